using System.Text.RegularExpressions;
using DoodleSparks.EndToEnd.Support;

namespace DoodleSparks.EndToEnd;

/// <summary>The space key, the undo and redo keys and the window's focus reach the game from real X events.</summary>
public sealed class KeyboardAndFocusTests
{
    private static readonly TimeSpan EventTimeout = TimeSpan.FromSeconds(20);

    [SkippableFact]
    public void Space_undo_redo_and_focus_loss_and_gain_arrive_in_order()
    {
        using var session = DesktopSession.Start();

        // Each press is one key of a frame, in the order pressed: Ctrl+Z undoes, Ctrl+Shift+Z and Ctrl+Y redo.
        foreach (string keys in new[] { "space", "ctrl+z", "ctrl+shift+z", "ctrl+y" }) session.Xdotool("key", "--window", session.WindowId, keys);
        session.Game.WaitForLog(l => Keys(l).Count >= 4, EventTimeout);
        // Window 0 is X's "no window": the game's window loses the keyboard focus, then gets it back.
        session.Xdotool("windowfocus", "0");
        session.Game.WaitForLog(l => l.Contains(" debug focus lost "), EventTimeout);
        session.Xdotool("windowfocus", session.WindowId);
        string log = session.Game.WaitForLog(l => l.LastIndexOf(" debug focus gained ") > l.IndexOf(" debug focus lost "), EventTimeout);

        Assert.Equal(["Space", "Undo", "Redo", "Redo"], Keys(log));
        int lastKey = log.LastIndexOf(" debug key ");
        int lost = log.IndexOf(" debug focus lost ");
        int gained = log.LastIndexOf(" debug focus gained ");
        Assert.True(lost > lastKey, $"no focus loss after the keys:\n{log}");
        Assert.True(gained > lost, $"no focus gain after the loss:\n{log}");
    }

    private static List<string> Keys(string log) =>
        Regex.Matches(log, @" debug key (\w+) frame=").Select(m => m.Groups[1].Value).ToList();
}
