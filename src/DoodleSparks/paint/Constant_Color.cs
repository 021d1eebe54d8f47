using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Pictures;

namespace DoodleSparks.Paint;

/// <summary>
/// The brush and background colours of every mode, picked by the mode the child chose. An index
/// outside the mode's table is brought to its nearest end, so no caller can read past a table.
/// </summary>
public static class Constant_Color
{
    /// <summary>The index last asked of <see cref="GetColorBrush"/>; fireworks explode in it.</summary>
    public static int selectedColorID
    {
        get => RunState.Current.Get<LastAsked>().id;
        set => RunState.Current.Get<LastAsked>().id = value;
    }

    // The table a picture's items name their own colours in.
    private static readonly Color[] brushColors = [.. PicturePalette.Brushes];

    private static readonly Color[] lazerColors =
    [
        Color.FromBytes(255, 0, 0), Color.FromBytes(255, 255, 0), Color.FromBytes(0, 210, 0),
        Color.FromBytes(0, 220, 255), Color.FromBytes(0, 100, 255), Color.FromBytes(255, 0, 255),
    ];

    private static readonly Color[] fireworkColors =
    [
        Color.FromBytes(255, 0, 0), Color.FromBytes(255, 255, 0), Color.FromBytes(0, 210, 0),
        Color.FromBytes(0, 220, 255), Color.FromBytes(255, 0, 255), Color.FromBytes(255, 255, 255),
    ];

    /// <summary>Backgrounds of the lazer and firework modes.</summary>
    public static readonly IReadOnlyList<Color> bgLazerColors =
    [
        Color.FromBytes(0, 30, 0), Color.FromBytes(40, 0, 50), Color.FromBytes(15, 15, 15), Color.FromBytes(0, 0, 50),
    ];

    /// <summary>Backgrounds of the drawing and painting modes.</summary>
    public static readonly IReadOnlyList<Color> bgSimpleColors =
    [
        Color.FromBytes(80, 190, 255), Color.FromBytes(30, 150, 30), Color.FromBytes(255, 255, 255), Color.FromBytes(255, 240, 100),
    ];

    /// <summary>Brush colour <paramref name="id"/> of the current mode, remembered as <see cref="selectedColorID"/>.</summary>
    public static Color GetColorBrush(int id)
    {
        var table = BrushTable;
        selectedColorID = Math.Clamp(id, 0, table.Length - 1);
        return table[selectedColorID];
    }

    // Colours nearer than this to the background (RGB distance, 0..1 per channel) would draw ink
    // the child cannot see: white on the white page, pale yellow on yellow.
    private const float UnseenDistance = 60f / 255f;

    /// <summary>
    /// A random brush colour of the current mode that shows on the current background, remembered
    /// like any other; drawn from <paramref name="random"/>, the run's own, so a run can be repeated.
    /// </summary>
    public static Color GetColorBrushRnd(Random random)
    {
        var table = BrushTable;
        var back = GetColorBack(ConfigGames.selectBgColoID);
        Span<int> seen = stackalloc int[table.Length];
        int count = 0;
        for (int i = 0; i < table.Length; i++)
            if (Distance(table[i], back) >= UnseenDistance) seen[count++] = i;
        return GetColorBrush(count == 0 ? random.Next(table.Length) : seen[random.Next(count)]);
    }

    private static float Distance(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B;
        return MathF.Sqrt(r * r + g * g + bl * bl);
    }

    /// <summary>Background colour <paramref name="id"/> of the current mode.</summary>
    public static Color GetColorBack(int id)
    {
        var table = ConfigGames.selectGameplayType is GAMEPLAY_TYPE.lazer or GAMEPLAY_TYPE.firework ? bgLazerColors : bgSimpleColors;
        return table[Math.Clamp(id, 0, table.Count - 1)];
    }

    /// <summary>The current mode's brush colours, for showing them; reading remembers nothing.</summary>
    public static IReadOnlyList<Color> BrushColors => BrushTable;

    private static Color[] BrushTable => ConfigGames.selectGameplayType switch
    {
        GAMEPLAY_TYPE.lazer => lazerColors,
        GAMEPLAY_TYPE.firework => fireworkColors,
        _ => brushColors,
    };

    private sealed class LastAsked
    {
        public int id;
    }
}
