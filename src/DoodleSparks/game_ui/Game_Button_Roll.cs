using DoodleSparks.Engine.Rendering;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>
/// The fill button of the top panel: shows the background colour in use and applies it. Setting it up
/// applies the current colour, so the canvas starts on the mode's background (dark for neon and fireworks).
/// </summary>
public sealed class Game_Button_Roll : ButtonGeneral
{
    public SpriteRenderer? selfSpriteRenderer;
    /// <summary>One sprite per background colour of free drawing and colouring, in table order.</summary>
    public List<Sprite> list_SpritesStandart = new();
    /// <summary>One sprite per background colour of neon and fireworks, in table order.</summary>
    public List<Sprite> list_SpritesNeon = new();

    /// <summary>Makes <paramref name="curid"/> the background colour, wrapping to the first past the last, and applies it.</summary>
    public void UpdateColor(int curid)
    {
        ShowColor(curid);
        (GameMainClass.instance as Game_General)?.script_PictureSprite?.UpdateBgColor();
    }

    /// <summary>As <see cref="UpdateColor"/>, but in free drawing the colour goes under the lines drawn, which stay.</summary>
    public void UpdateColorUnderInk(int curid)
    {
        ShowColor(curid);
        (GameMainClass.instance as Game_General)?.script_PictureSprite?.UpdateBgColorUnderInk();
    }

    /// <summary>Makes <paramref name="curid"/> the background colour and shows it, without painting it: undo puts the picture back itself.</summary>
    public void ShowColor(int curid)
    {
        bool dark = ConfigGames.selectGameplayType is GAMEPLAY_TYPE.lazer or GAMEPLAY_TYPE.firework;
        var sprites = dark ? list_SpritesNeon : list_SpritesStandart;
        // Wrap by the colour table, which the sprites follow one for one, so missing art never changes the colours.
        int count = dark ? Constant_Color.bgLazerColors.Count : Constant_Color.bgSimpleColors.Count;
        if (curid > count - 1) curid = 0;
        ConfigGames.selectBgColoID = curid;
        if (selfSpriteRenderer is not null && curid >= 0 && curid < sprites.Count) selfSpriteRenderer.Sprite = sprites[curid];
    }

    protected override void Init_Virtual() => UpdateColor(ConfigGames.selectBgColoID);
}
