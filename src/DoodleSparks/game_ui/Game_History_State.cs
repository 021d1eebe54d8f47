using System.Numerics;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Journal;
using DoodleSparks.Paint;
using DoodleSparks.PaintKit.History;

namespace DoodleSparks.GameUI;

/// <summary>
/// What undo keeps of the picture besides the canvas: the background colour chosen, the colour of
/// each of its areas, and which stickers rest where. A sticker in a finger is on its way: it counts
/// where it was picked up, and putting a state back leaves it in the finger.
/// </summary>
public sealed class Game_History_State : IEquatable<Game_History_State>
{
    private readonly int backgroundID;
    private readonly Color[] itemColors;
    private readonly (int StickerID, Vector2 Position, int Serial)[] stickers;

    private Game_History_State(int backgroundID, Color[] itemColors, (int, Vector2, int)[] stickers)
    {
        this.backgroundID = backgroundID;
        this.itemColors = itemColors;
        this.stickers = stickers;
    }

    public int BackgroundID => backgroundID;

    public IReadOnlyList<Color> ItemColors => itemColors;

    public IReadOnlyList<(int StickerID, Vector2 Position)> Stickers => Array.ConvertAll(stickers, s => (s.StickerID, s.Position));

    /// <summary>A state as the picture journal kept it; its stickers' serials are not kept there (0: unknown).</summary>
    public static Game_History_State From(PictureState kept) =>
        new(kept.BackgroundID, [.. kept.ItemColors], [.. kept.Stickers.Select(s => (s.StickerID, s.Position, 0))]);

    /// <summary>This state as the picture journal keeps it.</summary>
    public PictureState ToPictureState() => new(backgroundID, itemColors, Stickers);

    public static Game_History_State Capture(Paint_PictureSprite? picture, Game_Stickers_Controler? stickers)
    {
        var items = picture?.list_ItemSprite ?? [];
        var colors = new Color[items.Count];
        for (int i = 0; i < items.Count; i++) colors[i] = items[i].itemSpriteRenderer?.Color ?? Color.White;
        var placed = new List<(int, Vector2, int)>();
        foreach (var item in stickers?.list_Items ?? [])
        {
            var p = item.Transform.LocalPosition;
            placed.Add((item.StickerID, new Vector2(p.X, p.Y), item.Serial));
        }
        foreach (var held in stickers?.list_TouchItems ?? [])
            placed.Insert(Math.Min(held.restingPlace.Index, placed.Count), (held.StickerID, held.restingPlace.Position, held.Serial));
        return new Game_History_State(ConfigGames.selectBgColoID, colors, placed.ToArray());
    }

    /// <summary>Puts the picture back as this state holds it: the background colour, the areas' colours, and the stickers where they rested.</summary>
    public void Apply(Paint_PictureSprite? picture, Game_Stickers_Controler? controller)
    {
        // The canvas is put back by the paint kit; the fill button and the eraser only need to know the colour.
        if (Game_Panel_Top.instance?.button_Roll is { } roll) roll.ShowColor(backgroundID);
        else ConfigGames.selectBgColoID = backgroundID;
        var items = picture?.list_ItemSprite ?? [];
        for (int i = 0; i < items.Count && i < itemColors.Length; i++) items[i].SetColor(itemColors[i]);
        if (controller is null || SameStickers(controller)) return;
        controller.RemoveStickersAll();
        foreach (var (id, position, serial) in stickers)
            if (serial == 0 || !controller.IsHeld(serial)) controller.PlaceSticker(id, position, serial);
    }

    public bool Equals(Game_History_State? other) =>
        other is not null && backgroundID == other.backgroundID && itemColors.AsSpan().SequenceEqual(other.itemColors) && stickers.AsSpan().SequenceEqual(other.stickers);

    public override bool Equals(object? obj) => Equals(obj as Game_History_State);

    public override int GetHashCode() => HashCode.Combine(itemColors.Length, stickers.Length);

    private bool SameStickers(Game_Stickers_Controler controller) => Capture(null, controller).stickers.AsSpan().SequenceEqual(stickers);

    /// <summary>One step's change of the picture, from one state to another.</summary>
    public sealed class Change(Game_History_State before, Game_History_State after, Action<Game_History_State> apply) : IStepEffect
    {
        public void Undo() => apply(before);

        public void Redo() => apply(after);

        public long Bytes => 64 + (before.itemColors.Length + after.itemColors.Length) * 16 + (before.stickers.Length + after.stickers.Length) * 16;
    }
}
