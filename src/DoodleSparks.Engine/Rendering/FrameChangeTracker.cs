using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Engine.Rendering;

/// <summary>
/// Tells a host whether a frame would show anything other than the frame it showed last: a sprite,
/// its place, size, turn or colour, the camera's background, or new pixels in a texture drawn. A
/// still screen then costs no drawing and no present. It compares what would be drawn rather than
/// counting changes, so nothing a screen does can slip past it.
/// </summary>
public sealed class FrameChangeTracker
{
    private readonly List<DrawItem> _shown = new();
    private Color? _shownBackground;
    private bool _hasShown;

    /// <param name="background">the camera's background, or null where no camera draws</param>
    /// <param name="items">what the frame would draw, back to front</param>
    public bool HasChanged(Color? background, IReadOnlyList<DrawItem> items)
    {
        if (!_hasShown || background != _shownBackground || items.Count != _shown.Count) return true;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Texture.IsDirty || !item.Equals(_shown[i])) return true;
        }
        return false;
    }

    public void MarkShown(Color? background, IReadOnlyList<DrawItem> items)
    {
        _shownBackground = background;
        _shown.Clear();
        for (int i = 0; i < items.Count; i++) _shown.Add(items[i]);
        _hasShown = true;
    }

    /// <summary>The next frame is drawn whatever it holds: the window lost its picture or changed size.</summary>
    public void Invalidate() => _hasShown = false;
}
