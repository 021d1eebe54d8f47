using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Pictures;

/// <summary>
/// The brush colours of free drawing and colouring. An item's name gives its own colour as an index
/// into this table, so the table is part of what a package means and every package relies on its order.
/// </summary>
public static class PicturePalette
{
    /// <summary>Seven families of five shades, dark to light: index = 5 × family + shade.</summary>
    public static IReadOnlyList<Color> Brushes { get; } =
    [
        Color.FromBytes(128, 53, 25), Color.FromBytes(153, 84, 15), Color.FromBytes(186, 116, 37), Color.FromBytes(230, 188, 103), Color.FromBytes(255, 223, 180),
        Color.FromBytes(140, 0, 0), Color.FromBytes(190, 18, 18), Color.FromBytes(255, 43, 43), Color.FromBytes(255, 102, 90), Color.FromBytes(255, 180, 166),
        Color.FromBytes(204, 97, 20), Color.FromBytes(255, 140, 25), Color.FromBytes(242, 206, 24), Color.FromBytes(250, 233, 62), Color.FromBytes(255, 244, 128),
        Color.FromBytes(10, 90, 10), Color.FromBytes(15, 153, 15), Color.FromBytes(55, 200, 55), Color.FromBytes(166, 255, 102), Color.FromBytes(207, 255, 158),
        Color.FromBytes(35, 66, 230), Color.FromBytes(25, 140, 255), Color.FromBytes(25, 195, 255), Color.FromBytes(50, 238, 255), Color.FromBytes(180, 255, 255),
        Color.FromBytes(94, 20, 204), Color.FromBytes(160, 23, 230), Color.FromBytes(230, 60, 235), Color.FromBytes(255, 128, 230), Color.FromBytes(255, 190, 255),
        Color.FromBytes(25, 25, 25), Color.FromBytes(64, 64, 64), Color.FromBytes(115, 115, 115), Color.FromBytes(204, 204, 204), Color.FromBytes(255, 255, 255),
    ];
}
