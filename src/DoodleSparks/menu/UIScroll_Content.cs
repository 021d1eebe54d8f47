using DoodleSparks.Engine.Core;

namespace DoodleSparks.Menu;

/// <summary>
/// What a scroll view moves: the content object and its two corner markers. A screen derives its own
/// content from it and builds the content in <see cref="Init_Virtual"/>.
/// </summary>
public class UIScroll_Content : Component
{
    public Transform? _transform;
    /// <summary>The content's top-right corner, a child of the content.</summary>
    public Transform? contentPointTR;
    /// <summary>The content's bottom-left corner, a child of the content; a derived content may place it once built.</summary>
    public Transform? contentPointBL;

    public void Init() => Init_Virtual();

    public virtual void Init_Virtual() { }
}
