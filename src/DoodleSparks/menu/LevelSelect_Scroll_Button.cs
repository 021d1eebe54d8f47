using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.UI;

namespace DoodleSparks.Menu;

/// <summary>A picture button of the level select: its thumbnail, and the picture it opens.</summary>
public sealed class LevelSelect_Scroll_Button : ButtonGeneral
{
    public Transform? _transform;
    public SpriteRenderer? selfSpriteRenderer;
    private int pictureID;

    public int PictureID => pictureID;

    /// <summary>Shows the picture's thumbnail; the button becomes touchable once it has popped in.</summary>
    public void InitScrollButton(int _pictureID, Sprite? sprite)
    {
        pictureID = _pictureID;
        if (selfSpriteRenderer is not null) selfSpriteRenderer.Sprite = sprite;
        Init();
    }
}
