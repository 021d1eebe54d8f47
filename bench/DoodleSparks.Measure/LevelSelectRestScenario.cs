namespace DoodleSparks.Measure;

/// <summary>
/// The level select at rest: the menu's drawing card clicked, the screen settled, nothing touched;
/// only its idle animations move. The drawing page at rest is measured with the drawing.
/// </summary>
internal static class LevelSelectRestScenario
{
    public static IdleResult Run(Subject subject, MeasureOptions options)
    {
        using var running = RunningSubject.Start(subject, options.Width, options.Height);
        Thread.Sleep(options.Settle);
        var (x, y) = DrawingCard(options.Width, options.Height);
        running.Xdotool("mousemove", "--window", running.Window, $"{x}", $"{y}", "mousedown", "1", "sleep", "0.08", "mouseup", "1");
        Thread.Sleep(options.Settle);
        return IdleScenario.AtRest(running, options, subject.Name + " level select");
    }

    // The first of the menu's four mode cards: a row across a landscape window, two by two on a portrait one.
    private static (int X, int Y) DrawingCard(int width, int height) =>
        width > height ? ((int)(width * 0.185f), (int)(height * 0.52f)) : ((int)(width * 0.29f), (int)(height * 0.35f));
}
