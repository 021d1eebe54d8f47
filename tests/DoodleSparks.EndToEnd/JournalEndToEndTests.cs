/*
 * Plays one long story in the real window, once for each window size. `Twin` first walks the same
 * story headless at that size and records a `Plan` of points and buttons; the test then clicks
 * through the plan, and the two must keep the same order of steps. What the window did is judged
 * from outside: by the screens the session reports, by red ink in screenshots, and by the film
 * file written under a temporary home folder.
 */
using System.Numerics;
using DoodleSparks.EndToEnd.Support;
using DoodleSparks.GameUI;
using DoodleSparks.Menu;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.UI;
using static DoodleSparks.EndToEnd.Support.WindowGestures;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// The real window at the three shapes children's screens come in: a neon picture drawn, back to the
/// menu, the gallery, its card reopened and drawn on again, back to the gallery, the picture played back
/// and filmed, the film in the Pictures folder. Where to click comes from the same toy laid out headless
/// at the window's size; the screenshots stay in the output folder's "screenshots".
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class JournalEndToEndTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each size, so each run starts with an empty home and its
    /// gallery can hold only its own picture.
    /// </summary>
    private readonly string _home = Directory.CreateTempSubdirectory("doodlesparks-journal-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    /// <summary>
    /// Where to press, gathered by `Twin`. Gallery and card appear twice because the second visit
    /// is laid out afresh, after the picture was drawn on.
    /// </summary>
    private sealed record Plan(Route Route, (int X, int Y) A, (int X, int Y) B, (int X, int Y) C, (int X, int Y) D,
        Target Back, Target Gallery, Target Card, Target BackToGallery, Target CardAgain, Target Play, Target Film);

    // The twin goes the same way headless, so each click lands where the window shows its button.
    private static Plan Twin(int width, int height)
    {
        using var layout = new ScreenLayout(width, height);
        var route = layout.OpenMode(GAMEPLAY_TYPE.lazer);
        var a = layout.Window(new Vector3(-0.35f, 0.3f, 0f));
        var b = layout.Window(new Vector3(0.35f, 0.1f, 0f));
        var c = layout.Window(new Vector3(-0.3f, -0.2f, 0f));
        var d = layout.Window(new Vector3(0.3f, -0.1f, 0f));
        layout.DragAndHold(a, b, 12);
        // Tapping really presses the button in the twin, besides giving its place, so the twin
        // moves on to the next screen and the following targets can be read there.
        var back = layout.Tap(layout.Drawing.script_PanelTop!.button_Back!);
        layout.StepUntil(() => GameMainClass.instance is Menu_General { button_UIGallery.ButtonState: OBJECT_STATE.show });
        var gallery = layout.Tap(layout.Menu.button_UIGallery!);
        // The gallery can be open before its card has finished appearing; the card's place is read
        // only once it shows.
        layout.StepUntil(() => GameMainClass.instance is LevelSelect_General { curentLevel: LEVEL_TYPE.Gallery } g && FirstCard(g)?.ButtonState == OBJECT_STATE.show);
        var card = layout.Tap(FirstCard((LevelSelect_General)GameMainClass.instance!)!) with { Look = null };
        layout.StepUntil(() => GameMainClass.instance is Game_General { IsReady: true });
        layout.DragAndHold(c, d, 12);
        var backToGallery = layout.Tap(layout.Drawing.script_PanelTop!.button_Back!);
        layout.StepUntil(() => GameMainClass.instance is LevelSelect_General { curentLevel: LEVEL_TYPE.Gallery } g && FirstCard(g)?.ButtonState == OBJECT_STATE.show);
        // The play button takes fingers as soon as it is made; its card, once it has popped in.
        var cardAgain = layout.Aim(FirstCard((LevelSelect_General)GameMainClass.instance!)!);
        // `Single` throws unless exactly one child is named Play, so a changed card layout fails
        // here and not as a click that misses.
        var playButton = FirstCard((LevelSelect_General)GameMainClass.instance!)!.selfSpriteRenderer!.Transform.Children.Single(t => t.SceneObject.Name == "Play").SceneObject.GetComponent<ButtonGeneral>()!;
        var play = layout.Tap(playButton) with { Look = null };
        // The twin plays the replay to its end before it presses share, as the window does below.
        layout.StepUntil(() => GameMainClass.instance is Game_General { IsReady: true, script_History.IsReplayDone: true });
        var film = layout.Tap(layout.Drawing.script_PanelTop!.button_Share!);
        return new Plan(route, a, b, c, d, back, gallery, card, backToGallery, cardAgain, play, film);
    }

    /// <summary>
    /// Null while the gallery has no card yet, which lets the `StepUntil` conditions above simply
    /// keep waiting; children without the card component are passed over.
    /// </summary>
    private static LevelSelect_Scroll_Button? FirstCard(LevelSelect_General gallery) =>
        gallery.script_Scroll!.sContent!.Transform.Children.Select(t => t.SceneObject.GetComponent<LevelSelect_Scroll_Button>()).OfType<LevelSelect_Scroll_Button>().FirstOrDefault();

    // The red of the first neon pencil within a square around a point.
    private static bool InkNear(Screenshot shot, (int X, int Y) at, int half)
    {
        // The square is cut off at the screenshot's edges. The upper bounds are exclusive, so
        // `half` 12 looks at 24 by 24 pixels.
        for (int y = Math.Max(0, at.Y - half); y < Math.Min(shot.Height, at.Y + half); y++)
            for (int x = Math.Max(0, at.X - half); x < Math.Min(shot.Width, at.X + half); x++)
                if (shot.Pixel(x, y) is var (r, g, b) && r > 200 && g < 110 && b < 110) return true;
        return false;
    }

    [SkippableTheory]
    [InlineData(600, 800)]
    [InlineData(450, 800)]
    [InlineData(960, 540)]
    public void A_picture_is_kept_reopened_drawn_on_played_back_and_filmed_in_the_real_window(int width, int height)
    {
        // Laid out at the very size passed to `--window` below; at any other size the clicks would
        // miss.
        var plan = Twin(width, height);
        var environment = new Dictionary<string, string?> { ["HOME"] = _home, ["XDG_CONFIG_HOME"] = null };
        using var session = DesktopSession.Start(new GameLaunch(["--window", $"{width}x{height}"], Environment: environment));
        session.WaitForScreen("Menu");
        plan.Route.Walk(session);
        session.WaitForScreen("Game");
        Drag(session, plan.A, plan.B);
        // The stroke runs straight from A to B, so its middle must carry ink. The second stroke's
        // middle lies lower on the page, which lets the two be told apart.
        var mid = ((plan.A.X + plan.B.X) / 2, (plan.A.Y + plan.B.Y) / 2);
        var drawn = Until(session, $"journal-drawn-{width}x{height}.png", s => InkNear(s, mid, 12));
        // The look is repeated on the shot that came back, so a failure names the picture to open.
        Assert.True(InkNear(drawn, mid, 12), $"no stroke drawn; see {drawn.PngPath}");

        Click(session, plan.Back);
        Click(session, plan.Gallery);
        session.WaitForScreen("Gallery");
        // A wider square than on the page, since the card shows the drawing small and the stroke
        // need not cross the card's centre.
        var gallery = Until(session, $"journal-gallery-{width}x{height}.png", s => InkNear(s, plan.Card.At, 60));
        Assert.True(InkNear(gallery, plan.Card.At, 60), $"the card shows no picture; see {gallery.PngPath}");

        Click(session, plan.Card);
        // Screens are counted from the start of the session: the first Game was the drawing, this
        // is the reopened picture, and the replay will be the third.
        session.WaitForScreen("Game", times: 2);
        var reopened = Until(session, $"journal-reopened-{width}x{height}.png", s => InkNear(s, mid, 12));
        Assert.True(InkNear(reopened, mid, 12), $"the reopened picture lost its stroke; see {reopened.PngPath}");
        Drag(session, plan.C, plan.D);
        var moreMid = ((plan.C.X + plan.D.X) / 2, (plan.C.Y + plan.D.Y) / 2);
        // Both middles are checked: the new stroke must appear without the kept one being lost.
        var more = Until(session, $"journal-drawn-on-{width}x{height}.png", s => InkNear(s, moreMid, 12) && InkNear(s, mid, 12));
        Assert.True(InkNear(more, moreMid, 12) && InkNear(more, mid, 12), $"drawing on did not keep both strokes; see {more.PngPath}");

        Click(session, plan.BackToGallery);
        session.WaitForScreen("Gallery", times: 2);
        session.WaitUntilTouchable(plan.CardAgain);
        Click(session, plan.Play);
        session.WaitForScreen("Game", times: 3);
        Take(session, $"journal-replay-start-{width}x{height}.png");
        // A replay draws the strokes again, so the end is reached only when the ink of both is
        // back.
        var ended = Until(session, $"journal-replay-end-{width}x{height}.png", s => InkNear(s, moreMid, 12) && InkNear(s, mid, 12));
        Assert.True(InkNear(ended, moreMid, 12) && InkNear(ended, mid, 12), $"the replay did not end on the picture; see {ended.PngPath}");

        Click(session, plan.Film);
        string pictures = Path.Combine(_home, "Pictures");
        // The film is written while the window goes on running, so the folder is polled up to this
        // bound; the folder itself may not exist at first.
        var deadline = DateTime.UtcNow + LookBound;
        Take(session, $"journal-filming-{width}x{height}.png");
        while (DateTime.UtcNow < deadline && !(Directory.Exists(pictures) && Directory.GetFiles(pictures, "DoodleSparks-*.gif").Length > 0)) Thread.Sleep(100);
        // Exactly one: a single press of the button must not leave two films.
        var film = Assert.Single(Directory.GetFiles(pictures, "DoodleSparks-*.gif"));
        Assert.Matches(@"DoodleSparks-\d{8}-\d{6}\.gif$", film);
        var bytes = File.ReadAllBytes(film);
        Assert.Equal("GIF89a"u8.ToArray(), bytes[..6]);
        // Between 1000 bytes and 10 << 20 = 10,485,760, so a file with little more than a header
        // fails, and so does one that has grown out of hand.
        Assert.InRange(bytes.Length, 1000, 10 << 20);
        Take(session, $"journal-filmed-{width}x{height}.png");
    }
}
