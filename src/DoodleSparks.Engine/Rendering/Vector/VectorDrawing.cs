using SkiaSharp;

namespace DoodleSparks.Engine.Rendering.Vector;

/// <summary>A vector drawing read from SVG: its view box and its shapes, back to front.</summary>
public sealed class VectorDrawing : IDisposable
{
    public VectorDrawing(SKRect viewBox, IReadOnlyList<VectorShape> shapes)
    {
        ViewBox = viewBox;
        Shapes = shapes;
    }

    public SKRect ViewBox { get; }
    public IReadOnlyList<VectorShape> Shapes { get; }

    /// <summary>Height over width of the view box.</summary>
    public float AspectHeightPerWidth => ViewBox.Height / ViewBox.Width;

    /// <summary>Draws the view box stretched over <paramref name="target"/> on the canvas.</summary>
    public void Draw(SKCanvas canvas, SKRect target)
    {
        canvas.Save();
        canvas.Translate(target.Left, target.Top);
        canvas.Scale(target.Width / ViewBox.Width, target.Height / ViewBox.Height);
        canvas.Translate(-ViewBox.Left, -ViewBox.Top);
        using var paint = new SKPaint { IsAntialias = true };
        foreach (var shape in Shapes) shape.Draw(canvas, paint);
        canvas.Restore();
    }

    /// <summary>A new texture of the given size with the whole drawing on a transparent ground.</summary>
    public Texture Rasterise(int width, int height, string name = "")
    {
        var texture = new Texture(width, height, name);
        using var bitmap = texture.CreateBitmapView();
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        Draw(canvas, SKRect.Create(0f, 0f, width, height));
        canvas.Flush();
        texture.MarkAllDirty();
        return texture;
    }

    public void Dispose()
    {
        foreach (var shape in Shapes) shape.Dispose();
    }
}
