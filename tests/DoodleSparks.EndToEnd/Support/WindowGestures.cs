namespace DoodleSparks.EndToEnd.Support;

/// <summary>
/// A child's click and drag on the real window, through xdotool, and screenshots kept with the test
/// output. Nothing here waits for the clock: a click on a button waits until the button takes
/// fingers and the game has taken the click; a look waits until the window shows what is looked for.
/// </summary>
internal static class WindowGestures
{
    /// <summary>However slowly a busy machine draws, the window shows what it should within this.</summary>
    public static readonly TimeSpan LookBound = TimeSpan.FromSeconds(20);

    /// <summary>Clicks the button once it takes fingers, and returns once the game has taken the click (its tap sounded).</summary>
    public static void Click(DesktopSession session, Target target)
    {
        session.WaitUntilTouchable(target);
        WaitUntilLooksAsTwin(session, target);
        int sounds = session.SoundsStarted();
        Click(session, target.At);
        if (target.Sounds) session.WaitForSound(sounds);
    }

    /// <summary>A press and release at a point of the window, for what is not a button.</summary>
    public static void Click(DesktopSession session, (int X, int Y) at) =>
        session.Xdotool("mousemove", "--window", session.WindowId, $"{at.X}", $"{at.Y}", "mousedown", "1", "sleep", "0.08", "mouseup", "1");

    // A finger's drag at about sixty moves a second.
    public static void Drag(DesktopSession session, (int X, int Y) from, (int X, int Y) to)
    {
        const int steps = 40;
        var args = new List<string> { "mousemove", "--window", session.WindowId, $"{from.X}", $"{from.Y}", "mousedown", "1", "sleep", "0.05" };
        for (int i = 1; i <= steps; i++)
        {
            int x = from.X + (to.X - from.X) * i / steps, y = from.Y + (to.Y - from.Y) * i / steps;
            args.AddRange(["mousemove", "--window", session.WindowId, $"{x}", $"{y}", "sleep", "0.016"]);
        }
        args.AddRange(["mouseup", "1"]);
        session.Xdotool([.. args]);
    }

    public static Screenshot Take(DesktopSession session, string name)
    {
        string folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots")).FullName;
        return Screenshot.Take(session.Display, session.WindowId, Path.Combine(folder, name));
    }

    /// <summary>Screenshots until the window shows what is awaited or <see cref="LookBound"/> has passed: the last one either way.</summary>
    public static Screenshot Until(DesktopSession session, string name, Func<Screenshot, bool> shows)
    {
        var deadline = DateTime.UtcNow + LookBound;
        var shot = Take(session, name);
        while (!shows(shot) && DateTime.UtcNow < deadline) shot = Take(session, name);
        return shot;
    }

    /// <summary>
    /// How long an area must stay unchanged to count as at rest: paint drops and a flying butterfly
    /// change it every frame they are drawn, so a loaded machine that skips a frame or two does not pass for still.
    /// </summary>
    public static readonly TimeSpan StillFor = TimeSpan.FromSeconds(0.3);

    /// <summary>
    /// Screenshots until the window shows what is awaited and the area has not changed for
    /// <see cref="StillFor"/>, so a reading there is not touched by anything passing; the last shot
    /// if what is awaited is not shown within <see cref="LookBound"/>.
    /// </summary>
    /// <exception cref="TimeoutException">the window showed what is awaited but the area never came to rest</exception>
    public static Screenshot UntilStill(DesktopSession session, string name, (int Left, int Top, int Right, int Bottom) area, Func<Screenshot, bool> shows)
    {
        var deadline = DateTime.UtcNow + LookBound;
        var restSince = DateTime.UtcNow;
        var shot = Take(session, name);
        while (true)
        {
            var taken = DateTime.UtcNow;
            var next = Take(session, name);
            if (!next.SameIn(shot, area)) restSince = taken;
            shot = next;
            bool shown = shows(shot);
            if (shown && DateTime.UtcNow - restSince >= StillFor) return shot;
            if (DateTime.UtcNow >= deadline)
            {
                if (shown) throw new TimeoutException($"the window never came to rest over {area}; see {shot.PngPath}");
                return shot;
            }
        }
    }

    /// <summary>
    /// Passes the parent gate that stands in the window as a grown-up would: reads the row of dice once
    /// the card is at rest, then taps the dots in its order, each once the row has marked the tap
    /// before. Gives back the gate as it was read.
    /// </summary>
    public static Screenshot PassParentGate(DesktopSession session, string name)
    {
        var look = Take(session, name);
        var gate = UntilStill(session, name, ParentGateReader.Card(look.Width, look.Height), ParentGateReader.CanRead);
        var taps = ParentGateReader.Taps(gate);
        var row = ParentGateReader.Row(gate.Width, gate.Height);
        var before = gate;
        string marks = Path.ChangeExtension(gate.PngPath, null) + "-marked.png";
        for (int i = 0; i < taps.Count; i++)
        {
            Click(session, taps[i]);
            // The last tap closes the gate; what follows is the caller's to wait for.
            if (i == taps.Count - 1) break;
            var marked = UntilStill(session, Path.GetFileName(marks), row, s => !s.SameIn(before, row));
            if (marked.SameIn(before, row)) throw new TimeoutException($"the gate's row did not mark tap {i + 1} at {taps[i]}; see {gate.PngPath} and {marked.PngPath}");
            before = marked;
        }
        return gate;
    }

    /// <summary>Off by no more than this, the window shows the button as the twin does, whatever GL's filtering and the idle breathing change.</summary>
    public const double SameLook = 40;

    /// <summary>Waits until the window shows around the target what the twin showed there when it tapped: the button has come to rest where it is clicked.</summary>
    public static void WaitUntilLooksAsTwin(DesktopSession session, Target target)
    {
        if (target.Look is null) return;
        var shot = Until(session, $"target-{target.Name}.png", s => target.LooksOff(s) <= SameLook);
        double off = target.LooksOff(shot);
        if (off > SameLook) throw new TimeoutException($"the window never showed {target.Name} at {target.At} as its twin did (off by {off:0.0}); see {shot.PngPath}");
        File.Delete(shot.PngPath);
    }

    /// <summary>
    /// The tolerance is inclusive and applies to each channel separately: with 6, a channel of 249
    /// matches 255 but 248 does not.
    /// </summary>
    public static bool Close((int R, int G, int B) a, (int R, int G, int B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
