using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Engine.Rendering;

/// <summary>
/// The parts of the screen a frame must paint again: a few rectangles of whole pixels (origin
/// bottom-left, y up) inside the screen. Rectangles that overlap or nearly touch become one; many
/// small ones, or most of the screen, become the whole screen, which one pass paints cheaper.
/// </summary>
public sealed class ScreenDamage
{
    // More rectangles cost a pass each, but software GL pays mostly for the pixels painted, and idle
    // animation scatters small changes over the screen; beyond these painting everything is as cheap.
    private const int MostRectangles = 24;
    private const float WholeShare = 0.75f;
    // Two rectangles merge when the bounding box wastes at most this many pixels over the two.
    private const int MergeSlack = 64 * 64;

    private readonly List<RectInt> _rectangles = new();
    private RectInt _screen;

    public IReadOnlyList<RectInt> Rectangles => _rectangles;
    public bool IsEmpty => _rectangles.Count == 0;
    public bool IsWholeScreen => _rectangles.Count == 1 && _rectangles[0] == _screen;

    /// <summary>Starts an empty damage for a screen of this size.</summary>
    public void Reset(int width, int height)
    {
        _screen = new RectInt(0, 0, width, height);
        _rectangles.Clear();
    }

    public void AddWholeScreen()
    {
        _rectangles.Clear();
        if (!_screen.IsEmpty) _rectangles.Add(_screen);
    }

    public void Add(RectInt area)
    {
        var r = area.Intersect(_screen);
        if (r.IsEmpty || IsWholeScreen) return;
        // Fold in every rectangle the new one overlaps or sits close to, until none is left.
        for (int i = _rectangles.Count - 1; i >= 0; i--)
        {
            var other = _rectangles[i];
            var union = r.Union(other);
            if (Area(union) > Area(r) + Area(other) + MergeSlack && other.Intersect(r).IsEmpty) continue;
            r = union;
            _rectangles.RemoveAt(i);
            i = _rectangles.Count;
        }
        _rectangles.Add(r);
        long total = 0;
        foreach (var rect in _rectangles) total += Area(rect);
        if (_rectangles.Count > MostRectangles || total > WholeShare * Area(_screen)) AddWholeScreen();
    }

    private static long Area(RectInt r) => (long)r.Width * r.Height;
}
