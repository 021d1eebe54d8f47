namespace DoodleSparks.EndToEnd.Support;

/// <summary>
/// The clicks from the menu to a mode's drawing screen: the mode card, then, where the mode has a
/// level select, the picture card and that screen's back button.
/// </summary>
public sealed record Route(Target Mode, Target? Picture, Target? PickerBack)
{
    /// <summary>Clicks the mode card and, once the level select's cards have popped in, the picture.</summary>
    public void Walk(DesktopSession session)
    {
        // The twin began at its first menu; the window may have passed through others before this one.
        session.AlignScreens(Mode);
        WindowGestures.Click(session, Mode);
        if (Picture is { } picture) WindowGestures.Click(session, picture);
    }

    /// <summary>Clicks the drawing screen's back button and, where it leads to the level select, that screen's back button too.</summary>
    public void WalkBack(DesktopSession session, Target drawingBack)
    {
        WindowGestures.Click(session, drawingBack);
        if (PickerBack is not { } back) return;
        // The level select again: one screen further than the twin saw it on the way in.
        WindowGestures.Click(session, back with { Opened = drawingBack.Opened + 1 });
    }
}
