using SkiaSharp;

namespace DoodleSparks.PaintKit.Strokes;

/// <summary>One quadratic piece of a smoothed stroke (a straight piece has its control point in the middle).</summary>
internal readonly struct CurvePiece
{
    private const int LengthSamples = 16;

    public CurvePiece(SKPoint start, SKPoint control, SKPoint end, bool isLine, float startLength)
    {
        Start = start;
        Control = control;
        End = end;
        IsLine = isLine;
        StartLength = startLength;
        Length = isLine ? SKPoint.Distance(start, end) : SampledLength(start, control, end);
        Bounds = new SKRect(
            MathF.Min(start.X, MathF.Min(control.X, end.X)),
            MathF.Min(start.Y, MathF.Min(control.Y, end.Y)),
            MathF.Max(start.X, MathF.Max(control.X, end.X)),
            MathF.Max(start.Y, MathF.Max(control.Y, end.Y)));
    }

    public SKPoint Start { get; }

    public SKPoint Control { get; }

    public SKPoint End { get; }

    public bool IsLine { get; }

    /// <summary>Arc length of the stroke before this piece.</summary>
    public float StartLength { get; }

    public float Length { get; }

    public float EndLength => StartLength + Length;

    /// <summary>Holds the whole curve: a quadratic never leaves the triangle of its points.</summary>
    public SKRect Bounds { get; }

    public static CurvePiece Line(SKPoint start, SKPoint end, float startLength) =>
        new(start, new SKPoint((start.X + end.X) * 0.5f, (start.Y + end.Y) * 0.5f), end, true, startLength);

    public SKPoint PointAt(float t)
    {
        float u = 1 - t;
        return new SKPoint(
            u * u * Start.X + 2 * u * t * Control.X + t * t * End.X,
            u * u * Start.Y + 2 * u * t * Control.Y + t * t * End.Y);
    }

    /// <summary>The control point of the part of the piece between parameters t0 and t1, which is itself a quadratic.</summary>
    public SKPoint ControlBetween(float t0, float t1)
    {
        float a = (1 - t0) * (1 - t1);
        float b = (1 - t0) * t1 + t0 * (1 - t1);
        float c = t0 * t1;
        return new SKPoint(a * Start.X + b * Control.X + c * End.X, a * Start.Y + b * Control.Y + c * End.Y);
    }

    /// <summary>The direction of travel at parameter t (not of unit length).</summary>
    public SKPoint TangentAt(float t) => new(
        2 * (1 - t) * (Control.X - Start.X) + 2 * t * (End.X - Control.X),
        2 * (1 - t) * (Control.Y - Start.Y) + 2 * t * (End.Y - Control.Y));

    /// <summary>The curve parameter at an arc length from the piece's start.</summary>
    public float ParameterAt(float length)
    {
        if (length <= 0 || Length <= 0)
        {
            return 0;
        }
        if (length >= Length)
        {
            return 1;
        }
        if (IsLine)
        {
            return length / Length;
        }
        float walked = 0;
        var previous = Start;
        for (int i = 1; i <= LengthSamples; i++)
        {
            float t = (float)i / LengthSamples;
            var point = PointAt(t);
            float chord = SKPoint.Distance(previous, point);
            if (walked + chord >= length && chord > 0)
            {
                return (i - 1 + (length - walked) / chord) / LengthSamples;
            }
            walked += chord;
            previous = point;
        }
        return 1;
    }

    /// <summary>The part of the piece from parameter t to its end.</summary>
    public CurvePiece TailFrom(float t)
    {
        var nearControl = new SKPoint(Control.X + (End.X - Control.X) * t, Control.Y + (End.Y - Control.Y) * t);
        var from = PointAt(t);
        return IsLine
            ? Line(from, End, StartLength + t * Length)
            : new CurvePiece(from, nearControl, End, false, StartLength + t * Length);
    }

    private static float SampledLength(SKPoint start, SKPoint control, SKPoint end)
    {
        var piece = new CurvePiece(start, control, end, true, 0);
        float length = 0;
        var previous = start;
        for (int i = 1; i <= LengthSamples; i++)
        {
            var point = piece.PointAt((float)i / LengthSamples);
            length += SKPoint.Distance(previous, point);
            previous = point;
        }
        return length;
    }
}
