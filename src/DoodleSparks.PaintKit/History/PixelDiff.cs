namespace DoodleSparks.PaintKit.History;

/// <summary>
/// The changed pixels between two copies of a region, kept as runs: (unchanged count, changed count,
/// the changed pixels XOR-ed together), or, where one change repeats (a solid stroke over a plain
/// background), (unchanged count, count | <see cref="Repeat"/>, the one XOR value). XOR makes one
/// record serve both ways: applied to the "after" pixels it gives the "before" ones, and applied
/// again it gives "after" back.
/// </summary>
internal static unsafe class PixelDiff
{
    private const uint Repeat = 0x8000_0000;

    // Shorter runs of one value cost less as plain changes.
    private const int MinRepeat = 3;
    /// <summary>The runs where region <paramref name="rect"/> of <paramref name="a"/> differs from <paramref name="b"/>.</summary>
    public static uint[] Encode(IntPtr a, int aRowBytes, IntPtr b, int bRowBytes, PaintRect rect, DiffBuffer buffer)
    {
        buffer.Clear();
        buffer.EnsureRow(rect.Width);
        uint skip = 0;
        int width = rect.Width;
        for (int row = rect.Top; row < rect.Bottom; row++)
        {
            uint* pa = (uint*)((byte*)a + (long)row * aRowBytes) + rect.Left;
            uint* pb = (uint*)((byte*)b + (long)row * bRowBytes) + rect.Left;
            int col = 0;
            while (col < width)
            {
                int same = col;
                while (col < width && pa[col] == pb[col]) col++;
                skip += (uint)(col - same);
                if (col == width) break;
                int start = col;
                while (col < width && pa[col] != pb[col]) col++;
                for (int i = start; i < col; i++) buffer.Changes[i - start] = pa[i] ^ pb[i];
                EmitChanges(buffer, skip, col - start);
                skip = 0;
            }
        }
        return buffer.ToArray();
    }

    /// <summary>The runs where region <paramref name="rect"/> of <paramref name="a"/> differs from one pixel value everywhere.</summary>
    public static uint[] EncodeAgainst(IntPtr a, int aRowBytes, uint value, PaintRect rect, DiffBuffer buffer)
    {
        buffer.Clear();
        buffer.EnsureRow(rect.Width);
        uint skip = 0;
        int width = rect.Width;
        for (int row = rect.Top; row < rect.Bottom; row++)
        {
            uint* pa = (uint*)((byte*)a + (long)row * aRowBytes) + rect.Left;
            int col = 0;
            while (col < width)
            {
                int same = col;
                while (col < width && pa[col] == value) col++;
                skip += (uint)(col - same);
                if (col == width) break;
                int start = col;
                while (col < width && pa[col] != value) col++;
                for (int i = start; i < col; i++) buffer.Changes[i - start] = pa[i] ^ value;
                EmitChanges(buffer, skip, col - start);
                skip = 0;
            }
        }
        return buffer.ToArray();
    }

    /// <summary>XORs the recorded runs into region <paramref name="rect"/> of <paramref name="pixels"/>.</summary>
    public static void Apply(uint[] diff, IntPtr pixels, int rowBytes, PaintRect rect)
    {
        long index = 0;
        int width = rect.Width;
        int p = 0;
        while (p + 1 < diff.Length)
        {
            index += diff[p++];
            uint header = diff[p++];
            int count = (int)(header & ~Repeat);
            long row = index / width;
            int col = (int)(index - row * width);
            uint* at = (uint*)((byte*)pixels + (rect.Top + row) * rowBytes) + rect.Left + col;
            if ((header & Repeat) != 0)
            {
                uint value = diff[p++];
                for (int i = 0; i < count; i++) at[i] ^= value;
            }
            else
            {
                for (int i = 0; i < count; i++) at[i] ^= diff[p + i];
                p += count;
            }
            index += count;
        }
    }

    /// <summary>Whether every run of <paramref name="diff"/> stays in its row of <paramref name="rect"/>, as <see cref="Encode"/> makes them.</summary>
    public static bool Fits(uint[] diff, PaintRect rect)
    {
        long area = (long)rect.Width * rect.Height;
        long index = 0;
        int p = 0;
        while (p < diff.Length)
        {
            if (p + 1 >= diff.Length) return false;
            index += diff[p++];
            uint header = diff[p++];
            long count = header & ~Repeat;
            long col = index % rect.Width;
            if (count == 0 || index + count > area || col + count > rect.Width) return false;
            p += (header & Repeat) != 0 ? 1 : (int)count;
            if (p > diff.Length) return false;
            index += count;
        }
        return true;
    }

    // One changed run of a row, split into plain changes and repeats of one value.
    private static void EmitChanges(DiffBuffer buffer, uint skip, int count)
    {
        var changes = buffer.Changes;
        int plainStart = 0;
        int i = 0;
        while (i < count)
        {
            int same = i + 1;
            while (same < count && changes[same] == changes[i]) same++;
            if (same - i < MinRepeat)
            {
                i = same;
                continue;
            }
            if (i > plainStart)
            {
                EmitPlain(buffer, skip, changes, plainStart, i);
                skip = 0;
            }
            buffer.Add(skip);
            buffer.Add((uint)(same - i) | Repeat);
            buffer.Add(changes[i]);
            skip = 0;
            i = plainStart = same;
        }
        if (count > plainStart) EmitPlain(buffer, skip, changes, plainStart, count);
    }

    private static void EmitPlain(DiffBuffer buffer, uint skip, uint[] changes, int from, int to)
    {
        buffer.Add(skip);
        buffer.Add((uint)(to - from));
        for (int i = from; i < to; i++) buffer.Add(changes[i]);
    }

    /// <summary>Sets region <paramref name="rect"/> of <paramref name="pixels"/> to one pixel value.</summary>
    public static void Fill(IntPtr pixels, int rowBytes, uint value, PaintRect rect)
    {
        for (int row = rect.Top; row < rect.Bottom; row++)
            new Span<uint>((uint*)((byte*)pixels + (long)row * rowBytes) + rect.Left, rect.Width).Fill(value);
    }
}
