using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Engine.Rendering;

/// <summary>
/// Tells a host which parts of the screen a frame would show differently from the frame it showed
/// last: where a sprite was and is when it moved, turned, changed size, colour or order, appeared or
/// went; where new pixels of a drawn texture land; the whole screen when the camera's background
/// changed. A still screen then costs no drawing and no present, and a changing one only its
/// changed parts. It compares what would be drawn rather than counting changes, so nothing a screen
/// does can slip past it.
/// </summary>
public sealed class FrameChangeTracker
{
    private readonly List<DrawItem> _shown = new();
    private Color? _shownBackground;
    private bool _hasShown;

    /// <summary>
    /// Fills <paramref name="damage"/> with what changed against the frame last shown; false when nothing did.
    /// Items that are the same at the start and the end of both lists are kept; where the lists'
    /// lengths differ, everything between counts as changed where it was and where it is, since an
    /// item put in or taken out changes what is drawn over what there.
    /// </summary>
    /// <param name="background">the camera's background, or null where no camera draws</param>
    /// <param name="items">what the frame would draw, back to front</param>
    /// <param name="unseenShift">
    /// where the lists are as long as each other, an item that only moved, turned or changed size so
    /// that none of its corners is this many pixels from where it was shown is not a change: it is put
    /// back in <paramref name="items"/> as it was shown, until it has gone that far. Slow idle motion
    /// then paints a few whole-pixel steps instead of a frame for every fraction of a pixel.
    /// </param>
    public bool FindChanges(Color? background, List<DrawItem> items, int screenWidth, int screenHeight, ScreenDamage damage, float unseenShift = 0f)
    {
        damage.Reset(screenWidth, screenHeight);
        if (!_hasShown || background != _shownBackground)
        {
            damage.AddWholeScreen();
            return !damage.IsEmpty;
        }
        if (unseenShift > 0f && items.Count == _shown.Count)
            for (int i = 0; i < items.Count; i++)
                if (!items[i].Equals(_shown[i]) && DrawItemBounds.CornerShift(items[i], _shown[i]) < unseenShift) items[i] = _shown[i];
        int same = 0, shortest = Math.Min(items.Count, _shown.Count);
        while (same < shortest && items[same].Equals(_shown[same])) same++;
        int sameAtEnd = 0;
        while (sameAtEnd < shortest - same && items[^(sameAtEnd + 1)].Equals(_shown[^(sameAtEnd + 1)])) sameAtEnd++;
        // Where the middles are as long as each other, items are compared place by place: a pixel that
        // no changed item covers, before or after, is drawn by the same items in the same order.
        bool placeByPlace = _shown.Count == items.Count;
        for (int i = same; i < _shown.Count - sameAtEnd; i++)
            if (!placeByPlace || !items[i].Equals(_shown[i])) damage.Add(DrawItemBounds.OnScreen(_shown[i]));
        for (int i = same; i < items.Count - sameAtEnd && !damage.IsWholeScreen; i++)
            if (!placeByPlace || !items[i].Equals(_shown[i])) damage.Add(DrawItemBounds.OnScreen(items[i]));
        for (int i = 0; i < items.Count && !damage.IsWholeScreen; i++)
        {
            bool kept = i < same || i >= items.Count - sameAtEnd || (placeByPlace && items[i].Equals(_shown[i]));
            var texture = items[i].Texture;
            if (kept && texture.IsDirty) damage.Add(DrawItemBounds.OfTextureArea(items[i], texture.DirtyArea));
        }
        return !damage.IsEmpty;
    }

    public void MarkShown(Color? background, IReadOnlyList<DrawItem> items)
    {
        _shownBackground = background;
        _shown.Clear();
        for (int i = 0; i < items.Count; i++) _shown.Add(items[i]);
        _hasShown = true;
    }

    /// <summary>The next frame is drawn whole whatever it holds: the window lost its picture or changed size.</summary>
    public void Invalidate() => _hasShown = false;
}
