namespace DoodleSparks.Engine.Platform;

/// <summary>The size of the window's drawing area in pixels; it stays the same for the whole run.</summary>
public sealed record ScreenInfo(int Width, int Height)
{
    public bool IsPortrait => Height >= Width;
}
