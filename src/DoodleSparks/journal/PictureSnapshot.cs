using System.IO.Compression;
using System.Runtime.InteropServices;
using DoodleSparks.Engine.Platform.Journal;

namespace DoodleSparks.Journal;

/// <summary>
/// What a picture looked like when its visit ended, kept beside its journal ("ID.snapshot") so that
/// reopening and the gallery need not draw it again: the card (the picture small) and the time
/// machine's moments that were kept then, each with its canvas (as runs against one colour) and its
/// thumbnail. It names the journal prefix it was made from; one that does not match the journal is
/// ignored, for the journal is the truth. Framed like the journal, each payload deflated; numbers
/// little-endian (the machines the toy runs on are).
/// </summary>
public sealed record PictureSnapshot(
    int JournalLength,
    uint JournalTailCrc,
    int RecordCount,
    int CanvasWidth,
    int CanvasHeight,
    PictureThumbnail? Card,
    IReadOnlyList<PictureSnapshotMoment> Moments)
{
    /// <summary>"DSPSNP" and the format's version, 1.</summary>
    public static ReadOnlySpan<byte> Magic => "DSPSNP01"u8;

    // The tail that ties a snapshot to its journal: enough to tell one journal prefix from another.
    private const int TailBytes = 4096;

    private const int MaxThumbnailSide = 2048;

    /// <summary>The CRC of the last bytes of a journal prefix, which a snapshot names.</summary>
    public static uint TailCrc(ReadOnlySpan<byte> journal) => Crc32.Compute(journal[Math.Max(0, journal.Length - TailBytes)..]);

    /// <summary>Whether this snapshot was made from a prefix of <paramref name="journal"/>.</summary>
    public bool Fits(ReadOnlyMemory<byte> journal) =>
        JournalLength <= journal.Length && TailCrc(journal.Span[..JournalLength]) == JournalTailCrc;

    public byte[] Encode()
    {
        var file = new MemoryStream();
        file.Write(Magic);
        FramedRecords.Frame(Deflate(w =>
        {
            w.Write(JournalLength);
            w.Write(JournalTailCrc);
            w.Write(RecordCount);
            w.Write(CanvasWidth);
            w.Write(CanvasHeight);
            w.Write(Card is not null);
            if (Card is not null) Card.Write(w);
        }), file);
        foreach (var moment in Moments) FramedRecords.Frame(Deflate(moment.Write), file);
        return file.ToArray();
    }

    /// <summary>A snapshot from its bytes; null where they are not a whole one (a torn or damaged snapshot is no use).</summary>
    public static PictureSnapshot? Read(ReadOnlyMemory<byte> bytes, out string? problem)
    {
        problem = null;
        var records = FramedRecords.Read(bytes, Magic, out int kept);
        if (records is null || records.Count == 0 || kept != bytes.Length)
        {
            problem = "a snapshot that is not whole";
            return null;
        }
        try
        {
            using var head = Inflate(records[0]);
            int length = head.ReadInt32(), crc = head.ReadInt32(), count = head.ReadInt32(), width = head.ReadInt32(), height = head.ReadInt32();
            var card = head.ReadBoolean() ? PictureThumbnail.Read(head) : null;
            // Each moment is decoded on a core of its own.
            var moments = new PictureSnapshotMoment[records.Count - 1];
            Parallel.For(1, records.Count, i =>
            {
                using var r = Inflate(records[i]);
                moments[i - 1] = PictureSnapshotMoment.Read(r);
            });
            if (length < 0 || count < 0) throw new InvalidDataException("a journal length out of range");
            return new PictureSnapshot(length, (uint)crc, count, width, height, card, moments);
        }
        catch (Exception e) when (Damage(e))
        {
            problem = "a damaged snapshot: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// The card of the snapshot at the start of <paramref name="file"/>, reading only the first frame,
    /// so the gallery need not read the moments; null where there is none or it is damaged.
    /// </summary>
    public static PictureThumbnail? ReadCard(Stream file)
    {
        Span<byte> start = stackalloc byte[FramedRecords.MagicLength + FramedRecords.FrameHeaderLength];
        if (file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false) < start.Length || !start[..FramedRecords.MagicLength].SequenceEqual(Magic)) return null;
        int length = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(start[FramedRecords.MagicLength..]);
        uint crc = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(start[(FramedRecords.MagicLength + 4)..]);
        if (length is < 0 or > MaxCardRecord) return null;
        var payload = new byte[length];
        if (file.ReadAtLeast(payload, length, throwOnEndOfStream: false) < length || Crc32.Compute(payload) != crc) return null;
        try
        {
            using var head = Inflate(payload);
            for (int i = 0; i < 5; i++) head.ReadInt32();
            return head.ReadBoolean() ? PictureThumbnail.Read(head) : null;
        }
        catch (Exception e) when (Damage(e))
        {
            return null;
        }
    }

    // A card is a small picture; a first frame larger than this is damage.
    private const int MaxCardRecord = 16 << 20;

    private static bool Damage(Exception e) =>
        e is InvalidDataException or EndOfStreamException or ArgumentException or OverflowException
        || e is AggregateException all && all.InnerExceptions.All(Damage);

    private static byte[] Deflate(Action<BinaryWriter> write)
    {
        var bytes = new MemoryStream();
        using (var deflate = new ZLibStream(bytes, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(deflate)) write(w);
        return bytes.ToArray();
    }

    private static BinaryReader Inflate(ReadOnlyMemory<byte> payload)
    {
        var inflated = new MemoryStream();
        using (var deflate = new ZLibStream(new MemoryStream(payload.ToArray(), writable: false), CompressionMode.Decompress))
        {
            var chunk = new byte[81920];
            int n;
            while ((n = deflate.Read(chunk)) > 0)
            {
                if (inflated.Length + n > FramedRecords.MaxPayload * 4L) throw new InvalidDataException("a record that inflates too far");
                inflated.Write(chunk, 0, n);
            }
        }
        inflated.Position = 0;
        return new BinaryReader(inflated);
    }

    internal static int Count(BinaryReader r, int bytesEach)
    {
        int n = r.ReadInt32();
        if (n < 0 || (long)n * bytesEach > r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException("a count beyond the record");
        return n;
    }

    internal static int Side(BinaryReader r)
    {
        int n = r.ReadInt32();
        return n is > 0 and <= MaxThumbnailSide ? n : throw new InvalidDataException("a thumbnail size out of range");
    }
}

/// <summary>A small picture: RGBA, premultiplied, rows top-down, as a texture holds it.</summary>
public sealed record PictureThumbnail(int Width, int Height, byte[] Pixels)
{
    internal void Write(BinaryWriter w)
    {
        w.Write(Width);
        w.Write(Height);
        w.Write(Pixels);
    }

    internal static PictureThumbnail Read(BinaryReader r)
    {
        int width = PictureSnapshot.Side(r), height = PictureSnapshot.Side(r);
        var pixels = r.ReadBytes(width * height * 4);
        if (pixels.Length != width * height * 4) throw new EndOfStreamException();
        return new PictureThumbnail(width, height, pixels);
    }
}

/// <summary>One moment of the time machine as kept: which journal record kept it, its canvas (none in colouring) and its thumbnail.</summary>
public sealed record PictureSnapshotMoment(int RecordIndex, bool HasCanvas, uint BaseValue, uint[] Runs, uint? BackColor, PictureThumbnail? Thumbnail)
{
    internal void Write(BinaryWriter w)
    {
        w.Write(RecordIndex);
        w.Write(HasCanvas);
        w.Write(BaseValue);
        w.Write(BackColor.HasValue);
        w.Write(BackColor ?? 0);
        w.Write(Runs.Length);
        w.Write(MemoryMarshal.AsBytes(Runs.AsSpan()));
        w.Write(Thumbnail is not null);
        Thumbnail?.Write(w);
    }

    internal static PictureSnapshotMoment Read(BinaryReader r)
    {
        int index = r.ReadInt32();
        bool hasCanvas = r.ReadBoolean();
        uint baseValue = r.ReadUInt32();
        bool hasBack = r.ReadBoolean();
        uint back = r.ReadUInt32();
        var runs = new uint[PictureSnapshot.Count(r, 4)];
        r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(runs.AsSpan()));
        var thumbnail = r.ReadBoolean() ? PictureThumbnail.Read(r) : null;
        if (index < 0) throw new InvalidDataException("a record index out of range");
        return new PictureSnapshotMoment(index, hasCanvas, baseValue, runs, hasBack ? back : null, thumbnail);
    }
}
