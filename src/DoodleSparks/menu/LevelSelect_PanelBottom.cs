namespace DoodleSparks.Menu;

/// <summary>The level select's bottom panel: scenery in front of the grid's lower end, with no behaviour of its own.</summary>
public sealed class LevelSelect_PanelBottom : LevelSelect_Panels
{
}
