namespace DoodleSparks.EndToEnd.Support;

/// <summary>
/// The clicks from the menu to a mode's drawing screen, in window pixels: the mode card, then, where the
/// mode has a level select, the picture card and that screen's back button.
/// </summary>
public sealed record Route((int X, int Y) Mode, (int X, int Y)? Picture, (int X, int Y)? PickerBack)
{
    /// <summary>Clicks the mode card and, once the level select has shown and its cards popped in, the picture.</summary>
    public void Walk(DesktopSession session)
    {
        int pickers = session.ScreensShown("SelectGame");
        Click(session, Mode);
        if (Picture is not { } picture) return;
        session.WaitForScreen("SelectGame", pickers + 1);
        Thread.Sleep(1500);
        Click(session, picture);
    }

    /// <summary>Clicks the drawing screen's back button and, where it leads to the level select, that screen's back button too.</summary>
    public void WalkBack(DesktopSession session, (int X, int Y) drawingBack)
    {
        int pickers = session.ScreensShown("SelectGame");
        Click(session, drawingBack);
        if (PickerBack is not { } back) return;
        session.WaitForScreen("SelectGame", pickers + 1);
        Thread.Sleep(1200);
        Click(session, back);
    }

    private static void Click(DesktopSession session, (int X, int Y) at) =>
        session.Xdotool("mousemove", "--window", session.WindowId, $"{at.X}", $"{at.Y}", "mousedown", "1", "sleep", "0.08", "mouseup", "1");
}
