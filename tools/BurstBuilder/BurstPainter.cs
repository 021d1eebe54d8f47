/*
 * Paints a single frame of an explosion, adding light on top of light. Paint turns the frame
 * number into a time from 0 to 1, moves the origin to the burst's centre and scales so that
 * lengths are in units of a 256-wide frame. It lays the flash down first, then for each living
 * star a trail, a glow, a head and perhaps glitter, asking the StarField where the star is at each
 * moment. Nothing is kept between frames, so they can be painted in any order.
 */
using SkiaSharp;

namespace BurstBuilder;

/// <summary>
/// Paints one frame of a burst on a transparent square: a white-hot flash, glowing trails and star heads in
/// the firework's colour with pale cores, and glitter that twinkles as the burst fades.
/// </summary>
internal static class BurstPainter
{
    public static void Paint(SKCanvas canvas, StarField field, SKColor color, int frame, int frameCount, float size)
    {
        // The first frame gives 0 and the last gives 1, so frameCount must be at least 2. No star
        // outlives 1, which leaves the last frame empty.
        float t = frame / (float)(frameCount - 1);
        float centre = size / 2f;
        canvas.Save();
        // Willows fall as they fade, so they start higher in the frame.
        canvas.Translate(centre, centre - (field.Kind == BurstKind.Willow ? 36f : 12f) * size / 256f);
        // The scale comes after the translation, whose offset was already converted to pixels.
        // From here on sizes are in 256ths of the frame.
        canvas.Scale(size / 256f);

        // The flash fills only the first quarter of the burst, and its own progress runs from 0 to
        // 1 in that time.
        if (t < 0.25f) Flash(canvas, color, t / 0.25f);
        var core = Mix(color, SKColors.White, 0.65f);
        // A share of the burst's duration, not a distance: the trail reaches back to where the
        // star was that long ago.
        float trailLength = field.Kind == BurstKind.Willow ? 0.55f : field.Kind == BurstKind.Ring ? 0.12f : 0.3f;

        // Plus blending adds colours together, so crowded stars brighten towards white instead of
        // covering each other.
        using var glow = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Plus, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f) };
        using var trail = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Plus, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        using var head = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Plus };

        foreach (var star in field.Stars)
        {
            // A star with a Life of 0.8 is gone once t reaches 0.8, while the others go on.
            float life = t / star.Life;
            if (life >= 1f) continue;
            float light = Brightness(life);
            // Past 55 % of its life a star drops to a quarter of its light on the frames where
            // Flicker is false; rings fade smoothly.
            if (field.Kind != BurstKind.Ring && life > 0.55f)
                light *= Flicker(star, frame) ? 1f : 0.25f;
            if (light <= 0.01f) continue;

            const int steps = 6;
            var previous = field.Position(star, t);
            for (int k = 1; k <= steps; k++)
            {
                // Each step looks further into the past, and Position clamps times below 0, so
                // early trails start at the centre. The fade falls from 6/7 on the first segment
                // to 1/7 on the last, thinning and dimming the tail.
                var point = field.Position(star, t - trailLength * k / steps);
                float fade = 1f - k / (float)(steps + 1);
                trail.StrokeWidth = star.Size * (0.4f + 0.9f * fade);
                trail.Color = color.WithAlpha(Byte(light * fade * 0.8f));
                canvas.DrawLine(previous, point, trail);
                previous = point;
            }

            var at = field.Position(star, t);
            glow.Color = color.WithAlpha(Byte(light * 0.55f));
            canvas.DrawCircle(at, star.Size * 2.4f, glow);
            head.Color = core.WithAlpha(Byte(light));
            canvas.DrawCircle(at, star.Size, head);
            // Glitter recolours the head paint it borrows, which is harmless because the next star
            // sets the colour again before drawing.
            if (field.Kind != BurstKind.Ring && life > 0.45f) Glitter(canvas, head, star, at, frame, light);
        }
        canvas.Restore();
    }

    /// <summary>
    /// The disc grows from radius 34 to 94 while it fades. Halfway, at p = 0.5, the radius is 64
    /// and the white centre has alpha 128.
    /// </summary>
    private static void Flash(SKCanvas canvas, SKColor color, float p)
    {
        float radius = 34f + 60f * p;
        using var shader = SKShader.CreateRadialGradient(SKPoint.Empty, radius,
            new[] { SKColors.White.WithAlpha(Byte(1f - p)), color.WithAlpha(Byte(0.7f * (1f - p))), SKColors.Transparent },
            new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader, BlendMode = SKBlendMode.Plus };
        canvas.DrawCircle(SKPoint.Empty, radius, paint);
    }

    /// <summary>Four-pointed sparkles around a fading star, a different few each frame.</summary>
    private static void Glitter(SKCanvas canvas, SKPaint paint, Star star, SKPoint at, int frame, float light)
    {
        // Seeding from the star's angle and the frame gives new sparkles each frame without
        // carrying a generator along.
        var random = new Random(HashCode.Combine(star.Angle, frame));
        for (int i = 0; i < 2; i++)
        {
            // Each of the two tries succeeds about 60 % of the time, so a star shows none, one or
            // two sparkles.
            if (random.NextSingle() > 0.6f) continue;
            // The vertical offset runs from -4 to 16, so the sparkles mostly hang below the star,
            // as if falling.
            var p = new SKPoint(at.X + (random.NextSingle() - 0.5f) * 18f, at.Y + (random.NextSingle() - 0.2f) * 20f);
            float arm = 3f + random.NextSingle() * 3f;
            using var builder = new SKPathBuilder();
            // Eight points alternate between the tips, a full arm away, and the waists, a quarter
            // arm out on both axes, which pinches the shape into a four-pointed star.
            builder.MoveTo(p.X, p.Y - arm);
            builder.LineTo(p.X + arm * 0.25f, p.Y - arm * 0.25f);
            builder.LineTo(p.X + arm, p.Y);
            builder.LineTo(p.X + arm * 0.25f, p.Y + arm * 0.25f);
            builder.LineTo(p.X, p.Y + arm);
            builder.LineTo(p.X - arm * 0.25f, p.Y + arm * 0.25f);
            builder.LineTo(p.X - arm, p.Y);
            builder.LineTo(p.X - arm * 0.25f, p.Y - arm * 0.25f);
            builder.Close();
            using var path = builder.Detach();
            paint.Color = SKColors.White.WithAlpha(Byte(light));
            canvas.DrawPath(path, paint);
        }
    }

    /// <summary>Full at once, holding, then dimming to nothing by the end of the star's life.</summary>
    private static float Brightness(float life) => life < 0.5f ? 1f : MathF.Pow((1f - life) / 0.5f, 1.3f);

    /// <summary>
    /// The remainder steps through all five values, so a star is lit on three frames in every five
    /// and Twinkle only shifts the phase. With Twinkle 0.5 the start is 48: frames 0 to 4 give 3,
    /// 1, 4, 2, 0, that is off, on, off, on, on.
    /// </summary>
    private static bool Flicker(Star star, int frame) => ((int)(star.Twinkle * 97f) + frame * 3) % 5 < 3;

    /// <summary>
    /// Blends from a at t = 0 to b at t = 1; the result is opaque whatever the alpha of the inputs.
    /// </summary>
    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t));

    /// <summary>
    /// Rounds to the nearest step and clamps, so 0.5 becomes 128 and anything above 1 stays at 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
