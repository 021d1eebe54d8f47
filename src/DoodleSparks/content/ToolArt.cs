using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Paint;
using DoodleSparks.PaintKit.Stamps;
using SkiaSharp;
using static DoodleSparks.Content.ToolTables;

namespace DoodleSparks.Content;

/// <summary>
/// The bottom panel's pictures at the window's own pixel size. Tools are vector art in two layers:
/// the parts that take the tool's colour, drawn white and tinted, under the wood, metal and outline,
/// so one drawing serves every colour. The plates are drawn here to the panel's exact size; a neon
/// shape button shows the stamp set itself, so it always shows what it stamps.
/// </summary>
public sealed class ToolArt
{
    public const string Folder = "UI/Tools";
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly SKColor Outline = new(0x2B, 0x23, 0x40);

    private readonly Scene _scene;
    private readonly bool _dark;
    private readonly Dictionary<(string, int, int), Texture> _drawn;

    private ToolArt(Scene scene, Dictionary<(string, int, int), Texture> drawn)
    {
        _scene = scene;
        _drawn = drawn;
        _dark = ConfigGames.selectGameplayType is GAMEPLAY_TYPE.lazer or GAMEPLAY_TYPE.firework;
    }

    /// <summary>The art for the current mode; textures drawn here are kept for the run.</summary>
    public static ToolArt Of(Scene scene) => new(scene, scene.Run.Get<DrawnTextures>().textures);

    /// <summary>
    /// Width of a tool standing in the panel: the drawings' bodies take three quarters of it, so a tool
    /// fills most of its touch box; the drawings are twice as tall as wide, their feet behind the lip.
    /// </summary>
    public static float ToolWidth(ToolPanelLayout l) => l.Target * 0.9f;

    public static float BadgeWidth(ToolPanelLayout l) => l.Target * 0.9f;

    /// <summary>The back plate reaches below the panel, so no window shape shows a gap under it.</summary>
    public static float BackHeight(ToolPanelLayout l) => l.PanelHeight + 0.4f;

    /// <summary>The front lip, likewise reaching below the panel.</summary>
    public static float LipPlateHeight(ToolPanelLayout l) => l.LipHeight + 0.4f;

    public Sprite? PanelBack(ToolPanelLayout l) =>
        Plate("back", l.ViewWidth + 0.2f, BackHeight(l), l, _dark ? new SKColor(0, 0, 50) : new SKColor(255, 223, 180),
            _dark ? new SKColor(50, 238, 255) : Outline, roundTop: false);

    public Sprite? PanelFront(ToolPanelLayout l) =>
        Plate("front", l.ViewWidth + 0.2f, LipPlateHeight(l), l, _dark ? new SKColor(40, 0, 50) : new SKColor(230, 188, 103),
            _dark ? new SKColor(255, 0, 255) : Outline, roundTop: false);

    public Sprite? StripBoard(ToolPanelLayout l) =>
        Plate("strip", l.ViewWidth - 2f * l.SideMargin, l.StripHeight, l, _dark ? new SKColor(0, 30, 0, 235) : new SKColor(180, 255, 255, 240),
            _dark ? new SKColor(0, 210, 0) : Outline, roundTop: true);

    public Sprite? ExpandTab(ToolPanelLayout l) => Art(_dark ? "expand_tab_neon" : "expand_tab", l.Target * 1.2f);

    public Sprite? ExpandArrow(ToolPanelLayout l) => Art("expand_arrow", l.Target * 0.5f);

    public Sprite? Category(ToolPanelLayout l, CATEGORY_LOOK look) => Art("category_" + look switch
    {
        CATEGORY_LOOK.brushes => "brushes",
        CATEGORY_LOOK.stickers => "stickers",
        CATEGORY_LOOK.eraser => "eraser",
        CATEGORY_LOOK.neonPens => "neon_pens",
        CATEGORY_LOOK.neonShapes => "neon_shapes",
        _ => "pencils",
    }, BadgeWidth(l));

    /// <summary>A tool's pieces back to front: sprite, tint and local depth; on the dark bars a light rim behind them all.</summary>
    public IEnumerable<ToolPiece> ToolPieces(ToolPanelLayout l, Tool tool)
    {
        var pieces = Pieces(l, tool).ToList();
        if (_dark) pieces.Insert(0, new ToolPiece(DarkEdge.Around(_scene, pieces.Select(p => p.Sprite).ToList()), Color.White, 0.001f));
        return pieces;
    }

    private IEnumerable<ToolPiece> Pieces(ToolPanelLayout l, Tool tool)
    {
        float w = ToolWidth(l);
        switch (tool.Look)
        {
            case TOOL_LOOK.magicPencil: return Magic("pencil", w);
            case TOOL_LOOK.magicBrush: return Magic("brush", w);
            case TOOL_LOOK.eraser: return One(Art("eraser", w));
            case TOOL_LOOK.pencil: return Tinted("pencil", w, tool);
            case TOOL_LOOK.brush: return Tinted("brush", w, tool);
            case TOOL_LOOK.neonPen: return Tinted("neon", w, tool);
            case TOOL_LOOK.rocket: return Tinted("rocket", w, tool);
            case TOOL_LOOK.stickerFamily: return One(Art(StickerFamilyArt(tool.ToolID), BadgeWidth(l)));
            default: return StampSet(l, tool.ToolID);
        }
    }

