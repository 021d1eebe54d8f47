using DoodleSparks.Paint;

namespace DoodleSparks.Content;

/// <summary>
/// Which tools each mode's panel holds, row by row, in the order the child sees them. Colour ids
/// index the mode's brush colours; −1 is "no colour chosen" (the magic pencil, a new colour every line, shown on it before it draws),
/// −2 the eraser. A pencil or brush of a family opens that family's five shades.
/// </summary>
public static class ToolTables
{
    public const int NoColour = -1;
    public const int Eraser = -2;
    public const int StickerFamilies = 4;

    /// <summary>The families of five shades, red first, as a row shows them; each with the shade its tool draws.</summary>
    private static readonly (int Family, int Shade)[] FamilyOrder =
    {
        (1, 2), (2, 2), (3, 2), (4, 1), (5, 1), (0, 1), (6, 0),
    };

    public enum TOOL_LOOK
    {
        pencil = 0,
        magicPencil = 1,
        brush = 2,
        magicBrush = 3,
        eraser = 4,
        neonPen = 5,
        rocket = 6,
        stampSet = 7,
        stickerFamily = 8,
    }

    public enum CATEGORY_LOOK
    {
        pencils = 0,
        brushes = 1,
        stickers = 2,
        eraser = 3,
        neonPens = 4,
        neonShapes = 5,
    }

    /// <summary>One tool: its type and ids as the tool button holds them, and how it looks.</summary>
    public sealed record Tool(TOOLS_TYPE Type, int ToolID, int ItemID, int[] Accepted, TOOL_LOOK Look);

    public sealed record Row(string Name, TOOLS_TYPE Type, Tool[] Tools, CATEGORY_LOOK? Category);

    /// <summary>A mode's rows; the first is shown when the screen opens; one row only: no category strip.</summary>
    public sealed record Group(GAMEPLAY_TYPE Mode, Row[] Rows)
    {
        public bool HasCategories => Rows.Length > 1;
    }

    public static Group For(GAMEPLAY_TYPE mode, int stampSets) => mode switch
    {
        GAMEPLAY_TYPE.painting => new Group(mode, new[]
        {
            new Row("pencils", TOOLS_TYPE.pencil, Families(TOOLS_TYPE.pencil, TOOL_LOOK.pencil, firstTakesNone: true), null),
        }),
        GAMEPLAY_TYPE.lazer => new Group(mode, new[]
        {
            new Row("neon pens", TOOLS_TYPE.lazer, Colours(TOOLS_TYPE.lazer, TOOL_LOOK.neonPen, 6).Append(EraserTool(TOOLS_TYPE.lazer, false)).ToArray(), CATEGORY_LOOK.neonPens),
            new Row("neon shapes", TOOLS_TYPE.lazer_shapes, Enumerable.Range(0, Math.Max(stampSets, 1))
                .Select(i => new Tool(TOOLS_TYPE.lazer_shapes, i, -1, Array.Empty<int>(), TOOL_LOOK.stampSet)).ToArray(), CATEGORY_LOOK.neonShapes),
        }),
        GAMEPLAY_TYPE.firework => new Group(mode, new[]
        {
            new Row("rockets", TOOLS_TYPE.firework, Colours(TOOLS_TYPE.firework, TOOL_LOOK.rocket, 6), null),
        }),
        _ => new Group(GAMEPLAY_TYPE.drawing, new[]
        {
            new Row("pencils", TOOLS_TYPE.pencil, WithMagicAndEraser(TOOLS_TYPE.pencil, TOOL_LOOK.pencil, TOOL_LOOK.magicPencil), CATEGORY_LOOK.pencils),
            new Row("brushes", TOOLS_TYPE.brush, WithMagicAndEraser(TOOLS_TYPE.brush, TOOL_LOOK.brush, TOOL_LOOK.magicBrush), CATEGORY_LOOK.brushes),
            new Row("stickers", TOOLS_TYPE.shapes, Enumerable.Range(0, StickerFamilies)
                .Select(f => new Tool(TOOLS_TYPE.shapes, f, -1, Array.Empty<int>(), TOOL_LOOK.stickerFamily)).ToArray(), CATEGORY_LOOK.stickers),
            new Row("eraser", TOOLS_TYPE.pencil, new[] { EraserTool(TOOLS_TYPE.pencil, true) }, CATEGORY_LOOK.eraser),
        }),
    };

    private static Tool[] WithMagicAndEraser(TOOLS_TYPE type, TOOL_LOOK look, TOOL_LOOK magic) =>
        Families(type, look, firstTakesNone: false)
            .Prepend(new Tool(type, NoColour, -1, new[] { NoColour }, magic))
            .Append(EraserTool(type, false))
            .ToArray();

    /// <summary>One tool per family, drawing the family's chosen shade and counting as chosen for every shade of it.</summary>
    private static Tool[] Families(TOOLS_TYPE type, TOOL_LOOK look, bool firstTakesNone) =>
        FamilyOrder.Select((f, i) =>
        {
            var shades = Enumerable.Range(5 * f.Family, 5).Where(id => id != 5 * f.Family + f.Shade);
            if (firstTakesNone && i == 0) shades = shades.Prepend(NoColour);
            return new Tool(type, 5 * f.Family + f.Shade, f.Family, shades.ToArray(), look);
        }).ToArray();

    /// <summary>One tool per colour of a small palette; the first is chosen when the row opens.</summary>
    private static Tool[] Colours(TOOLS_TYPE type, TOOL_LOOK look, int count) =>
        Enumerable.Range(0, count)
            .Select(i => new Tool(type, i, -1, i == 0 ? new[] { NoColour } : Array.Empty<int>(), look))
            .ToArray();

    /// <summary>The eraser; alone in its row it takes "none", so it is chosen as the row opens.</summary>
    private static Tool EraserTool(TOOLS_TYPE type, bool takesNone) =>
        new(type, Eraser, -1, takesNone ? new[] { NoColour } : Array.Empty<int>(), TOOL_LOOK.eraser);
}
