namespace DoodleSparks.PaintKit.History;

/// <summary>One undoable step: the regions of the settled canvas it changed, and the caller's effects.</summary>
internal sealed class CanvasStep
{
    public List<(PaintRect Rect, uint[] Diff)> Regions { get; } = [];

    public List<IStepEffect> Effects { get; } = [];

    public bool IsEmpty => Regions.Count == 0 && Effects.Count == 0;

    public long Bytes
    {
        get
        {
            long bytes = 64;
            foreach (var region in Regions) bytes += region.Diff.Length * sizeof(uint) + 32;
            foreach (var effect in Effects) bytes += effect.Bytes;
            return bytes;
        }
    }
}
