/*
 * Taps a grid of screen points from y 2 up to the y of the panel's top point, in several modes and
 * window shapes, and fails if the picture object reports a touch during any of the taps.
 */
using System.Numerics;
using DoodleSparks.Input;
using DoodleSparks.Paint;

namespace DoodleSparks.Tests.GameUI;

public sealed class WidePanelProbe
{
    [Theory]
    [InlineData(GAMEPLAY_TYPE.drawing, 1920, 1080)]
    [InlineData(GAMEPLAY_TYPE.painting, 1920, 1080)]
    [InlineData(GAMEPLAY_TYPE.drawing, 2560, 1080)]
    [InlineData(GAMEPLAY_TYPE.lazer, 2560, 1080)]
    [InlineData(GAMEPLAY_TYPE.drawing, 600, 800)]
    public void Probe(GAMEPLAY_TYPE mode, int w, int h)
    {
        using var world = new PanelWorld(mode, w, h);
        world.Host.RunSeconds(1.5f);
        var picture = world.Screen.script_PictureSprite.script_TouchObject!;
        var top = world.ScreenOf(world.Panel.topPointTransform!.Position).Y;
        var hits = new List<string>();
        // Raised before each tap, so every tap has a finger id of its own and cannot be taken for
        // the continuation of an earlier one.
        int finger = 20;
        for (float y = 2; y < top; y += 20)
            for (float x = 2; x < w; x += 20)
            {
                finger++;
                world.Host.FingerDown(finger, x, y);
                world.Host.Step();
                bool onPicture = picture.GetTouchStruct(1, true) is not null;
                // Other watched objects holding a live touch are only counted for the failure
                // message; they do not decide the result.
                var others = TouchController.instance!.list_WatchTouchObject.Where(o => o != picture && o.list_TouchStruct.Any(r => r.isTouches)).ToList();
                world.Host.FingerUp(finger, x, y);
                world.Host.Step();
                if (onPicture) hits.Add($"{x},{y} others={others.Count}");
                // Leaves the inner loop only, so once there are more than 40 hits each further row
                // stops after its first point.
                if (hits.Count > 40) break;
            }
        Assert.True(hits.Count == 0, $"top {top}: {hits.Count} {string.Join(" ; ", hits.Take(40))}");
    }
}
