/*
 * Taps the top panel's buttons in a running world and checks what follows on the canvas, in the
 * sounds, in the log and on disk. A share is followed from the captured band through the shared
 * file to the dated copy in the pictures folder and the path offered to the platform; two tests
 * also call the saving code directly or set the clock, to pin down file names. The second class
 * uses the full drawing screen, where leaving and a banner can be tried. Expected band edges are
 * worked out from the panels' own edge points.
 */
using System.Numerics;
using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;
using DoodleSparks.Services;
using DoodleSparks.Tests.Paint.Screen;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.GameUI;

/// <summary>Clear and its rain, the space key, share: the band it captures and the files it writes, and folders that refuse them.</summary>
public sealed class TopPanelTests : IDisposable
{
    private readonly PanelWorld _world = new(GAMEPLAY_TYPE.drawing);

    // The top buttons pop in before they take fingers.
    public TopPanelTests() => _world.Host.RunSeconds(1f);

    public void Dispose() => _world.Dispose();

    private Game_Panel_Top Top => _world.Screen.script_PanelTop;
    private Game_Stickers_Controler Stickers => _world.Screen.script_StickersControler;
    /// <summary>
    /// Matches the start of the clip's name, so clips that only differ after the given word are
    /// counted together.
    /// </summary>
    private int Played(string clip) => _world.Host.Audio.Voices.Count(v => v.Clip.Name.StartsWith("Sounds/Effects/" + clip, StringComparison.Ordinal));
    /// <summary>
    /// Looked up at each use, so it follows the background selected at that moment.
    /// </summary>
    private static Color Background => Constant_Color.GetColorBack(ConfigGames.selectBgColoID);
    private string SharedFile => Path.Combine(_world.Host.DataFolder, PictureSharing.SharedFileName);
    private string PicturesFolder => _world.Host.Platform.PicturesFolder!;



    [Fact]
    public void Clear_wipes_the_ink_and_the_resting_stickers_but_not_a_held_one_and_rains_once_while_the_rain_lasts()
    {
        ToolChoice.ChooseColor(7);
        _world.Stroke(-0.4f, 0.4f, 0.3f);
        // Proves that there is ink to wipe; without it the check after the clear could pass on an
        // empty page.
        Assert.False(PanelWorld.Near(Background, _world.CanvasAt(0f, 0.3f)));
        var resting = _world.StickerAt(0, new Vector2(-0.3f, -0.2f));
        var held = _world.StickerAt(1, new Vector2(0.3f, -0.2f));
        // Finger 4 stays down until the end of the test, which is what makes this sticker a held
        // one during both clears.
        _world.Down(4, 0.3f, -0.2f);
        int erasers = Played("eraser_bar");

        _world.TapTop(Top.button_Clear!);
        _world.Host.Step(2);
        Assert.True(PanelWorld.Near(Background, _world.CanvasAt(0f, 0.3f)), "the ink is gone");
        Assert.True(resting.SceneObject.IsDestroyed);
        Assert.False(held.SceneObject.IsDestroyed);
        // Finger 4 is still on the screen, yet it holds a sticker and must not be registered as
        // the drawing finger.
        Assert.Equal(-1, _world.Screen.script_PictureSprite.drawTouchID);
        Assert.Equal(erasers + 1, Played("eraser_bar"));
        var rain = Game_Panel_Top_Particle.instance!.list_ParticleSystem_Rain[0];
        Assert.True(rain.IsPlaying);

        // Space clears as well; while the rain still falls there is no second rain nor sound.
        _world.Stroke(-0.4f, 0.4f, 0.3f);
        _world.Host.KeyDown(Key.Space);
        _world.Host.Step(2);
        Assert.True(PanelWorld.Near(Background, _world.CanvasAt(0f, 0.3f)));
        // Still one above the count taken at the start: the second clear wiped the new stroke in
        // silence.
        Assert.Equal(erasers + 1, Played("eraser_bar"));

        _world.Up(4, 0.3f, -0.2f);
        // Letting go after two clears must leave the sticker on the page, not remove it late.
        Assert.Equal([held], Stickers.list_Items);
    }

