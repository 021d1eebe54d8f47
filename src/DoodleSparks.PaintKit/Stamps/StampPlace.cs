namespace DoodleSparks.PaintKit.Stamps;

/// <summary>
/// Where one copy of a stamp goes: its centre in screen pixels and the turn or mirroring of the
/// picture as a 2 × 2 matrix in screen axes (x right, y up), (1, 0, 0, 1) for the picture as drawn.
/// </summary>
public readonly record struct StampPlace(int X, int Y, float M11 = 1, float M12 = 0, float M21 = 0, float M22 = 1);
