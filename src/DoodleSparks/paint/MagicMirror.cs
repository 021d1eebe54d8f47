using System.Numerics;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.PaintKit.Stamps;

namespace DoodleSparks.Paint;

/// <summary>
/// Where the magic mirror draws a finger's point again: each kind is a set of turns and mirrorings
/// about a centre (screen pixels, y up), the first of them the finger's own place. Drawing, the
/// journal's replay and the guides all take the copies from here, so they agree to the texel.
/// </summary>
public static class MagicMirror
{
    // 2 × 2 matrices (m11, m12, m21, m22) in screen axes; x' = m11 x + m12 y, y' = m21 x + m22 y.
    private static readonly Turn[] Own = [new(1, 0, 0, 1)];
    private static readonly Turn[] LeftRight = [new(1, 0, 0, 1), new(-1, 0, 0, 1)];
    private static readonly Turn[] FourFold = [new(1, 0, 0, 1), new(-1, 0, 0, 1), new(1, 0, 0, -1), new(-1, 0, 0, -1)];
    private static readonly Turn[] EightFold =
    [
        new(1, 0, 0, 1), new(-1, 0, 0, 1), new(1, 0, 0, -1), new(-1, 0, 0, -1),
        new(0, 1, 1, 0), new(0, -1, 1, 0), new(0, 1, -1, 0), new(0, -1, -1, 0),
    ];

    /// <summary>The most copies any kind draws.</summary>
    public const int MostCopies = 8;

    /// <summary>The middle of the drawing area, which the mirror turns about.</summary>
    public static Vector2 CentreOf(RectInt area) => new(area.X + area.Width / 2f, area.Y + area.Height / 2f);

    public static int CopyCount(MirrorKind kind) => Turns(kind).Length;

    /// <summary>The next kind the button shows: off, left-right, four-fold, eight-fold, off again.</summary>
    public static MirrorKind Next(MirrorKind kind) => kind == MirrorKind.EightFold ? MirrorKind.Off : kind + 1;

    /// <summary>Copy <paramref name="copy"/> of <paramref name="point"/>; copy 0 is the point itself.</summary>
    public static Vector2 Copy(MirrorKind kind, int copy, Vector2 centre, Vector2 point)
    {
        var t = Turns(kind)[copy];
        var d = point - centre;
        return centre + new Vector2(t.M11 * d.X + t.M12 * d.Y, t.M21 * d.X + t.M22 * d.Y);
    }

    public static Vector3 Copy(MirrorKind kind, int copy, Vector2 centre, Vector3 point)
    {
        var p = Copy(kind, copy, centre, new Vector2(point.X, point.Y));
        return new Vector3(p.X, p.Y, point.Z);
    }

    /// <summary>Copy <paramref name="copy"/> of a stamp at <paramref name="point"/>, the picture turned or mirrored with it.</summary>
    public static StampPlace StampCopy(MirrorKind kind, int copy, Vector2 centre, Vector2 point)
    {
        var at = Copy(kind, copy, centre, point);
        var t = Turns(kind)[copy];
        return new StampPlace((int)at.X, (int)at.Y, t.M11, t.M12, t.M21, t.M22);
    }

    private static Turn[] Turns(MirrorKind kind) => kind switch
    {
        MirrorKind.LeftRight => LeftRight,
        MirrorKind.FourFold => FourFold,
        MirrorKind.EightFold => EightFold,
        _ => Own,
    };

    private readonly record struct Turn(float M11, float M12, float M21, float M22);
}