    [Fact]
    public void Share_saves_exactly_the_band_between_the_panels_with_ink_and_sticker_but_no_panel()
    {
        ToolChoice.ChooseColor(22);
        _world.Stroke(-0.5f, 0.5f, 0.35f);
        var sticker = _world.StickerAt(2, new Vector2(0.2f, -0.3f));
        // A butterfly resting on the page is not part of the child's picture.
        var butterflies = new List<Game_Butterfly>();
        _world.Screen.Root.GetComponentsInChildren(butterflies);
        var butterfly = butterflies[0];
        // Disabled before it is placed, so that its own behaviour does not carry it off the spot
        // checked below.
        butterfly.Enabled = false;
        butterfly.Transform.Position = new Vector3(-0.5f, -0.05f, butterfly.Transform.Position.Z);

        _world.TapTop(Top.button_Share!);
        Assert.Equal(1, Played("camera"));
        var camera = _world.Host.Scene.MainCamera!;
        float d = camera.WorldToScreenPoint(Top.bottomPointTransform!.Position).Y;
        float h = camera.WorldToScreenPoint(_world.Panel.topPointTransform!.Position).Y;
        // Each edge is rounded before subtracting. With edges at 700.6 and 120.4 the height is 701
        // - 120 = 581, while rounding the difference of 580.2 would give 580 and miss a row.
        Assert.Equal(new RectInt(0, (int)MathF.Round(h), 600, (int)MathF.Round(d) - (int)MathF.Round(h)), Top.CaptureRect());

        var copies = Directory.GetFiles(PicturesFolder);
        var copy = Assert.Single(copies);
        Assert.Matches(@"DoodleSparks-\d{8}-\d{6}\.png$", copy);
        Assert.Equal(File.ReadAllBytes(SharedFile), File.ReadAllBytes(copy));
        // What is offered to the platform is the dated copy, not the shared file, though both hold
        // the same bytes.
        Assert.Equal(copy, Assert.Single(_world.Host.Platform.Shares).Path);
        var picture = Texture.DecodePng(File.ReadAllBytes(copy), "copy", out _)!;
        var band = Top.CaptureRect()!.Value;
        Assert.Equal((band.Width, band.Height), (picture.Width, picture.Height));

        // Picture rows count down from the band's top edge.
        Color PixelAtWorld(float x, float y)
        {
            // For a band starting at 120 and 580 high, screen y 699 is row 0 and y 120 is row 579.
            // Points outside the band have no row, so callers must stay between the panels.
            var s = camera.WorldToScreenPoint(new Vector3(x, y, 0f));
            return picture.GetPixel((int)s.X, band.Y + band.Height - 1 - (int)s.Y);
        }
        Assert.True(PanelWorld.Near(Constant_Color.GetColorBrush(22), PixelAtWorld(0f, 0.35f)), "the stroke is in the picture");
        Assert.True(PanelWorld.Near(Background, PixelAtWorld(-0.5f, -0.05f)), "the background, not the butterfly, is in the picture");
        var stickerPixel = PixelAtWorld(sticker.Transform.Position.X, sticker.Transform.Position.Y);
        Assert.False(PanelWorld.Near(Background, stickerPixel), "the sticker is in the picture");
        // Just under the top panel's lower edge, where a band reaching too high would bring panel
        // pixels into the picture.
        Assert.True(PanelWorld.Near(Background, PixelAtWorld(-0.5f, Top.bottomPointTransform.Position.Y - 0.01f)), "no part of the top panel");
    }

