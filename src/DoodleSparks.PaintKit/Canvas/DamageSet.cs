namespace DoodleSparks.PaintKit.Canvas;

/// <summary>
/// The regions a batch of changes leaves to redraw. Two regions become their common bounds when
/// those hold no more texels than the two apart, so where mirrored copies lie across each other
/// the texels are restored and every live stroke over them is painted once, not once per copy.
/// </summary>
internal sealed class DamageSet
{
    private readonly List<PaintRect> regions = [];

    public IReadOnlyList<PaintRect> Regions => regions;

    public void Add(PaintRect rect)
    {
        if (rect.IsEmpty)
        {
            return;
        }
        // A merged region may now be worth merging with one it was not worth merging with before.
        for (int i = regions.Count - 1; i >= 0; i--)
        {
            if (IsWorthMerging(regions[i], rect))
            {
                rect = rect.Union(regions[i]);
                regions.RemoveAt(i);
                i = regions.Count;
            }
        }
        regions.Add(rect);
    }

    public void Clear() => regions.Clear();

    private static bool IsWorthMerging(PaintRect a, PaintRect b) => Area(a.Union(b)) <= Area(a) + Area(b);

    private static long Area(PaintRect rect) => (long)rect.Width * rect.Height;
}
