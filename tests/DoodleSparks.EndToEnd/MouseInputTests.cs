/*
 * Drives the game's window with xdotool and checks the finger samples that the game writes to its
 * debug log. Each test opens its own session, sends one gesture and calls WaitForRelease, which
 * parses the log only after a later key press has shown up in it. The assertions then compare
 * phases, frame numbers and positions, turning window rows counted from the top into sample rows
 * counted from the bottom.
 */
using DoodleSparks.EndToEnd.Support;

namespace DoodleSparks.EndToEnd;

/// <summary>Real X mouse input reaches the game as finger 0, frame by frame, nothing lost.</summary>
public sealed class MouseInputTests
{
    private static readonly TimeSpan InputTimeout = TimeSpan.FromSeconds(15);

    [SkippableFact]
    public void A_drag_is_one_press_a_held_sample_in_every_frame_and_one_release()
    {
        using var session = DesktopSession.Start();
        session.WaitForScreen();
        const int steps = 10, stepX = 10, stepY = 5;
        var drag = new List<string> { "mousemove", "--window", session.WindowId, "100", "200", "mousedown", "1", "sleep", "0.1" };
        // Ten moves of (10, 5) pixels, 50 ms apart, spread the drag over several frames. It ends
        // 100 right and 50 down of the press, so the release is expected at x = 200, y = 640 - 200
        // - 50 = 390.
        for (int i = 0; i < steps; i++) drag.AddRange(["mousemove_relative", "--", $"{stepX}", $"{stepY}", "sleep", "0.05"]);
        drag.AddRange(["mouseup", "1"]);
        session.Xdotool([.. drag]);

        var samples = WaitForRelease(session.Game, session.WindowId);

        Assert.Equal(["began"], samples.Where(s => s.Phase == "began").Select(s => s.Phase));
        Assert.Single(samples, s => s.Phase == "ended");
        var began = samples[0];
        var ended = samples[^1];
        Assert.Equal("began", began.Phase);
        Assert.Equal("ended", ended.Phase);
        Assert.All(samples, s => Assert.Equal(0, s.Id));
        // Window pixel (100, 200) counted from the top is screen (100, 440) counted from the bottom.
        Assert.Equal((100f, GameProcess.WindowHeight - 200f), (began.X, began.Y));
        Assert.Equal((100f + steps * stepX, GameProcess.WindowHeight - 200f - steps * stepY), (ended.X, ended.Y));

        var heldFrames = samples.Where(s => s.Phase == "moved").Select(s => s.Frame).ToList();
        Assert.True(ended.Frame - began.Frame > 2, $"the drag lasted only frames {began.Frame}..{ended.Frame}");
        // Demands exactly one held sample for each frame strictly between press and release: with
        // began in 40 and ended in 45, Range(41, 4) gives 41, 42, 43, 44. A skipped, repeated or
        // swapped frame breaks the equality.
        Assert.Equal(Enumerable.Range(began.Frame + 1, ended.Frame - began.Frame - 1), heldFrames);
        var heldX = samples.Where(s => s.Phase == "moved").Select(s => s.X).ToList();
        Assert.Equal(heldX.Order(), heldX);
        Assert.True(heldX.Distinct().Count() > 1, "the held samples did not follow the mouse");
    }

    [SkippableFact]
    public void A_press_and_release_in_one_burst_is_still_a_press_then_a_release()
    {
        using var session = DesktopSession.Start();
        // One xdotool call carries both button events with no sleep between them, so they can
        // arrive within a single frame.
        session.Xdotool("mousemove", "--window", session.WindowId, "50", "60", "mousedown", "1", "mouseup", "1");

        var samples = WaitForRelease(session.Game, session.WindowId);

        Assert.Equal("began", samples[0].Phase);
        Assert.Equal("ended", samples[^1].Phase);
        Assert.Single(samples, s => s.Phase == "began");
        Assert.Single(samples, s => s.Phase == "ended");
        Assert.True(samples[^1].Frame > samples[0].Frame, $"press and release both in frame {samples[0].Frame}");
        // Held samples may lie between the two ends, but need not: an empty middle passes.
        Assert.All(samples[1..^1], s => Assert.Equal("moved", s.Phase));
        Assert.Equal((50f, GameProcess.WindowHeight - 60f), (samples[0].X, samples[0].Y));
    }

    private static List<FingerSampleLine> WaitForRelease(GameProcess game, string window)
    {
        // WaitForLog also returns when time runs out, so the phase is checked afterwards, with the
        // log in the failure message.
        string log = game.WaitForLog(l => l.Contains(" debug finger ended "), InputTimeout);
        var samples = FingerSampleLine.ParseAll(log);
        Assert.True(samples.Any(s => s.Phase == "ended"), $"the game logged no release; its log:\n{log}");
        // X delivers in order: once a key sent after the release has reached the scene, every sample
        // the mouse could cause is in the log.
        Xdo.Run(game.Display, "key", "--window", window, "space").EnsureSuccess("xdotool key");
        log = game.WaitForLog(l => l.Contains(" debug key Space "), InputTimeout);
        Assert.Contains(" debug key Space ", log);
        return FingerSampleLine.ParseAll(log);
    }
}
