/*
 * Checks the brush and background palettes that Constant_Color serves for the current game mode. A
 * test sets ConfigGames.selectGameplayType first, since that static picks the table, and then
 * looks colours up by ID or draws them at random. A brush lookup also records its ID in
 * selectedColorID, so the order of calls matters wherever that field is asserted. The expected
 * tables further down are a separate copy of the colours, compared entry by entry.
 */
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Paint;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Paint;

public sealed class ConstantColorTests : IDisposable
{
    /// <summary>
    /// Started as the instance is built, so a fresh run is in place before the test body sets the
    /// mode; Dispose ends it after each case.
    /// </summary>
    private readonly IDisposable _host = GameHost.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// IDs 4 and 5 are tried in both dark modes because the tables part there: magenta is 5 for
    /// lazer but 4 for firework.
    /// </summary>
    [Theory]
    [InlineData(GAMEPLAY_TYPE.drawing, 34, 255, 255, 255)]
    [InlineData(GAMEPLAY_TYPE.painting, 7, 255, 43, 43)]
    [InlineData(GAMEPLAY_TYPE.drawing, 0, 128, 53, 25)]
    [InlineData(GAMEPLAY_TYPE.lazer, 5, 255, 0, 255)]
    [InlineData(GAMEPLAY_TYPE.lazer, 4, 0, 100, 255)]
    [InlineData(GAMEPLAY_TYPE.firework, 5, 255, 255, 255)]
    [InlineData(GAMEPLAY_TYPE.firework, 4, 255, 0, 255)]
    public void The_brush_table_is_the_one_of_the_mode(GAMEPLAY_TYPE mode, int id, int r, int g, int b)
    {
        ConfigGames.selectGameplayType = mode;
        Assert.Equal(Color.FromBytes(r, g, b), Constant_Color.GetColorBrush(id));
        Assert.Equal(id, Constant_Color.selectedColorID);
    }

    /// <summary>
    /// The background ID is left at the value a new run gives it, 2, so these rows cover both that
    /// default and the palette the mode selects.
    /// </summary>
    [Theory]
    [InlineData(GAMEPLAY_TYPE.drawing, 255, 255, 255)]
    [InlineData(GAMEPLAY_TYPE.painting, 255, 255, 255)]
    [InlineData(GAMEPLAY_TYPE.lazer, 15, 15, 15)]
    [InlineData(GAMEPLAY_TYPE.firework, 15, 15, 15)]
    public void Background_2_every_screen_starts_with_is_white_or_near_black(GAMEPLAY_TYPE mode, int r, int g, int b)
    {
        ConfigGames.selectGameplayType = mode;
        Assert.Equal(Color.FromBytes(r, g, b), Constant_Color.GetColorBack(ConfigGames.selectBgColoID));
    }

    [Theory]
    [InlineData(GAMEPLAY_TYPE.firework, 6)]
    [InlineData(GAMEPLAY_TYPE.lazer, 6)]
    [InlineData(GAMEPLAY_TYPE.drawing, 35)]
    public void A_random_brush_colour_is_one_of_the_mode_and_is_remembered(GAMEPLAY_TYPE mode, int tableLength)
    {
        ConfigGames.selectGameplayType = mode;
        var seen = new HashSet<int>();
        // The fixed seed makes the same draws come up on every execution, so a failure can be
        // repeated.
        var random = new Random(7);
        for (int i = 0; i < 400; i++)
        {
            var color = Constant_Color.GetColorBrushRnd(random);
            Assert.InRange(Constant_Color.selectedColorID, 0, tableLength - 1);
            // Looks up the remembered ID again and so writes the same ID back, leaving the value
            // added to the set below unchanged.
            Assert.Equal(Constant_Color.GetColorBrush(Constant_Color.selectedColorID), color);
            seen.Add(Constant_Color.selectedColorID);
        }
        // Guards against a generator stuck on a few entries: 400 draws must reach at least 4 of 6
        // colours, or 18 of 35.
        Assert.True(seen.Count > tableLength / 2, $"only {seen.Count} of {tableLength} colours came up");
    }

    /// <summary>
    /// The last value names one ID that must not come up; -1 names none, since IDs start at 0, and
    /// leaves the work to the distance check. On background 0, for example, brush 22 (25, 195, 255)
    /// is about 55 from (80, 190, 255), under the limit of 60, so it must not be drawn.
    /// </summary>
    [Theory]
    [InlineData(GAMEPLAY_TYPE.drawing, 2, 34)]
    [InlineData(GAMEPLAY_TYPE.drawing, 3, 14)]
    [InlineData(GAMEPLAY_TYPE.drawing, 0, -1)]
    [InlineData(GAMEPLAY_TYPE.firework, 2, -1)]
    public void A_random_colour_never_vanishes_into_the_background(GAMEPLAY_TYPE mode, int background, int unseen)
    {
        ConfigGames.selectGameplayType = mode;
        ConfigGames.selectBgColoID = background;
        var back = Constant_Color.GetColorBack(background);
        var random = new Random(7);
        for (int i = 0; i < 600; i++)
        {
            var c = Constant_Color.GetColorBrushRnd(random);
            Assert.NotEqual(unseen, Constant_Color.selectedColorID);
            float distance = MathF.Sqrt((c.R - back.R) * (c.R - back.R) + (c.G - back.G) * (c.G - back.G) + (c.B - back.B) * (c.B - back.B));
            // Channels run from 0 to 1, so the distance is scaled by 255 to compare it in byte
            // units. Brush 14 against background 3 differs by (0, 4, 28), about 28, and would
            // fail.
            Assert.True(distance * 255f >= 60f, $"colour {Constant_Color.selectedColorID} hardly shows on background {background}");
        }
    }

