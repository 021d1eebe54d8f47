/*
 * Holds the fixed colours and stroke widths the gallery's sheets draw with. StampSheet and
 * StampTrailSheet pick colours by position or wrap an index round an array's length, so the order
 * and number of entries shape their sheets as much as the colours do.
 */
using SkiaSharp;

namespace PaintGallery;

/// <summary>The game's colour tables (0..255), copied here so the gallery shows what a child can pick.</summary>
internal static class Palettes
{
    public static readonly SKColor[] Brush =
    [
        new(128, 53, 25), new(153, 84, 15), new(186, 116, 37), new(230, 188, 103), new(255, 223, 180),
        new(140, 0, 0), new(190, 18, 18), new(255, 43, 43), new(255, 102, 90), new(255, 180, 166),
        new(204, 97, 20), new(255, 140, 25), new(242, 206, 24), new(250, 233, 62), new(255, 244, 128),
        new(10, 90, 10), new(15, 153, 15), new(55, 200, 55), new(166, 255, 102), new(207, 255, 158),
        new(35, 66, 230), new(25, 140, 255), new(25, 195, 255), new(50, 238, 255), new(180, 255, 255),
        new(94, 20, 204), new(160, 23, 230), new(230, 60, 235), new(255, 128, 230), new(255, 190, 255),
        new(25, 25, 25), new(64, 64, 64), new(115, 115, 115), new(204, 204, 204), new(255, 255, 255),
    ];

    /// <summary>
    /// StampSheet gives each entry a column 124 texels wide, the sixth centred at x 690 of 760; a
    /// seventh would land at 814, off the panel. It also draws its wave in entry 3 and tints the
    /// stamps over it with entry 1.
    /// </summary>
    public static readonly SKColor[] Neon =
        [new(255, 0, 0), new(255, 255, 0), new(0, 210, 0), new(0, 220, 255), new(0, 100, 255), new(255, 0, 255)];

    public static readonly SKColor[] Firework =
        [new(255, 0, 0), new(255, 255, 0), new(0, 210, 0), new(0, 220, 255), new(255, 0, 255), new(255, 255, 255)];

    public static readonly SKColor[] NeonBackground =
        [new(0, 30, 0), new(40, 0, 50), new(15, 15, 15), new(0, 0, 50)];

    public static readonly SKColor[] SimpleBackground =
        [new(80, 190, 255), new(30, 150, 30), new(255, 255, 255), new(255, 240, 100)];

    public const float PencilWidth = 30;
    public const float BrushWidth = 75;
    public const float NeonWidth = 75;
    public const float FireworkWidth = 30;
    public const float EraserWidth = 75;
}
