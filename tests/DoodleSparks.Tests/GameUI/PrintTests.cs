/*
 * Runs a drawing screen on a clock the tests move by hand, taps its top panel and reads what the
 * platform was asked to print. World sets the permissions and the rest length and builds the
 * screen; the tests then press buttons and count the printed pictures. Decode turns PNG bytes into
 * pixels, so a print can be compared with the shared picture.
 */
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;
using DoodleSparks.Services;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.GameUI;

/// <summary>The print button: only where allowed and possible, the shared picture to the pixel, one print per rest.</summary>
public sealed class PrintTests
{
    private readonly SettableClock _clock = new(new DateTime(2026, 5, 4, 10, 0, 0));

    private PanelWorld World(bool allowed = true, bool canPrint = true, int minutes = 5)
    {
        // The choices go in through beforeScreen because the screen decides on its print button
        // while it is being built; set later, they would not decide whether the button exists.
        var world = new PanelWorld(GAMEPLAY_TYPE.drawing, clock: _clock, beforeScreen: host =>
        {
            ParentsChoices.PrintAllowed = allowed;
            ParentsChoices.PrintMinutes = minutes;
            host.Platform.CanPrint = canPrint;
        });
        world.Host.RunSeconds(1f);
        return world;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void There_is_no_print_button_unless_a_grown_up_allowed_it_and_the_machine_can_print(bool allowed, bool canPrint)
    {
        using var world = World(allowed, canPrint);
        Assert.Null(world.Screen.script_PanelTop.button_Print);
    }

    [Fact]
    public void The_picture_sent_is_the_shared_picture_to_the_pixel_and_a_second_press_within_the_rest_sends_nothing()
    {
        using var world = World();
        var top = world.Screen.script_PanelTop;
        ConfigGames.SelectToolColorID = 12;
        world.Stroke(-0.5f, 0.5f, 0.3f);
        // The paint drops of the stroke settle, so both presses see one picture.
        world.Host.RunSeconds(4f);

        // Sharing comes first because it writes the file that the print is compared with below.
        world.TapTop(top.button_Share!);
        world.TapTop(top.button_Print!);

        var printed = Assert.Single(world.Host.Platform.Printed);
        var shared = Decode(File.ReadAllBytes(Path.Combine(world.Host.DataFolder, PictureSharing.SharedFileName)));
        var sent = Decode(printed.Bytes);
        Assert.Equal((shared.Width, shared.Height), (sent.Width, sent.Height));
        Assert.Equal(shared.Pixels.ToArray(), sent.Pixels.ToArray());

        // Resting: faded, and a press sends nothing, on this screen or the next one.
        var face = top.button_Print!.script_TouchObject!.selfSpriteRenderer!;
        Assert.True(face.Color.A < 1f);
        // 4.9 minutes is still inside the rest of 5, so the count stays at one.
        _clock.Now = _clock.Now.AddMinutes(4.9);
        world.TapTop(top.button_Print!);
        Assert.Single(world.Host.Platform.Printed);

        // Now 5.1 minutes have passed since the print. One step lets the button take its full
        // colour again before it is read.
        _clock.Now = _clock.Now.AddMinutes(0.2);
        world.Host.Step();
        Assert.Equal(1f, face.Color.A);
        world.TapTop(top.button_Print!);
        Assert.Equal(2, world.Host.Platform.Printed.Count);
    }

    [Fact]
    public void With_no_rest_chosen_every_press_prints()
    {
        // The clock stands still between the two presses, so the second prints only because a rest
        // of 0 blocks nothing.
        using var world = World(minutes: 0);
        var top = world.Screen.script_PanelTop;
        world.TapTop(top.button_Print!);
        world.TapTop(top.button_Print!);
        Assert.Equal(2, world.Host.Platform.Printed.Count);
    }

    private static Texture Decode(byte[] png) => Texture.DecodePng(png, "print", out string error) ?? throw new InvalidDataException(error);
}
