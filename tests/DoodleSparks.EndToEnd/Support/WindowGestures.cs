/*
 * Turns window-pixel points into single xdotool command lines, pauses after each gesture so the
 * game can react, and captures and compares pixels for the checks that follow. A drag is built as
 * one long argument list, so press, moves and release run in order inside one xdotool call.
 */
namespace DoodleSparks.EndToEnd.Support;

/// <summary>A child's click and drag on the real window, through xdotool, and a screenshot kept with the test output.</summary>
internal static class WindowGestures
{
    public static void Click(DesktopSession session, (int X, int Y) at)
    {
        session.Xdotool("mousemove", "--window", session.WindowId, $"{at.X}", $"{at.Y}", "mousedown", "1", "sleep", "0.08", "mouseup", "1");
        Thread.Sleep(1200);
    }

    // A finger's drag at about sixty moves a second.
    public static void Drag(DesktopSession session, (int X, int Y) from, (int X, int Y) to)
    {
        const int steps = 40;
        var args = new List<string> { "mousemove", "--window", session.WindowId, $"{from.X}", $"{from.Y}", "mousedown", "1", "sleep", "0.05" };
        for (int i = 1; i <= steps; i++)
        {
            // Multiplying before dividing keeps the integer steps from collapsing to zero: from x
            // 100 to 380, step 1 gives 100 + 280 / 40 = 107 and step 40 lands exactly on 380.
            int x = from.X + (to.X - from.X) * i / steps, y = from.Y + (to.Y - from.Y) * i / steps;
            args.AddRange(["mousemove", "--window", session.WindowId, $"{x}", $"{y}", "sleep", "0.016"]);
        }
        args.AddRange(["mouseup", "1"]);
        session.Xdotool([.. args]);
        Thread.Sleep(500);
    }

    public static Screenshot Take(DesktopSession session, string name)
    {
        string folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots")).FullName;
        return Screenshot.Take(session.Display, session.WindowId, Path.Combine(folder, name));
    }

    /// <summary>
    /// The tolerance is inclusive and applies to each channel separately: with 6, a channel of 249
    /// matches 255 but 248 does not.
    /// </summary>
    public static bool Close((int R, int G, int B) a, (int R, int G, int B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
