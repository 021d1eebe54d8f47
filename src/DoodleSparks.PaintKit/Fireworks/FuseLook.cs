using SkiaSharp;

namespace DoodleSparks.PaintKit.Fireworks;

/// <summary>What makes two fuses look alike, so they can share one draw; ordered so batches always stack the same way.</summary>
internal readonly record struct FuseLook(SKColor Color, SKColor Background, float Width, bool Clears) : IComparable<FuseLook>
{
    public int CompareTo(FuseLook other)
    {
        int byColor = ((uint)Color).CompareTo((uint)other.Color);
        if (byColor != 0)
        {
            return byColor;
        }
        int byBackground = ((uint)Background).CompareTo((uint)other.Background);
        if (byBackground != 0)
        {
            return byBackground;
        }
        int byWidth = Width.CompareTo(other.Width);
        return byWidth != 0 ? byWidth : Clears.CompareTo(other.Clears);
    }
}
