/*
 * Collects small copies of finished flip-book sheets into one picture for checking by eye. The
 * constructor allocates the whole grid, AddRow fills one row from one sheet, and Save encodes
 * whatever has been drawn so far, so it belongs after the last AddRow.
 */
using DoodleSparks.Content;
using SkiaSharp;

namespace BurstBuilder;

/// <summary>Every burst in a row of every other frame, on the fireworks screen's dark background.</summary>
internal sealed class ContactSheet : IDisposable
{
    private static readonly SKColor Background = new(15, 15, 15);
    private readonly SKBitmap _bitmap;
    private readonly SKCanvas _canvas;
    private readonly int _cell;
    private readonly int _columns;

    public ContactSheet(int rows, int columns, int cell)
    {
        _cell = cell;
        _columns = columns;
        _bitmap = new SKBitmap(columns * cell, rows * cell);
        _canvas = new SKCanvas(_bitmap);
        _canvas.Clear(Background);
    }

    /// <summary>
    /// Rows count from 0 and must stay below the number given to the constructor; a row beyond it
    /// falls outside the bitmap and simply does not show.
    /// </summary>
    public void AddRow(int row, SKBitmap sheet)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var image = SKImage.FromBitmap(sheet);
        for (int column = 0; column < _columns; column++)
        {
            // Column 3 shows frame 6. The constructor's column count must therefore be no more
            // than half the frames.
            var region = FireworkBursts.FrameRegion(column * 2);
            var source = new SKRect(region.X, region.Y, region.Right, region.Bottom);
            var target = SKRect.Create(column * _cell, row * _cell, _cell, _cell);
            _canvas.DrawImage(image, source, target, new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
    }

    public void Save(string path)
    {
        using var data = _bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>
    /// The canvas goes first because it draws into the bitmap's pixels.
    /// </summary>
    public void Dispose()
    {
        _canvas.Dispose();
        _bitmap.Dispose();
    }
}
