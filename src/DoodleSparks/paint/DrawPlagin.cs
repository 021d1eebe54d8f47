using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.PaintKit;
using DoodleSparks.PaintKit.History;
using DoodleSparks.PaintKit.Stamps;

namespace DoodleSparks.Paint;

/// <summary>
/// The paint plug-in ("Plagin"): the paint component of one drawing screen, for the current mode, drawing straight into the canvas
/// texture's pixels. The colouring mode has none, and then every call does nothing.
/// </summary>
public sealed class DrawPlagin : IDisposable
{
    private readonly PaintComponent? _paint;
    private Texture? _texture;

    public DrawPlagin(GAMEPLAY_TYPE mode)
    {
        _paint = mode switch
        {
            GAMEPLAY_TYPE.drawing => new DrawingPaint(),
            GAMEPLAY_TYPE.lazer => new NeonPaint(),
            GAMEPLAY_TYPE.firework => new FireworkPaint(),
            _ => null,
        };
    }

    /// <summary>x, y: the canvas's lower-left corner in screen pixels ÷ screenScale; w × h: the texture's size.</summary>
    /// <param name="workspace">the paint component's room for copies of the canvas, kept by the caller from one screen to the next</param>
    public void Init(int x, int y, int w, int h, Texture texture, float screenScale, byte[]? workspace = null)
    {
        _texture = texture;
        _paint?.Init(x, y, w, h, new PaintTarget(texture.PixelPointer, texture.Width, texture.Height, texture.RowBytes), screenScale, workspace);
    }

    /// <summary>The canvas's undo history; none in the colouring mode (no canvas) and the firework mode (strokes burn away).</summary>
    public CanvasHistory? History => _paint is { IsHistoryKept: true } paint ? paint.History : null;

    /// <summary>Keeps the settled canvas with the caller's state; null where no history is kept.</summary>
    public CanvasSnapshot? TakeSnapshot(object? state, long stateBytes) => _paint?.TakeSnapshot(state, stateBytes);

    /// <summary>Returns the canvas to a snapshot as one undoable step, applying the caller's <paramref name="effect"/> with it.</summary>
    public bool ReturnTo(CanvasSnapshot snapshot, IStepEffect effect) => _paint?.ReturnTo(snapshot, effect) ?? false;

    /// <summary>The colour the neon eraser paints back (0xAARRGGBB), as the picture journal keeps it.</summary>
    public uint? KeptBackColor => _paint?.KeptBackColor;

    /// <summary>Puts a canvas change the picture journal kept back into the canvas, as part of the history's open step.</summary>
    public bool ApplyKeptRegion(PaintRect rect, uint[] diff, int offsetX) => _paint?.ApplyKeptRegion(rect, diff, offsetX) ?? false;

    public void ApplyKeptBackColor(uint? color) => _paint?.ApplyKeptBackColor(color);

    public CanvasSnapshot? AddKeptSnapshot(uint baseValue, uint[] runs, uint? backColor, object state, long stateBytes) =>
        _paint?.AddKeptSnapshot(baseValue, runs, backColor, state, stateBytes);

    public CanvasReplica? MakeReplica() => _paint?.MakeReplica();

    public bool ShowReplica(CanvasReplica replica) => _paint?.ShowReplica(replica) ?? false;

    /// <summary>Starts stroke <paramref name="stroke"/>; several may be drawn at once (fingers, mirrored copies).</summary>
    public void OnTouchDown(int stroke, float x, float y) => _paint?.TouchDown(stroke, x, y);

    /// <summary>Moves several strokes at once (a finger's mirrored copies), so where they cross is redrawn once.</summary>
    public void OnTouchDragg(ReadOnlySpan<StrokeMove> moves) => _paint?.TouchDragg(moves);

    /// <summary>
    /// Ends several strokes at once (a finger's mirrored copies); each move's entry of
    /// <paramref name="finished"/> gets the new sparkler's index in the firework mode, −1 otherwise.
    /// </summary>
    public void OnTouchUp(ReadOnlySpan<StrokeMove> moves, Span<int> finished)
    {
        if (_paint is null)
        {
            finished.Fill(-1);
            return;
        }
        _paint.TouchUp(moves, finished);
    }

    public void SetBrush_Color(Color color) => _paint?.SetColor(color.R, color.G, color.B, color.A);

    public void SetBrush_ColorTransparent() => _paint?.SetColorTransparent();

    public void SetBrush_StrokeWidth(float width) => _paint?.SetStrokeWidth(width);

    public void SetBg_Color(Color color) => _paint?.SetBackColor(color.R, color.G, color.B, color.A);

    /// <summary>Free drawing: the new background goes under the lines drawn in <paramref name="inks"/> instead of wiping them.</summary>
    public void SetBg_ColorUnderInk(Color color, IReadOnlyList<Color> inks) =>
        (_paint as DrawingPaint)?.SetBackColorUnderInk(color.R, color.G, color.B, color.A, inks.Select(Argb).ToArray());

    private static uint Argb(Color c) => (uint)Byte(c.A) << 24 | (uint)Byte(c.R) << 16 | (uint)Byte(c.G) << 8 | (uint)Byte(c.B);

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public void SetLazer_Erace(bool isErase) => _paint?.SetMode(isErase ? 1 : 0);

    public void Lazer_SetBitmapForDrawing(string pathb0, string pathb00, string pathb1, string pathb11, string pathb2, string pathb22) =>
        _paint?.SetBitmapForDrawing(pathb0, pathb00, pathb1, pathb11, pathb2, pathb22);

    public void Lazer_SetBitmapsColor(Color color) => _paint?.SetBitmapsColor(color.R, color.G, color.B, color.A);

    /// <summary>One picture of the stamp set at every place, each turned as its place says.</summary>
    public void Lazer_DrawBitmapsForDrawing(ReadOnlySpan<StampPlace> places, int numPicture) => _paint?.DrawBitmapsForDrawing(places, numPicture);

    public float[]? Firework_MoveSparkler(int indexSparkler, float distance) => _paint?.MoveSparkler(indexSparkler, distance);

    public bool Firework_IsSparklerFinished(int indexSparkler) => _paint?.IsSparklerFinished(indexSparkler) ?? false;

    public void Firework_DestroySparkler(int indexSparkler) => _paint?.DestroySparkler(indexSparkler);

    public void Firework_DrawBitmapInTexture() => _paint?.DrawBitmapInTexture();

    /// <summary>Hands what the paint component changed to the texture, so the renderer uploads just that.</summary>
    public void FlushToTexture()
    {
        if (_paint is null || _texture is null || !_paint.TryTakeDirtyRect(out var r)) return;
        _texture.MarkDirty(new RectInt(r.Left, r.Top, r.Width, r.Height));
    }

    public void Dispose() => _paint?.Dispose();
}
