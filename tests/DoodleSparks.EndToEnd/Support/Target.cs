namespace DoodleSparks.EndToEnd.Support;

/// <summary>
/// A button the test clicks in the window, as its headless twin saw it just before its own tap:
/// where it is, and how far the twin's log had got by then, so the window is clicked only once it
/// has got as far.
/// </summary>
/// <param name="Name">the name of the button's touch object, as the log's "Touch … takes fingers" lines give it</param>
/// <param name="Opened">how many screens had opened in the twin's run, this button's screen the last</param>
/// <param name="Registered">how many times a touch object of that name had begun to take fingers since that screen opened</param>
/// <param name="Look">the twin's screen around the point (<see cref="LookSize"/> pixels square, RGB rows from the top), drawn on the CPU</param>
/// <param name="Sounds">whether the tap starts a sound, by which the window shows it was taken</param>
public readonly record struct Target(int X, int Y, string Name, int Opened, int Registered, byte[]? Look = null, bool Sounds = true)
{
    public const int LookSize = 24;

    public (int X, int Y) At => (X, Y);

    /// <summary>
    /// How far the window's pixels around the point are from the twin's: the mean, over the square, of
    /// each pixel's largest channel difference; 0 without a look to compare.
    /// </summary>
    public double LooksOff(Screenshot shot)
    {
        if (Look is null) return 0;
        int half = LookSize / 2;
        long sum = 0;
        for (int row = 0; row < LookSize; row++)
            for (int column = 0; column < LookSize; column++)
            {
                int x = Math.Clamp(X - half + column, 0, shot.Width - 1), y = Math.Clamp(Y - half + row, 0, shot.Height - 1);
                var (r, g, b) = shot.Pixel(x, y);
                int i = (row * LookSize + column) * 3;
                sum += Math.Max(Math.Abs(r - Look[i]), Math.Max(Math.Abs(g - Look[i + 1]), Math.Abs(b - Look[i + 2])));
            }
        return sum / (double)(LookSize * LookSize);
    }

    public static implicit operator (int X, int Y)(Target target) => target.At;
}
