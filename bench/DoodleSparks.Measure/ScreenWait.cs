namespace DoodleSparks.Measure;

/// <summary>Waits on the framebuffer for a screen to be really shown, not merely started.</summary>
internal static class ScreenWait
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// True once <paramref name="shown"/> has held on three polls in a row (a fade passing the
    /// colour on its way holds it for one at most); false when the time is up.
    /// </summary>
    public static bool Until(Func<bool> shown, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        int held = 0;
        while (DateTime.UtcNow < deadline)
        {
            held = shown() ? held + 1 : 0;
            if (held == 3) return true;
            Thread.Sleep(Poll);
        }
        return false;
    }

    /// <summary>Waits for the screen; when it does not come, keeps what was on the screen instead, for a look.</summary>
    public static void OrThrow(Framebuffer screen, Func<bool> shown, string what)
    {
        if (Until(shown, TimeSpan.FromSeconds(30))) return;
        string kept = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"doodlesparks-measure-{what.Replace(' ', '-')}.xwd");
        File.Copy(screen.Path, kept, overwrite: true);
        throw new InvalidOperationException($"{what} was not shown within 30 s; the screen as it was: {kept}");
    }

    /// <summary>Whether a window pixel has a colour, each channel within the tolerance.</summary>
    public static bool Is(this Framebuffer screen, (int X, int Y) origin, int x, int y, (int R, int G, int B) colour, int tolerance = 4)
    {
        var p = screen.Pixel(origin.X + x, origin.Y + y);
        return Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance;
    }

    /// <summary>The centre of the pixels of a colour within a part of the window (fractions), or null.</summary>
    public static (int X, int Y)? Find(this Framebuffer screen, (int X, int Y) origin, int width, int height, (int R, int G, int B) colour,
        float left, float top, float right, float bottom, int tolerance = 4)
    {
        long sx = 0, sy = 0, n = 0;
        for (int y = (int)(top * height); y < (int)(bottom * height); y += 2)
            for (int x = (int)(left * width); x < (int)(right * width); x += 2)
            {
                if (!screen.Is(origin, x, y, colour, tolerance)) continue;
                sx += x;
                sy += y;
                n++;
            }
        return n < 12 ? null : ((int)(sx / n), (int)(sy / n));
    }
}
