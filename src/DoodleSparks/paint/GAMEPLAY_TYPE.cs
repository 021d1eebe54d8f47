namespace DoodleSparks.Paint;

/// <summary>The four ways to draw that the main menu offers.</summary>
public enum GAMEPLAY_TYPE
{
    /// <summary>Free drawing on a coloured background.</summary>
    drawing = 0,
    /// <summary>Colouring the items of a picture.</summary>
    painting = 1,
    /// <summary>Neon drawing on a dark background.</summary>
    lazer = 2,
    /// <summary>Strokes that become sparklers and explode.</summary>
    firework = 3,
    none = 999,
}
