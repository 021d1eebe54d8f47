using System.Security.Cryptography;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Journal;
using DoodleSparks.Tests.Support;
using Xunit.Abstractions;

namespace DoodleSparks.Tests.Soak;

/// <summary>
/// The soak on a data folder whose kept pictures, or whose Pictures folder, have been spoilt: the
/// toy plays on (gallery, reopening, replays and films included), shows the child no error, says each
/// cause in one line and leaves the spoilt file as it found it.
/// </summary>
public sealed class DamagedPicturesTests(ITestOutputHelper output)
{
    private const int Frames = 12_000;
    private const string JournalLine = "Picture journal kept in memory only";

    [SkippableTheory]
    [InlineData("pictures missing")]
    [InlineData("pictures a file")]
    [InlineData("pictures read-only")]
    [InlineData("pictures full")]
    [InlineData("journal truncated")]
    [InlineData("journal random bytes")]
    [InlineData("journal enormous")]
    [InlineData("journal a link")]
    [InlineData("journal a newer version")]
    [InlineData("snapshot damaged")]
    [InlineData("snapshot a link")]
    [InlineData("Pictures full")]
    [InlineData("parents' choices damaged")]
    public void The_toy_plays_on_with_its_pictures_spoilt(string damage)
    {
        var data = Directory.CreateTempSubdirectory("doodlesparks-data-").FullName;
        SmallFileSystem? small = null;
        string? link = null;
        try
        {
            // Pictures drawn by an earlier run, to be spoilt.
            new SoakRun(seed: 3, dataFolder: data).Run(Frames);
            var pictures = Path.Combine(data, PictureStore.FolderName);
            var journals = Directory.GetFiles(pictures, "*" + PictureStore.Extension).Order().ToArray();
            Assert.NotEmpty(journals);
            string spoilt = journals[^1];
            string id = Path.GetFileNameWithoutExtension(spoilt);
            Func<string, bool> about = line => line.Contains(id, StringComparison.Ordinal);
            switch (damage)
            {
                case "pictures missing":
                    Directory.Delete(pictures, recursive: true);
                    spoilt = "";
                    about = line => line.Contains(JournalLine, StringComparison.Ordinal) || line.Contains(pictures, StringComparison.Ordinal);
                    break;
                case "pictures a file":
                    Directory.Delete(pictures, recursive: true);
                    File.WriteAllText(pictures, "not a folder");
                    spoilt = pictures;
                    about = line => line.Contains(JournalLine, StringComparison.Ordinal) || line.Contains(pictures, StringComparison.Ordinal);
                    break;
                case "pictures read-only" or "pictures full":
                    small = SmallFileSystem.Mount();
                    Directory.Delete(pictures, recursive: true);
                    Directory.CreateSymbolicLink(pictures, small.Root);
                    if (damage.EndsWith("full", StringComparison.Ordinal)) small.Fill();
                    else small.MakeReadOnly();
                    spoilt = "";
                    about = line => line.Contains(JournalLine, StringComparison.Ordinal);
                    break;
                case "journal truncated":
                    var bytes = File.ReadAllBytes(spoilt);
                    File.WriteAllBytes(spoilt, bytes[..(bytes.Length * 2 / 3)]);
                    break;
                case "journal random bytes":
                    File.WriteAllBytes(spoilt, RandomNumberGenerator.GetBytes(5000));
                    break;
                case "journal enormous":
                    using (var file = new FileStream(spoilt, FileMode.Open, FileAccess.Write)) file.SetLength(300L << 20);
                    break;
                case "journal a link" or "snapshot a link":
                    // The file elsewhere would be a whole picture if read: the link alone must keep it out.
                    if (damage.StartsWith("snapshot", StringComparison.Ordinal)) spoilt = Path.ChangeExtension(spoilt, PictureStore.SnapshotExtension);
                    var outside = Path.Combine(data, "outside" + Path.GetExtension(spoilt));
                    File.Move(spoilt, outside);
                    File.CreateSymbolicLink(spoilt, outside);
                    link = spoilt;
                    spoilt = outside;
                    break;
                case "journal a newer version":
                    var newer = File.ReadAllBytes(spoilt);
                    "DSPJRN99"u8.CopyTo(newer);
                    File.WriteAllBytes(spoilt, newer);
                    break;
                case "snapshot damaged":
                    spoilt = Path.ChangeExtension(spoilt, PictureStore.SnapshotExtension);
                    var snapshot = File.ReadAllBytes(spoilt);
                    snapshot[^10] ^= 0xFF;
                    File.WriteAllBytes(spoilt, snapshot);
                    break;
                case "Pictures full":
                    small = SmallFileSystem.Mount();
                    var copies = Path.Combine(data, "Pictures");
                    Directory.Delete(copies, recursive: true);
                    Directory.CreateSymbolicLink(copies, small.Root);
                    small.Fill();
                    spoilt = "";
                    about = line => line.Contains("not saved", StringComparison.Ordinal) || line.Contains("Film not made", StringComparison.Ordinal);
                    break;
                case "parents' choices damaged":
                    spoilt = Path.Combine(data, RunRoot.SettingsFileName);
                    File.WriteAllText(spoilt, """{"MusicVolume": "loud", "EffectsVolume": 9, "ManyHands": -1, "MagicMirrorOffered": [1], "PrintAllowed": 0.5, "PrintMinutes": 7}""");
                    about = line => line.Contains("Setting ", StringComparison.Ordinal);
                    break;
            }
            byte[]? before = spoilt.Length > 0 && File.Exists(spoilt) && damage != "journal enormous" ? File.ReadAllBytes(spoilt) : null;
            long sizeBefore = spoilt.Length > 0 && File.Exists(spoilt) ? new FileInfo(spoilt).Length : -1;

            // The child may never open the spoilt picture (and a visit that does may mend it): a run of its own opens it twice first, and hears of it once.
            bool spoilsAPicture = damage.StartsWith("journal", StringComparison.Ordinal) || damage.StartsWith("snapshot", StringComparison.Ordinal);
            if (spoilsAPicture)
            {
                var heard = OpenTwice(data, id, out bool linkRead);
                output.WriteLine($"{damage}, opened twice: " + string.Join(" | ", heard));
                Assert.Single(heard, l => about(l));
                Assert.False(link is not null && linkRead, "a link was read");
            }

            var soak = new SoakRun(seed: 2, dataFolder: data, expected: about);
            soak.Run(Frames);

            output.WriteLine($"{damage}: {soak.ExpectedLines.Count} lines about it, faults {soak.Faults.Count}, restarts {soak.Restarts}, screens {string.Join(", ", soak.ScreensVisited.Order())}, tried {string.Join(", ", soak.Tried.OrderBy(t => t.Key).Select(t => $"{t.Key} {t.Value}"))}");
            foreach (var line in soak.ExpectedLines.Distinct().Take(8)) output.WriteLine("  " + line);
            foreach (var fault in soak.Faults.Take(10)) output.WriteLine("  fault: " + fault);
            Assert.Empty(soak.Faults);
            Assert.Contains(soak.ScreensVisited, s => s.StartsWith("Game ", StringComparison.Ordinal));
            Assert.Contains("Gallery", soak.ScreensVisited);
            // At most one line per cause and run (the toy starts again at each restart): a full Pictures folder refuses every share and film alike.
            int causes = damage == "parents' choices damaged" ? 6 : 1;
            Assert.InRange(soak.ExpectedLines.Count, 0, causes * (soak.Restarts + 1));
            // A folder that is not there yet is no fault: the first picture kept makes it again.
            if (damage == "pictures missing") Assert.True(soak.ExpectedLines.Count == 0 && Directory.GetFiles(pictures, "*" + PictureStore.Extension).Length > 0);
            else if (!spoilsAPicture) Assert.NotEmpty(soak.ExpectedLines);
            // The spoilt file is left as it was found; only a visit that goes on drawing the picture cuts a torn journal back
            // and writes its snapshot anew, and a choice tapped saves the settings whole.
            if (before is not null && damage is not ("journal truncated" or "snapshot damaged" or "parents' choices damaged")) Assert.Equal(before, File.ReadAllBytes(spoilt));
            if (damage == "journal enormous") Assert.Equal(sizeBefore, new FileInfo(spoilt).Length);
            // A journal's link stays; a snapshot's may be replaced by the toy's own when the picture is drawn on.
            if (damage == "journal a link") Assert.NotNull(new FileInfo(link!).LinkTarget);
            if (damage == "snapshot a link") Assert.True(new FileInfo(link!).LinkTarget is not null || FileType.IsRegular(link!) == true);
        }
        finally
        {
            small?.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The picture read twice as a new run's store reads it for its card and its reopening; the loud lines that costs.</summary>
    /// <param name="linkRead">whether a journal or snapshot that is a link was read all the same</param>
    private static List<string> OpenTwice(string data, string id, out bool linkRead)
    {
        using var log = new Log(null, LogLevel.Warning, console: null, capture: true);
        var store = new PictureStore(data, log);
        bool IsLink(string extension) => new FileInfo(Path.Combine(store.Folder, id + extension)).LinkTarget is not null;
        linkRead = false;
        for (int i = 0; i < 2; i++)
        {
            bool journalRead = store.ReadHeader(id) is not null | store.Read(id) is not null;
            bool snapshotRead = store.ReadSnapshot(id) is not null | store.ReadCard(id) is not null;
            linkRead |= journalRead && IsLink(PictureStore.Extension) || snapshotRead && IsLink(PictureStore.SnapshotExtension);
        }
        return [.. log.Lines];
    }
}
