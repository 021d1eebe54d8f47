/*
 * Plays a whole short session of the toy headless against a data or Pictures folder that fails on
 * write, then judges it from outside by its log, its files and its share offers. The test prepares
 * the folders, breaks one of them, lists what is there, and hands over to Play, which drives the
 * toy by taps and reports back through its result and out parameters. The order matters: the
 * settings file has to exist before the folder is broken, and the listing comes after that, so
 * only what the toy adds shows as new.
 */
using System.Numerics;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Physics;
using DoodleSparks.GameUI;
using DoodleSparks.Menu;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.Tests.Menu;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;
using Xunit.Abstractions;

namespace DoodleSparks.Tests.Soak;

/// <summary>
/// The toy played on a data or Pictures folder that refuses writes: the settings changed twice, a
/// drawing shared, back to the menu. It plays on, says each kind of failure once, touches no other
/// file, and never clicks "saved" for a picture it did not keep.
/// </summary>
public sealed class WriteFaultTests(ITestOutputHelper output)
{
    /// <summary>
    /// These four are searched for as parts of log lines, ordinally, so they have to match the
    /// logged wording exactly.
    /// </summary>
    private const string SettingsLine = "Settings not saved";
    private const string SharedLine = "Shared picture not written";
    private const string PictureLine = "Picture not saved";
    private const string JournalLine = "Picture journal kept in memory only";
    private const string EarlierSettings = "{\"IsSound\": 1}";

