/*
 * Converts one picture record at a time to a byte array and back, with no state kept between
 * calls. Encode picks the layout by the record's type, and Decode picks the reader by the leading
 * kind byte. Steps go through WriteStep and ReadStep, which must name the same fields in the same
 * order, since nothing in the bytes labels a field. Decode lets damage out as
 * InvalidDataException, whichever check or read met it. Neither direction handles Magic, so
 * whoever stores the records has to write and check it.
 */
using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Platform.Journal;
using DoodleSparks.Paint;
using DoodleSparks.PaintKit;

namespace DoodleSparks.Journal;

/// <summary>
/// The picture journal's records as bytes (docs/picture-journal.md): a kind byte, then the record's
/// fields, little-endian; a step's body is deflated. Reading trusts nothing: a count larger than the
/// bytes left, a value out of range or a body that inflates too far makes the record damaged.
/// </summary>
public static class PictureJournal
{
    /// <summary>"DSPJRN" and the format's version, 1.</summary>
    public static ReadOnlySpan<byte> Magic => "DSPJRN01"u8;

    /// <summary>
    /// These numbers are stored as the first byte of each record, so changing one makes existing
    /// journals decode as another kind or fail.
    /// </summary>
    private const byte HeaderKind = 1;
    private const byte StepKind = 2;
    private const byte UndoKind = 3;
    private const byte RedoKind = 4;
    private const byte MomentKind = 5;

    // No canvas is larger than the largest window's; more is damage.
    private const int MaxCanvasSide = 8192;
    /// <summary>
    /// 268,435,456 bytes, the most a step's body may take once inflated; a small compressed record
    /// can otherwise demand far more memory than its own size suggests.
    /// </summary>
    private const int MaxInflated = 256 << 20;

    /// <summary>
    /// Undo, redo and moment records are just kind and time, 9 bytes. A null record matches no case
    /// and ends in the ArgumentException, like an unknown type.
    /// </summary>
    public static byte[] Encode(PictureRecord record)
    {
        var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
        {
            switch (record)
            {
                case PictureHeader h:
                    w.Write(HeaderKind);
                    w.Write(h.Time);
                    w.Write((byte)h.Mode);
                    w.Write(h.PictureID);
                    w.Write(h.CanvasWidth);
                    w.Write(h.CanvasHeight);
                    w.Write(h.ScreenWidth);
                    w.Write(h.ScreenHeight);
                    break;
                case PictureStep s:
                    w.Write(StepKind);
                    w.Write(s.Time);
                    // The deflater writes to the same stream behind this writer's back, so kind
                    // and time must be there before it starts.
                    w.Flush();
                    // Disposing the deflater writes its last block, so that has to happen before
                    // the bytes are taken; leaveOpen keeps the underlying stream usable
                    // afterwards.
                    using (var deflate = new ZLibStream(bytes, CompressionLevel.Optimal, leaveOpen: true))
                    using (var body = new BinaryWriter(deflate)) WriteStep(body, s);
                    break;
                case PictureUndo:
                    w.Write(UndoKind);
                    w.Write(record.Time);
                    break;
                case PictureRedo:
                    w.Write(RedoKind);
                    w.Write(record.Time);
                    break;
                case PictureMoment:
                    w.Write(MomentKind);
                    w.Write(record.Time);
                    break;
                default:
                    throw new ArgumentException("not a journal record", nameof(record));
            }
        }
        return bytes.ToArray();
    }

