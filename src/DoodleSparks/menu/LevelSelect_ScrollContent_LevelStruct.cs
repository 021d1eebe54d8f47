using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Menu;

/// <summary>One picture of the grid: a label for people, its thumbnail, and the picture the drawing screen loads.</summary>
public sealed class LevelSelect_ScrollContent_LevelStruct
{
    public string name = "";
    public Sprite? sprite;
    public int levelid;
}
