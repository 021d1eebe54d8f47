using System.Diagnostics;
using System.Reflection;

namespace DoodleSparks.Measure;

/// <summary>
/// A program under measure: how to start it in a window of a given size, how its first screen looks
/// once really shown, whether a click must first skip a title screen, whether it opens on a menu
/// (whose free-drawing card is then clicked) and where on its page a drag stays (fractions of the window).
/// </summary>
internal sealed record Subject(string Name, string Program, IReadOnlyList<string> Arguments, IReadOnlyDictionary<string, string?> Environment)
{
    public static readonly (int R, int G, int B) Sky = (180, 226, 255);

    public bool StartsOnMenu { get; init; }
    public required (float Left, float Top, float Right, float Bottom) DrawingArea { get; init; }
    /// <summary>Whether the first screen is shown whole: past any fade, title or logo.</summary>
    public required Func<Framebuffer, (int X, int Y), bool> FirstScreenShown { get; init; }
    /// <summary>Where a click skips a title screen (fractions of the window, on a spot of the page that does nothing); null without one.</summary>
    public (float X, float Y)? TitleSkip { get; init; }
    /// <summary>Whether a pixel is this program's ink (the toy's red pencil, the reference's black brush), not a butterfly passing.</summary>
    public required Func<(int R, int G, int B), bool> IsInk { get; init; }

    /// <summary>
    /// The toy, with a fresh data folder and no sound device: the program given (a release build),
    /// else the one built beside this measure.
    /// </summary>
    public static Subject Toy(int width, int height, string dataDir, string? program)
    {
        program ??= typeof(Subject).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "DesktopProgram").Value!;
        string[] window = ["--window", $"{width}x{height}", "--data-dir", dataDir];
        bool managed = program.EndsWith(".dll", StringComparison.Ordinal);
        return new Subject("DoodleSparks", managed ? "dotnet" : program, managed ? [program, .. window] : window,
            new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null", ["SDL_VIDEODRIVER"] = null, ["WAYLAND_DISPLAY"] = null })
        {
            StartsOnMenu = true,
            DrawingArea = (0.15f, 0.2f, 0.85f, 0.75f),
            IsInk = p => p.R > 150 && p.G < 120 && p.B < 120,
            // The menu's sky in both top corners, exactly: the overlay it fades in from is cream.
            FirstScreenShown = (screen, origin) => screen.Is(origin, 2, 2, Sky, 1) && screen.Is(origin, width - 3, 2, Sky, 1),
        };
    }

    /// <summary>The reference drawing program, silent, on a blank page, with its settings in a folder of ours.</summary>
    public static Subject? Reference(int width, int height, string home)
    {
        const string program = "/usr/bin/tuxpaint";
        if (!File.Exists(program)) return null;
        return new Subject("tuxpaint", program,
            ["--windowed", $"--{width}x{height}", "--nosound", "--nofancycursors", "--startblank", "--savedir", Path.Combine(home, "saved")],
            new Dictionary<string, string?> { ["HOME"] = home, ["SDL_VIDEODRIVER"] = null, ["WAYLAND_DISPLAY"] = null })
        {
            // The same size of page as the toy's, inside its canvas.
            DrawingArea = (0.15f, 0.1f, 0.85f, 0.65f),
            IsInk = p => p.R < 90 && p.G < 90 && p.B < 90,
            // Its green "Tools" heading at the top left and the white page: the title screen has neither.
            FirstScreenShown = (screen, origin) => screen.Is(origin, 30, 10, (91, 172, 79), 16) && screen.Is(origin, width / 2, height / 2, (255, 255, 255), 2),
            // The help line under the colours: a click there on the page does nothing.
            TitleSkip = (0.5f, 0.97f),
        };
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
