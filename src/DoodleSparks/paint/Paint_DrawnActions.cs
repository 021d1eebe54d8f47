using System.Numerics;
using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Paint;

/// <summary>
/// What the canvas received since the picture journal last took it: each stroke with the colour,
/// ink and width it was drawn with and the screen points it was handed, and the neon stamps, with
/// their times. Values are kept as resolved, so a replay never draws a random colour again.
/// </summary>
public sealed class Paint_DrawnActions
{
    private readonly List<PictureAction> finished = [];
    private List<PictureSample>? samples;
    private PictureAction? open;
    private double openedAt;

    public Color Color { get; set; } = Color.Black;
    public PictureInk Ink { get; set; }
    public float Width { get; set; }

    public void StrokeBegan(Vector3 at, double now)
    {
        StrokeEnded(null, now);
        samples = [new PictureSample(new Vector2(at.X, at.Y), 0)];
        open = new PictureAction(PictureActionKind.Stroke, Color, Ink, Width, 0, samples);
        openedAt = now;
    }

    public void StrokeMoved(Vector3 at, double now) => samples?.Add(Sample(at, now));

    /// <summary>The stroke is done, ending at <paramref name="at"/> where the finger lifted.</summary>
    public void StrokeEnded(Vector3? at, double now)
    {
        if (open is null) return;
        if (at is { } end) samples!.Add(Sample(end, now));
        finished.Add(open);
        open = null;
        samples = null;
    }

    /// <summary>A neon stamp of <paramref name="picture"/>, in the colour the stamps were given.</summary>
    public void Stamped(Vector3 at, int picture, Color color, double now)
    {
        if (finished.Count > 0 && finished[^1] is { Kind: PictureActionKind.Stamp } trail && trail.Color == color && trail.StampPicture == picture
            && trail.Samples is List<PictureSample> points)
        {
            points.Add(new PictureSample(new Vector2(at.X, at.Y), (uint)Math.Max(0, (now - openedAt) * 1000)));
            return;
        }
        openedAt = now;
        finished.Add(new PictureAction(PictureActionKind.Stamp, color, PictureInk.Paint, 0f, picture, new List<PictureSample> { new(new Vector2(at.X, at.Y), 0) }));
    }

    /// <summary>The finished actions, oldest first; the journal takes them with the step they belong to.</summary>
    public PictureAction[] Take()
    {
        var taken = finished.ToArray();
        finished.Clear();
        return taken;
    }

    private PictureSample Sample(Vector3 at, double now) => new(new Vector2(at.X, at.Y), (uint)Math.Max(0, (now - openedAt) * 1000));
}
