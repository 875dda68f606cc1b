namespace CarClash.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "check-image") return CheckImage.Run(args[1]);
        Console.Error.WriteLine("usage: CarClash.Bench check-image FILE");
        return 2;
    }
}
