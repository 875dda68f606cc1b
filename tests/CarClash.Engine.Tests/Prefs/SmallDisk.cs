using System.Diagnostics;

namespace CarClash.Engine.Tests;

/// <summary>
/// A small file system of its own for a test to fill up: a memory-backed one mounted over a temp
/// folder. Only where the test runs with the right to mount (as root on Linux); elsewhere there is none.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    readonly string filler;

    SmallDisk(string root)
    {
        Root = root;
        filler = Path.Combine(root, "filler");
    }

    public string Root { get; }

    public static SmallDisk? TryMount(int kilobytes)
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess) return null;
        string root = Directory.CreateTempSubdirectory("carclash-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", root) != 0)
        {
            Directory.Delete(root);
            return null;
        }
        return new SmallDisk(root);
    }

    /// <summary>Takes every free block.</summary>
    public void Fill()
    {
        var block = new byte[4096];
        try
        {
            using var f = new FileStream(filler, FileMode.Append);
            while (true)
            {
                f.Write(block);
                f.Flush();
            }
        }
        catch (IOException) { }
    }

    public void Free() => File.Delete(filler);

    public void Dispose()
    {
        Run("umount", Root);
        Directory.Delete(Root, recursive: true);
    }

    static int Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception) { return -1; }
    }
}
