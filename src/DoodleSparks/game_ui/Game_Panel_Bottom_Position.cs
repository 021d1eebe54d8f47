using DoodleSparks.Engine.Core;
using DoodleSparks.Paint;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>
/// Stands the panel under the picture as laid out at its own size: its top marker
/// <see cref="magicYKoeff"/> above the picture's lower edge, but never so low that its foot leaves
/// the view. On wide windows the panel then stands higher, and the screen shrinks the picture into
/// the area above it.
/// </summary>
public sealed class Game_Panel_Bottom_Position : Component
{
    public Transform? _transform;
    public Transform? topPointTransform;
    /// <summary>How far the panel's top rises above the picture's lower edge (world units).</summary>
    public float magicYKoeff;
    /// <summary>From the top marker down to the panel's foot (world units).</summary>
    public float panelHeight;

    public void Init()
    {
        var panel = _transform ?? Transform;
        if (topPointTransform is null || Game_Panel_Bottom.PictureSprite is not { } picture) return;
        var p = picture.Transform.Position;
        float h = Paint_PictureSprite.GetImgSize().Y;
        var pos = panel.Position;
        float top = p.Y - 0.5f * h + magicYKoeff;
        float viewBottom = (CameraY() ?? 0f) - UsefulFeatures.CameraSize.Y / 2f;
        top = MathF.Max(top, viewBottom + panelHeight);
        panel.Position = pos with { Y = top - topPointTransform.Position.Y + pos.Y };
    }

    private static float? CameraY() => Shell.Cameras.CameraController.instance?.mainCameraTransform?.Position.Y;
}
