using DoodleSparks.PaintKit.Canvas;
using DoodleSparks.PaintKit.Strokes;
using SkiaSharp;

namespace DoodleSparks.PaintKit.Fireworks;

/// <summary>
/// The unburnt cord of a fuse as a path for one region. A long piece (a child's quick line is one
/// piece across the screen) is cut into parts at fixed parameters and only the parts that reach
/// the region go in: Skia strokes and clips all it is given, so a small region costs little
/// however long the fuse. The parts are the same in every region, so neighbouring redraws meet.
/// </summary>
internal static class FuseCord
{
    // Texels of arc length per part, at most: about the reach of a cord's glow on either side.
    private const float PartLength = 24;

    /// <summary>Adds the cord from arc length <paramref name="burnt"/> on that, drawn <paramref name="margin"/> wide, reaches the area; returns whether it added any.</summary>
    public static bool Append(StrokeCurve curve, float burnt, SKPathBuilder path, RedrawArea area, float margin)
    {
        bool added = false;
        bool open = false;
        for (int i = burnt > 0 ? curve.IndexAt(burnt) : 0; i < curve.Count; i++)
        {
            var piece = curve[i];
            if ((burnt > 0 && piece.EndLength <= burnt) || !area.Touches(piece.Bounds, margin))
            {
                open = false;
                continue;
            }
            int parts = Math.Max(1, (int)MathF.Ceiling(piece.Length / PartLength));
            float from = burnt > piece.StartLength ? piece.ParameterAt(burnt - piece.StartLength) : 0;
            for (int j = Math.Min(parts - 1, (int)(from * parts)); j < parts; j++)
            {
                float t0 = MathF.Max(from, (float)j / parts);
                float t1 = j + 1 == parts ? 1 : (float)(j + 1) / parts;
                var start = piece.PointAt(t0);
                var end = piece.PointAt(t1);
                var control = piece.ControlBetween(t0, t1);
                // A quadratic never leaves the triangle of its points.
                var bounds = new SKRect(
                    MathF.Min(start.X, MathF.Min(control.X, end.X)),
                    MathF.Min(start.Y, MathF.Min(control.Y, end.Y)),
                    MathF.Max(start.X, MathF.Max(control.X, end.X)),
                    MathF.Max(start.Y, MathF.Max(control.Y, end.Y)));
                if (!area.Touches(bounds, margin))
                {
                    open = false;
                    continue;
                }
                if (!open)
                {
                    path.MoveTo(start);
                    open = true;
                }
                if (piece.IsLine)
                {
                    path.LineTo(end);
                }
                else
                {
                    path.QuadTo(control, end);
                }
                added = true;
            }
        }
        return added;
    }
}