    /// <summary>One record from its bytes; throws <see cref="InvalidDataException"/> where they do not make one.</summary>
    public static PictureRecord Decode(ReadOnlyMemory<byte> payload)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(payload.ToArray(), writable: false));
            byte kind = r.ReadByte();
            long time = r.ReadInt64();
            PictureRecord record = kind switch
            {
                HeaderKind => ReadHeader(r, time),
                StepKind => ReadStep(r, time),
                UndoKind => new PictureUndo(time),
                RedoKind => new PictureRedo(time),
                MomentKind => new PictureMoment(time),
                _ => throw new InvalidDataException($"unknown record kind {kind}"),
            };
            // A step is exempt because the inflater reads its source in blocks, so the outer
            // position doesn't tell where the body ended; ReadStep checks the end of the inflated
            // body instead.
            if (kind != StepKind && r.BaseStream.Position != r.BaseStream.Length) throw new InvalidDataException("bytes after the record");
            return record;
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentException or OverflowException)
        {
            // An empty payload, for instance, fails at the kind byte with EndOfStreamException and
            // leaves here as InvalidDataException, so callers have one exception to handle.
            throw new InvalidDataException("a record cut short or out of range", e);
        }
    }

    private static PictureHeader ReadHeader(BinaryReader r, long time)
    {
        // The cast accepts any byte, so the mode is compared with the three permitted ones before
        // use.
        var mode = (GAMEPLAY_TYPE)r.ReadByte();
        if (mode is not (GAMEPLAY_TYPE.drawing or GAMEPLAY_TYPE.painting or GAMEPLAY_TYPE.lazer)) throw new InvalidDataException($"no picture is kept in mode {mode}");
        var header = new PictureHeader(time, mode, r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
        if (!Side(header.CanvasWidth) || !Side(header.CanvasHeight) || !Side(header.ScreenWidth) || !Side(header.ScreenHeight))
            throw new InvalidDataException("a canvas or window size out of range");
        return header;
    }

    /// <summary>
    /// Zero passes, as does 8192 itself; negative sizes do not.
    /// </summary>
    private static bool Side(int n) => n is >= 0 and <= MaxCanvasSide;

    private static void WriteStep(BinaryWriter w, PictureStep s)
    {
        w.Write((byte)s.Kind);
        w.Write(s.BackColor.HasValue);
        // Written even when there is no back colour, so the field always takes four bytes; the
        // flag before it tells "none" from a colour whose value is 0.
        w.Write(s.BackColor ?? 0);
        w.Write(s.State.BackgroundID);
        w.Write(s.State.ItemColors.Count);
        foreach (var c in s.State.ItemColors) WriteColor(w, c);
        w.Write(s.State.Stickers.Count);
        foreach (var (id, p) in s.State.Stickers)
        {
            w.Write(id);
            w.Write(p.X);
            w.Write(p.Y);
        }
        w.Write(s.Regions.Count);
        foreach (var (rect, diff) in s.Regions)
        {
            w.Write(rect.Left);
            w.Write(rect.Top);
            w.Write(rect.Right);
            w.Write(rect.Bottom);
            w.Write(diff.Length);
            // Raw uints with no length of their own: the reader relies on the count written just
            // before.
            w.Write(MemoryMarshal.AsBytes(diff.AsSpan()));
        }
        w.Write(s.Actions.Count);
        foreach (var a in s.Actions)
        {
            w.Write((byte)a.Kind);
            WriteColor(w, a.Color);
            w.Write((byte)a.Ink);
            w.Write(a.Width);
            w.Write(a.StampPicture);
            w.Write(a.Samples.Count);
            foreach (var sample in a.Samples)
            {
                w.Write(sample.Point.X);
                w.Write(sample.Point.Y);
                w.Write(sample.Milliseconds);
            }
        }
        // The magic mirror of each action, as a trailer that journals of before the mirror lack.
        if (!s.Actions.Any(a => a.Mirror != MirrorKind.Off)) return;
        // Once one action is mirrored, all get an entry of 9 bytes, those with the mirror off too,
        // because the trailer has no count or index: three actions make 27 bytes.
        foreach (var a in s.Actions)
        {
            w.Write((byte)a.Mirror);
            w.Write(a.MirrorCentre.X);
            w.Write(a.MirrorCentre.Y);
        }
    }

    private static PictureStep ReadStep(BinaryReader outer, long time)
    {
        // The body is inflated whole before parsing, because Count and the trailer test need a
        // length and a position, which an inflating stream can't give.
        var inflated = new MemoryStream();
        using (var deflate = new ZLibStream(outer.BaseStream, CompressionMode.Decompress, leaveOpen: true))
        {
            var chunk = new byte[81920];
            int n;
            while ((n = deflate.Read(chunk)) > 0)
            {
                // Tested before the chunk is stored, so the buffer never holds more than the
                // limit.
                if (inflated.Length + n > MaxInflated) throw new InvalidDataException("a step that inflates too far");
                inflated.Write(chunk, 0, n);
            }
        }
        inflated.Position = 0;
        using var r = new BinaryReader(inflated);
        var kind = (PictureStepKind)r.ReadByte();
        if (!Enum.IsDefined(kind)) throw new InvalidDataException($"unknown step kind {kind}");
        bool hasBack = r.ReadBoolean();
        uint back = r.ReadUInt32();
        int backgroundID = r.ReadInt32();
        // The second argument is the smallest size of one element in bytes: here four floats, 16.
        var colors = new Color[Count(r, 16)];
        for (int i = 0; i < colors.Length; i++) colors[i] = ReadColor(r);
        var stickers = new (int, Vector2)[Count(r, 12)];
        for (int i = 0; i < stickers.Length; i++) stickers[i] = (r.ReadInt32(), new Vector2(Finite(r), Finite(r)));
        // Four rectangle sides and the diff's count make 20, the size of a region with an empty
        // diff.
        var regions = new (PaintRect, uint[])[Count(r, 20)];
        for (int i = 0; i < regions.Length; i++)
        {
            var rect = new PaintRect(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            if (rect.IsEmpty || rect.Left < 0 || rect.Top < 0 || rect.Right > MaxCanvasSide || rect.Bottom > MaxCanvasSide)
                throw new InvalidDataException("a region out of range");
            var diff = new uint[Count(r, 4)];
            r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(diff.AsSpan()));
            regions[i] = (rect, diff);
        }
        // 30 is an action without samples: kind 1, colour 16, ink 1, width 4, stamp 4, sample
        // count 4.
        var actions = new PictureAction[Count(r, 30)];
        for (int i = 0; i < actions.Length; i++)
        {
            var actionKind = (PictureActionKind)r.ReadByte();
            if (!Enum.IsDefined(actionKind)) throw new InvalidDataException($"unknown action kind {actionKind}");
            var color = ReadColor(r);
            var ink = (PictureInk)r.ReadByte();
            if (!Enum.IsDefined(ink)) throw new InvalidDataException($"unknown ink {ink}");
            float width = Finite(r);
            int stamp = r.ReadInt32();
            var samples = new PictureSample[Count(r, 12)];
            for (int k = 0; k < samples.Length; k++) samples[k] = new PictureSample(new Vector2(Finite(r), Finite(r)), r.ReadUInt32());
            actions[i] = new PictureAction(actionKind, color, ink, width, stamp, samples);
        }
        // Bytes left after the actions can only be the mirror trailer; without it the actions stay
        // as constructed above.
        if (inflated.Position < inflated.Length)
        {
            for (int i = 0; i < actions.Length; i++)
            {
                var mirror = (MirrorKind)r.ReadByte();
                if (!Enum.IsDefined(mirror)) throw new InvalidDataException($"unknown mirror {mirror}");
                actions[i] = actions[i] with { Mirror = mirror, MirrorCentre = new Vector2(Finite(r), Finite(r)) };
            }
        }
        if (inflated.Position != inflated.Length) throw new InvalidDataException("bytes after the step");
        return new PictureStep(time, kind, regions, hasBack ? back : null, new PictureState(backgroundID, colors, stickers), actions);
    }

    // A count is never more than the bytes left could hold.
    private static int Count(BinaryReader r, int bytesEach)
    {
        int n = r.ReadInt32();
        long left = r.BaseStream.Length - r.BaseStream.Position;
        // Checked before the caller allocates its array. With 100 bytes left and 16 each, 6 passes
        // and 7 fails, needing 112. The product is taken as long because 1,073,741,824 times 4
        // would wrap to 0 in an int and pass.
        if (n < 0 || (long)n * bytesEach > left) throw new InvalidDataException("a count beyond the record");
        return n;
    }

    private static float Finite(BinaryReader r)
    {
        // Refuses NaN and the infinities, but sets no range: any finite value passes.
        float v = r.ReadSingle();
        return float.IsFinite(v) ? v : throw new InvalidDataException("a number that is not finite");
    }

    private static void WriteColor(BinaryWriter w, Color c)
    {
        w.Write(c.R);
        w.Write(c.G);
        w.Write(c.B);
        w.Write(c.A);
    }

    /// <summary>
    /// Arguments are evaluated left to right, which matches WriteColor's order of R, G, B, A.
    /// </summary>
    private static Color ReadColor(BinaryReader r) => new(Finite(r), Finite(r), Finite(r), Finite(r));
}
