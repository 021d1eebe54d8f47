using System.Numerics;
using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Paint;

/// <summary>
/// What a finger did on the canvas within a step, with the values it resolved to: a stroke's
/// colour, width and samples (the screen points the stroke received, and milliseconds since it
/// began), or a neon stamp's point and picture. The samples are the finger's own; with the magic
/// mirror on, every copy of them about <see cref="MirrorCentre"/> (screen pixels) was drawn too.
/// </summary>
public sealed record PictureAction(PictureActionKind Kind, Color Color, PictureInk Ink, float Width, int StampPicture, IReadOnlyList<PictureSample> Samples,
    MirrorKind Mirror = MirrorKind.Off, Vector2 MirrorCentre = default);

public enum PictureActionKind : byte
{
    Stroke = 1,
    Stamp = 2,
}

/// <summary>How a stroke's colour was used: painted, rubbed out to the page, or (neon) the eraser painting the background back.</summary>
public enum PictureInk : byte
{
    Paint = 0,
    Transparent = 1,
    NeonEraser = 2,
}

public readonly record struct PictureSample(Vector2 Point, uint Milliseconds);
