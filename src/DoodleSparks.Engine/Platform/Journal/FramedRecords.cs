using System.Buffers.Binary;

namespace DoodleSparks.Engine.Platform.Journal;

/// <summary>
/// A file of records that only grows: an 8-byte magic naming the format and its version, then
/// records, each framed as its payload's length (4 bytes, little-endian), the payload's CRC-32
/// (4 bytes) and the payload. A writer killed mid-append leaves a tail that is too short or whose
/// CRC does not match; reading stops there and keeps every whole record before it.
/// </summary>
public static class FramedRecords
{
    public const int MagicLength = 8;
    public const int FrameHeaderLength = 8;

    /// <summary>No record is larger: a length beyond it is damage, not a record to allocate for.</summary>
    public const int MaxPayload = 64 << 20;

    /// <summary>Appends one framed record to <paramref name="into"/>.</summary>
    public static void Frame(ReadOnlySpan<byte> payload, Stream into)
    {
        if (payload.Length > MaxPayload) throw new ArgumentException("record too large", nameof(payload));
        Span<byte> header = stackalloc byte[FrameHeaderLength];
        BinaryPrimitives.WriteInt32LittleEndian(header, payload.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], Crc32.Compute(payload));
        into.Write(header);
        into.Write(payload);
    }

    /// <summary>
    /// The whole records of <paramref name="file"/>, oldest first, as slices of it; null when it does
    /// not start with <paramref name="magic"/> (another format, another version, or no file at all).
    /// <paramref name="keptLength"/> is where the whole records end: beyond it is a torn or damaged tail.
    /// </summary>
    public static List<ReadOnlyMemory<byte>>? Read(ReadOnlyMemory<byte> file, ReadOnlySpan<byte> magic, out int keptLength)
    {
        keptLength = 0;
        if (magic.Length != MagicLength) throw new ArgumentException("the magic is 8 bytes", nameof(magic));
        var span = file.Span;
        if (span.Length < MagicLength || !span[..MagicLength].SequenceEqual(magic)) return null;
        var records = new List<ReadOnlyMemory<byte>>();
        int at = MagicLength;
        while (span.Length - at >= FrameHeaderLength)
        {
            int length = BinaryPrimitives.ReadInt32LittleEndian(span[at..]);
            uint crc = BinaryPrimitives.ReadUInt32LittleEndian(span[(at + 4)..]);
            if (length < 0 || length > MaxPayload || length > span.Length - at - FrameHeaderLength) break;
            var payload = file.Slice(at + FrameHeaderLength, length);
            if (Crc32.Compute(payload.Span) != crc) break;
            records.Add(payload);
            at += FrameHeaderLength + length;
        }
        keptLength = at;
        return records;
    }
}
