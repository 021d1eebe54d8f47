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
    public static List<(int X, int Y)> Taps(Screenshot shot) =>
        Read(shot, out int unread) ?? throw new InvalidOperationException($"the gate's die {unread + 1} cannot be read in {shot.PngPath}");

    /// <summary>Whether the window shows a gate whose every die can be read.</summary>
    public static bool CanRead(Screenshot shot) => Read(shot, out _) is not null;

    /// <summary>The card in a window of the size, in window pixels (right and bottom exclusive).</summary>
    public static (int Left, int Top, int Right, int Bottom) Card(int width, int height)
    {
        var (ppu, card, _) = Measures(width, height);
        float cx = width / 2f, cy = height / 2f;
        return ((int)(cx - card / 2f * ppu), (int)(cy - 0.48f * ppu), (int)MathF.Ceiling(cx + card / 2f * ppu), (int)MathF.Ceiling(cy + 0.48f * ppu));
    }

    /// <summary>The row of small dice, which marks every tap (the die done shrinks, the next grows).</summary>
    public static (int Left, int Top, int Right, int Bottom) Row(int width, int height)
    {
        var (ppu, _, step) = Measures(width, height);
        float cx = width / 2f, hy = height / 2f - 0.23f * ppu, half = (CodeLength / 2f) * step * ppu;
        return ((int)(cx - half), (int)(hy - step * ppu), (int)MathF.Ceiling(cx + half), (int)MathF.Ceiling(hy + step * ppu));
    }

    // Pixels per world unit, the card's width and the row's step, as the gate's template lays them.
    private static (float Ppu, float Card, float Step) Measures(int width, int height)
    {
        float ppu = height / 2f;
        float card = Math.Max(Math.Min(width / ppu * 0.86f, 1.3f), 0.8f);
        return (ppu, card, Math.Min(0.12f, (card - 0.16f) / CodeLength));
    }

    // The taps, or null with the first die that cannot be read.
    private static List<(int X, int Y)>? Read(Screenshot shot, out int unread)
    {
        unread = -1;
        var (ppu, card, step) = Measures(shot.Width, shot.Height);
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
            if (votes[die] == 0 || sums[die].N == 0)
            {
                unread = i;
                return null;
            }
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
