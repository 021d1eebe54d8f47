using DoodleSparks.Engine.Core;
using DoodleSparks.UI;

namespace DoodleSparks.Content;

/// <summary>
/// Where the main menu's parts go on a view of any proportions: a top band with exit, the rainbow
/// and the sound switch; a meadow along the bottom with the rate button; the four mode buttons in
/// the middle, two by two on upright windows and in one row on wide ones. World units; the view is
/// 2 high and centred on the origin.
/// </summary>
public sealed record MenuLayout(float Width, float SmallButton, float Margin, float MeadowHeight, float ModeButton, float Gap, bool IsRow, float ModesCentreY)
{
    public const float Height = 2f;

    public float Top => Height / 2f;
    public float Bottom => -Height / 2f;
    public float Left => -Width / 2f;
    public float Right => Width / 2f;
    /// <summary>The lower edge of the top band.</summary>
    public float TopBandBottom => Top - Margin - SmallButton - Margin;
    public float MeadowTop => Bottom + MeadowHeight;

    public static MenuLayout For(Scene scene)
    {
        float width = UsefulFeatures.CameraSize.X;
        float shortSide = MathF.Min(width, Height);
        // Small fingers miss: every target is at least 9 % of the shorter side and 48 px across.
        float small = MathF.Max(0.12f * shortSide, 56f / ArtSprite.PixelsPerUnit(scene));
        float margin = 0.035f * shortSide;
        float meadow = 0.26f;
        float gap = 0.05f * shortSide;
        bool isRow = width / Height >= 1.2f;
        float top = Height / 2f - margin - small - margin;
        float bottom = -Height / 2f + meadow;
        float available = top - bottom;
        float mode = isRow
            ? MathF.Min((width - 2f * margin - 3f * gap) / 4f * 0.92f, available * 0.8f)
            : MathF.Min((width - 2f * margin - gap) / 2f * 0.92f, (available - gap) / 2f * 0.9f);
        return new MenuLayout(width, small, margin, meadow, mode, gap, isRow, (top + bottom) / 2f);
    }
}
