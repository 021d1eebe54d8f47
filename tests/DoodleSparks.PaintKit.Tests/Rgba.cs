namespace DoodleSparks.PaintKit.Tests;

/// <summary>One premultiplied texel.</summary>
internal readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba White = new(255, 255, 255, 255);
    public static readonly Rgba Red = new(190, 18, 18, 255);
    public static readonly Rgba Blue = new(25, 140, 255, 255);
    public static readonly Rgba DarkGrey = new(15, 15, 15, 255);

    /// <summary>How far apart two texels are on their most different channel.</summary>
    public int Distance(Rgba other) =>
        new[] { Math.Abs(R - other.R), Math.Abs(G - other.G), Math.Abs(B - other.B), Math.Abs(A - other.A) }.Max();
}
