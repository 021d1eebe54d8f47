using System.Reflection;

namespace DoodleSparks.EndToEnd.Support;

/// <summary>The built desktop program that the tests start with `dotnet`.</summary>
public static class DesktopProgram
{
    public static string Path { get; } = Find();

    /// <summary>Runs the program to its end with no display, for command-line checks.</summary>
    public static ToolRun RunToEnd(params string[] arguments) => RunToEnd(arguments, new Dictionary<string, string?>());

    /// <summary>Runs the program to its end with no display at all and the further environment given.</summary>
    public static ToolRun RunToEnd(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment)
    {
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null, ["ALSOFT_DRIVERS"] = "null" };
        foreach (var (name, value) in environment) noDisplay[name] = value;
        return ToolRun.Run("dotnet", [Path, .. arguments], noDisplay);
    }

    private static string Find()
    {
        string? path = typeof(DesktopProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "DesktopProgram")?.Value;
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
            throw new FileNotFoundException($"The desktop program is not built where the build said: '{path}'");
        return path;
    }
}
