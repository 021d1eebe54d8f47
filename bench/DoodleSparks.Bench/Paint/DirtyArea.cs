namespace DoodleSparks.Bench.Paint;

/// <summary>Average bytes per frame: of the dirty rectangle itself and of the full-width band the renderer uploads.</summary>
public readonly record struct DirtyArea(double RectBytes, double BandBytes);

/// <summary>A benchmark that can replay its frames and say how much of the canvas each one dirtied.</summary>
public interface IDirtyAreaProbe
{
    /// <summary>The area of a benchmark method's frames, or null for a bare Skia baseline (nothing tracked).</summary>
    DirtyArea? Probe(string method);
}
