namespace DoodleSparks.Paint;

/// <summary>The tools of the bottom panel.</summary>
public enum TOOLS_TYPE
{
    pencil = 0,
    lazer = 1,
    firework = 2,
    brush = 3,
    shapes = 4,
    lazer_shapes = 5,
}
