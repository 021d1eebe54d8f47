using SkiaSharp;

namespace PictureBuilder;

/// <summary>The one look of every picture: outline colour and weights, the fingertip every region must hold.</summary>
internal static class PictureStyle
{
    public static readonly SKColor Outline = SKColor.Parse("#2B2340");
    /// <summary>Region outlines, about 1 % of the picture's width.</summary>
    public const float OutlineWidth = 11f;
    /// <summary>Line art inside regions (smiles, whiskers), a little lighter.</summary>
    public const float LineWidth = 9f;
    /// <summary>
    /// Every region must hold a disc this wide clear of its outline: 4 % of the picture's width, and so
    /// of the window's width where a narrow window shrinks the picture to it.
    /// </summary>
    public const float Fingertip = 0.04f * SvgPicture.Width;
    public const float Density = 2f;
}
