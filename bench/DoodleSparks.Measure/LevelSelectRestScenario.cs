namespace DoodleSparks.Measure;

/// <summary>
/// The level select at rest: the menu's drawing card clicked once the menu is shown whole, the level
/// select waited for until it is shown whole, settled, nothing touched; only its idle animations move.
/// The drawing page at rest is measured with the drawing.
/// </summary>
internal static class LevelSelectRestScenario
{
    public static IdleResult Run(Subject subject, MeasureOptions options)
    {
        using var running = RunningSubject.Start(subject, options.Width, options.Height);
        using var screen = new Framebuffer(running.FramebufferPath);
        int w = options.Width, h = options.Height;
        var (origin, _) = running.ShowFirstScreen(screen, w, h);
        Thread.Sleep(options.Settle);
        var card = screen.Find(origin, w, h, (25, 195, 255), 0f, 0f, 0.5f, 1f, 12) ?? throw new InvalidOperationException("the free-drawing card is not on the menu");
        running.Click(card);
        ScreenWait.OrThrow(screen, () => DrawingScenario.LevelSelectShown(screen, origin, w, h), "the level select");
        Thread.Sleep(options.Settle);
        return IdleScenario.AtRest(running, options, subject.Name + " level select");
    }
}