    [Fact]
    public void Sharing_again_replaces_the_shared_file_and_never_a_saved_copy()
    {
        // One fixed second for both saves, so that their names must collide with each other and
        // with the file placed below.
        var when = new DateTime(2026, 12, 24, 9, 5, 7);
        Directory.CreateDirectory(PicturesFolder);
        string taken = Path.Combine(PicturesFolder, "DoodleSparks-20261224-090507.png");
        File.WriteAllText(taken, "an earlier picture");

        // The plain name is taken, so the first save gets the suffix 2 and the second, finding
        // that taken as well, gets 3.
        var names = new[] { PictureSharing.SaveCopy(PicturesFolder, [1], when, _world.Host.Log), PictureSharing.SaveCopy(PicturesFolder, [2], when, _world.Host.Log) };
        Assert.Equal(["DoodleSparks-20261224-090507-2.png", "DoodleSparks-20261224-090507-3.png"], names.Select(Path.GetFileName));
        Assert.Equal("an earlier picture", File.ReadAllText(taken));
        // The different bytes tell the two saves apart: the later one must be in the file whose
        // name it was given.
        Assert.Equal([2], File.ReadAllBytes(names[1]!));

        PictureSharing.Share(_world.Host.Scene, [7]);
        PictureSharing.Share(_world.Host.Scene, [8]);
        Assert.Equal([8], File.ReadAllBytes(SharedFile));
        // One file placed by hand, two direct saves and two shares make five; fewer would mean
        // that a copy was overwritten.
        Assert.Equal(5, Directory.GetFiles(PicturesFolder).Length);
        // A temporary file must not be left beside the shared file once the shares are done.
        Assert.Empty(Directory.GetFiles(_world.Host.DataFolder, "*.tmp"));
    }

    [Fact]
    public void Copies_are_named_by_the_24_hour_clock_so_a_day_s_pictures_sort_in_the_order_they_were_made()
    {
        var clock = new SettableClock(new DateTime(2026, 12, 24, 9, 0, 0));
        using var world = new PanelWorld(GAMEPLAY_TYPE.drawing, clock: clock);
        world.Host.RunSeconds(1f);
        var top = world.Screen.script_PanelTop;
        var shared = new List<byte[]>();
        // With a 12-hour clock 13:05 would be written as 01:05 and sort before the morning's
        // picture, and 21:00 would take the same name as 9:00.
        foreach (var (hour, minute, y) in new[] { (9, 0, 0.4f), (13, 5, 0.1f), (21, 0, -0.2f) })
        {
            clock.Now = new DateTime(2026, 12, 24, hour, minute, 0);
            ToolChoice.ChooseColor(hour % 6);
            world.Stroke(-0.4f, 0.4f, y);
            world.TapTop(top.button_Share!);
            world.Host.Step(2);
            // Read straight after each share, because the next one replaces this file. The strokes
            // lie at different heights, so the three pictures differ.
            shared.Add(File.ReadAllBytes(Path.Combine(world.Host.DataFolder, PictureSharing.SharedFileName)));
        }

        var copies = Directory.GetFiles(world.Host.Platform.PicturesFolder!).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(["DoodleSparks-20261224-090000.png", "DoodleSparks-20261224-130500.png", "DoodleSparks-20261224-210000.png"], copies.Select(Path.GetFileName));
        // The shared list is in the order of making and the copies are in the order of their
        // names, so equality ties the two orders together by content.
        Assert.Equal(shared, copies.Select(File.ReadAllBytes));
    }

    public static TheoryData<string> Refusing => new() { "pictures", "data" };

