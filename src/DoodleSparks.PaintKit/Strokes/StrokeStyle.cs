using SkiaSharp;

namespace DoodleSparks.PaintKit.Strokes;

/// <summary>
/// How one stroke is painted: round-capped layers drawn over the same centre line, in order, and
/// how far from the centre line they reach (half the widest layer plus its blur).
/// </summary>
internal sealed class StrokeStyle : IDisposable
{
    private readonly SKPaint[] layers;

    private StrokeStyle(float margin, params SKPaint[] layers)
    {
        this.layers = layers;
        Margin = margin;
    }

    public float Margin { get; }

    /// <summary>A crisp antialiased line.</summary>
    public static StrokeStyle Pencil(SKColor color, float width, bool clears) =>
        new(width * 0.5f + AntialiasMargin, Layer(color, width, 0, clears ? SKBlendMode.DstOut : SKBlendMode.SrcOver));

    /// <summary>
    /// A painted line: the feather is a blur that starts inside the width, so the middle keeps the
    /// exact colour and the 50 % edge sits at the width.
    /// </summary>
    public static StrokeStyle Brush(SKColor color, float width, bool clears)
    {
        float sigma = width * 0.04f;
        return new(width * 0.5f + 3 * sigma + AntialiasMargin, Layer(color, width, sigma, clears ? SKBlendMode.DstOut : SKBlendMode.SrcOver));
    }

    /// <summary>
    /// Light on a dark canvas: a wide blurred halo of the colour, a tube of the colour and a
    /// near-white core, all added to what lies below, so crossings bloom instead of muddying.
    /// </summary>
    public static StrokeStyle Neon(SKColor color, float width)
    {
        float haloWidth = width * 0.5f;
        float haloSigma = width * 0.17f;
        return new(
            haloWidth * 0.5f + HaloReach * haloSigma + AntialiasMargin,
            Layer(color.WithAlpha(150), haloWidth, haloSigma, SKBlendMode.Plus),
            Layer(color.WithAlpha(230), width * 0.24f, 0, SKBlendMode.Plus),
            Layer(Mix(color, SKColors.White, 0.8f).WithAlpha(235), width * 0.11f, 0, SKBlendMode.Plus));
    }

    /// <summary>Paints the canvas back to its background with a soft edge, covering any glow.</summary>
    public static StrokeStyle NeonEraser(SKColor background, float width, bool clears)
    {
        float sigma = width * 0.06f;
        return new(width * 0.5f + 3 * sigma + AntialiasMargin, Layer(background, width, sigma, clears ? SKBlendMode.DstOut : SKBlendMode.SrcOver));
    }

    /// <summary>
    /// A fuse cord of the colour, a little narrower than the width, in a band of glow: the colour
    /// mixed into the background it lies on. Up to 21 fuses burn at once and Skia's cost follows the
    /// pixels each layer covers: a blur costs ten times a plain stroke and a see-through or
    /// antialiased one several times an opaque, aliased one, so the glow is an opaque, aliased band (its
    /// edge is too faint for steps to show). All but the last layer are glow (<see cref="GlowLayers"/>).
    /// </summary>
    public static StrokeStyle Fuse(SKColor color, SKColor background, float width) =>
        new(width * 0.44f + AntialiasMargin,
            Layer(Mix(background, color, 0.35f), width * 0.8f, 0, SKBlendMode.SrcOver, false),
            Layer(color, width * 0.6f, 0, SKBlendMode.SrcOver));

    /// <summary>The layers drawn under every cord of a region, so one fuse's glow never covers another's cord.</summary>
    public int GlowLayers => layers.Length - 1;

    /// <summary>Draws the layers from <paramref name="first"/> up to, not including, <paramref name="end"/>.</summary>
    public void Draw(SKCanvas canvas, SKPath path, int first, int end)
    {
        for (int i = first; i < end && i < layers.Length; i++)
        {
            canvas.DrawPath(path, layers[i]);
        }
    }

    public int LayerCount => layers.Length;

    public static SKColor Mix(SKColor from, SKColor to, float amount) => new(
        (byte)MathF.Round(from.Red + (to.Red - from.Red) * amount),
        (byte)MathF.Round(from.Green + (to.Green - from.Green) * amount),
        (byte)MathF.Round(from.Blue + (to.Blue - from.Blue) * amount),
        from.Alpha);

    public void Draw(SKCanvas canvas, SKPath path)
    {
        foreach (var layer in layers)
        {
            canvas.DrawPath(path, layer);
        }
    }

    public void Dispose()
    {
        foreach (var layer in layers)
        {
            layer.MaskFilter?.Dispose();
            layer.Dispose();
        }
    }

    private const float AntialiasMargin = 2;

    // Skia's blur (three box passes) leaves no texel lit past about 2.5 σ, so every region a neon
    // stroke redraws is narrower than 3 σ would make it; at 2160 × 2880, with eight copies, that is a
    // tenth of the frame.
    private const float HaloReach = 2.7f;

    private static SKPaint Layer(SKColor color, float width, float sigma, SKBlendMode blend, bool antialias = true) => new()
    {
        Color = color,
        IsAntialias = antialias,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
        BlendMode = blend,
        MaskFilter = sigma > 0.3f ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma) : null,
    };
}
