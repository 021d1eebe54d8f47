namespace DoodleSparks.EndToEnd.Support;

/// <summary>xdotool on a given display: real X input, as a person's mouse would send it.</summary>
public static class Xdo
{
    public static ToolRun Run(string display, params string[] arguments) =>
        ToolRun.Run("xdotool", arguments, new Dictionary<string, string?> { ["DISPLAY"] = display }, TimeSpan.FromSeconds(30));
}
