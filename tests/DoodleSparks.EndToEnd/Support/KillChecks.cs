using System.Text.Json;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Content;
using DoodleSparks.GameUI;
using DoodleSparks.Journal;
using DoodleSparks.Menu;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;

namespace DoodleSparks.EndToEnd.Support;

/// <summary>
/// What a kill could have spoilt, looked at once the toy has started again on the same folders: the
/// pictures' journals and cards, the settings, leftovers of writes cut short, and the files in the
/// Pictures folder. Each finding is a line of <see cref="Damage"/>; the figures add up over the kills.
/// </summary>
public sealed class KillChecks(string dataDir, string pictures)
{
    // The magic and nothing after it: what a journal holds before its first record is flushed.
    private const int JournalFraming = 8;
    private const string TornTailLine = "the steps before it are kept";

    // Each picture's kept bytes at the last look: a later look must keep at least those.
    private readonly Dictionary<string, byte[]> _kept = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _steps = new(StringComparer.Ordinal);
    // Files in the Pictures folder are never replaced, so each is decoded once.
    private readonly HashSet<string> _decoded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _torn = new(StringComparer.Ordinal);
    private int _picturesChecked, _cardsRead, _reopened, _stepsLostAtMost, _inLastSecondAtMost, _hiddenCopiesAtMost, _settingsChecked, _sharedChecked;

    public List<string> Damage { get; } = new();

    public int PicturesKept => _kept.Count;

    public IReadOnlySet<string> Known => _kept.Keys.ToHashSet(StringComparer.Ordinal);

