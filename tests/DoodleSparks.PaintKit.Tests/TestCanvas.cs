namespace DoodleSparks.PaintKit.Tests;

/// <summary>
/// A paint component on a small canvas placed like the game places it: away from the screen's
/// corner and with screen pixels larger than texels. Points are given as texels (x from the
/// left, row from the top) and sent as the screen points a finger would report.
/// </summary>
internal sealed class TestCanvas : IDisposable
{
    public const float Scale = 1.5f;
    public const int OriginX = 10;
    public const int OriginY = 20;
    public const int Width = 200;
    public const int Height = 150;

    public TestCanvas(PaintComponent paint, Rgba? background = null)
    {
        Paint = paint;
        Target = PaintTarget.Allocate(Width, Height);
        paint.Init(OriginX, OriginY, Width, Height, Target, Scale);
        if (background is { } colour)
        {
            Background(colour);
        }
    }

    public PaintComponent Paint { get; }

    public PaintTarget Target { get; }

    public static (float X, float Y) Screen(float x, float row) => ((x + OriginX) * Scale, (Height - row + OriginY) * Scale);

    /// <summary>A texel as the firework positions report it: screen pixels ÷ scale, y up.</summary>
    public static (float X, float Y) Unscaled(float x, float row) => (x + OriginX, Height - row + OriginY);

    public void Background(Rgba colour) => Paint.SetBackColor(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f);

    public void Colour(Rgba colour) => Paint.SetColor(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f);

    public void Down(float x, float row)
    {
        var (sx, sy) = Screen(x, row);
        Paint.TouchDown(sx, sy);
    }

    public void Drag(float x, float row)
    {
        var (sx, sy) = Screen(x, row);
        Paint.TouchDragg(sx, sy);
    }

    public int Up(float x, float row)
    {
        var (sx, sy) = Screen(x, row);
        return Paint.TouchUp(sx, sy);
    }

    /// <summary>A whole stroke through the points, one per frame.</summary>
    public int Stroke(params (float X, float Row)[] points)
    {
        Down(points[0].X, points[0].Row);
        foreach (var (x, row) in points.Skip(1))
        {
            Drag(x, row);
        }
        return Up(points[^1].X, points[^1].Row);
    }

    /// <summary>A straight stroke sampled once every <paramref name="step"/> texels.</summary>
    public int Line((float X, float Row) from, (float X, float Row) to, float step)
    {
        float length = MathF.Sqrt((to.X - from.X) * (to.X - from.X) + (to.Row - from.Row) * (to.Row - from.Row));
        int frames = Math.Max(1, (int)MathF.Ceiling(length / step));
        var points = Enumerable.Range(0, frames + 1)
            .Select(i => (from.X + (to.X - from.X) * i / frames, from.Row + (to.Row - from.Row) * i / frames))
            .ToArray();
        return Stroke(points);
    }

    public Rgba this[int x, int row]
    {
        get
        {
            var bytes = Target.Row(row).Slice(x * 4, 4);
            return new Rgba(bytes[0], bytes[1], bytes[2], bytes[3]);
        }
    }

    /// <summary>Forgets what changed so far.</summary>
    public void ForgetChanges() => Paint.TryTakeDirtyRect(out _);

    public byte[] Snapshot() => Target.Buffer!.ToArray();

    /// <summary>The smallest rectangle holding every texel that differs between two snapshots.</summary>
    public static PaintRect Changed(byte[] before, byte[] after)
    {
        var rect = default(PaintRect);
        for (int i = 0; i < before.Length; i += 4)
        {
            if (before.AsSpan(i, 4).SequenceEqual(after.AsSpan(i, 4)))
            {
                continue;
            }
            int texel = i / 4;
            rect = rect.Union(new PaintRect(texel % Width, texel / Width, texel % Width + 1, texel / Width + 1));
        }
        return rect;
    }

    public void Dispose() => Paint.Dispose();
}
