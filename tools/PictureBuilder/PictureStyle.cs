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
    /// <summary>Every region must hold a disc this wide clear of its outline: 4 % of the picture's width.</summary>
    public const float Fingertip = 0.04f * SvgPicture.Width;
    public const float Density = 2f;

    /// <summary>
    /// What a 9:16 window shows of the picture: the middle 720 of its 960 picture pixels (the view is
    /// 1.125 world units wide, the picture 1.5). Every region must be tappable there, and the subject
    /// should sit inside it; narrower windows lose a little more at the sides.
    /// </summary>
    public static readonly SKRect PortraitView = SKRect.Create(120, 0, 720, SvgPicture.Height);
}
