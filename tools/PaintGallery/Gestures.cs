/*
 * Computes the sample points of simple shapes for the gallery panels to replay as strokes. Every
 * shape runs a parameter evenly from start to end and includes both ends, so n frames give n + 1
 * points. The frame count must be at least 1, because it is the divisor. More frames mean a slower
 * finger with closer points. Coordinates have y pointing down, as on the panel.
 */
using SkiaSharp;

namespace PaintGallery;

/// <summary>Finger paths sampled once per frame, as a child draws them.</summary>
internal static class Gestures
{
    /// <summary>
    /// Evenly spaced points: 40 frames over a height of 340 put them 8.5 apart.
    /// </summary>
    public static List<SKPoint> Line(SKPoint from, SKPoint to, int frames)
    {
        var points = new List<SKPoint>();
        for (int i = 0; i <= frames; i++)
        {
            float t = (float)i / frames;
            points.Add(new SKPoint(from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * t));
        }
        return points;
    }

    /// <summary>A gentle wave from left to right.</summary>
    public static List<SKPoint> Wave(float left, float right, float y, float amplitude, float waves, int frames)
    {
        var points = new List<SKPoint>();
        for (int i = 0; i <= frames; i++)
        {
            float t = (float)i / frames;
            // The sine is added to a downward y, so a positive amplitude starts by dipping. Whole
            // and half numbers of waves end back on the middle line, and 0 waves gives a flat
            // line.
            points.Add(new SKPoint(left + (right - left) * t, y + amplitude * MathF.Sin(t * waves * 2 * MathF.PI)));
        }
        return points;
    }

    /// <summary>A fast scribble: few samples per zig, so each frame jumps far.</summary>
    public static List<SKPoint> ZigZag(float left, float right, float top, float bottom, int zigs, int framesPerZig)
    {
        var points = new List<SKPoint>();
        int frames = zigs * framesPerZig;
        for (int i = 0; i <= frames; i++)
        {
            float t = (float)i / frames;
            float phase = t * zigs;
            // A triangle wave that starts at 1, the bottom, reaches 0, the top, after one zig and
            // is back at 1 after two. With top 30, bottom 180 and three frames per zig, the first
            // points are at 180, 130, 80 and 30.
            float tri = MathF.Abs(phase % 2 - 1);
            points.Add(new SKPoint(left + (right - left) * t, top + (bottom - top) * tri));
        }
        return points;
    }

    public static List<SKPoint> Spiral(SKPoint centre, float innerRadius, float outerRadius, float turns, int frames)
    {
        var points = new List<SKPoint>();
        for (int i = 0; i <= frames; i++)
        {
            float t = (float)i / frames;
            // The angle starts at 0, to the right of the centre, and grows clockwise on screen
            // because y points down.
            float angle = t * turns * 2 * MathF.PI;
            float radius = innerRadius + (outerRadius - innerRadius) * t;
            points.Add(new SKPoint(centre.X + radius * MathF.Cos(angle), centre.Y + radius * MathF.Sin(angle)));
        }
        return points;
    }

    /// <summary>A figure of eight: the stroke crosses itself.</summary>
    public static List<SKPoint> Loop(SKPoint centre, float width, float height, int frames)
    {
        var points = new List<SKPoint>();
        for (int i = 0; i <= frames; i++)
        {
            float angle = (float)i / frames * 2 * MathF.PI;
            // The vertical sine runs twice as fast as the horizontal one, which makes the two
            // lobes. The path begins at the centre, passes it again halfway and ends there,
            // filling the given width and height.
            points.Add(new SKPoint(centre.X + width * 0.5f * MathF.Sin(angle), centre.Y + height * 0.5f * MathF.Sin(2 * angle)));
        }
        return points;
    }

    /// <summary>
    /// With equal radii the spiral never widens, and one full turn brings the last point back onto
    /// the first.
    /// </summary>
    public static List<SKPoint> Circle(SKPoint centre, float radius, int frames) => Spiral(centre, radius, radius, 1, frames);
}