    /// <summary>
    /// The names are parsed, not just shown. A start of "data" or "Pictures" picks the folder
    /// placed on the small file system, and an end of "full" or "read-only" picks how it is broken;
    /// "settings unwritable" is compared whole. The array lists the kinds of line that case must
    /// log.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "settings unwritable", [SettingsLine] },
        { "data folder read-only", [SettingsLine, SharedLine, PictureLine, JournalLine] },
        { "data folder full", [SettingsLine, SharedLine, PictureLine, JournalLine] },
        { "Pictures read-only", [PictureLine] },
        { "Pictures full", [PictureLine] },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void A_folder_that_refuses_writes_costs_a_line_a_kind_and_never_a_false_saved(string fault, string[] kinds)
    {
        // Null for the settings case, where the store's own write is made to throw instead of a
        // folder being broken.
        using var small = fault == "settings unwritable" ? null : SmallFileSystem.Mount();
        var scratch = Directory.CreateTempSubdirectory("doodlesparks-data-").FullName;
        try
        {
            string data = fault.StartsWith("data", StringComparison.Ordinal) ? small!.Root : scratch;
            // In the data cases Pictures lies inside the broken folder, so it fails along with it;
            // this is why those cases expect the picture line too.
            string pictures = fault.StartsWith("Pictures", StringComparison.Ordinal) ? small!.Root : Path.Combine(data, "Pictures");
            string settings = Path.Combine(data, RunRoot.SettingsFileName);
            File.WriteAllText(settings, EarlierSettings);
            if (fault.EndsWith("full", StringComparison.Ordinal)) small!.Fill();
            if (fault.EndsWith("read-only", StringComparison.Ordinal)) small!.MakeReadOnly();
            // Taken after Fill, so anything that left behind does not count as the toy's.
            var before = Files(data, pictures);

            bool kept = Play(data, pictures, fault, out var loud, out int clicks, out int shares, out string settingsAtStart);

            output.WriteLine($"{fault}: {string.Join(" | ", loud)}");
            Assert.All(loud, l => Assert.Contains(kinds, k => l.Contains(k, StringComparison.Ordinal)));
            // Exactly one line a kind, although Play changes the sound setting twice. With the
            // check above, no other warning or error passes.
            Assert.All(kinds, k => Assert.Single(loud, l => l.Contains(k, StringComparison.Ordinal)));
            // Settings that could not be saved are the ones the toy found on its disk.
            if (kinds.Contains(SettingsLine)) Assert.Equal(settingsAtStart, File.ReadAllText(settings));
            // What may appear: the log, the shared file, a saved copy and the picture's journal where they could be written.
            var allowed = new[] { RunRoot.LogFileName, "tmpimg.png", "Pictures", "DoodleSparks-", "pictures" };
            var added = Files(data, pictures).Except(before).ToList();
            Assert.All(added, f => Assert.True(
                allowed.Any(a => Path.GetFileName(f).StartsWith(a, StringComparison.Ordinal)) || Path.GetFileName(Path.GetDirectoryName(f)) == "pictures" && (f.EndsWith(".journal", StringComparison.Ordinal) || f.EndsWith(".snapshot", StringComparison.Ordinal)),
                f));
            // The name check above goes by prefix, so a leftover such as "DoodleSparks-1.tmp"
            // would pass it and has to be refused here.
            Assert.DoesNotContain(added, f => f.EndsWith(".tmp", StringComparison.Ordinal));
            // The click and the offer come exactly when a copy was kept in Pictures.
            Assert.Equal(fault == "settings unwritable", kept);
            Assert.Equal(kept ? 1 : 0, clicks);
            Assert.Equal(kept ? 1 : 0, shares);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>Sound off and on at the menu, a stroke on the blank page, share, back to the menu; whether a copy landed in Pictures.</summary>
    private static bool Play(string data, string pictures, string fault, out List<string> loud, out int clicks, out int shares, out string settingsAtStart)
    {
        // Disposed when Play returns, so the caller looks at the folders only after the toy is
        // shut down.
        using var world = new LevelSelectWorld("Draw", dataFolder: data);
        var host = world.Host;
        host.Platform.PicturesFolder = pictures;
        // Set once the world is built, so only writes from here on are refused.
        if (fault == "settings unwritable")
            host.Scene.Services.Store.WriteThrough = _ => throw new UnauthorizedAccessException("Access to the path is denied.");
        // Read after start-up, so the later comparison is with what the toy left on disk then, not
        // with the text the test wrote.
        settingsAtStart = File.ReadAllText(host.Scene.Services.Store.FilePath);

        world.Tap(world.ScreenOf(world.Buttons[0]));
        var drawing = world.StepUntilScreen<Game_General>();
        host.StepUntil(() => drawing.IsReady);
        host.RunSeconds(1.5f);
        ToolChoice.ChooseColor(7);
        world.Drag(new Vector2(150f, 400f), new Vector2(300f, 50f));
        var top = drawing.script_PanelTop!;
        // The folder may not exist yet, which counts as no copies.
        int copiesBefore = Directory.Exists(pictures) ? Directory.GetFiles(pictures, "DoodleSparks-*").Length : 0;
        world.Tap(world.ScreenOf(top.button_Share!.script_TouchObject!.selfSpriteRenderer!.Bounds.Center));
        host.Step(2);
        bool kept = Directory.Exists(pictures) && Directory.GetFiles(pictures, "DoodleSparks-*").Length > copiesBefore;
        clicks = host.Audio.Voices.Count(v => v.Clip.Name.EndsWith("/camera", StringComparison.Ordinal));
        shares = host.Platform.Shares.Count;
        Assert.False(ShowsPopUp(host), "a pop-up is up");

        world.Tap(world.ScreenOf(top.button_Back!.script_TouchObject!.selfSpriteRenderer!.Bounds.Center));
        var select = world.StepUntilScreen<LevelSelect_General>();
        host.StepUntil(() => select.button_Back!.ButtonState == OBJECT_STATE.show);
        world.Tap(world.ScreenOf(select.button_Back!.script_TouchObject!.selfSpriteRenderer!.Bounds.Center));
        var menu = world.StepUntilScreen<Menu_General>();
        host.RunSeconds(1.5f);
        // The toy answers every tap although nothing can be saved.
        bool sound = ConfigGames.IsSound;
        // With sound on, this expects off and then on, so the setting ends where it began.
        foreach (bool expected in new[] { !sound, sound })
        {
            world.Tap(world.ScreenOf(menu.button_Sound!.GetComponent<BoxCollider2D>()!.Bounds.Center));
            host.RunSeconds(0.5f);
            Assert.Equal(expected, ConfigGames.IsSound);
        }
        Assert.IsType<Menu_General>(GameMainClass.instance);
        Assert.False(ShowsPopUp(host), "a pop-up is up");

        loud = host.Log.Lines.Where(l => l.Contains(" warning ", StringComparison.Ordinal) || l.Contains(" error ", StringComparison.Ordinal)).ToList();
        return kept;
    }

    private static bool ShowsPopUp(HeadlessHost host)
    {
        // Pop-ups may sit hidden in the scene; only one active in the hierarchy counts as up.
        var popUps = new List<PopUp_General>();
        foreach (var root in host.Scene.Roots) root.GetComponentsInChildren(popUps);
        return popUps.Any(p => p.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Lists folders as well as files, by path only. Pictures inside the data folder is walked
    /// twice and the set folds the repeats; a folder that does not exist is passed over.
    /// </summary>
    private static HashSet<string> Files(params string[] folders) =>
        folders.Where(Directory.Exists)
            .SelectMany(f => Directory.EnumerateFileSystemEntries(f, "*", SearchOption.AllDirectories))
            .ToHashSet();
}
