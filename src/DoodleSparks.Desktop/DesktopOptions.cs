/*
 * Turns the command line into an immutable set of options, or into a one-line reason why it
 * cannot. Parse walks the arguments once from left to right and replaces the record with a changed
 * copy for each option; WithValue checks those that take a value. The first wrong argument ends
 * the walk with null and a reason. Options that exclude each other are checked only after the
 * walk, so their order does not matter.
 */
using System.Globalization;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Desktop;

/// <summary>The command line of the desktop program.</summary>
internal sealed record DesktopOptions
{
    public const string Usage =
        "usage: DoodleSparks [--window WIDTHxHEIGHT | --fullscreen | --kiosk] [--data-dir DIR] [--log debug|warning|error]";

    /// <summary>
    /// Both limits are inclusive. The lower one also keeps zero out of DesktopGame.ChooseSize,
    /// which divides by each side.
    /// </summary>
    private const int MinimumWindowSide = 64;
    private const int MaximumWindowSide = 16384;

    /// <summary>The window's size in pixels, or null for the default portrait window.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>Full screen with the keyboard and pointer kept in the window and the screen saver held off; quitting asks the parent gate.</summary>
    public bool Kiosk { get; init; }
    /// <summary>Where settings, the log and saved pictures go, or null for the per-user folder.</summary>
    public string? DataDir { get; init; }
    public LogLevel LogLevel { get; init; } = LogLevel.Warning;
    public bool ShowHelp { get; init; }

    /// <summary>The options, or null with a one-line reason when the command line is wrong.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--kiosk":
                    // Kiosk sets Fullscreen too, so the window is sized and made borderless by
                    // that flag alone, and the check against --window below covers both.
                    options = options with { Kiosk = true, Fullscreen = true };
                    break;
                case "--help" or "-h":
                    // The walk goes on after this, so a wrong argument later still gives an error
                    // instead of the help.
                    options = options with { ShowHelp = true };
                    break;
                case "--window" or "--data-dir" or "--log":
                    if (i + 1 >= args.Count)
                    {
                        error = $"{arg} needs a value";
                        return null;
                    }
                    // Stepping i past the value keeps the loop from reading it as an option:
                    // "--log --kiosk" fails as a bad log level.
                    string value = args[++i];
                    var next = WithValue(options, arg, value, out error);
                    if (next is null) return null;
                    options = next;
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        if (options.Fullscreen && options.WindowSize is not null)
        {
            error = options.Kiosk ? "--window and --kiosk exclude each other" : "--window and --fullscreen exclude each other";
            return null;
        }
        return options;
    }

    private static DesktopOptions? WithValue(DesktopOptions options, string name, string value, out string? error)
    {
        error = null;
        switch (name)
        {
            case "--window":
                if (ParseSize(value) is { } size) return options with { WindowSize = size };
                error = $"--window wants WIDTHxHEIGHT, each {MinimumWindowSide} to {MaximumWindowSide} pixels, not '{value}'";
                return null;
            case "--data-dir":
                // A leading dash is refused so that a forgotten value, as in "--data-dir --kiosk",
                // does not become a folder's name.
                if (value.Length > 0 && !value.StartsWith('-')) return options with { DataDir = value };
                error = "--data-dir needs a folder";
                return null;
            default:
                // Only --log arrives here; another option with a value needs its own case, or its
                // value is read as a log level.
                if (ParseLevel(value) is { } level) return options with { LogLevel = level };
                error = $"--log wants debug, warning or error, not '{value}'";
                return null;
        }
    }

    private static (int Width, int Height)? ParseSize(string value)
    {
        var parts = value.Split('x');
        if (parts.Length != 2) return null;
        // NumberStyles.None takes digits only, so signs and spaces fail, as does a number too
        // large for an int.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)) return null;
        bool fits = width is >= MinimumWindowSide and <= MaximumWindowSide && height is >= MinimumWindowSide and <= MaximumWindowSide;
        return fits ? (width, height) : null;
    }

    private static LogLevel? ParseLevel(string value) => value switch
    {
        "debug" => LogLevel.Debug,
        "warning" => LogLevel.Warning,
        "error" => LogLevel.Error,
        _ => null,
    };
}