    /// <param name="round">for the damage lines</param>
    /// <param name="label">what the toy was doing at the kill</param>
    /// <param name="startLog">the log of the toy's start after the kill</param>
    /// <param name="before">the pictures kept before the round (a round makes one at most)</param>
    /// <param name="due">steps lifted more than a second before the kill, which must all be kept</param>
    /// <param name="lifted">steps lifted before the kill at all</param>
    public string AfterKill(int round, string label, string startLog, IReadOnlySet<string> before, int due, int lifted)
    {
        int damaged = Damage.Count;
        void Spoilt(string what) => Damage.Add($"round {round} ({label}): {what}");

        foreach (string line in Loud(startLog.Split('\n'))) Spoilt("at start: " + line);

        string journals = Path.Combine(dataDir, PictureStore.FolderName);
        foreach (string folder in new[] { dataDir, journals })
            if (Directory.Exists(folder))
                foreach (string temp in Directory.EnumerateFiles(folder, ".*.tmp")) Spoilt($"temporary file left: {temp}");

        string settings = Path.Combine(dataDir, RunRoot.SettingsFileName);
        if (File.Exists(settings))
        {
            _settingsChecked++;
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(settings));
                if (document.RootElement.ValueKind != JsonValueKind.Object) Spoilt("settings are not an object");
            }
            catch (JsonException e)
            {
                Spoilt($"settings not whole: {e.Message}");
            }
        }

        string shared = Path.Combine(dataDir, "tmpimg.png");
        if (File.Exists(shared))
        {
            _sharedChecked++;
            if (!WholeImage.Decodes(shared)) Spoilt("the shared picture does not decode whole");
        }

        int hidden = 0;
        if (Directory.Exists(pictures))
            foreach (string file in Directory.EnumerateFiles(pictures))
            {
                string name = Path.GetFileName(file);
                // A copy being written when the toy died waits, hidden, for its ten minutes before a start clears it.
                if (name.StartsWith('.'))
                {
                    hidden++;
                    continue;
                }
                if (!_decoded.Add(name)) continue;
                if (!WholeImage.Decodes(file)) Spoilt($"Pictures holds a file that does not decode whole: {name}");
            }
        _hiddenCopiesAtMost = Math.Max(_hiddenCopiesAtMost, hidden);

        using var log = new Log(null, LogLevel.Debug, console: null, capture: true);
        var store = new PictureStore(dataDir, log);
        var ids = store.List();
        var fresh = new List<string>();
        int kept = 0;
        foreach (string id in ids)
        {
            _picturesChecked++;
            var content = store.Read(id);
            string path = Path.Combine(store.Folder, id + PictureStore.Extension);
            if (content is null)
            {
                // A kill before the header reached the disk leaves an empty journal, which is no picture: not a loss.
                if (new FileInfo(path).Length > JournalFraming) Spoilt($"picture {id} does not open");
                else if (_kept.ContainsKey(id)) Spoilt($"picture {id} was kept and is empty now");
                continue;
            }
            var onDisk = File.ReadAllBytes(path);
            if (!onDisk.AsSpan().StartsWith(content.KeptBytes.Span)) Spoilt($"picture {id}: what is kept is not the journal's start");
            if (_kept.TryGetValue(id, out var earlier) && !content.KeptBytes.Span.StartsWith(earlier)) Spoilt($"picture {id} lost what it had kept");
            if (content.DroppedBytes > 0) _torn.Add(id);
            if (store.ReadSnapshot(id) is not null && store.ReadCard(id) is not null) _cardsRead++;
            if (!before.Contains(id)) fresh.Add(id);
            // A reopened picture's new steps are added to its journal.
            kept += content.StepCount - _steps.GetValueOrDefault(id);
            _steps[id] = content.StepCount;
            _kept[id] = content.KeptBytes.ToArray();
        }
        foreach (string line in Loud(log.Lines)) Spoilt("reading: " + line);

        if (fresh.Count > 1) Spoilt($"{fresh.Count} new pictures in one round");
        if (due > kept) Spoilt($"{due} steps lifted a second before the kill, {kept} kept");
        _stepsLostAtMost = Math.Max(_stepsLostAtMost, due - kept);
        _inLastSecondAtMost = Math.Max(_inLastSecondAtMost, lifted - kept);
        return $"{ids.Count} pictures, {kept} steps kept of {lifted} lifted ({due} due), {(Damage.Count > damaged ? "DAMAGED" : "whole")}";
    }

    /// <summary>
    /// Every picture of a copy of the data folder reopened on its drawing screen by the toy run headless,
    /// as a tap on its card does: each must come up with no line at warning or error.
    /// </summary>
    /// <param name="width">the window's width, so the canvas is the one the pictures were drawn on</param>
    public void ReopenEvery(string copy, int width, int height)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { DataFolder = copy, LogLevel = LogLevel.Debug, ScreenWidth = width, ScreenHeight = height }, MainScene.Build);
        static bool AtMenu() => GameMainClass.instance is Menu_General { LevelToLoad: LEVEL_TYPE.None, button_LevelDraw.ButtonState: OBJECT_STATE.show };
        if (!StepUntil(host, AtMenu))
        {
            Damage.Add("reopening: the menu did not come up");
            return;
        }
        // The store is the run's own once its first screen is up.
        var store = PictureStore.instance;
        foreach (string id in store.List())
        {
            if (store.Read(id) is not { } content) continue;
            if (!StepUntil(host, AtMenu))
            {
                Damage.Add($"reopening {id}: the menu did not come back");
                return;
            }
            int lines = host.Log.Lines.Count;
            var menu = GameMainClass.instance!;
            ConfigGames.selectGameplayType = content.Header.Mode;
            ConfigGames.selectPictureID = content.Header.PictureID;
            store.ReopenNext(id, content);
            menu.nextLevel = LEVEL_TYPE.Game;
            menu.OnLevelComplete();
            if (StepUntil(host, () => GameMainClass.instance is Game_General { IsReady: true } g && g.script_History?.PictureId == id)) _reopened++;
            else Damage.Add($"picture {id} does not reopen: {string.Join(" | ", host.Log.Lines.Skip(lines).TakeLast(5))}");
            foreach (string line in Loud(host.Log.Lines.Skip(lines))) Damage.Add($"reopening {id}: {line}");
            var screen = GameMainClass.instance!;
            screen.nextLevel = LEVEL_TYPE.Menu;
            screen.OnLevelComplete();
        }
    }

    // A picture is read off the game thread: frames until it is done, or half a minute of real time.
    private static bool StepUntil(HeadlessHost host, Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!done() && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(1);
        }
        return done();
    }

    public IEnumerable<string> Summary()
    {
        yield return $"pictures checked {_picturesChecked} ({_kept.Count} different, cards read {_cardsRead}, reopened headless at the end {_reopened}), torn tails cut {_torn.Count}";
        yield return $"steps lost at most {_stepsLostAtMost} (of those lifted a second before the kill), {_inLastSecondAtMost} of those lifted in its last second";
        yield return $"settings checked {_settingsChecked}, shared picture checked {_sharedChecked}, files in Pictures decoded {_decoded.Count}, hidden unfinished copies at most {_hiddenCopiesAtMost}";
    }

    // A torn tail is the one line a kill may leave; anything else at warning or error is damage.
    private static IEnumerable<string> Loud(IEnumerable<string> lines) =>
        lines.Where(l => (l.Contains(" warning ", StringComparison.Ordinal) || l.Contains(" error ", StringComparison.Ordinal)) && !l.Contains(TornTailLine, StringComparison.Ordinal));
}
