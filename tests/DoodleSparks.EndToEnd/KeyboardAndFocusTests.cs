using DoodleSparks.EndToEnd.Support;

namespace DoodleSparks.EndToEnd;

/// <summary>The space key and the window's focus reach the game from real X events.</summary>
public sealed class KeyboardAndFocusTests
{
    private static readonly TimeSpan EventTimeout = TimeSpan.FromSeconds(10);

    [SkippableFact]
    public void Space_and_focus_loss_and_gain_arrive_in_order()
    {
        using var session = DesktopSession.Start();

        session.Xdotool("key", "--window", session.WindowId, "space");
        session.Game.WaitForLog(l => l.Contains(" debug key Space "), EventTimeout);
        // Window 0 is X's "no window": the game's window loses the keyboard focus, then gets it back.
        session.Xdotool("windowfocus", "0");
        session.Game.WaitForLog(l => l.Contains(" debug focus lost "), EventTimeout);
        session.Xdotool("windowfocus", session.WindowId);
        string log = session.Game.WaitForLog(l => l.LastIndexOf(" debug focus gained ") > l.IndexOf(" debug focus lost "), EventTimeout);

        int space = log.IndexOf(" debug key Space ");
        int lost = log.IndexOf(" debug focus lost ");
        int gained = log.LastIndexOf(" debug focus gained ");
        Assert.True(space >= 0, $"no space key in the log:\n{log}");
        Assert.True(lost > space, $"no focus loss after the key:\n{log}");
        Assert.True(gained > lost, $"no focus gain after the loss:\n{log}");
    }
}
