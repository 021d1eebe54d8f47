/*
 * Lays the fixture picture out on five window shapes and measures it against the space left
 * between the top and bottom panels. Lengths are in world units, taken from the live camera, the
 * panels' edge points and the base item's bounds. The same bounds then place a finger near three
 * corners, to show that what is visible there can also be coloured.
 */
using System.Numerics;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;
using DoodleSparks.Pictures;
using DoodleSparks.Shell.Cameras;
using static DoodleSparks.Tests.Paint.Pictures.PictureFixture;

namespace DoodleSparks.Tests.Paint.Pictures;

/// <summary>The picture on windows of every shape: all of it inside the drawing area, as large as fits, every corner colourable.</summary>
public sealed class PictureFitTests
{
    public static TheoryData<int, int> Shapes => new()
    {
        { 600, 800 },   // 3:4
        { 1080, 1920 }, // 9:16
        { 432, 960 },   // 9:20
        { 960, 540 },   // 16:9
        { 1280, 540 },  // 21:9
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_whole_picture_lies_between_the_panels_as_large_as_fits_and_each_corner_takes_a_tap(int width, int height)
    {
        var package = PicturePackage.Read(Bytes(), out _) ?? throw new InvalidOperationException("the fixture does not read");
        using var world = new PictureWorld(GAMEPLAY_TYPE.painting, package, options: new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        var camera = CameraController.instance!.mainCamera!;
        var view = camera.ViewSize;
        float top = Game_Panel_Top.instance!.bottomPointTransform!.Position.Y;
        float bottom = Game_Panel_Bottom.instance!.topPointTransform!.Position.Y;
        var picture = world.Picture.list_ItemSprite[0].itemSpriteRenderer!.Bounds;

        // Allows for float rounding where the picture touches an edge.
        const float Slack = 1e-4f;
        Assert.True(picture.Max.Y <= top + Slack && picture.Min.Y >= bottom - Slack, $"the picture spans y {picture.Min.Y}..{picture.Max.Y}, the drawing area {bottom}..{top}");
        Assert.True(picture.Min.X >= -view.X / 2f - Slack && picture.Max.X <= view.X / 2f + Slack, $"the picture spans x {picture.Min.X}..{picture.Max.X} of a view {view.X} wide");
        // As large as fits: it reaches the drawing area's height or the window's width, or has its own size.
        float fill = MathF.Max(picture.Size.Y / (top - bottom), picture.Size.X / view.X);
        // Only the tighter direction has to be filled, hence the larger ratio. The picture also
        // passes at its own width of 1.5 units, 960 pixels at 640 a unit.
        Assert.True(fill > 0.999f || MathF.Abs(picture.Size.X - 1.5f) < Slack, $"the picture fills only {fill:P1} of what it could");

        // The top-right corner is left out because the base is clear there. (940, 1010) lies under
        // the outline's opaque block, so that tap must get through to the base. The colours
        // differ, so a missed tap would leave the previous one and fail.
        foreach (var (x, y, colour) in new[] { (20f, 20f, 7), (20f, 1010f, 9), (940f, 1010f, 12) })
        {
            ToolChoice.ChooseColor(colour);
            // Y is subtracted from the top because picture y runs down and world y up.
            var corner = new Vector3(picture.Min.X + x / 960f * picture.Size.X, picture.Max.Y - y / 1032f * picture.Size.Y, 0f);
            var screen = camera.WorldToScreenPoint(corner);
            world.Host.FingerDown(0, screen.X, screen.Y);
            world.Host.Step();
            world.Host.FingerUp(0, screen.X, screen.Y);
            world.Host.Step();
            Assert.Equal(Constant_Color.GetColorBrush(colour), world.ColorOf(Base));
        }
    }
}