    private static string StickerFamilyArt(int family) => (family % StickerFamilies) switch
    {
        0 => "sticker_animals",
        1 => "sticker_vehicles",
        2 => "sticker_food",
        _ => "sticker_nature",
    };

    private static IEnumerable<ToolPiece> One(Sprite? sprite) => new[] { new ToolPiece(sprite, Color.White, 0f) };

    private IEnumerable<ToolPiece> Tinted(string name, float w, Tool tool)
    {
        var colours = Constant_Color.BrushColors;
        var tint = colours[Math.Clamp(tool.ToolID, 0, colours.Count - 1)];
        return new[] { new ToolPiece(Art(name + "_fill", w), tint, 0f), new ToolPiece(Art(name + "_line", w), Color.White, -0.001f) };
    }

    // The colour of the next line is tinted onto the fill at run time (white until then), under the magic outline.
    private IEnumerable<ToolPiece> Magic(string name, float w) =>
        new[] { new ToolPiece(Art(name + "_fill", w), Color.White, 0f, WearsNextRandomColor: true), new ToolPiece(Art(name + "_magic", w), Color.White, -0.001f) };

    // The set's glow in a colour of the neon pens, its glass tube in white, in a dark round window.
    private IEnumerable<ToolPiece> StampSet(ToolPanelLayout l, int set)
    {
        float w = BadgeWidth(l);
        var colours = Constant_Color.BrushColors;
        var glow = colours[set % colours.Count];
        return new[]
        {
            new ToolPiece(Art("stamp_badge", w), Color.White, 0f),
            new ToolPiece(Stamp($"{set}/0.bytes", w * 0.78f), glow, -0.001f),
            new ToolPiece(Stamp($"{set}/00.bytes", w * 0.78f), Color.Lerp(glow, Color.White, 0.6f), -0.002f),
        };
    }

    private Sprite? Art(string name, float worldWidth) => ArtSprite.Load(_scene, $"{Folder}/{name}.svg", worldWidth, Centre);

    private Sprite? Stamp(string file, float side)
    {
        string path = $"{BottomPanel.StampFolder}/{file}";
        int px = Pixels(side);
        if (_drawn.TryGetValue((path, px, px), out var known)) return Sprite.Whole(known, Centre, px / side);
        if (StampMask.Load(_scene.Assets.PlainFilePath(path)) is not { } mask)
        {
            _scene.Log.Warning("Stamp icon not found: " + path);
            return null;
        }
        var texture = new Texture(px, px, path);
        using (var source = new SKBitmap(new SKImageInfo(mask.Width, mask.Height, SKColorType.Alpha8)))
        {
            for (int y = 0; y < mask.Height; y++)
                for (int x = 0; x < mask.Width; x++)
                    source.SetPixel(x, y, new SKColor(0, 0, 0, mask[x, y]));
            using var white = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(SKColors.White, SKBlendMode.SrcIn) };
            using var bitmap = texture.CreateBitmapView();
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            using var image = SKImage.FromBitmap(source);
            canvas.DrawImage(image, SKRect.Create(px, px), new SKSamplingOptions(SKCubicResampler.Mitchell), white);
        }
        texture.MarkAllDirty();
        _drawn[(path, px, px)] = texture;
        return Sprite.Whole(texture, Centre, px / side);
    }

    // A band of the panel: a flat fill, a soft light line along its top and a rim of one weight.
    private Sprite? Plate(string name, float w, float h, ToolPanelLayout l, SKColor fill, SKColor rim, bool roundTop)
    {
        int pw = Pixels(w), ph = Pixels(h);
        var key = ($"{name}/{fill}/{rim}", pw, ph);
        if (!_drawn.TryGetValue(key, out var texture))
        {
            texture = new Texture(pw, ph, name);
            using var bitmap = texture.CreateBitmapView();
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            float stroke = MathF.Max(2f, l.Target * l.PixelsPerUnit * 0.06f);
            float radius = roundTop ? ph * 0.35f : 0f;
            var body = new SKRect(stroke / 2f, stroke / 2f, pw - stroke / 2f, ph + radius);
            using var fillPaint = new SKPaint { IsAntialias = true, Color = fill };
            using var shine = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(70), Style = SKPaintStyle.Stroke, StrokeWidth = stroke, StrokeCap = SKStrokeCap.Round };
            using var rimPaint = new SKPaint { IsAntialias = true, Color = rim, Style = SKPaintStyle.Stroke, StrokeWidth = stroke };
            canvas.DrawRoundRect(body, radius, radius, fillPaint);
            canvas.DrawLine(radius + stroke * 2f, stroke * 2.2f, pw - radius - stroke * 2f, stroke * 2.2f, shine);
            canvas.DrawRoundRect(body, radius, radius, rimPaint);
            canvas.Flush();
            texture.MarkAllDirty();
            _drawn[key] = texture;
        }
        return Sprite.Whole(texture, Centre, pw / w);
    }

    private int Pixels(float world) => Math.Max(1, (int)MathF.Round(world * ArtSprite.PixelsPerUnit(_scene)));

    /// <summary>One layer of a tool: its sprite, tint and local depth; the magic tools' colour layer wears the next line's colour.</summary>
    public readonly record struct ToolPiece(Sprite? Sprite, Color Tint, float Z, bool WearsNextRandomColor = false);

    private sealed class DrawnTextures
    {
        public readonly Dictionary<(string, int, int), Texture> textures = new();
    }
}
