using DoodleSparks.EndToEnd.Support;

namespace DoodleSparks.EndToEnd;

/// <summary>The space key, the undo and redo keys and the window's focus reach the game from real X events.</summary>
public sealed class KeyboardAndFocusTests
{
    private static readonly TimeSpan EventTimeout = TimeSpan.FromSeconds(10);

    [SkippableFact]
    public void Ctrl_z_undoes_and_ctrl_shift_z_and_ctrl_y_redo()
    {
        using var session = DesktopSession.Start();

        // Each press is one key of the frame, in the order pressed.
        foreach (string keys in new[] { "ctrl+z", "ctrl+shift+z", "ctrl+y" }) session.Xdotool("key", "--window", session.WindowId, keys);
        string log = session.Game.WaitForLog(l => Keys(l).Count >= 3, EventTimeout);

        Assert.Equal(["Undo", "Redo", "Redo"], Keys(log));
    }

    private static List<string> Keys(string log) =>
        System.Text.RegularExpressions.Regex.Matches(log, @" debug key (\w+) frame=").Select(m => m.Groups[1].Value).ToList();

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
