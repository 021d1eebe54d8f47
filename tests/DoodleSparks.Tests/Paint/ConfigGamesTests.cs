/*
 * Checks the paint settings kept in static classes: the scene scale, the sound switch, the tool
 * colour and lazer shape choices, and the small key-value store beneath them. Tests start a
 * headless run on a private data folder, change state through ToolChoice, ConfigGames or
 * ConfigMain, and read it back there, in the settings file or in a fake picture that logs its
 * calls. Because the state is static, a host must be running before it is touched. A test of
 * persistence ends one run and starts another on the same folder.
 */
using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Input;
using DoodleSparks.Paint;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.Tests.Input;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Paint;

public sealed class ConfigGamesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every case its own folder
    /// and no stored setting leaks from one to another.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "doodlesparks-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that failed before its run made the folder leaves nothing to delete, and deleting
        // an absent directory would throw.
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>
    /// Logs the colour ID as it stands at the moment of the call, so the list shows both the order
    /// of calls and whether the new choice was already stored.
    /// </summary>
    private sealed class RecordingPicture : ToolChoice.IDrawingPicture
    {
        public List<string> Calls { get; } = new();

        public void CutStroke() => Calls.Add($"cut at {ConfigGames.selectToolColorID}");

        public void ResumeStroke() => Calls.Add($"resume at {ConfigGames.selectToolColorID}");

        public void UpdatePaintColor() => Calls.Add($"colour {ConfigGames.selectToolColorID}");

        public void Lazer_SetBitmap(int bitmabIP) => Calls.Add($"bitmap {bitmabIP}");
    }

    /// <summary>
    /// Reuses the same data folder on each call, which is what makes a second call within a test
    /// act as a restart of the app.
    /// </summary>
    private HeadlessHost StartRun(int width = 1080, int height = 1920) =>
        GameHost.Start(new HeadlessHostOptions { DataFolder = _dataFolder, ScreenWidth = width, ScreenHeight = height });

    /// <summary>
    /// The scale goes by width over height: 720/1600 = 0.45 and anything narrower gives 0.9, while
    /// 900/1600 = 0.5625 and anything wider gives 1. The 810 case lies halfway between those widths
    /// and expects the halfway scale, 0.95.
    /// </summary>
    [Theory]
    [InlineData(810, 1600, 0.95f)]
    [InlineData(1200, 1600, 1f)]
    [InlineData(640, 1600, 0.9f)]
    [InlineData(900, 1600, 1f)]
    [InlineData(720, 1600, 0.9f)]
    public void The_scene_scale_follows_the_aspect_of_the_view(int width, int height, float scale)
    {
        using var host = StartRun(width, height);
        var s = ConfigGames.SceneScale;
        Assert.Equal(scale, s.X, 5);
        Assert.Equal(scale, s.Y, 5);
        Assert.Equal(1f, s.Z);
    }

    [Fact]
    public void The_scene_scale_is_fixed_at_its_first_read_and_each_run_computes_its_own()
    {
        using (var narrow = StartRun(640, 1600))
        {
            Assert.Equal(0.9f, ConfigGames.SceneScale.X, 5);
            // Changes the view after the first read, so a scale worked out afresh on each read
            // would be caught by the next assertion.
            CameraController.instance!.mainCamera!.ViewportRect = new Rect(0f, 0f, 2f, 1f);
            Assert.Equal(0.9f, ConfigGames.SceneScale.X, 5);
        }
        using var wide = StartRun(1200, 1600);
        Assert.Equal(new Vector3(1f, 1f, 1f), ConfigGames.SceneScale);
    }

    [Fact]
    public void The_sound_switch_is_on_by_default_and_written_down_as_the_run_starts()
    {
        using var host = StartRun();
        Assert.True(ConfigGames.IsSound);
        // The file is read while the run is still open, so the default must have been written
        // during startup and not when the host is disposed.
        Assert.Contains("\"IsSound\": 1", File.ReadAllText(host.Scene.Store.FilePath));
    }

    [Fact]
    public void The_sound_switch_survives_a_restart_and_switches_effects_and_music_together()
    {
        using (var first = StartRun())
        {
            ToolChoice.ChooseSound(false);
            Assert.False(ConfigMain.IsPlaySfx);
            Assert.False(ConfigMain.IsPlayMusic);
        }
        Assert.Contains("\"IsSound\": 0", File.ReadAllText(Path.Combine(_dataFolder, "settings.json")));

        using (var second = StartRun())
        {
            // Checked before IsSound is read for the first time in this run, then again after it,
            // so the stored off can't depend on that read to take effect.
            Assert.False(ConfigMain.IsPlayMusic, "a stored off holds from the run's first frame");
            Assert.False(ConfigMain.IsPlaySfx);
            Assert.False(ConfigGames.IsSound);
            Assert.False(ConfigMain.IsPlayMusic);
            ToolChoice.ChooseSound(true);
        }
        using var third = StartRun();
        Assert.True(ConfigGames.IsSound);
    }

    [Fact]
    public void Any_non_zero_stored_value_means_on()
    {
        // No host has run yet, so the folder has to be made by hand before a settings file can be
        // planted in it.
        Directory.CreateDirectory(_dataFolder);
        File.WriteAllText(Path.Combine(_dataFolder, "settings.json"), "{ \"IsSound\": 7 }");
        using var host = StartRun();
        Assert.True(ConfigGames.IsSound);
    }

    [Fact]
    public void A_stored_off_keeps_the_music_silent_from_its_start()
    {
        // The first run exists only to store the off; disposing it ends that run before the next
        // one starts.
        using (StartRun()) ToolChoice.ChooseSound(false);

        using var host = StartRun();
        host.RunSeconds(1f);
        // The track must exist and have a playing voice even with sound off: silence comes from a
        // zero volume, not from a track that was never started.
        var music = Assert.Single(AudioController.instance!.GetPlaySoundClass(MUSIC_TYPE.ALL));
        var voice = Assert.Single(host.Audio.Playing);
        Assert.Equal(0f, music.GetVolumeKoeff(AudioController.IsPlayMusicKoeff));
        Assert.Equal(0f, voice.Volume);
    }

    [Fact]
    public void Choosing_another_colour_cuts_the_stroke_under_the_finger_and_resumes_it_in_the_new_one()
    {
        using var host = StartRun();
        var picture = new RecordingPicture();
        ToolChoice.DrawingPicture = picture;

        ToolChoice.ChooseColor(4);
        ToolChoice.ChooseColor(4);

        // "cut at 4" shows that the new ID is stored before the old stroke is cut. The second,
        // identical choice neither cuts nor resumes, yet still updates the paint colour.
        Assert.Equal(["cut at 4", "resume at 4", "colour 4", "colour 4"], picture.Calls);
    }

    [Fact]
    public void A_lazer_shape_set_reaches_the_canvas_once_and_minus_one_only_stores()
    {
        using var host = StartRun();
        var picture = new RecordingPicture();
        ToolChoice.DrawingPicture = picture;

        ToolChoice.ChooseLazerShapes(2);
        ToolChoice.ChooseLazerShapes(2);
        ToolChoice.ChooseLazerShapes(-1);
        Assert.Equal(-1, ConfigGames.SelectLazerShapesID);
        ToolChoice.ChooseLazerShapes(0);

        // Of four choices two reach the picture: the repeated 2 is dropped, and -1 changes the
        // stored ID without a call. The 0 that follows is passed on, so zero counts as a real
        // shape.
        Assert.Equal(["bitmap 2", "bitmap 0"], picture.Calls);
    }

    [Fact]
    public void Without_a_drawing_screen_a_choice_only_stores()
    {
        using var host = StartRun();
        ToolChoice.ChooseColor(3);
        ToolChoice.ChooseLazerShapes(1);
        Assert.Equal((3, 1), (ConfigGames.SelectToolColorID, ConfigGames.SelectLazerShapesID));
    }

    [Fact]
    public void Every_run_starts_from_the_same_choices()
    {
        using (StartRun())
        {
            // Every value set in this block differs from the starting one asserted below, so a
            // static that survived into the next run would show.
            ToolChoice.ChooseColor(9);
            ToolChoice.ChooseLazerShapes(1);
            ConfigGames.selectBgColoID = 0;
            ConfigGames.selectPictureID = 12;
            ConfigGames.selectGameplayType = GAMEPLAY_TYPE.firework;
            ConfigGames.selectToolTypes = TOOLS_TYPE.brush;
            ToolChoice.DrawingPicture = new RecordingPicture();
            ConfigMain.IsPlayVoice = false;
        }
        using var host = StartRun();
        Assert.Equal((-1, -1, 2, 0), (ConfigGames.SelectToolColorID, ConfigGames.SelectLazerShapesID, ConfigGames.selectBgColoID, ConfigGames.selectPictureID));
        Assert.Equal((GAMEPLAY_TYPE.drawing, TOOLS_TYPE.pencil), (ConfigGames.selectGameplayType, ConfigGames.selectToolTypes));
        Assert.Null(ToolChoice.DrawingPicture);
        Assert.True(ConfigMain.IsPlayVoice);
    }

    [Fact]
    public void The_store_wrappers_save_at_once_and_give_the_default_for_an_absent_key()
    {
        using (StartRun())
        {
            ConfigMain.SetInt("answer", 42);
            ConfigMain.SetFloat("ratio", 0.25f);
            Assert.Equal(5, ConfigMain.GetInt("absent", 5));
            Assert.Equal(1.5f, ConfigMain.GetFloat("absent", 1.5f));
        }
        using var host = StartRun();
        // The fallback is 0 here, so a value that was not saved would read as 0 and fail instead
        // of passing by accident.
        Assert.Equal(42, ConfigMain.GetInt("answer", 0));
        Assert.Equal(0.25f, ConfigMain.GetFloat("ratio", 0f));
    }
}
