using System.Numerics;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;
using DoodleSparks.PaintKit;

namespace DoodleSparks.Services.Journal;

/// <summary>One record of a picture's journal; <see cref="Time"/> is when it happened, in Unix milliseconds.</summary>
public abstract record PictureRecord(long Time);

/// <summary>The first record: the mode and picture the journal belongs to, and the canvas and window it was drawn in.</summary>
public sealed record PictureHeader(long Time, GAMEPLAY_TYPE Mode, int PictureID, int CanvasWidth, int CanvasHeight, int ScreenWidth, int ScreenHeight)
    : PictureRecord(Time);

/// <summary>
/// One completed step, as undo keeps it: what it did (for the replay) and what it left: the canvas
/// regions it changed (XOR runs), the neon eraser's colour, and the picture's colours and stickers after it.
/// </summary>
public sealed record PictureStep(
    long Time,
    PictureStepKind Kind,
    IReadOnlyList<(PaintRect Rect, uint[] Diff)> Regions,
    uint? BackColor,
    Game_History_State State,
    IReadOnlyList<PictureAction> Actions) : PictureRecord(Time);

/// <summary>The newest step undone.</summary>
public sealed record PictureUndo(long Time) : PictureRecord(Time);

/// <summary>The oldest undone step done again.</summary>
public sealed record PictureRedo(long Time) : PictureRecord(Time);

/// <summary>The time machine kept the picture as it stands here.</summary>
public sealed record PictureMoment(long Time) : PictureRecord(Time);

public enum PictureStepKind : byte
{
    Stroke = 1,
    Stamp = 2,
    ColouringTap = 3,
    Sticker = 4,
    Fill = 5,
    Clear = 6,
    Return = 7,
}

/// <summary>
/// What a finger did on the canvas within a step, with the values it resolved to: a stroke's
/// colour, width and samples (the screen points the stroke received, and milliseconds since it
/// began), or a neon stamp's point and picture.
/// </summary>
public sealed record PictureAction(PictureActionKind Kind, Color Color, PictureInk Ink, float Width, int StampPicture, IReadOnlyList<PictureSample> Samples);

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