    /// <summary>
    /// IDs are held to the ends of the table: 6 in the six-entry lazer table gives the last, 5, and
    /// -1 gives the first, 0.
    /// </summary>
    [Theory]
    [InlineData(GAMEPLAY_TYPE.lazer, 6, 5)]
    [InlineData(GAMEPLAY_TYPE.drawing, -1, 0)]
    public void An_index_outside_the_table_never_reads_past_it(GAMEPLAY_TYPE mode, int id, int used)
    {
        ConfigGames.selectGameplayType = mode;
        // The valid ID is looked up first and the outside one second, so the remembered ID
        // asserted next comes from the outside lookup. Swapping the arguments would empty that
        // check.
        Assert.Equal(Constant_Color.GetColorBrush(used), Constant_Color.GetColorBrush(id));
        Assert.Equal(used, Constant_Color.selectedColorID);
        // Both background tables have four entries, so 4 is the first ID past the end in either
        // mode.
        Assert.Equal(Constant_Color.GetColorBack(3), Constant_Color.GetColorBack(4));
    }

    // The palettes as authored, red, green, blue in 0..255; the brush table is seven families of five shades.
    private static readonly int[][] Brush =
    [
        [128, 53, 25], [153, 84, 15], [186, 116, 37], [230, 188, 103], [255, 223, 180],
        [140, 0, 0], [190, 18, 18], [255, 43, 43], [255, 102, 90], [255, 180, 166],
        [204, 97, 20], [255, 140, 25], [242, 206, 24], [250, 233, 62], [255, 244, 128],
        [10, 90, 10], [15, 153, 15], [55, 200, 55], [166, 255, 102], [207, 255, 158],
        [35, 66, 230], [25, 140, 255], [25, 195, 255], [50, 238, 255], [180, 255, 255],
        [94, 20, 204], [160, 23, 230], [230, 60, 235], [255, 128, 230], [255, 190, 255],
        [25, 25, 25], [64, 64, 64], [115, 115, 115], [204, 204, 204], [255, 255, 255],
    ];

    private static readonly int[][] Lazer = [[255, 0, 0], [255, 255, 0], [0, 210, 0], [0, 220, 255], [0, 100, 255], [255, 0, 255]];
    /// <summary>
    /// Shares its first four entries with Lazer, then has magenta and white where Lazer has blue
    /// and magenta.
    /// </summary>
    private static readonly int[][] Firework = [[255, 0, 0], [255, 255, 0], [0, 210, 0], [0, 220, 255], [255, 0, 255], [255, 255, 255]];
    private static readonly int[][] BackSimple = [[80, 190, 255], [30, 150, 30], [255, 255, 255], [255, 240, 100]];
    private static readonly int[][] BackDark = [[0, 30, 0], [40, 0, 50], [15, 15, 15], [0, 0, 50]];

    public static TheoryData<GAMEPLAY_TYPE> Modes => new(GAMEPLAY_TYPE.drawing, GAMEPLAY_TYPE.painting, GAMEPLAY_TYPE.lazer, GAMEPLAY_TYPE.firework);

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_brush_and_background_entry_is_the_authored_colour_opaque(GAMEPLAY_TYPE mode)
    {
        ConfigGames.selectGameplayType = mode;
        // Drawing and painting both fall to the default arm, as they share the 35 brushes.
        var brush = mode switch { GAMEPLAY_TYPE.lazer => Lazer, GAMEPLAY_TYPE.firework => Firework, _ => Brush };
        var back = mode is GAMEPLAY_TYPE.lazer or GAMEPLAY_TYPE.firework ? BackDark : BackSimple;
        for (int id = 0; id < brush.Length; id++)
            Assert.True(Color.FromBytes(brush[id][0], brush[id][1], brush[id][2]) == Constant_Color.GetColorBrush(id), $"{mode} brush {id}");
        for (int id = 0; id < back.Length; id++)
            Assert.True(Color.FromBytes(back[id][0], back[id][1], back[id][2]) == Constant_Color.GetColorBack(id), $"{mode} background {id}");
        // The expected colours are built without an alpha, so opacity is asserted on its own, for
        // entry 0.
        Assert.Equal(1f, Constant_Color.GetColorBrush(0).A);
    }
}
