/*
 * Saves the icon bytes that GameIcon supplies into a chosen folder, then reports the file lengths
 * read back from disk.
 */
using CarClash.Desktop;

namespace CarClash.Bench;

/// <summary>Writes the emblem's files: <c>carclash.ico</c> (the Windows program) and <c>carclash.png</c> (the Linux launcher).</summary>
static class IconFiles
{
    public const int PngSize = 256;

    public static int Run(string folder)
    {
        // WriteAllBytes does not create folders, so this comes first; an existing folder is kept
        // and same-named icons in it are overwritten.
        Directory.CreateDirectory(folder);
        string ico = Path.Combine(folder, "carclash.ico"), png = Path.Combine(folder, "carclash.png");
        File.WriteAllBytes(ico, GameIcon.Ico());
        File.WriteAllBytes(png, GameIcon.Png(PngSize));
        Console.WriteLine($"icons: {ico} ({new FileInfo(ico).Length} bytes, {GameIcon.IcoSizes.Length} sizes), {png} ({new FileInfo(png).Length} bytes, {PngSize} px)");
        return 0;
    }
}
