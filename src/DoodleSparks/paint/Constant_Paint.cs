namespace DoodleSparks.Paint;

/// <summary>Stroke widths of the tools, before the canvas scales them to the screen.</summary>
public static class Constant_Paint
{
    public const float pencilWidth = 30f;
    public const float lazerWidth = 75f;
    public const float fireworkWidth = 30f;
    public const float brushWidth = 75f;
    public const float eracerWidth = 75f;

    /// <summary>The tool colour index that means the eraser: paint in the background colour.</summary>
    private const int EraserColorID = -2;

    /// <summary>Width of the current tool; 0 for the stamp tools, which leave the canvas's width as it is.</summary>
    public static float GetBrushWidth()
    {
        if (ConfigGames.SelectToolColorID == EraserColorID) return eracerWidth;
        return ConfigGames.selectToolTypes switch
        {
            TOOLS_TYPE.pencil => pencilWidth,
            TOOLS_TYPE.lazer => lazerWidth,
            TOOLS_TYPE.firework => fireworkWidth,
            TOOLS_TYPE.brush => brushWidth,
            _ => 0f,
        };
    }
}
