using System.Diagnostics;

namespace DoodleSparks.Tests.Support;

/// <summary>
/// A real tmpfs of a few kilobytes mounted for one test, which can be filled up or made read-only:
/// both refuse writes to everyone, root included, where file modes would not. Needs Linux and the
/// right to mount; elsewhere the test is skipped with the reason.
/// </summary>
public sealed class SmallFileSystem : IDisposable
{
    private SmallFileSystem(string root) => Root = root;

    public string Root { get; }

    public static SmallFileSystem Mount(int kilobytes = 256)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "tmpfs is a Linux file system");
        string root = Directory.CreateTempSubdirectory("doodlesparks-fs-").FullName;
        var (code, error) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", root);
        if (code != 0)
        {
            Directory.Delete(root);
            Skip.If(true, $"cannot mount a small file system here (needs root): {error.Trim()}");
        }
        return new SmallFileSystem(root);
    }

    /// <summary>Writes a filler file until the file system has no room left.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Path.Combine(Root, "filler"), FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
        // What stayed in the stream's buffer cannot be written either.
        try { filler.SetLength(filler.Position); }
        catch (IOException) { }
    }

    public void MakeReadOnly()
    {
        var (code, error) = Run("mount", "-o", "remount,ro", Root);
        if (code != 0) throw new InvalidOperationException("remount read-only failed: " + error);
    }

    /// <summary>Mends what <see cref="Fill"/> and <see cref="MakeReadOnly"/> did: writable, the filler gone.</summary>
    public void Mend()
    {
        var (code, error) = Run("mount", "-o", "remount,rw", Root);
        if (code != 0) throw new InvalidOperationException("remount read-write failed: " + error);
        File.Delete(Path.Combine(Root, "filler"));
    }

    public void Dispose()
    {
        Run("umount", "-l", Root);
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }

    private static (int Code, string Error) Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            string error = process.StandardError.ReadToEnd();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, error);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
