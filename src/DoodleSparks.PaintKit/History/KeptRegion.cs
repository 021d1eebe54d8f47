namespace DoodleSparks.PaintKit.History;

/// <summary>A canvas change kept elsewhere, placed on a canvas that may be of another width: moved to stay centred and cut to it.</summary>
internal static class KeptRegion
{
    /// <summary>
    /// Where region <paramref name="rect"/> with its runs lands, moved <paramref name="offsetX"/> texels
    /// right and cut to <paramref name="bounds"/>: <paramref name="kept"/> (empty when none of it lands)
    /// and the runs of that part; false where the runs do not fit their region.
    /// </summary>
    public static bool Place(PaintRect rect, uint[] diff, int offsetX, PaintRect bounds, DiffBuffer buffer, out PaintRect kept, out uint[] runs)
    {
        kept = default;
        runs = diff;
        if (rect.IsEmpty || !PixelDiff.Fits(diff, rect)) return false;
        var moved = new PaintRect(rect.Left + offsetX, rect.Top, rect.Right + offsetX, rect.Bottom);
        kept = moved.Intersect(bounds);
        if (kept == moved) return true;
        if (kept.IsEmpty)
        {
            runs = [];
            return true;
        }
        int rowBytes = rect.Width * PaintTarget.BytesPerPixel;
        var values = GC.AllocateArray<byte>(rowBytes * rect.Height, pinned: true);
        unsafe
        {
            fixed (byte* at = values)
            {
                PixelDiff.Apply(diff, (IntPtr)at, rowBytes, new PaintRect(0, 0, rect.Width, rect.Height));
                var part = new PaintRect(kept.Left - moved.Left, kept.Top - moved.Top, kept.Right - moved.Left, kept.Bottom - moved.Top);
                runs = PixelDiff.EncodeAgainst((IntPtr)at, rowBytes, 0, part, buffer);
            }
        }
        return true;
    }
}
