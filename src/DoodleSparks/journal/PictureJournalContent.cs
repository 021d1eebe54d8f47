using DoodleSparks.Engine.Platform.Journal;

namespace DoodleSparks.Journal;

/// <summary>
/// A journal as read back: its header and the records after it, up to the first that is torn or
/// damaged. <see cref="KeptBytes"/> are the bytes of the whole records (magic included), where a
/// visit that goes on drawing appends.
/// </summary>
public sealed class PictureJournalContent
{
    private PictureJournalContent(PictureHeader header, IReadOnlyList<PictureRecord> records, ReadOnlyMemory<byte> keptBytes, int droppedBytes)
    {
        Header = header;
        Records = records;
        KeptBytes = keptBytes;
        DroppedBytes = droppedBytes;
    }

    public PictureHeader Header { get; }

    /// <summary>The records after the header, oldest first.</summary>
    public IReadOnlyList<PictureRecord> Records { get; }

    public ReadOnlyMemory<byte> KeptBytes { get; }

    /// <summary>Bytes after the last whole record that were left out: a torn tail or damage.</summary>
    public int DroppedBytes { get; }

    /// <summary>The steps the picture's undo history went through, counting undos and redos as moves of one step.</summary>
    public int StepCount => Records.Count(r => r is PictureStep);

    /// <summary>
    /// Reads a journal; null with <paramref name="problem"/> where it is not a picture's journal at all
    /// (another format, no header). A torn or damaged tail is dropped and the earlier records kept.
    /// </summary>
    /// <param name="headerOnly">read the header alone, for a card that needs only the mode</param>
    public static PictureJournalContent? Read(ReadOnlyMemory<byte> file, out string? problem, bool headerOnly = false)
    {
        problem = null;
        var framed = FramedRecords.Read(file, PictureJournal.Magic, out _);
        if (framed is null || framed.Count == 0)
        {
            problem = framed is null ? "not a picture journal of this version" : "a journal without a header";
            return null;
        }
        PictureHeader header;
        try
        {
            if (PictureJournal.Decode(framed[0]) is not PictureHeader h)
            {
                problem = "a journal that does not begin with its header";
                return null;
            }
            header = h;
        }
        catch (InvalidDataException e)
        {
            problem = "a damaged header: " + e.Message;
            return null;
        }
        if (headerOnly) return new PictureJournalContent(header, [], file[..(FramedRecords.MagicLength + FramedRecords.FrameHeaderLength + framed[0].Length)], 0);
        // Records decode apart from each other, so a long journal is decoded on every core.
        var decoded = new PictureRecord?[framed.Count];
        var problems = new string?[framed.Count];
        Parallel.For(1, framed.Count, i =>
        {
            try
            {
                var record = PictureJournal.Decode(framed[i]);
                if (record is PictureHeader) throw new InvalidDataException("a second header");
                decoded[i] = record;
            }
            catch (InvalidDataException e)
            {
                problems[i] = "a damaged record: " + e.Message;
            }
        });
        var records = new List<PictureRecord>(framed.Count - 1);
        int keptLength = FramedRecords.MagicLength + FramedRecords.FrameHeaderLength + framed[0].Length;
        for (int i = 1; i < framed.Count; i++)
        {
            if (decoded[i] is not { } record)
            {
                problem = problems[i];
                break;
            }
            records.Add(record);
            keptLength += FramedRecords.FrameHeaderLength + framed[i].Length;
        }
        if (keptLength < file.Length) problem ??= $"a torn tail of {file.Length - keptLength} bytes";
        return new PictureJournalContent(header, records, file[..keptLength], file.Length - keptLength);
    }
}
