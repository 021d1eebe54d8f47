namespace DoodleSparks.PaintKit.History;

/// <summary>
/// What the caller changed together with a step besides the canvas (for example the colours of a
/// picture's areas, or where stickers lie): undone and redone with the step, in order.
/// </summary>
public interface IStepEffect
{
    void Undo();

    void Redo();

    /// <summary>Roughly what the effect holds in memory, for the history's budget.</summary>
    long Bytes { get; }
}
