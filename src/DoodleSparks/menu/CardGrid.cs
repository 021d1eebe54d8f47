namespace DoodleSparks.Menu;

/// <summary>
/// How many cards a row of the level select and the gallery holds: two on upright windows, which the
/// grid was drawn for, and on windows wider than tall as many as fit across.
/// </summary>
public static class CardGrid
{
    /// <param name="viewWidth">the width the grid may fill, in the grid's own units</param>
    /// <param name="cell">one card and its gap, in the same units</param>
    public static int Columns(float viewWidth, float viewHeight, float cell)
    {
        if (viewWidth <= viewHeight || cell <= 0f) return 2;
        return Math.Max(2, (int)((viewWidth - cell * 0.25f) / cell));
    }

    /// <summary>The centre of column <paramref name="column"/> of <paramref name="columns"/>, the grid centred on 0.</summary>
    public static float X(int column, int columns, float cell) => (column - (columns - 1) / 2f) * cell;
}
