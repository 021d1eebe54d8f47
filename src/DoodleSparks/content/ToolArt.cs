using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Paint;
using static DoodleSparks.Content.ToolTables;

namespace DoodleSparks.Content;

/// <summary>The bottom panel's pictures, drawn at the window's own pixel size and shared by every panel of the run.</summary>
public sealed class ToolArt
{
    private readonly Dictionary<(string, int, int), Texture> _plain = new();
    private float _ppu;

    public static ToolArt Of(Scene scene)
    {
        var art = scene.Run.Get<ToolArt>();
        art._ppu = scene.Screen.Height / 2f;
        return art;
    }

    public Sprite? PanelBack(ToolPanelLayout l) => Plain("back", l.ViewWidth + 0.2f, l.PanelHeight + 0.4f);

    public Sprite? PanelFront(ToolPanelLayout l) => Plain("front", l.ViewWidth + 0.2f, l.Target * 0.4f);

    public Sprite? StripBoard(ToolPanelLayout l) => Plain("strip", l.ViewWidth, l.StripHeight);

    public Sprite? ExpandTab(ToolPanelLayout l) => Plain("tab", l.Target * 1.2f, l.Target * 0.7f);

    public Sprite? ExpandArrow(ToolPanelLayout l) => Plain("arrow", l.Target * 0.4f, l.Target * 0.3f);

    public Sprite? Category(ToolPanelLayout l, CATEGORY_LOOK look) => Plain("category", l.Target * 0.9f, l.Target * 0.9f);

    /// <summary>A tool's pieces back to front: sprite, tint and local depth.</summary>
    public IEnumerable<(Sprite? Sprite, Color Tint, float Z)> ToolPieces(ToolPanelLayout l, Tool tool)
    {
        yield return (Plain("tool", l.Target * 0.6f, l.ToolHeight * 0.9f), ToolColour(tool), 0f);
    }

    private static Color ToolColour(Tool tool) =>
        tool.ToolID >= 0 && tool.Type is not (TOOLS_TYPE.shapes or TOOLS_TYPE.lazer_shapes)
            ? Constant_Color.BrushColors[Math.Min(tool.ToolID, Constant_Color.BrushColors.Count - 1)]
            : Color.White;

    private Sprite? Plain(string name, float w, float h)
    {
        int pw = Math.Max(1, (int)MathF.Round(w * _ppu)), ph = Math.Max(1, (int)MathF.Round(h * _ppu));
        if (!_plain.TryGetValue((name, pw, ph), out var texture))
        {
            texture = new Texture(pw, ph, name);
            texture.Fill(Color.White);
            _plain.Add((name, pw, ph), texture);
        }
        return Sprite.Whole(texture, new Vector2(0.5f, 0.5f), _ppu);
    }
}
