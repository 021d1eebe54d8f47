using SkiaSharp;

namespace DoodleSparks.PaintKit.Canvas;

/// <summary>
/// Puts a new background colour under what is drawn on a settled canvas of one background colour.
/// Every texel is read as ink laid over the old background with some coverage: the old colour
/// alone (coverage 0), an ink of the given ones, whole or at its soft or smoothed edge, or
/// something else (inks over inks) that is all ink. The old background's share of each texel is
/// swapped for the new colour's, so lines keep their edges and the page takes the new colour.
/// </summary>
internal static class BackgroundUnderInk
{
    // How far (0..255 per channel, squared over three) a texel may lie from the blend of an ink and
    // the old background and still be read as that blend: a little more than rounding leaves.
    private const float Tolerance = 3f * 6f * 6f;

    public static unsafe void Apply(IntPtr pixels, int rowBytes, PaintRect bounds, SKColor before, SKColor after, IReadOnlyList<SKColor> inks)
    {
        var known = new Dictionary<uint, uint>();
        for (int row = bounds.Top; row < bounds.Bottom; row++)
        {
            var line = (uint*)((byte*)pixels + (long)row * rowBytes);
            for (int x = bounds.Left; x < bounds.Right; x++)
            {
                uint texel = line[x];
                if (!known.TryGetValue(texel, out uint swapped))
                {
                    swapped = Swap(texel, before, after, inks);
                    known[texel] = swapped;
                }
                line[x] = swapped;
            }
        }
    }

    // Texels are RGBA8888, premultiplied: byte 0 red, 3 alpha. Only whole texels are read: where a
    // stroke rubbed the canvas out to the page under it, the page shows, whatever the background.
    private static uint Swap(uint texel, SKColor before, SKColor after, IReadOnlyList<SKColor> inks)
    {
        if ((texel >> 24) != 255) return texel;
        float r = texel & 0xFF, g = (texel >> 8) & 0xFF, b = (texel >> 16) & 0xFF;
        float br = before.Red, bg = before.Green, bb = before.Blue;
        // The old colour alone, or the blend with an ink that comes nearest; neither near: all ink.
        float coverage = 1f;
        float best = (r - br) * (r - br) + (g - bg) * (g - bg) + (b - bb) * (b - bb);
        if (best <= Tolerance) coverage = 0f;
        else best = Tolerance;
        foreach (var ink in inks)
        {
            float ir = ink.Red - br, ig = ink.Green - bg, ib = ink.Blue - bb;
            float length = ir * ir + ig * ig + ib * ib;
            if (length < 1f) continue;
            float a = Math.Clamp(((r - br) * ir + (g - bg) * ig + (b - bb) * ib) / length, 0f, 1f);
            float dr = r - br - a * ir, dg = g - bg - a * ig, db = b - bb - a * ib;
            float miss = dr * dr + dg * dg + db * db;
            if (miss < best)
            {
                best = miss;
                coverage = a;
            }
        }
        float share = 1f - coverage;
        return 0xFF000000u
            | (uint)ToByte(b + share * (after.Blue - bb)) << 16
            | (uint)ToByte(g + share * (after.Green - bg)) << 8
            | (uint)ToByte(r + share * (after.Red - br));
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value), 0f, 255f);
}
