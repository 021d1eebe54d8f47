using System.Numerics;
using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Paint;

/// <summary>
/// What the canvas received since the picture journal last took it: each stroke with the colour,
/// ink, width and magic mirror it was drawn with and the screen points it was handed, and the neon
/// stamps, with their times. Values are kept as resolved, so a replay never draws a random colour
/// again. Several strokes may be open at once (many hands), each under its finger's number; a
/// stroke is kept in the order it ended.
/// </summary>
public sealed class Paint_DrawnActions
{
    private readonly List<PictureAction> finished = [];
    private readonly List<(int Stroke, PictureAction Action, List<PictureSample> Samples, double OpenedAt)> open = [];
    private double stampsOpenedAt;

    public Color Color { get; set; } = Color.Black;
    public PictureInk Ink { get; set; }
    public float Width { get; set; }

    /// <summary>The magic mirror that draws the next strokes and stamps, and its centre in screen pixels.</summary>
    public MirrorKind Mirror { get; set; }
    public Vector2 MirrorCentre { get; set; }

    public void StrokeBegan(int stroke, Vector3 at, double now)
    {
        StrokeEnded(stroke, null, now);
        var samples = new List<PictureSample> { new(new Vector2(at.X, at.Y), 0) };
        var action = new PictureAction(PictureActionKind.Stroke, Color, Ink, Width, 0, samples, Mirror, Mirror == MirrorKind.Off ? default : MirrorCentre);
        open.Add((stroke, action, samples, now));
    }

    public void StrokeMoved(int stroke, Vector3 at, double now)
    {
        int i = IndexOf(stroke);
        if (i >= 0) open[i].Samples.Add(Sample(at, now, open[i].OpenedAt));
    }

    /// <summary>The stroke is done, ending at <paramref name="at"/> where the finger lifted.</summary>
    public void StrokeEnded(int stroke, Vector3? at, double now)
    {
        int i = IndexOf(stroke);
        if (i < 0) return;
        var (_, action, samples, openedAt) = open[i];
        if (at is { } end) samples.Add(Sample(end, now, openedAt));
        finished.Add(action);
        open.RemoveAt(i);
    }

    /// <summary>A neon stamp of <paramref name="picture"/>, in the colour the stamps were given.</summary>
    public void Stamped(Vector3 at, int picture, Color color, double now)
    {
        if (finished.Count > 0 && finished[^1] is { Kind: PictureActionKind.Stamp } trail && trail.Color == color && trail.StampPicture == picture
            && trail.Mirror == Mirror && (Mirror == MirrorKind.Off || trail.MirrorCentre == MirrorCentre) && trail.Samples is List<PictureSample> points)
        {
            points.Add(Sample(at, now, stampsOpenedAt));
            return;
        }
        stampsOpenedAt = now;
        finished.Add(new PictureAction(PictureActionKind.Stamp, color, PictureInk.Paint, 0f, picture, new List<PictureSample> { new(new Vector2(at.X, at.Y), 0) },
            Mirror, Mirror == MirrorKind.Off ? default : MirrorCentre));
    }

    /// <summary>The finished actions, oldest first; the journal takes them with the step they belong to.</summary>
    public PictureAction[] Take()
    {
        var taken = finished.ToArray();
        finished.Clear();
        return taken;
    }

    private int IndexOf(int stroke)
    {
        for (int i = 0; i < open.Count; i++)
            if (open[i].Stroke == stroke) return i;
        return -1;
    }

    private static PictureSample Sample(Vector3 at, double now, double openedAt) => new(new Vector2(at.X, at.Y), (uint)Math.Max(0, (now - openedAt) * 1000));
}
