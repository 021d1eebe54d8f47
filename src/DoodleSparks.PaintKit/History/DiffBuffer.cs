namespace DoodleSparks.PaintKit.History;

/// <summary>A growing scratch array that encodings share, so recording a step allocates only its result.</summary>
internal sealed class DiffBuffer
{
    private uint[] items = new uint[4096];
    private int count;

    /// <summary>Room for one row's changes while they are split into runs.</summary>
    public uint[] Changes { get; private set; } = new uint[1024];

    public void EnsureRow(int width)
    {
        if (Changes.Length < width) Changes = new uint[width];
    }

    public void Clear() => count = 0;

    public void Add(uint value)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = value;
    }

    public uint[] ToArray() => items.AsSpan(0, count).ToArray();
}
