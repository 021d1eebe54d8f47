using DoodleSparks.Engine.Rendering;
using DoodleSparks.Paint;
using DoodleSparks.UI;

namespace DoodleSparks.Menu;

/// <summary>The menu's sound switch: a button that shows a speaker with waves while sound is on, a crossed one while off.</summary>
public sealed class Menu_ButtonSound : ButtonGeneral
{
    public SpriteRenderer? selfSpriteRenderer;
    public Sprite? spriteON;
    public Sprite? spriteOFF;

    public void UpdateImage()
    {
        if (selfSpriteRenderer is not null) selfSpriteRenderer.Sprite = ConfigGames.IsSound ? spriteON : spriteOFF;
    }

    protected override void Init_Virtual() => UpdateImage();
}
