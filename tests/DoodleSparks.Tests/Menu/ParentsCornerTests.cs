/*
 * Takes the parents' corner through whole visits: a tap on the menu, the gate's code, the choices,
 * and the way back or a restart. The helpers build on one another, with OpenCorner using AskGate
 * and TapDot, and they expect the menu to be the current screen with its buttons shown. Each test
 * has a temporary data folder that outlives its world, so settings and kept pictures can be
 * checked on disk and after a second start. Since _world may be replaced during a test, screens
 * and buttons fetched from the earlier world must be fetched again.
 */
using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Platform;
using DoodleSparks.GameUI;
using DoodleSparks.Journal;
using DoodleSparks.Menu;
using DoodleSparks.Paint;
using DoodleSparks.Services;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.Tests.Services;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.Menu;

/// <summary>The parents' corner: behind the gate, every choice saved and applied at once, the menu's sound switch still over both levels.</summary>
public sealed class ParentsCornerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the folder exists by the time the
    /// world is started on it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("doodlesparks-corner-").FullName;
    private MenuWorld _world;

    public ParentsCornerTests() => _world = new MenuWorld(dataFolder: _folder);

    public void Dispose()
    {
        // The host is closed before its data folder is deleted, so it is not running on files that
        // are being removed.
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Taps the parents' button, waits the frames a popup needs to drop in, and returns the gate
    /// once it is asking. It works from the menu alone, because the Menu property asserts the
    /// screen's type.
    /// </summary>
    private PopUp_ParentGate AskGate()
    {
        _world.Tap(_world.Menu.button_UIParents!);
        _world.Host.Step(PopUpDriver.DropFrames);
        var gate = PopUpDriver.Find<PopUp_ParentGate>(_world.Host, "PopUp_ParentGate")!;
        Assert.True(gate.IsAsking);
        return gate;
    }

    private void TapDot(PopUp_ParentGate gate, int dot)
    {
        // DotCentre is relative to the popup, so the container's position is added to get the
        // world point that the driver taps.
        var c = gate.Task!.DotCentre(dot);
        PopUpDriver.Tap(_world.Host, gate.popupContainerTransform!.Position + new Vector3(c.X, c.Y, 0f));
    }

    private ParentsCorner_General OpenCorner()
    {
        var gate = AskGate();
        // The code is read from the gate itself, step by step, so the helper works for whichever
        // code this gate asks.
        for (int step = 0; step < PopUp_ParentGate_Task.CodeLength; step++) TapDot(gate, gate.Task!.CodeAt(step));
        // The instance can change before the screen is up, so the log line is awaited as well.
        _world.Host.StepUntil(() => GameMainClass.instance is ParentsCorner_General && _world.Host.Log.Lines.Any(l => l.Contains("Screen ParentsCorner shown")));
        // The buttons pop in after the screen shows.
        _world.Host.RunSeconds(1f);
        return Assert.IsType<ParentsCorner_General>(GameMainClass.instance);
    }

    /// <summary>
    /// Starts a new host on the same folder, so whatever survives must have come from disk.
    /// </summary>
    private void Restart()
    {
        _world.Dispose();
        _world = new MenuWorld(dataFolder: _folder);
    }

    /// <summary>
    /// Takes the last matching voice in the list and throws if no music voice exists, so a silent
    /// start cannot pass for volume 0.
    /// </summary>
    private float MusicVolume() => _world.Host.Audio.Voices.Last(v => v.Clip.Name.Contains("back_mus")).Volume;

    /// <summary>
    /// Returns the index of the chosen button. Single throws when none or several are chosen, so
    /// each call also proves that the group has exactly one choice.
    /// </summary>
    private static int Chosen(IEnumerable<ParentsCorner_Choice> choices) => choices.Select((c, i) => (c, i)).Single(x => x.c.IsChosen).i;

    [Fact]
    public void A_wrong_dot_leaves_the_child_on_the_menu_and_a_grown_up_who_follows_the_code_reaches_the_corner()
    {
        var gate = AskGate();
        // The next dot is certain to be wrong, and the modulo keeps it valid: if the code starts
        // with the last dot, this taps dot 0.
        TapDot(gate, (gate.Task!.CodeAt(0) + 1) % PopUp_ParentGate_Task.DotCount);
        _world.Host.RunSeconds(2f);
        Assert.IsType<Menu_General>(GameMainClass.instance);

        _world.Host.Step(PopUpDriver.DropFrames);
        var corner = OpenCorner();

        _world.Tap(corner.button_Back!);
        _world.Host.StepUntil(() => GameMainClass.instance is Menu_General);
    }

    [Fact]
    public void Every_choice_applies_at_once_is_saved_and_comes_back_after_a_restart()
    {
        // Measured at the default level, because the levels scale this volume: index 2 halves it
        // and index 3, used in a later test, gives three quarters.
        float full = MusicVolume();
        var corner = OpenCorner();
        Assert.Equal(4, Chosen(corner.list_MusicLevels));
        Assert.False(corner.button_PrintAllowed!.IsChosen);
        Assert.Equal(2, Chosen(corner.list_PrintMinutes));

        _world.Tap(corner.list_MusicLevels[2]);
        Assert.Equal(full * 0.5f, MusicVolume(), 4);
        _world.Tap(corner.list_EffectsLevels[1]);
        // Both switches are tapped once but end differently, since many hands starts off and the
        // magic mirror starts on.
        _world.Tap(corner.button_ManyHands!);
        _world.Tap(corner.button_MagicMirror!);
        _world.Tap(corner.button_PrintAllowed);
        _world.Tap(corner.list_PrintMinutes[3]);

        // Read through a second store while the game is still running, which proves that the
        // choices are written when tapped and not at closing. The fallback of -1 matches none of
        // the expected values, so a missing key fails.
        var saved = new KeyValueStore(Path.Combine(_folder, "settings.json"), _world.Host.Log);
        Assert.Equal(0.5f, saved.GetFloat(SoundLevels.MusicKey, -1f));
        Assert.Equal(0.25f, saved.GetFloat(SoundLevels.EffectsKey, -1f));
        Assert.Equal(1, saved.GetInt(ParentsChoices.ManyHandsKey, -1));
        Assert.Equal(0, saved.GetInt(ParentsChoices.MagicMirrorKey, -1));
        Assert.Equal(1, saved.GetInt(ParentsChoices.PrintAllowedKey, -1));
        Assert.Equal(15, saved.GetInt(ParentsChoices.PrintMinutesKey, -1));

        Restart();
        Assert.Equal(full * 0.5f, MusicVolume(), 4);
        corner = OpenCorner();
        Assert.Equal(2, Chosen(corner.list_MusicLevels));
        Assert.Equal(1, Chosen(corner.list_EffectsLevels));
        Assert.True(corner.button_ManyHands!.IsChosen);
        Assert.False(corner.button_MagicMirror!.IsChosen);
        Assert.True(corner.button_PrintAllowed!.IsChosen);
        Assert.Equal(3, Chosen(corner.list_PrintMinutes));
    }

    [Fact]
    public void The_menus_sound_switch_still_mutes_music_and_effects_whatever_their_levels()
    {
        float full = MusicVolume();
        var corner = OpenCorner();
        _world.Tap(corner.list_MusicLevels[3]);
        _world.Tap(corner.button_Back!);
        // The type is tested first, because the Menu property would fail the test while another
        // screen is current. The switch must also be shown before it is tapped.
        _world.Host.StepUntil(() => GameMainClass.instance is Menu_General && _world.Menu.button_Sound!.ButtonState == OBJECT_STATE.show);
        _world.Host.RunSeconds(1f);

        _world.Tap(_world.Menu.button_Sound!);
        Assert.Equal(0f, MusicVolume());
        _world.Tap(_world.Menu.button_Sound!);
        // Sound comes back at the chosen three quarters, not at full volume, so muting has not
        // overwritten the stored level.
        Assert.Equal(full * 0.75f, MusicVolume(), 4);
    }

    [Fact]
    public void Damaged_choices_fall_back_to_their_defaults_with_one_log_line_each()
    {
        // The running world is closed before the file is replaced, and a new one is started so
        // that the damaged values are met at start-up.
        _world.Dispose();
        // Each value is wrong in its own way: 7 and -0.5 are outside the range of a level, 2 is
        // not a switch state, "yes" is not a number, 1.5 is not whole, and 4 is not an offered
        // number of minutes.
        File.WriteAllText(Path.Combine(_folder, "settings.json"),
            """{"MusicVolume": 7, "EffectsVolume": -0.5, "ManyHands": 2, "MagicMirrorOffered": "yes", "PrintAllowed": 1.5, "PrintMinutes": 4}""");
        _world = new MenuWorld(dataFolder: _folder);

        var corner = OpenCorner();
        // Shows the choices a second time, so that a warning repeated at each reading would break
        // the count of one line per key below.
        corner.ShowChoices();

        Assert.Equal(4, Chosen(corner.list_MusicLevels));
        Assert.Equal(4, Chosen(corner.list_EffectsLevels));
        Assert.False(corner.button_ManyHands!.IsChosen);
        Assert.True(corner.button_MagicMirror!.IsChosen);
        Assert.False(corner.button_PrintAllowed!.IsChosen);
        Assert.Equal(ParentsChoices.DefaultPrintMinutes, ParentsChoices.PrintMinutesChoices[Chosen(corner.list_PrintMinutes)]);
        foreach (string key in new[] { "MusicVolume", "EffectsVolume", "ManyHands", "MagicMirrorOffered", "PrintAllowed", "PrintMinutes" })
            Assert.Single(_world.Host.Log.Lines, l => l.Contains($"Setting {key} is not"));
    }

    [Fact]
    public void The_pictures_button_makes_the_folder_if_needed_and_hands_its_path_to_the_opener()
    {
        var corner = OpenCorner();
        string pictures = _world.Host.Platform.PicturesFolder!;
        // The folder must be absent first, otherwise its existence after the tap would prove
        // nothing.
        Assert.False(Directory.Exists(pictures));

        _world.Tap(corner.button_OpenPictures!);

        Assert.Equal([pictures], _world.Host.Platform.OpenedFolders);
        Assert.True(Directory.Exists(pictures));
    }

    // A neon picture with one stroke, kept by the journal; back on the menu afterwards.
    private void DrawOnePicture()
    {
        _world.Tap(_world.Menu.button_LevelLazer!);
        _world.Host.StepUntil(() => GameMainClass.instance is Game_General { IsReady: true });
        _world.Host.RunSeconds(1f);
        var camera = CameraController.instance!.mainCamera!;
        var from = camera.WorldToScreenPoint(new Vector3(-0.3f, 0f, 0f));
        _world.Host.FingerDown(2, from.X, from.Y);
        _world.Host.Step();
        // Six moves of 20 px, a frame each, carry the finger 120 px to the right, where it is then
        // lifted.
        for (int i = 1; i <= 6; i++)
        {
            _world.Host.FingerMove(2, from.X + i * 20f, from.Y);
            _world.Host.Step();
        }
        _world.Host.FingerUp(2, from.X + 120f, from.Y);
        _world.Host.Step(3);
        var game = (Game_General)GameMainClass.instance!;
        var back = camera.WorldToScreenPoint(game.script_PanelTop!.button_Back!.script_TouchObject!.selfSpriteRenderer!.Bounds.Center);
        _world.Host.FingerDown(3, back.X, back.Y);
        _world.Host.Step(3);
        _world.Host.FingerUp(3, back.X, back.Y);
        // Waits for the parents' button in particular, because the callers go on to tap it through
        // OpenCorner.
        _world.Host.StepUntil(() => GameMainClass.instance is Menu_General && _world.Menu.button_UIParents!.ButtonState == OBJECT_STATE.show);
        _world.Host.RunSeconds(1f);
        // Lets pending writes finish, so that callers find the picture when they list or copy
        // files.
        PictureStore.instance.WaitForDisk();
    }

    /// <summary>
    /// Gives the popup time to drop in before the tap and to go away after it, so that the next tap
    /// meets the screen beneath.
    /// </summary>
    private void Answer(PopupsAnswer answer)
    {
        _world.Host.Step(PopUpDriver.DropFrames);
        var question = PopUpDriver.Find<PopUp_Question>(_world.Host, "PopUp_Question2")!;
        Assert.True(question.IsAsking);
        PopUpDriver.Tap(_world.Host, PopUpDriver.Button(question, answer));
        _world.Host.Step(PopUpDriver.DropFrames);
    }

    [Fact]
    public void A_kept_picture_goes_for_good_only_after_a_second_yes()
    {
        // Two pictures are needed to show that the chosen one goes and the other stays.
        DrawOnePicture();
        DrawOnePicture();
        var store = PictureStore.instance;
        var kept = store.List();
        Assert.Equal(2, kept.Count);
        var corner = OpenCorner();
        Assert.Equal(kept, corner.KeptPicturesShown);

        _world.Tap(corner.list_KeptPictures[0]);
        Answer(PopupsAnswer.Cancel);
        Assert.Equal(kept, store.List());

        _world.Tap(corner.list_KeptPictures[0]);
        Answer(PopupsAnswer.Yes);
        Assert.Equal([kept[1]], store.List());
        Assert.Equal([kept[1]], corner.KeptPicturesShown);
        Assert.False(File.Exists(Path.Combine(store.Folder, kept[0] + PictureStore.Extension)));
        // The remaining picture has moved up into slot 0, so slot 1 has nothing to show and is
        // hidden.
        Assert.False(corner.list_KeptPictures[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Many_kept_pictures_are_shown_a_page_at_a_time_newest_first()
    {
        DrawOnePicture();
        var store = PictureStore.instance;
        string journal = Path.Combine(store.Folder, store.List()[0] + PictureStore.Extension);
        // Copies one valid journal under eleven distinct names: i = 9 gives 20010109-000000-000
        // and i = 10 gives 20010100-000001-000. File.Copy would throw if two names were equal.
        for (int i = 0; i < 11; i++) File.Copy(journal, Path.Combine(store.Folder, $"2001010{i % 10}-00000{i / 10}-000" + PictureStore.Extension));
        var all = store.List();
        var corner = OpenCorner();
        int perPage = corner.list_KeptPictures.Count;
        Assert.False(corner.button_KeptEarlier!.SceneObject.ActiveSelf);

        var seen = new List<string>(corner.KeptPicturesShown);
        // Pages forward until the later button disappears. The lower limit of 1 rejects an empty
        // page, and comparing the joined pages with the store's own list shows that no picture is
        // missing, repeated or out of order.
        while (corner.button_KeptLater!.SceneObject.ActiveSelf)
        {
            _world.Tap(corner.button_KeptLater);
            Assert.InRange(corner.KeptPicturesShown.Count, 1, perPage);
            seen.AddRange(corner.KeptPicturesShown);
        }
        Assert.Equal(all, seen);
        Assert.True(corner.button_KeptEarlier.SceneObject.ActiveSelf);
    }
}
