/*
 * Checks, at three window shapes, that the parents' corner is reached through its gate and that
 * two taps there end up in settings.json. A headless ScreenLayout of the same size is opened first
 * and tells where the buttons lie; a DesktopSession then clicks those targets in the running game.
 * The game's log says when a screen or pop-up is up, and the clicks wait for it.
 */
using static DoodleSparks.EndToEnd.Support.WindowGestures;
using System.Text.Json.Nodes;
using DoodleSparks.EndToEnd.Support;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// The real window: the grown-up button asks the parent gate, a grown-up who follows the dice reaches
/// the parents' corner at every window shape, and what they tap there is in the settings at once.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class ParentsCornerEndToEndTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);

    [SkippableTheory]
    [InlineData(480, 640)]
    [InlineData(360, 640)]
    [InlineData(640, 360)]
    public void A_grown_up_passes_the_gate_and_the_corner_saves_what_is_tapped(int width, int height)
    {
        using var layout = new ScreenLayout(width, height);
        // Aimed at while the layout still shows the menu, since the next call moves it on to the
        // corner.
        var grownUp = layout.Aim(layout.Menu.button_UIParents!);
        var corner = layout.OpenParentsCorner();
        var printing = layout.Tap(corner.button_PrintAllowed!);
        var quieter = layout.Tap(corner.list_MusicLevels[2]);

        using var session = DesktopSession.Start(new GameLaunch(["--window", $"{width}x{height}"]));
        session.WaitForScreen("Menu");
        Click(session, grownUp);
        string log = session.Game.WaitForLog(l => l.Contains(" debug Pop-up PopUp_ParentGate shown"), Wait);
        Assert.Contains(" debug Pop-up PopUp_ParentGate shown", log);
        PassParentGate(session, $"gate-{width}x{height}.png");
        session.WaitForScreen("ParentsCorner");
        Take(session, $"corner-{width}x{height}.png");

        Click(session, printing);
        Click(session, quieter);

        string settings = Path.Combine(session.Game.DataDir, "settings.json");
        JsonNode? saved = null;
        // A missing file or key gives null, which equals neither number, so the polling goes on
        // until both values are written.
        bool Saved() => (int?)saved?["PrintAllowed"] == 1 && (float?)saved?["MusicVolume"] == 0.5f;
        var deadline = DateTime.UtcNow + Wait;
        while (!Saved() && DateTime.UtcNow < deadline)
        {
            if (File.Exists(settings)) saved = JsonNode.Parse(File.ReadAllText(settings));
            if (!Saved()) Thread.Sleep(50);
        }
        // The loop may also have ended by its deadline; asserting again then fails with the value
        // last read.
        Assert.Equal(1, (int?)saved?["PrintAllowed"]);
        Assert.Equal(0.5f, (float?)saved?["MusicVolume"]);
        Assert.DoesNotContain(" error ", session.Game.ReadLog());
    }
}
