using System.Numerics;
using static DoodleSparks.EndToEnd.Support.WindowGestures;
using DoodleSparks.EndToEnd.Support;
using DoodleSparks.Paint;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// The magic mirror in the real window, by mouse: in free drawing, neon and fireworks at 3:4, 9:16
/// and 16:9, the mirror button clicked through its kinds and a stroke dragged at each, with a
/// screenshot of every kind (and of the guides while the button is held) in the output folder's
/// "screenshots" for a person to look at. Where the stroke's copies land comes from the same
/// drawing area laid out headless; free drawing and neon are checked there, where ink stays.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class MagicMirrorEndToEndTests
{
    private static readonly GAMEPLAY_TYPE[] Modes = [GAMEPLAY_TYPE.drawing, GAMEPLAY_TYPE.lazer, GAMEPLAY_TYPE.firework];

    private sealed record Visit(GAMEPLAY_TYPE Mode, Route Route, Target[] MirrorTaps, Target Back, Vector2 Centre, float Reach);

    [SkippableTheory]
    [InlineData(600, 800)]
    [InlineData(450, 800)]
    [InlineData(960, 540)]
    public void Each_kind_draws_the_dragged_stroke_at_every_mirrored_place(int width, int height)
    {
        var visits = Modes.Select(mode =>
        {
            using var layout = new ScreenLayout(width, height);
            var route = layout.OpenMode(mode);
            var top = layout.Drawing.script_PanelTop!;
            var mirror = top.button_Mirror!;
            var taps = Enumerable.Range(0, 3).Select(_ => layout.Tap(mirror)).ToArray();
            var area = top.CaptureRect()!.Value;
            return new Visit(mode, route, taps, layout.Aim(top.button_Back!), MagicMirror.CentreOf(area), MathF.Min(area.Width, area.Height) / 2f);
        }).ToList();

        using var session = DesktopSession.Start(new GameLaunch(["--window", $"{width}x{height}"]));
        for (int v = 0; v < visits.Count; v++)
        {
            var visit = visits[v];
            session.WaitForScreen("Menu", times: v + 1);
            visit.Route.Walk(session);
            session.WaitForScreen("Game", times: v + 1);
            (int X, int Y) Window(Vector2 screen) => ((int)MathF.Round(screen.X), (int)MathF.Round(height - screen.Y));
            for (int k = 0; k <= 3; k++)
            {
                var kind = (MirrorKind)k;
                if (k > 0) Click(session, visit.MirrorTaps[k - 1]);
                // Each kind's stroke a little nearer the middle, off the mirror lines and the diagonals.
                float r = visit.Reach * (0.95f - 0.15f * k);
                var from = visit.Centre + new Vector2(0.25f, 0.45f) * r;
                var to = visit.Centre + new Vector2(0.6f, 0.55f) * r;
                var middle = (from + to) / 2f;
                string name = $"mirror-{visit.Mode}-{kind}-{width}x{height}";
                // Where no copy may be drawn with the mirror off, looked at only while nothing passes over it.
                var unmirrored = Window(MagicMirror.Copy(MirrorKind.LeftRight, 1, visit.Centre, middle));
                var aside = (Left: unmirrored.X - 6, Top: unmirrored.Y - 6, Right: unmirrored.X + 7, Bottom: unmirrored.Y + 7);
                var before = kind == MirrorKind.Off ? UntilStill(session, name + "-before.png", aside, _ => true) : Take(session, name + "-before.png");
                if (k == 3) HoldForGuides(session, Window(from), Window(to), name + "-guides.png");
                else Drag(session, Window(from), Window(to));
                var places = Enumerable.Range(0, MagicMirror.CopyCount(kind)).Select(c => Window(MagicMirror.Copy(kind, c, visit.Centre, middle))).ToList();
                bool Inked(Screenshot shot, (int X, int Y) at) => Changed(before, shot, at);
                if (visit.Mode == GAMEPLAY_TYPE.firework)
                {
                    // Fuses burn away and burst: the shots are for looking at.
                    Until(session, name + ".png", shot => Inked(shot, places[0]));
                    continue;
                }
                bool AllInked(Screenshot shot) => places.All(p => Inked(shot, p));
                var after = kind == MirrorKind.Off ? UntilStill(session, name + ".png", aside, AllInked) : Until(session, name + ".png", AllInked);
                Assert.All(places, p => Assert.True(Inked(after, p), $"{visit.Mode} {kind}: no ink at the copy at {p}; see {after.PngPath}"));
                if (kind == MirrorKind.Off)
                    Assert.False(Inked(after, unmirrored), $"the mirror is off but a copy is drawn; see {after.PngPath}");
            }
            visit.Route.WalkBack(session, visit.Back);
        }
    }

    // A drag that stays down at its end while the window is looked at: the guides show then.
    private static void HoldForGuides(DesktopSession session, (int X, int Y) from, (int X, int Y) to, string name)
    {
        var args = new List<string> { "mousemove", "--window", session.WindowId, $"{from.X}", $"{from.Y}", "mousedown", "1", "sleep", "0.05" };
        for (int i = 1; i <= 30; i++)
            args.AddRange(["mousemove", "--window", session.WindowId, $"{from.X + (to.X - from.X) * i / 30}", $"{from.Y + (to.Y - from.Y) * i / 30}", "sleep", "0.016"]);
        args.AddRange(["sleep", "0.5"]);
        session.Xdotool([.. args]);
        Take(session, name);
        session.Xdotool("mouseup", "1");
    }

    // Whether the window changed around a point (3 × 3 pixels) between two shots.
    private static bool Changed(Screenshot before, Screenshot after, (int X, int Y) at)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int x = Math.Clamp(at.X + dx, 0, after.Width - 1), y = Math.Clamp(at.Y + dy, 0, after.Height - 1);
                if (!Close(before.Pixel(x, y), after.Pixel(x, y), 30)) return true;
            }
        return false;
    }
}
