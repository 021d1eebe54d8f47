using DoodleSparks.Engine.Core;
using DoodleSparks.Paint;

namespace DoodleSparks.GameUI;

/// <summary>Stands the panel under the picture: its top marker <see cref="magicYKoeff"/> above the picture's lower edge.</summary>
public sealed class Game_Panel_Bottom_Position : Component
{
    public Transform? _transform;
    public Transform? topPointTransform;
    /// <summary>How far the panel's top rises above the picture's lower edge (world units).</summary>
    public float magicYKoeff;

    public void Init()
    {
        var panel = _transform ?? Transform;
        if (topPointTransform is null || Game_Panel_Bottom.PictureSprite is not { } picture) return;
        var p = picture.Transform.Position;
        float h = Paint_PictureSprite.GetImgSize().Y;
        var pos = panel.Position;
        float y = p.Y - 0.5f * h - topPointTransform.Position.Y + pos.Y + magicYKoeff;
        panel.Position = pos with { Y = y };
    }
}
