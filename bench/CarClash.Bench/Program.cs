namespace CarClash.Bench;

/// <summary>
/// Benchmarks, one command each, one line per case:
///   drive              the driving simulation headless with 1, 12 and 24 computer-driven cars
///   render             the renderer on the empty arena, then with 12 cars (needs a display)
///   check-image FILE   exit 0 when the PNG shows a picture, 1 when it is missing or blank
///   odd-values         odd stored values through the menu and every match mode; one line per failure
/// </summary>
public static class Program
{
    const string Usage = "usage: CarClash.Bench drive | render | check-image FILE | odd-values";

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        switch (args[0])
        {
            case "drive": return DriveBench.Run();
            case "render": return RenderCase.Run();
            case "check-image" when args.Length == 2: return CheckImage.Run(args[1]);
            case "odd-values": return OddValuesCase.Run();
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
