using System.Diagnostics;
using System.Reflection;

namespace DoodleSparks.Measure;

/// <summary>
/// A program under measure: how to start it in a window of a given size, whether it opens on a menu
/// (whose free-drawing card is then clicked) and where on its page a drag stays (fractions of the window).
/// </summary>
internal sealed record Subject(string Name, string Program, IReadOnlyList<string> Arguments, IReadOnlyDictionary<string, string?> Environment)
{
    public bool StartsOnMenu { get; init; }
    public (float Left, float Top, float Right, float Bottom) DrawingArea { get; init; } = (0.3f, 0.25f, 0.7f, 0.65f);

    /// <summary>The toy as built beside this program, with a fresh data folder and no sound device.</summary>
    public static Subject Toy(int width, int height, string dataDir)
    {
        string dll = typeof(Subject).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "DesktopProgram").Value!;
        return new Subject("DoodleSparks", "dotnet", [dll, "--window", $"{width}x{height}", "--data-dir", dataDir],
            new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null", ["SDL_VIDEODRIVER"] = null, ["WAYLAND_DISPLAY"] = null })
        {
            StartsOnMenu = true,
            DrawingArea = (0.2f, 0.3f, 0.8f, 0.6f),
        };
    }

    /// <summary>The reference drawing program, silent, on a blank page, with its settings in a folder of ours.</summary>
    public static Subject? Reference(int width, int height, string home)
    {
        const string program = "/usr/bin/tuxpaint";
        if (!File.Exists(program)) return null;
        return new Subject("tuxpaint", program,
            ["--windowed", $"--{width}x{height}", "--nosound", "--nofancycursors", "--startblank", "--savedir", Path.Combine(home, "saved")],
            new Dictionary<string, string?> { ["HOME"] = home, ["SDL_VIDEODRIVER"] = null, ["WAYLAND_DISPLAY"] = null });
    }

    public Process Start(string display)
    {
        var start = new ProcessStartInfo(Program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in Arguments) start.ArgumentList.Add(a);
        foreach (var (key, value) in Environment) start.Environment[key] = value;
        start.Environment["DISPLAY"] = display;
        var process = System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException($"{Name} did not start");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
