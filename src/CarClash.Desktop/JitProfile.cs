using System.Runtime;
using System.Security.Cryptography;
using CarClash.Engine;

namespace CarClash.Desktop;

/// <summary>
/// The runtime's start-up profile: a start records which methods it compiles (written when the
/// process ends), and the next start compiles them ahead on spare cores while the main thread
/// opens the window and builds the menu. One file per build, in the data folder's cache; files
/// of other builds are removed. A missing or damaged file only means that start records anew.
/// </summary>
internal static class JitProfile
{
    const string Prefix = "startup-", Suffix = ".jitprofile";
    // a start's list of compiles is some hundred kilobytes
    const long MaxProfileBytes = 16 << 20;

    static readonly Logger log = new("startup");

    public static void Start(string dataFolder)
    {
        if (Prepare(dataFolder) is not { } dir) return;
        ProfileOptimization.SetProfileRoot(dir);
        ProfileOptimization.StartProfile(FileName());
    }

    /// <summary>The cache folder, made if need be and cleared of other builds' profiles; null when it cannot be used.</summary>
    internal static string? Prepare(string dataFolder)
    {
        string dir = GameBoot.CacheFolder(dataFolder);
        string file = FileName();
        try
        {
            DataFiles.CreateFolder(dir);
            foreach (var old in Directory.EnumerateFiles(dir, Prefix + "*" + Suffix))
                if (Path.GetFileName(old) != file) File.Delete(old);
            // the runtime reads this build's profile itself: a pipe would hold the start, a device fill the memory
            string own = Path.Combine(dir, file);
            var kind = DataFiles.KindOf(own);
            if (kind is DataFileKind.Special or DataFileKind.Folder || kind == DataFileKind.Regular && new FileInfo(own).Length > MaxProfileBytes)
            {
                log.Warning($"{own} is not a start-up profile; removed it");
                if (Directory.Exists(own)) Directory.Delete(own, recursive: true);
                else File.Delete(own);
            }
            return dir;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"no start-up profile: {e.Message}");
            return null;
        }
    }

    /// <summary>Names this build: the game's own assemblies as compiled.</summary>
    internal static string FileName()
    {
        Span<byte> ids = stackalloc byte[16 * 5];
        var assemblies = new[] { typeof(JitProfile).Assembly, typeof(GameBoot).Assembly, typeof(Runtime).Assembly, typeof(Packages.VehicleController).Assembly, DevelopmentTools.Assembly };
        for (int i = 0; i < assemblies.Length; i++) assemblies[i]?.ManifestModule.ModuleVersionId.TryWriteBytes(ids[(i * 16)..]);
        return Prefix + Convert.ToHexStringLower(SHA256.HashData(ids).AsSpan(0, 8)) + Suffix;
    }
}
