using System.Numerics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.PaintKit.History;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>One card of the time machine: a thumbnail of an earlier picture on a rounded card, which pops in and is pressed like any button.</summary>
public sealed class Game_TimeMachine_Card : ButtonGeneral
{
    public SpriteRenderer? thumbnailSpriteRenderer;

    /// <summary>The moment it stands for.</summary>
    public CanvasSnapshot? snapshot;

    /// <summary>Shows <paramref name="moment"/>'s thumbnail <paramref name="thumbnailSize"/> world units across and pops in after <paramref name="delay"/> seconds.</summary>
    public void Init(CanvasSnapshot moment, Vector2 thumbnailSize, float delay)
    {
        snapshot = moment;
        if (thumbnailSpriteRenderer is not null && moment.State is Game_History_Moment { Thumbnail: { } picture } && thumbnailSize.X > 0f)
            thumbnailSpriteRenderer.Sprite = Sprite.Whole(picture, new Vector2(0.5f, 0.5f), picture.Width / thumbnailSize.X);
        if (script_ObjectAnimation is not null) script_ObjectAnimation.showStruct.delay = delay;
        Init();
    }
}
