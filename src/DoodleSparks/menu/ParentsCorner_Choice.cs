using DoodleSparks.Engine.Rendering;
using DoodleSparks.UI;

namespace DoodleSparks.Menu;

/// <summary>One choice of the parents' corner: a button whose face shows whether it is the one chosen (or, for a switch, whether it is on).</summary>
public sealed class ParentsCorner_Choice : ButtonGeneral
{
    public SpriteRenderer? selfSpriteRenderer;
    public Sprite? spriteChosen;
    public Sprite? spriteNotChosen;

    public bool IsChosen { get; private set; }

    public void SetChosen(bool chosen)
    {
        IsChosen = chosen;
        if (selfSpriteRenderer is not null) selfSpriteRenderer.Sprite = chosen ? spriteChosen : spriteNotChosen;
    }
}
