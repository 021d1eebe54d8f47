namespace DoodleSparks.PaintKit;

/// <summary>Where the finger of stroke <see cref="Stroke"/> is now, in screen pixels, for moving several strokes at once.</summary>
public readonly record struct StrokeMove(int Stroke, float X, float Y);
