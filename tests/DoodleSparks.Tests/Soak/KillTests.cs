using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Platform;
using DoodleSparks.GameUI;
using DoodleSparks.Journal;
using DoodleSparks.Paint;
using DoodleSparks.Services;
using DoodleSparks.Shell;
using DoodleSparks.Tests.Support;
using Xunit.Abstractions;

namespace DoodleSparks.Tests.Soak;

/// <summary>
/// The toy killed (SIGKILL) at random moments while a child plays it in a process of its own, most
/// times just as it starts something that writes (a stroke's step, a replay, a film being encoded, a
/// choice in the parents' corner, a picture shared). After each kill it starts again on the same
/// data folder and: every picture of the gallery reads and reopens, its journal's kept part is what
/// is on the disk, the settings are whole, no temporary file is left and every file in Pictures
/// decodes whole. DOODLESPARKS_KILLS sets how many kills (a few in the suite).
/// </summary>
public sealed class KillTests(ITestOutputHelper output)
{
    private const int ShortKills = 3;
    private static readonly TimeSpan WaitForMoment = TimeSpan.FromSeconds(10);
    // A fresh data folder after so many kills: the checks read every picture, and a child makes many.
    private const int KillsPerFolder = 20;
    // What the killer waits for before it kills, in turn, and how long after it at most (ms).
    private static readonly (string Moment, int WithinMs)[] Moments =
    [
        ("any", 3000), ("steps", 400), ("replaying", 300), ("encoding", 150), ("settings", 20), ("sharing", 40),
    ];

    [Fact]
    public void A_toy_killed_at_any_moment_keeps_every_picture_it_had_kept_and_leaves_no_half_file()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("DOODLESPARKS_KILLS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : ShortKills;
        var data = "";
        var random = new Random(30);
        var table = new Dictionary<string, int>();
        int picturesChecked = 0, reopened = 0, stepsLostAtMost = 0, tornTails = 0, copiesChecked = 0;
        var damaged = new List<string>();
        try
        {
            for (int k = 0; k < kills; k++)
            {
                if (k % KillsPerFolder == 0)
                {
                    if (data.Length > 0) Directory.Delete(data, recursive: true);
                    data = Directory.CreateTempSubdirectory("doodlesparks-kill-").FullName;
                }
                var (moment, within) = Moments[k % Moments.Length];
                var (screen, reported) = PlayAndKill(data, random.Next(), moment, within, random);
                table[screen] = table.GetValueOrDefault(screen) + 1;
                var check = CheckAfterKill(data, reported, reopen: true);
                picturesChecked += check.Pictures;
                reopened += check.Reopened;
                tornTails += check.TornTails;
                copiesChecked += check.Copies;
                stepsLostAtMost = Math.Max(stepsLostAtMost, check.StepsLost);
                damaged.AddRange(check.Damage.Select(d => $"kill {k} ({screen}): {d}"));
            }
        }
        finally
        {
            output.WriteLine($"kills {kills}: {string.Join(", ", table.OrderBy(t => t.Key).Select(t => $"{t.Key} {t.Value}"))}");
            output.WriteLine($"pictures checked {picturesChecked} (reopened {reopened}), torn tails cut {tornTails}, copies in Pictures decoded {copiesChecked}, steps lost at most {stepsLostAtMost}, damaged {damaged.Count}");
            foreach (var d in damaged.Take(20)) output.WriteLine("  " + d);
            if (data.Length > 0) Directory.Delete(data, recursive: true);
        }
        Assert.Empty(damaged);
    }

    /// <summary>Runs the child until the moment comes (or a while passes), kills it within the given time; what it was doing and the steps it last told of each picture.</summary>
    private (string Screen, Dictionary<string, int> Steps) PlayAndKill(string data, int seed, string moment, int withinMs, Random random)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(KillTargetPath());
        start.ArgumentList.Add(data);
        start.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(start)!;
        var lines = new BlockingCollection<string>();
        child.OutputDataReceived += (_, e) => { if (e.Data is { } line) lines.Add(line); };
        child.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lines.Add("stderr " + line); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        var steps = new Dictionary<string, int>();
        string screen = "starting", doing = "";
        void Take(string line)
        {
            if (line.StartsWith("steps ", StringComparison.Ordinal))
            {
                var parts = line.Split(' ');
                steps[parts[1]] = int.Parse(parts[2], CultureInfo.InvariantCulture);
                doing = "drawing";
            }
            else if (line.StartsWith("screen ", StringComparison.Ordinal)) (screen, doing) = (line[7..], "");
            else if (line.StartsWith("stderr ", StringComparison.Ordinal)) output.WriteLine(line);
            else doing = line;
        }

