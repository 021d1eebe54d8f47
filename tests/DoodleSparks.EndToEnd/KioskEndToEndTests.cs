using static DoodleSparks.EndToEnd.Support.WindowGestures;
using System.Text.RegularExpressions;
using DoodleSparks.EndToEnd.Support;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// The real window with --kiosk under Xvfb (no window manager): it fills the screen, Escape, Alt+F4,
/// Cmd/Super+Q and the close button each bring the parent gate instead of the quit question, a gate
/// put away plays on, Alt+Tab does nothing, and a grown-up who follows the dice ends the toy.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class KioskEndToEndTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);
    private const string GateShown = " debug Pop-up PopUp_ParentGate shown";

    [SkippableFact]
    public void Every_way_out_asks_the_parent_gate_and_only_a_passed_gate_quits()
    {
        using var session = DesktopSession.Start(new GameLaunch(["--kiosk"]));
        session.WaitForScreen("Menu");
        Thread.Sleep(1500);
        Assert.Contains(" debug Kiosk: keyboard held, pointer held, screen saver held off", session.Game.ReadLog());
        var whole = Take(session, "kiosk-menu.png");
        Assert.Equal((XvfbServer.ScreenWidth, XvfbServer.ScreenHeight), (whole.Width, whole.Height));

        int asked = 0;
        // Keys go through XTest to whatever holds the keyboard, as a child's would.
        Action[] ways =
        [
            () => session.Xdotool("key", "Escape"),
            () => session.Xdotool("key", "alt+F4"),
            () => session.Xdotool("key", "super+q"),
            () => X11CloseRequest.Send(session.Display, session.WindowId),
        ];
        foreach (var way in ways)
        {
            way();
            asked++;
            string log = session.Game.WaitForLog(l => Regex.Count(l, Regex.Escape(GateShown)) >= asked, Wait);
            Assert.True(Regex.Count(log, Regex.Escape(GateShown)) >= asked, $"way {asked} out brought no gate:\n{log}");
            Assert.DoesNotContain(" debug Pop-up PopUp_Quit shown", log);
            // A tap beside the dots puts the gate away unanswered; the toy plays on.
            Click(session, (8, XvfbServer.ScreenHeight / 2));
            Thread.Sleep(600);
            Assert.False(session.Game.HasExited, $"way {asked} out ended the toy");
        }

        session.Xdotool("key", "alt+Tab");
        Thread.Sleep(800);
        Assert.Equal(asked, Regex.Count(session.Game.ReadLog(), Regex.Escape(GateShown)));

        session.Xdotool("key", "Escape");
        session.Game.WaitForLog(l => Regex.Count(l, Regex.Escape(GateShown)) > asked, Wait);
        Thread.Sleep(300);
        var gate = Take(session, "kiosk-gate.png");
        foreach (var at in ParentGateReader.Taps(gate))
        {
            session.Xdotool("mousemove", "--window", session.WindowId, $"{at.X}", $"{at.Y}", "mousedown", "1", "sleep", "0.08", "mouseup", "1");
            Thread.Sleep(250);
        }
        Assert.True(session.Game.WaitForExit(Wait), $"the passed gate did not end the toy; see {gate.PngPath}");
        Assert.Equal(0, session.Game.ExitCode);
    }
}
