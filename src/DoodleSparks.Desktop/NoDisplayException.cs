namespace DoodleSparks.Desktop;

/// <summary>
/// There is no screen to open the window on. With no display SDL falls back to its offscreen
/// driver, where the toy would run on with nobody able to see or touch it.
/// </summary>
internal sealed class NoDisplayException(string message) : Exception(message)
{
    private static readonly string[] Invisible = ["offscreen", "dummy"];

    /// <summary>Throws unless SDL's video driver shows a window; one asked for by name in SDL_VIDEODRIVER is taken as meant.</summary>
    public static void ThrowIfNone()
    {
        string driver = SdlNative.CurrentVideoDriver();
        if (driver.Length == 0) throw new NoDisplayException("no display to open the window on (is DISPLAY or WAYLAND_DISPLAY set?)");
        bool asked = string.Equals(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"), driver, StringComparison.OrdinalIgnoreCase);
        if (Invisible.Contains(driver) && !asked)
            throw new NoDisplayException($"no display to open the window on (is DISPLAY or WAYLAND_DISPLAY set?); SDL found only its {driver} driver");
    }
}
