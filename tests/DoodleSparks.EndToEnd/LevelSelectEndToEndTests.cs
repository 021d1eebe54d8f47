using DoodleSparks.EndToEnd.Support;
using DoodleSparks.Menu;
using DoodleSparks.Paint;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// The real window: free drawing's level select scrolls under a real drag and the real wheel. Where
/// to press comes from the same toy played headless the same way; the screenshots stay in
/// "screenshots". Opening a picture from the grid and finding the grid where it was left are the
/// headless level select tests' cases.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class LevelSelectEndToEndTests
{
    private const int Width = 480, Height = 640;

    [SkippableFact]
    public void The_grid_scrolls_under_a_drag_and_the_wheel()
    {
        using var layout = new ScreenLayout(Width, Height);
        var drawCard = layout.OpenPicker(GAMEPLAY_TYPE.drawing);
        // The grid is compared inside the cards that show whole, where neither the drifting sky nor a
        // card's breathing edge reaches.
        var samples = layout.Cards().SelectMany(c => Inside(layout, c)).Where(p => p.Y > Height / 5 && p.Y < Height * 4 / 5).ToList();
        Assert.True(samples.Count > 100, $"only {samples.Count} points inside the cards on show");
        var firstCard = layout.Aim(layout.Cards()[0]);
        (int X, int Y) dragFrom = (Width / 2, Height * 3 / 4), dragTo = (Width / 2, Height * 3 / 4 - 200);

        using var session = DesktopSession.Start(new GameLaunch(["--window", $"{Width}x{Height}"]));
        WindowGestures.Click(session, drawCard);
        session.WaitForScreen("SelectGame");
        // Every card has popped in and stands still.
        session.WaitUntilTouchable(firstCard);
        var top = Still(session, "picker-top.png", samples);

        Drag(session, dragFrom, dragTo);
        var dragged = Moved(session, "picker-dragged.png", top, samples);
        double byDrag = GridDifference(top, dragged, samples);
        Assert.True(byDrag > 20, $"the drag did not move the grid (difference {byDrag:0.0}); see {top.PngPath} and {dragged.PngPath}");

        session.Xdotool("mousemove", "--window", session.WindowId, $"{Width / 2}", $"{Height / 2}", "click", "--repeat", "2", "--delay", "120", "5");
        var wheeled = Moved(session, "picker-wheeled.png", dragged, samples);
        double byWheel = GridDifference(dragged, wheeled, samples);
        Assert.True(byWheel > 20, $"the wheel did not move the grid (difference {byWheel:0.0}); see {dragged.PngPath} and {wheeled.PngPath}");
    }

    // The window once the grid has moved away from where it was and come to rest.
    private static Screenshot Moved(DesktopSession session, string name, Screenshot from, List<(int X, int Y)> samples)
    {
        WindowGestures.Until(session, name, shot => GridDifference(from, shot, samples) > 20);
        return Still(session, name, samples);
    }

    // The window once the grid has come to rest: two looks in a row that agree inside the cards.
    private static Screenshot Still(DesktopSession session, string name, List<(int X, int Y)> samples)
    {
        var deadline = DateTime.UtcNow + WindowGestures.LookBound;
        var last = WindowGestures.Take(session, name);
        while (DateTime.UtcNow < deadline)
        {
            var next = WindowGestures.Take(session, name);
            if (GridDifference(last, next, samples) < 4) return next;
            last = next;
        }
        return last;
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

    // Held still at its end before the lift, so the grid stops where the finger left it.
    private static void Drag(DesktopSession session, (int X, int Y) from, (int X, int Y) to)
    {
        const int steps = 20;
        var args = new List<string> { "mousemove", "--window", session.WindowId, $"{from.X}", $"{from.Y}", "mousedown", "1", "sleep", "0.05" };
        for (int i = 1; i <= steps; i++)
            args.AddRange(["mousemove", "--window", session.WindowId, $"{from.X + (to.X - from.X) * i / steps}", $"{from.Y + (to.Y - from.Y) * i / steps}", "sleep", "0.03"]);
        args.AddRange(["sleep", "0.4", "mouseup", "1"]);
        session.Xdotool([.. args]);
    }
}
