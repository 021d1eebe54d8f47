using System.Numerics;
using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Engine.Rendering;

/// <summary>
/// One sprite to draw, resolved to screen space: the screen position of the pivot, the size of one
/// texel in screen pixels on each axis (negative to mirror), and the rotation in degrees counter-clockwise.
/// </summary>
public readonly record struct DrawItem(
    Texture Texture,
    RectInt Region,
    Vector2 ScreenPivot,
    Vector2 PivotTexels,
    Vector2 TexelScale,
    float RotationDegrees,
    Color Color);