        var deadline = DateTime.UtcNow + WaitForMoment;
        bool started = false;
        while (DateTime.UtcNow < deadline && !child.HasExited)
        {
            if (!lines.TryTake(out var line, 50)) continue;
            Take(line);
            if (line == "started") started = true;
            if (!started) continue;
            if (moment == "any" || line == moment || moment == "steps" && line.StartsWith("steps ", StringComparison.Ordinal)) break;
        }
        Thread.Sleep(random.Next(withinMs + 1));
        if (!child.HasExited) child.Kill();
        child.WaitForExit();
        while (lines.TryTake(out var rest)) Take(rest);
        Assert.True(started, "the child never started");
        string label = doing switch
        {
            "replaying" or "encoding" or "settings" or "sharing" or "drawing" => doing,
            "filming" => "replaying",
            _ => screen.StartsWith("Game ", StringComparison.Ordinal) ? "drawing" : screen,
        };
        return (label, steps);
    }

    private sealed record KillCheck(int Pictures, int Reopened, int TornTails, int Copies, int StepsLost, List<string> Damage);

    /// <summary>Starts the toy again on the folder, as its start does, and looks at everything a kill could have spoilt.</summary>
    private static KillCheck CheckAfterKill(string data, Dictionary<string, int> reported, bool reopen)
    {
        var damage = new List<string>();
        string pictures = Path.Combine(data, "Pictures");
        string journals = Path.Combine(data, PictureStore.FolderName);
        using (var log = new Log(null, LogLevel.Debug, console: null))
        {
            // What the toy's start clears before anything else.
            WriteLeftovers.Remove(data, pictures, log);
            AtomicFile.RemoveLeftovers(journals, name => name.EndsWith(PictureStore.SnapshotExtension, StringComparison.Ordinal), TimeSpan.Zero, log);
        }
        foreach (var folder in new[] { data, journals })
            if (Directory.Exists(folder))
                foreach (var temp in Directory.EnumerateFiles(folder, "*.tmp")) damage.Add($"temporary file left: {temp}");

        var settings = Path.Combine(data, RunRoot.SettingsFileName);
        if (File.Exists(settings))
        {
            try { using var _ = JsonDocument.Parse(File.ReadAllBytes(settings)); }
            catch (JsonException e) { damage.Add($"settings not whole: {e.Message}"); }
        }

        int copies = 0;
        if (Directory.Exists(pictures))
            foreach (var file in Directory.EnumerateFiles(pictures))
            {
                // A copy being written when the toy died waits, hidden, for its ten minutes before the start clears it.
                if (Path.GetFileName(file).StartsWith('.')) continue;
                copies++;
                if (!WholeImage.Decodes(file)) damage.Add($"Pictures holds a file that does not decode whole: {Path.GetFileName(file)}");
            }

        using var host = GameHost.StartGame(new HeadlessHostOptions { DataFolder = data, LogLevel = LogLevel.Warning });
        var store = PictureStore.instance;
        int tornTails = 0, stepsLost = 0, reopened = 0;
        var ids = store.List();
        foreach (var id in ids)
        {
            var content = store.Read(id);
            if (content is null)
            {
                // A kill before the header reached the disk leaves an empty journal, which is no picture: not a loss.
                if (new FileInfo(Path.Combine(journals, id + PictureStore.Extension)).Length > PictureJournalFraming) damage.Add($"picture {id} does not open");
                continue;
            }
            var onDisk = File.ReadAllBytes(Path.Combine(journals, id + PictureStore.Extension));
            if (!onDisk.AsSpan().StartsWith(content.KeptBytes.Span)) damage.Add($"picture {id}: what is kept is not the journal's start");
            if (content.DroppedBytes > 0) tornTails++;
            if (reported.TryGetValue(id, out int told)) stepsLost = Math.Max(stepsLost, told - content.StepCount);
        }
        var loud = host.Log.Lines.Where(IsLoud).ToList();
        // A torn tail is the one line a kill may leave; anything else is damage.
        damage.AddRange(loud.Where(l => !l.Contains("the steps before it are kept", StringComparison.Ordinal)).Select(l => "at start: " + l));
        if (reopen && ids.Count > 0 && store.Read(ids[0]) is { } newest)
        {
            int before = host.Log.Lines.Count;
            if (Reopen(host, ids[0], newest)) reopened++;
            else damage.Add($"picture {ids[0]} does not reopen");
            damage.AddRange(host.Log.Lines.Skip(before).Where(IsLoud).Where(l => !l.Contains("the steps before it are kept", StringComparison.Ordinal)).Select(l => "reopening: " + l));
        }
        return new KillCheck(ids.Count, reopened, tornTails, copies, stepsLost, damage);
    }

    // The magic and nothing after it: what a journal holds before its first record is flushed.
    private const int PictureJournalFraming = 8;

    private static bool IsLoud(string line) => line.Contains(" warning ", StringComparison.Ordinal) || line.Contains(" error ", StringComparison.Ordinal);

    /// <summary>The picture reopened on its drawing screen, as a tap on its card does.</summary>
    private static bool Reopen(HeadlessHost host, string id, PictureJournalContent content)
    {
        // The menu up and answering, as a child finds it.
        host.StepUntil(() => GameMainClass.instance is DoodleSparks.Menu.Menu_General { LevelToLoad: LEVEL_TYPE.None, button_LevelDraw.ButtonState: DoodleSparks.UI.OBJECT_STATE.show });
        var menu = GameMainClass.instance!;
        ConfigGames.selectGameplayType = content.Header.Mode;
        ConfigGames.selectPictureID = content.Header.PictureID;
        PictureStore.instance.ReopenNext(id, content);
        menu.nextLevel = LEVEL_TYPE.Game;
        menu.OnLevelComplete();
        try
        {
            host.StepUntil(() => GameMainClass.instance is Game_General { IsReady: true } g && g.script_History?.PictureId == id, maxSeconds: 30f);
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    private static string KillTargetPath()
    {
        // Built beside the tests, in the same configuration.
        var here = AppContext.BaseDirectory;
        var configuration = new DirectoryInfo(here).Parent!.Name;
        var tests = Path.GetFullPath(Path.Combine(here, "..", "..", "..", ".."));
        var path = Path.Combine(tests, "DoodleSparks.KillTarget", "bin", configuration, "net10.0", "DoodleSparks.KillTarget.dll");
        Assert.True(File.Exists(path), $"{path} is not built");
        return path;
    }
}
