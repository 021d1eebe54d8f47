using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.UI;

/// <summary>One flip-book animation of a <see cref="SpriteAnimator"/>: its frames, their rate and what happens after the last.</summary>
public sealed class SpriteAnimatorStruct
{
    public string name = "";
    public LOOP_TYPE loopType = LOOP_TYPE.none;
    /// <summary>Frames per second; each frame stays 1 / fps seconds.</summary>
    public float fps = 12f;
    public List<Sprite> list_Img = new();
}
