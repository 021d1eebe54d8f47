using DoodleSparks.Engine.Rendering;
using DoodleSparks.Paint;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>
/// The magic mirror button of the top panel (free drawing, neon, fireworks): each press goes on to
/// the next kind (off, left-right, four-fold, eight-fold), kept for the mode for the run, and its
/// face shows the kind in use. The canvas draws the kind; the guides show it while a finger is down.
/// </summary>
public sealed class Game_Button_Mirror : ButtonGeneral
{
    public SpriteRenderer? selfSpriteRenderer;
    /// <summary>One face per kind, in the order of <see cref="MirrorKind"/>.</summary>
    public List<Sprite> list_KindSprites = new();
    public Paint_Draw? script_Draw;
    public Game_MirrorGuides? script_Guides;

    /// <summary>The kind in use on this screen.</summary>
    public MirrorKind Kind { get; private set; }

    /// <summary>The press: the next kind.</summary>
    public void NextKind() => Show(MirrorChoice.Cycle(ConfigGames.selectGameplayType));

    protected override void Init_Virtual() => Show(MirrorChoice.KindFor(ConfigGames.selectGameplayType));

    private void Show(MirrorKind kind)
    {
        Kind = kind;
        if (script_Draw is not null) script_Draw.Mirror = kind;
        script_Guides?.Show(kind);
        int face = (int)kind;
        if (selfSpriteRenderer is not null && face < list_KindSprites.Count) selfSpriteRenderer.Sprite = list_KindSprites[face];
    }
}
