using System.Numerics;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Paint;
using DoodleSparks.PaintKit;

namespace DoodleSparks.Journal;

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
    PictureState State,
    IReadOnlyList<PictureAction> Actions) : PictureRecord(Time);

/// <summary>What a picture holds besides its canvas: the background chosen, its areas' colours, and its stickers at rest (id, local position).</summary>
public sealed record PictureState(int BackgroundID, IReadOnlyList<Color> ItemColors, IReadOnlyList<(int StickerID, Vector2 Position)> Stickers);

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

