using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Content;

/// <summary>
/// The bottom panel's measures in world units of the main camera (2 units tall), worked out from the
/// window: every touch target is at least 9 % of the window's shorter side and never under 48 pixels.
/// </summary>
public sealed record ToolPanelLayout(float Target, float ViewWidth, float PixelsPerUnit)
{
    private const float ViewHeight = 2f;
    private const float TargetShare = 0.09f;
    private const float TargetMinPixels = 48f;

    public static ToolPanelLayout For(ScreenInfo screen)
    {
        float ppu = screen.Height / ViewHeight;
        float target = MathF.Max(TargetShare * Math.Min(screen.Width, screen.Height), TargetMinPixels) / ppu;
        return new ToolPanelLayout(target, screen.Width / ppu, ppu);
    }

    /// <summary>From the panel's top edge down to its bottom edge.</summary>
    public float PanelHeight => Target * 1.45f;

    /// <summary>A tool's touch box: the panel's height but a top margin, which the expand arrow's box takes.</summary>
    public float ToolHeight => PanelHeight - ArrowReach - Target * 0.05f;

    /// <summary>How far the expand arrow's box reaches down into the panel.</summary>
    public float ArrowReach => Target * 0.3f;

    /// <summary>Centre of the tools' boxes, below the top edge.</summary>
    public float ToolCentreY => -ArrowReach - ToolHeight / 2f;

    /// <summary>How far a chosen tool rises: half a tool's width, so it stands clearly above the rest.</summary>
    public float Rise => Target * 0.45f;

    /// <summary>How far a tool's drawing sits below its box's centre, so a tool at rest keeps below the panel's top edge.</summary>
    public float ToolSink => Target * 0.12f;

    /// <summary>The front lip along the panel's foot, in front of the tools' lower ends.</summary>
    public float LipHeight => Target * 0.25f;

    public float StripHeight => Target * 1.3f;

    public float GapMin => Target * 0.04f;

    public float GapMax => Target * 0.35f;

    public float SideMargin => Target * 0.15f;

    public int Pixels(float world) => Math.Max(1, (int)MathF.Round(world * PixelsPerUnit));
}
