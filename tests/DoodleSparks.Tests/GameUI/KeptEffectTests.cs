/*
 * Checks the answer the screen gives when a picture is shared: a flash and a shrinking copy that
 * flies to the back button, or nothing at all if the save failed. Both tests tap the share button
 * in a PanelWorld, then look up the effect's objects by name under the top panel.
 */
using System.Numerics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;

namespace DoodleSparks.Tests.GameUI;

/// <summary>A picture kept answers on screen: a flash, and the picture flying home to the back button; a picture not kept does not.</summary>
public sealed class KeptEffectTests : IDisposable
{
    /// <summary>
    /// Built anew for each test, as xUnit makes one instance per test.
    /// </summary>
    private readonly PanelWorld _world = new(GAMEPLAY_TYPE.drawing);

    public KeptEffectTests() => _world.Host.RunSeconds(1f);

    public void Dispose() => _world.Dispose();

    private Game_Panel_Top Top => _world.Screen.script_PanelTop;

    /// <summary>
    /// Searches only direct children and gives null while the object does not exist, which the
    /// failure test relies on.
    /// </summary>
    private SpriteRenderer? Part(string name) =>
        Top.Transform.Children.FirstOrDefault(t => t.SceneObject.Name == name)?.SceneObject.GetComponent<SpriteRenderer>();

    [Fact]
    public void A_share_flashes_and_the_picture_flies_shrinking_to_the_back_button()
    {
        ToolChoice.ChooseColor(7);
        _world.Stroke(-0.4f, 0.4f, 0.2f);
        _world.TapTop(Top.button_Share!);
        var flash = Part("KeptFlash")!;
        var picture = Part("KeptPicture")!;
        Assert.True(flash.SceneObject.ActiveSelf && flash.Color.A > 0.5f);
        var start = picture.Transform.Position;
        var back = Top.button_Back!.Transform.Position;

        // Stops at 0.6 of the flight; the later wait of a whole FlySeconds takes it to 1.6, past
        // its end.
        _world.Host.RunSeconds(Game_KeptEffect.FlySeconds * 0.6f);
        Assert.False(flash.SceneObject.ActiveSelf);
        var midway = picture.Transform.Position;
        Assert.True(Vector2.Distance(new(midway.X, midway.Y), new(back.X, back.Y)) < Vector2.Distance(new(start.X, start.Y), new(back.X, back.Y)));
        Assert.InRange(picture.Transform.LocalScale.X, 0.1f, 0.9f);

        _world.Host.RunSeconds(Game_KeptEffect.FlySeconds);
        Assert.False(picture.SceneObject.ActiveSelf);
        Assert.False(Top.script_KeptEffect!.IsPlaying);
    }

    [Fact]
    public void A_share_that_could_not_be_kept_neither_flashes_nor_flies()
    {
        // Linux lets no folder be made under /proc, so the save fails.
        _world.Host.Platform.PicturesFolder = "/proc/doodlesparks-cannot-write-here";
        _world.TapTop(Top.button_Share!);
        Assert.Null(Part("KeptFlash"));
        Assert.False(Top.script_KeptEffect!.IsPlaying);
    }
}
