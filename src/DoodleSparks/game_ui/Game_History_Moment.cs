using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.GameUI;

/// <summary>
/// One earlier picture the time machine can return to: what undo keeps besides the canvas, and the
/// thumbnail the child picks it by. The canvas itself is kept by the paint kit's snapshot that holds this.
/// </summary>
public sealed class Game_History_Moment(Game_History_State state, Texture? thumbnail, object? position)
{
    /// <summary>Where the history stood when it was kept (<see cref="PaintKit.History.CanvasHistory.Position"/>).</summary>
    public object? Position { get; } = position;

    public Game_History_State State { get; } = state;

    public Texture? Thumbnail { get; } = thumbnail;

    /// <summary>The index of the picture journal's record that kept it (after the header), or −1.</summary>
    public int JournalIndex { get; init; } = -1;

    /// <summary>What it holds in memory, for the history's budget.</summary>
    public long Bytes => 256 + (Thumbnail is { } t ? (long)t.Width * t.Height * 4 : 0);
}
