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
    private const string GateHidden = " debug Pop-up PopUp_ParentGate hidden";
    private const string Held = " debug Kiosk: ";

    [SkippableFact]
    public void Every_way_out_asks_the_parent_gate_and_only_a_passed_gate_quits()
    {
        using var session = DesktopSession.Start(new GameLaunch(["--kiosk"]));
        session.WaitForScreen("Menu");
        // Said once the grabs hold, or after a few seconds without them.
        string held = session.Game.WaitForLog(l => l.Contains(Held), Wait);
        Assert.Contains(" debug Kiosk: keyboard held, pointer held, screen saver held off", held);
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
            log = session.Game.WaitForLog(l => Regex.Count(l, Regex.Escape(GateHidden)) >= asked, Wait);
            Assert.True(Regex.Count(log, Regex.Escape(GateHidden)) >= asked, $"the tap beside the dots did not put gate {asked} away:\n{log}");
            Assert.False(session.Game.HasExited, $"way {asked} out ended the toy");
        }

        // Alt+Tab brings no gate. Escape, sent after it, shows when the toy has had both: the gate comes
        // after Escape, none began before, and Escape found none standing to put away.
        int before = session.Game.ReadLog().Length;
        session.Xdotool("key", "alt+Tab");
        session.Xdotool("key", "Escape");
        bool GateAfterEscape(string log) => log.IndexOf(" debug key Escape ", before, StringComparison.Ordinal) is var escape and >= 0
            && log.IndexOf(GateShown, escape, StringComparison.Ordinal) >= 0;
        string last = session.Game.WaitForLog(GateAfterEscape, Wait);
        Assert.True(GateAfterEscape(last), $"Escape after Alt+Tab brought no gate:\n{last[before..]}");
        string tabbed = last[before..last.IndexOf(" debug key Escape ", before, StringComparison.Ordinal)];
        Assert.DoesNotContain(" debug Touch Dimmer takes fingers", tabbed);
        Assert.DoesNotContain(" debug Pop-up ", tabbed);

        var gate = PassParentGate(session, "kiosk-gate.png");
        Assert.True(session.Game.WaitForExit(Wait), $"the passed gate did not end the toy; see {gate.PngPath}");
        Assert.Equal(0, session.Game.ExitCode);
    }
}
