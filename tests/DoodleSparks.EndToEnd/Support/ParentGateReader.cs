namespace DoodleSparks.EndToEnd.Support;

/// <summary>
/// Reads the parent gate off a screenshot as a grown-up would: the row of seven small dice along the
/// card's top and the four big dots below it, each die known by its colour (one pip red, two yellow,
/// three green, four blue). The card lies at the window's centre, laid out as the gate's template lays it.
/// </summary>
public static class ParentGateReader
{
    private static readonly (int R, int G, int B)[] Colours = [(255, 102, 90), (255, 201, 60), (76, 195, 90), (79, 167, 245)];
    private const int CodeLength = 7;

    /// <summary>Where to tap, in window pixels, in the order the row asks.</summary>
    public static List<(int X, int Y)> Taps(Screenshot shot)
    {
        float ppu = shot.Height / 2f;
        float viewWidth = shot.Width / ppu;
        float card = Math.Max(Math.Min(viewWidth * 0.86f, 1.3f), 0.8f);
        float step = Math.Min(0.12f, (card - 0.16f) / CodeLength);
        float radius = step * 0.8f / 2f * ppu;
        float cx = shot.Width / 2f, cy = shot.Height / 2f;
        var sums = new (long X, long Y, int N)[Colours.Length];
        for (int y = (int)(cy - 0.1f * ppu); y < (int)(cy + 0.5f * ppu); y += 2)
            for (int x = (int)(cx - card / 2f * ppu); x < (int)(cx + card / 2f * ppu); x += 2)
                if (ColourOf(shot.Pixel(x, y)) is { } k) sums[k] = (sums[k].X + x, sums[k].Y + y, sums[k].N + 1);
        var taps = new List<(int X, int Y)>();
        for (int i = 0; i < CodeLength; i++)
        {
            float hx = cx + (i - (CodeLength - 1) / 2f) * step * ppu, hy = cy - 0.23f * ppu;
            var votes = new int[Colours.Length];
            for (int a = 0; a < 360; a += 15)
                foreach (float f in new[] { 0.55f, 0.7f })
                {
                    double angle = a * Math.PI / 180.0;
                    if (ColourOf(shot.Pixel((int)(hx + Math.Cos(angle) * radius * f), (int)(hy + Math.Sin(angle) * radius * f))) is { } k) votes[k]++;
                }
            int die = Array.IndexOf(votes, votes.Max());
            if (votes[die] == 0 || sums[die].N == 0) throw new InvalidOperationException($"the gate's die {i + 1} cannot be read in {shot.PngPath}");
            taps.Add(((int)(sums[die].X / sums[die].N), (int)(sums[die].Y / sums[die].N)));
        }
        return taps;
    }

    private static int? ColourOf((int R, int G, int B) p)
    {
        for (int k = 0; k < Colours.Length; k++)
            if (Math.Abs(p.R - Colours[k].R) + Math.Abs(p.G - Colours[k].G) + Math.Abs(p.B - Colours[k].B) < 60) return k;
        return null;
    }
}