    [Theory]
    [MemberData(nameof(Refusing))]
    public void A_folder_that_cannot_be_written_costs_one_log_line_and_nothing_else(string which)
    {
        // Drawn before the folder is spoilt, so that the failed share has a picture it could
        // damage.
        ToolChoice.ChooseColor(7);
        _world.Stroke(-0.4f, 0.4f, 0.3f);
        // A plain file where the Pictures folder should be, or a folder where the shared file goes.
        if (which == "pictures") File.WriteAllText(PicturesFolder, "not a folder");
        else Directory.CreateDirectory(SharedFile);
        // Lines written while the world started are skipped by this count, leaving only those from
        // the two shares.
        int before = _world.Host.Log.Lines.Count;

        // Shared twice: the same refusal again is no news.
        for (int i = 0; i < 2; i++)
        {
            _world.TapTop(Top.button_Share!);
            _world.Host.Step(2);
        }

        var lines = _world.Host.Log.Lines.Skip(before).Where(l => l.Contains(" warning ", StringComparison.Ordinal) || l.Contains(" error ", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        // The line must name the path that refused, so that the log tells which of the two places
        // is at fault.
        Assert.Contains(which == "pictures" ? PicturesFolder : SharedFile, lines[0]);
        Assert.False(PanelWorld.Near(Background, _world.CanvasAt(0f, 0.3f)), "the drawing is untouched");
        // Only the copy in Pictures is kept: without it the toy neither offers the picture nor clicks as if it were saved.
        if (which == "pictures")
        {
            // The shared file does not depend on the pictures folder and is written even when the
            // copy is refused.
            Assert.True(File.Exists(SharedFile));
            Assert.Empty(_world.Host.Platform.Shares);
            Assert.Equal(0, Played("camera"));
        }
        else
        {
            Assert.Equal(2, _world.Host.Platform.Shares.Count);
            // Both sides are sorted because a directory listing promises no order. Each share must
            // offer its own saved copy although the shared file could not be written.
            Assert.Equal(Directory.GetFiles(PicturesFolder).Order(), _world.Host.Platform.Shares.Select(s => s.Path).Order());
            Assert.Equal(2, Played("camera"));
        }
    }
}

/// <summary>The top panel on the drawing screen inside the toy's screen factory: back, and the capture over a banner.</summary>
public sealed class TopPanelScreenTests
{
    [Fact]
    public void Back_pressed_twice_leaves_once()
    {
        using var world = new DrawingScreenWorld(GAMEPLAY_TYPE.drawing).Revealed();
        // Opening the drawing screen may already have logged such lines, so the test counts from
        // here.
        int opened = world.LogLines("opens as").Count;
        world.Tap(world.PanelTop.button_Back!);
        // The second tap comes before the three seconds in which the screen can change, so a
        // repeated press must not open the menu a second time.
        world.Tap(world.PanelTop.button_Back!);
        world.Host.RunSeconds(3f);
        Assert.Equal(opened + 1, world.LogLines("opens as").Count);
        Assert.IsType<DoodleSparks.Menu.Menu_General>(DoodleSparks.Shell.GameMainClass.instance);
    }

    [Fact]
    public void With_the_panel_raised_above_a_banner_the_capture_still_runs_between_the_panels()
    {
        using var world = new DrawingScreenWorld(GAMEPLAY_TYPE.drawing, bannerPixels: 150f).Revealed();
        var camera = world.Host.Scene.MainCamera!;
        var panel = world.Screen.script_PanelBottom!.topPointTransform!;
        int h = (int)MathF.Round(camera.WorldToScreenPoint(panel.Position).Y);
        // Guards the setup: if the panel were not raised above the 150 px banner, the check of the
        // band's lower edge would say nothing about banners.
        Assert.True(h > 150, $"the panel's top edge at {h} px is not above the banner");
        var band = world.PanelTop.CaptureRect()!.Value;
        // The band must start at the raised panel's top edge, not at the bottom of the window or
        // the top of the banner.
        Assert.Equal(h, band.Y);
        // Start plus height gives the upper end, which must meet the rounded lower edge of the top
        // panel without a gap or an overlap.
        Assert.Equal((int)MathF.Round(camera.WorldToScreenPoint(world.PanelTop.bottomPointTransform!.Position).Y), band.Y + band.Height);
    }
}
