namespace DoodleSparks.EndToEnd.Support;

/// <summary>
/// The X tools the window tests drive the game with. Where they are missing the tests are skipped,
/// unless DOODLESPARKS_E2E=required says this machine must run them (as CI does).
/// </summary>
public static class Requirements
{
    private static readonly string[] Tools = ["Xvfb", "xdotool", "xwd", "convert"];

    public static bool IsRequired => Environment.GetEnvironmentVariable("DOODLESPARKS_E2E") == "required";

    public static void NeedXTools()
    {
        var missing = Tools.Where(tool => FindOnPath(tool) is null).ToList();
        if (missing.Count > 0)
            Missing($"end-to-end test needs {string.Join(", ", missing)} on PATH (apt-get install xvfb xdotool x11-apps imagemagick)");
    }

    /// <param name="unavailable">why the offscreen GL device could not be made, or null when it was</param>
    public static void NeedGraphics(string? unavailable)
    {
        if (unavailable is not null) Missing(unavailable);
    }

    private static void Missing(string message)
    {
        if (IsRequired) Assert.Fail(message + "; DOODLESPARKS_E2E=required");
        Skip.If(true, message);
    }

    public static string? FindOnPath(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
