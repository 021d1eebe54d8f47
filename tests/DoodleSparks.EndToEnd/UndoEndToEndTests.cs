using static DoodleSparks.EndToEnd.Support.WindowGestures;
using DoodleSparks.EndToEnd.Support;
using DoodleSparks.Paint;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// Undo in the real window: three strokes cleared come back at one click of undo, Ctrl+Z takes the
/// last one away, and holding undo opens the time machine, whose oldest card gives the blank page back.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class UndoEndToEndTests
{
    private static readonly (int R, int G, int B) Page = (255, 255, 255);

    [SkippableFact]
    public void Cleared_strokes_come_back_at_undo_ctrl_z_takes_the_last_away_and_the_oldest_card_gives_the_blank_page()
    {
        const int width = 480, height = 640;
        using var layout = new ScreenLayout(width, height);
        var mode = layout.OpenMode(GAMEPLAY_TYPE.drawing);
        var pencil = layout.ShownTools().First(t => t.toolID >= 0);
        var pencilAt = layout.Tap(pencil);
        var ink = ScreenLayout.InkOf(pencil.toolID);
        var top = layout.Drawing.script_PanelTop!;
        var history = layout.Drawing.script_History!;
        var clearAt = layout.Centre(top.button_Clear!);
        var undoAt = layout.Centre(history.button_Undo!);
        int y0 = layout.Window(top.bottomPointTransform!.Position).Y + 90;
        int[] rows = [y0, y0 + 70, y0 + 140];
        // The twin draws and clears too, so its time machine lays out the same two cards: the cleared strokes, the start.
        layout.TouchPicture();
        layout.DragAndHold((100, rows[0]), (380, rows[0]), 20);
        top.OnButton_Clear();
        layout.StepUntil(() => true);
        history.script_TimeMachine!.Open();
        var cards = history.script_TimeMachine.Cards;
        Assert.Equal(2, cards.Count);
        var oldestAt = layout.Window(cards[^1].Transform.Position);

        using var session = DesktopSession.Start();
        session.WaitForScreen("Menu");
        Thread.Sleep(1200);
        mode.Walk(session);
        session.WaitForScreen("Game");
        Thread.Sleep(800);
        Click(session, pencilAt);
        foreach (int y in rows) Drag(session, (100, y), (380, y));
        bool Inked(Screenshot shot, int y) => Close(shot.Pixel(240, y), ink, 40);
        bool Clean(Screenshot shot, int y) => Close(shot.Pixel(240, y), Page, 6);
        var drawn = Until(session, "undo-drawn.png", shot => rows.All(y => Inked(shot, y)));
        Assert.All(rows, y => Assert.True(Inked(drawn, y), $"no stroke of {ink} at y {y}: {drawn.Pixel(240, y)}; see {drawn.PngPath}"));

        Click(session, clearAt);
        var cleared = Until(session, "undo-cleared.png", shot => rows.All(y => Clean(shot, y)));
        Assert.All(rows, y => Assert.True(Clean(cleared, y), $"the clear left {cleared.Pixel(240, y)} at y {y}; see {cleared.PngPath}"));

        Click(session, undoAt);
        var back = Until(session, "undo-back.png", shot => rows.All(y => Inked(shot, y)));
        Assert.All(rows, y => Assert.True(Inked(back, y), $"undo did not bring the stroke at y {y} back: {back.Pixel(240, y)}; see {back.PngPath}"));

        session.Xdotool("key", "--window", session.WindowId, "ctrl+z");
        var undone = Until(session, "undo-ctrl-z.png", shot => Clean(shot, rows[2]));
        Assert.True(Clean(undone, rows[2]), $"Ctrl+Z left {undone.Pixel(240, rows[2])} of the last stroke; see {undone.PngPath}");
        Assert.True(Inked(undone, rows[1]), $"Ctrl+Z took more than the last stroke; see {undone.PngPath}");

        // Held well past the long press, however slowly a busy machine runs the frames.
        session.Xdotool("mousemove", "--window", session.WindowId, $"{undoAt.X}", $"{undoAt.Y}", "mousedown", "1", "sleep", "2", "mouseup", "1");
        // The oldest card shows the page the screen began with, not the fade it came up behind.
        var machine = Until(session, "undo-time-machine.png", shot => !Inked(shot, rows[1]) && Close(shot.Pixel(oldestAt.X, oldestAt.Y), Page, 6));
        Assert.False(Inked(machine, rows[1]), $"the time machine does not cover the picture; see {machine.PngPath}");
        Assert.True(Close(machine.Pixel(oldestAt.X, oldestAt.Y), Page, 6), $"the oldest card shows {machine.Pixel(oldestAt.X, oldestAt.Y)}; see {machine.PngPath}");
        Thread.Sleep(500);
        Click(session, oldestAt);
        var blank = Until(session, "undo-oldest-card.png", shot => rows.All(y => Clean(shot, y)));
        Assert.All(rows, y => Assert.True(Clean(blank, y), $"the oldest card left {blank.Pixel(240, y)} at y {y}; see {blank.PngPath}"));
    }

    // Screenshots until the window shows what is awaited, or ten seconds have passed: the last one either way.
    private static Screenshot Until(DesktopSession session, string name, Func<Screenshot, bool> shows)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        var shot = Take(session, name);
        while (!shows(shot) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(300);
            shot = Take(session, name);
        }
        return shot;
    }
}
