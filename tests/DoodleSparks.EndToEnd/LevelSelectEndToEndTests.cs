using DoodleSparks.EndToEnd.Support;
using DoodleSparks.GameUI;
using DoodleSparks.Menu;
using DoodleSparks.Paint;
using DoodleSparks.Shell;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// The real window: free drawing's level select scrolls under a real drag and the real wheel, a click
/// opens a picture, a drag colours it, and back shows the grid where it was left. Where to click comes
/// from the same toy played headless the same way; the screenshots stay in "screenshots".
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class LevelSelectEndToEndTests
{
    private const int Width = 480, Height = 640;

    [SkippableFact]
    public void The_grid_scrolls_by_drag_and_wheel_opens_a_picture_to_colour_and_is_where_it_was_left_after_back()
    {
        using var layout = new ScreenLayout(Width, Height);
        var drawCard = layout.OpenPicker(GAMEPLAY_TYPE.drawing);
        (int X, int Y) dragFrom = (Width / 2, Height * 3 / 4), dragTo = (Width / 2, Height * 3 / 4 - 200);
        layout.DragAndHold(dragFrom, dragTo, 20);
        layout.Wheel((Width / 2, Height / 2), -2);
        // The card nearest the window's middle, a picture and not the blank page; the grid is compared
        // inside the cards that show whole, where neither the drifting sky nor a card's breathing edge reaches.
        var card = layout.Cards().Where(c => c.PictureID >= 0).MinBy(c => Math.Abs(layout.Centre(c).Y - Height / 2))!;
        var samples = layout.Cards().SelectMany(c => Inside(layout, c)).Where(p => p.Y > Height / 5 && p.Y < Height * 4 / 5).ToList();
        Assert.True(samples.Count > 100, $"only {samples.Count} points inside the cards on show");
        var cardAt = layout.Tap(card);
        layout.StepUntil(() => GameMainClass.instance is Game_General { IsReady: true });
        var back = layout.Centre(layout.Drawing.script_PanelTop!.button_Back!);
        var picture = layout.Window(layout.Drawing.script_PictureSprite!.Transform.Position);
        int strokeY = picture.Y;

        using var session = DesktopSession.Start(new GameLaunch(["--window", $"{Width}x{Height}"]));
        session.WaitForScreen("Menu");
        Thread.Sleep(1200);
        Click(session, drawCard);
        session.WaitForScreen("SelectGame");
        Thread.Sleep(1800);
        var top = Take(session, "picker-top.png");

        Drag(session, dragFrom, dragTo);
        session.Xdotool("mousemove", "--window", session.WindowId, $"{Width / 2}", $"{Height / 2}", "click", "--repeat", "2", "--delay", "120", "5");
        Thread.Sleep(1500);
        var scrolled = Take(session, "picker-scrolled.png");
        double moved = GridDifference(top, scrolled, samples);
        Assert.True(moved > 20, $"the grid did not move (difference {moved:0.0}); see {top.PngPath} and {scrolled.PngPath}");

        Click(session, cardAt);
        session.WaitForScreen("Game");
        Thread.Sleep(1000);
        var before = Take(session, "picture-before.png");
        Drag(session, (picture.X - 120, strokeY), (picture.X + 120, strokeY));
        var after = Take(session, "picture-coloured.png");
        int changed = Enumerable.Range(picture.X - 100, 200).Count(x => Differs(before.Pixel(x, strokeY), after.Pixel(x, strokeY)));
        Assert.True(changed > 60, $"the drag coloured {changed} of 200 pixels along y {strokeY}; see {before.PngPath} and {after.PngPath}");

        Click(session, back);
        session.WaitForScreen("SelectGame", times: 2);
        Thread.Sleep(1800);
        var returned = Take(session, "picker-returned.png");
        double stayed = GridDifference(scrolled, returned, samples);
        Assert.True(stayed < 8, $"the grid is not where it was left (difference {stayed:0.0}); see {scrolled.PngPath} and {returned.PngPath}");
    }

    // Points on a grid of 6 pixels over the middle half of a card's thumbnail, in window pixels.
    private static IEnumerable<(int X, int Y)> Inside(ScreenLayout layout, LevelSelect_Scroll_Button card)
    {
        var bounds = card.selfSpriteRenderer!.Bounds;
        var (left, top) = layout.Window(bounds.Center - bounds.Extents / 2f);
        var (right, bottom) = layout.Window(bounds.Center + bounds.Extents / 2f);
        for (int y = Math.Min(top, bottom); y < Math.Max(top, bottom); y += 6)
            for (int x = left; x < right; x += 6)
                yield return (x, y);
    }

    // The mean difference of the two shots at the points, per colour channel.
    private static double GridDifference(Screenshot a, Screenshot b, List<(int X, int Y)> points) =>
        points.Average(pt =>
        {
            var (p, q) = (a.Pixel(pt.X, pt.Y), b.Pixel(pt.X, pt.Y));
            return (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B)) / 3.0;
        });

    private static bool Differs((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60;

    private static void Click(DesktopSession session, (int X, int Y) at)
    {
        session.Xdotool("mousemove", "--window", session.WindowId, $"{at.X}", $"{at.Y}", "mousedown", "1", "sleep", "0.08", "mouseup", "1");
        Thread.Sleep(300);
    }

    // Held still at its end before the lift, so the grid stops where the finger left it.
    private static void Drag(DesktopSession session, (int X, int Y) from, (int X, int Y) to)
    {
        const int steps = 20;
        var args = new List<string> { "mousemove", "--window", session.WindowId, $"{from.X}", $"{from.Y}", "mousedown", "1", "sleep", "0.05" };
        for (int i = 1; i <= steps; i++)
            args.AddRange(["mousemove", "--window", session.WindowId, $"{from.X + (to.X - from.X) * i / steps}", $"{from.Y + (to.Y - from.Y) * i / steps}", "sleep", "0.03"]);
        args.AddRange(["sleep", "0.4", "mouseup", "1"]);
        session.Xdotool([.. args]);
        Thread.Sleep(600);
    }

    private static Screenshot Take(DesktopSession session, string name)
    {
        string folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots")).FullName;
        return Screenshot.Take(session.Display, session.WindowId, Path.Combine(folder, name));
    }
}
