/*
 * Draws small scenes with SceneRenderer on the fixture's graphics device and checks single pixels
 * read back from a 40 by 30 target. SceneWithQuarters builds the scene, Paint writes texels into
 * its texture, Read does one Prepare and Draw into a new target and hands back a pixel lookup, and
 * Render wraps Read with a renderer of its own. Tests about what carries over between frames keep
 * one renderer inside graphics.Run instead, since a new one has no earlier frame to build on.
 * Image coordinates count y down from the top, while scene positions count it up.
 */
using System.Numerics;
using DoodleSparks.Desktop;
using DoodleSparks.EndToEnd.Support;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = DoodleSparks.Engine.Mathematics.Color;
using RectInt = DoodleSparks.Engine.Mathematics.RectInt;
using Texture = DoodleSparks.Engine.Rendering.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace DoodleSparks.EndToEnd.Host;

/// <summary>
/// The desktop renderer on a real GL device: where sprites land with the engine's y-up screen,
/// mirroring, rotation and tint, which texels reach the GPU, and frames painted only in parts.
/// </summary>
public sealed class SceneRendererTests(GraphicsFixture graphics) : IClassFixture<GraphicsFixture>
{
    /// <summary>
    /// The expected pixel numbers in the tests are worked out from this size, so changing it moves
    /// them all.
    /// </summary>
    private const int Width = 40, Height = 30;
    private static readonly EngineColor Background = new(0f, 0f, 1f);
    private static readonly (int R, int G, int B) Red = (255, 0, 0), Green = (0, 255, 0), Blue = (0, 0, 255), White = (255, 255, 255);

    // An 8x8 texture of four 4x4 quarters drawn 1:1 with its bottom-left corner at screen (10, 10),
    // y up: unmirrored and unturned, it covers image columns 10..17 and rows 12..19, y down.
    [SkippableTheory]
    [InlineData(false, false, 0f, 12, 14, 16, 14, 12, 18, 16, 18)]
    [InlineData(true, false, 0f, 8, 14, 4, 14, 8, 18, 4, 18)]
    [InlineData(false, true, 0f, 12, 26, 16, 26, 12, 22, 16, 22)]
    [InlineData(false, false, 90f, 4, 18, 4, 14, 8, 18, 8, 14)]
    public void Sprites_land_where_the_engine_puts_them(bool flipX, bool flipY, float rotation,
        int redX, int redY, int greenX, int greenY, int blueX, int blueY, int whiteX, int whiteY)
    {
        Requirements.NeedGraphics(graphics.Unavailable);
        using var host = SceneWithQuarters(out var renderer);
        renderer.FlipX = flipX;
        renderer.FlipY = flipY;
        // The sprite turns and mirrors about its bottom-left corner, not its middle. Mirrored in x
        // it covers columns 2..9, so red moves from (12, 14) to (8, 14); turned by 90 degrees
        // counterclockwise, its top-left quarter ends at columns 2..5, rows 16..19, which holds
        // (4, 18).
        renderer.Transform.LocalRotationZ = rotation;

        var image = Render(host.Scene);

        Assert.Equal(Red, image(redX, redY));
        Assert.Equal(Green, image(greenX, greenY));
        Assert.Equal(Blue, image(blueX, blueY));
        Assert.Equal(White, image(whiteX, whiteY));
        // This point lies outside the sprite in all four cases, so it shows the camera's
        // background.
        Assert.Equal((0, 0, 255), image(30, 5));
    }

    /// <summary>
    /// With alpha 0.5 the premultiplied red is (0.5, 0, 0) and half of the blue behind shows
    /// through, which gives about (128, 0, 128). The range of 126 to 129 leaves room for rounding.
    /// </summary>
    [SkippableFact]
    public void A_half_transparent_tint_blends_as_premultiplied_colour()
    {
        Requirements.NeedGraphics(graphics.Unavailable);
        using var host = SceneWithQuarters(out var renderer);
        renderer.Color = new EngineColor(1f, 1f, 1f, 0.5f);

        var (r, g, b) = Render(host.Scene)(12, 14);

        // Half red over blue; an unpremultiplied tint would give full red plus half blue.
        Assert.InRange(r, 126, 129);
        Assert.Equal(0, g);
        Assert.InRange(b, 126, 129);
    }

    [SkippableFact]
    public void The_nearer_sprite_is_drawn_over_the_farther_one()
    {
        Requirements.NeedGraphics(graphics.Unavailable);
        using var host = SceneWithQuarters(out var near);
        var far = host.Scene.CreateObject("far").AddComponent<SpriteRenderer>(r => r.Sprite = near.Sprite);
        // Four units to the right, the far sprite covers columns 14..21, and its red quarter lies
        // exactly behind the near one's green quarter at columns 14..17. The camera looks from z
        // -10, so z 1 is farther away than z 0.
        far.Transform.LocalPosition = near.Transform.LocalPosition with { X = near.Transform.LocalPosition.X + 4f, Z = 1f };

        var image = Render(host.Scene);

        // Red here would mean that the far sprite, which was added later, had been painted on top.
        // At column 20 the far sprite stands alone and shows its own green, which proves it was
        // drawn at all.
        Assert.Equal(Green, image(16, 14));
        Assert.Equal(Green, image(20, 14));
    }

    [SkippableFact]
    public void Only_the_rows_marked_dirty_are_uploaded_again()
    {
        Requirements.NeedGraphics(graphics.Unavailable);
        using var host = SceneWithQuarters(out var renderer);
        var texture = renderer.Sprite!.Texture;
        graphics.Run(device =>
        {
            using var sceneRenderer = new SceneRenderer(device);
            // This first read uploads the texture as it was built; the same renderer then draws
            // again, so the second image shows which texels were sent anew.
            Read(device, sceneRenderer, host.Scene);
            // Bottom-left quarter turns yellow and is marked; top-right turns black unmarked.
            Paint(texture, new RectInt(0, 4, 4, 4), 255, 255, 0);
            texture.MarkDirty(new RectInt(0, 4, 4, 4));
            Paint(texture, new RectInt(4, 0, 4, 4), 0, 0, 0);
            var image = Read(device, sceneRenderer, host.Scene);

            Assert.Equal((255, 255, 0), image(12, 18));
            Assert.Equal(Red, image(12, 14));
            // Still green although the texels in memory are black by now: without MarkDirty the
            // change does not reach the GPU.
            Assert.Equal(Green, image(16, 14));
            Assert.Equal(White, image(16, 18));
            return 0;
        });
    }

    // An odd rectangle in the middle: every texel of it arrives, and no neighbour does, beside it or
    // above and below, even when the whole screen is painted again.
    [SkippableFact]
    public void A_dirty_rectangle_uploads_exactly_its_texels()
    {
        Requirements.NeedGraphics(graphics.Unavailable);
        using var host = SceneWithQuarters(out var renderer);
        var texture = renderer.Sprite!.Texture;
        var (old, now) = graphics.Run(device =>
        {
            using var sceneRenderer = new SceneRenderer(device);
            var first = Read(device, sceneRenderer, host.Scene);
            // Every texel changes in memory but just nine are marked, so a neighbour uploaded by
            // mistake would show up yellow.
            Paint(texture, new RectInt(0, 0, 8, 8), 255, 255, 0);
            texture.MarkDirty(new RectInt(2, 3, 3, 3));
            Read(device, sceneRenderer, host.Scene);
            // Forces the next frame to repaint the whole screen. Stale texels outside the marked
            // rectangle must then still show their old colours, not merely be left unpainted.
            sceneRenderer.Invalidate();
            var next = Read(device, sceneRenderer, host.Scene);
            return (first, next);
        });

        for (int row = 0; row < 8; row++)
            for (int column = 0; column < 8; column++)
            {
                // RectInt(2, 3, 3, 3) has exclusive ends, so it holds columns 2..4 and rows 3..5.
                bool marked = row is >= 3 and <= 5 && column is >= 2 and <= 4;
                var (x, y) = (10 + column, 12 + row);
                Assert.True(now(x, y) == (marked ? (255, 255, 0) : old(x, y)), $"texel ({column}, {row}) shows {now(x, y)} (was {old(x, y)})");
            }
    }

    [SkippableFact]
    public void A_frame_is_prepared_for_drawing_only_when_something_visible_changed()
    {
        Requirements.NeedGraphics(graphics.Unavailable);
        using var host = SceneWithQuarters(out var renderer);
        var changes = graphics.Run(device =>
        {
            using var sceneRenderer = new SceneRenderer(device);
            var seen = new List<bool>();
            // Makes one change, then runs a frame as a host would, drawing only if Prepare reports
            // a change. The changes pile up from call to call, so the order of the calls below
            // matters.
            void Frame(Action change)
            {
                change();
                bool changed = sceneRenderer.Prepare(host.Scene);
                seen.Add(changed);
                if (changed) sceneRenderer.Draw(host.Scene);
            }
            Frame(() => { });
            Frame(() => { });
            Frame(() => renderer.Transform.LocalPosition += new Vector3(1f, 0f, 0f));
            // Assigning an equal position must not count as a change.
            Frame(() => renderer.Transform.LocalPosition += Vector3.Zero);
            Frame(() => renderer.Color = new EngineColor(1f, 0f, 0f));
            // The mark alone counts as a change, even though no texel was written.
            Frame(() => renderer.Sprite!.Texture.MarkDirty(new RectInt(0, 0, 1, 1)));
            Frame(() => host.Scene.MainCamera!.BackgroundColor = new EngineColor(0f, 1f, 0f));
            Frame(() => renderer.Enabled = false);
            // The sprite went away in the frame before, so a frame with nothing new is still
            // again.
            Frame(() => { });
            Frame(sceneRenderer.Invalidate);
            return seen;
        });

        Assert.Equal([true, false, true, false, true, true, true, true, false, true], changes);
    }

    // The second frame paints only where the sprite was and is, into what the first one left: kept
    // in the renderer's own picture, or in the target it draws into (as the window's back buffer).
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_painted_in_parts_shows_what_a_whole_frame_shows(bool intoWindow)
    {
        Requirements.NeedGraphics(graphics.Unavailable);
        using var host = SceneWithQuarters(out var renderer);
        var (parts, whole, changed) = graphics.Run(device =>
        {
            // PreserveContents keeps the first frame's pixels if the target is unbound and bound
            // again; the second frame paints over them only in places.
            using var target = new RenderTarget2D(device, Width, Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            using var sceneRenderer = new SceneRenderer(device);
            device.SetRenderTarget(target);
            sceneRenderer.Prepare(host.Scene, intoWindow);
            sceneRenderer.Draw(host.Scene);
            renderer.Transform.LocalPosition += new Vector3(7f, 3f, 0f);
            renderer.Transform.LocalRotationZ = 30f;
            sceneRenderer.Prepare(host.Scene, intoWindow);
            // Copied between Prepare and Draw, because the assertion reads it after the renderer
            // has been disposed.
            var changed = sceneRenderer.Changed.ToArray();
            sceneRenderer.Draw(host.Scene);
            device.SetRenderTarget(null);
            var parts = new XnaColor[Width * Height];
            target.GetData(parts);
            using var fresh = new SceneRenderer(device);
            // A new renderer has painted nothing yet, so its image is a complete frame of the
            // moved scene to compare with.
            return (parts, Read(device, fresh, host.Scene), changed);
        });

        // Guards the point of the test: a renderer that repainted everything would pass the pixel
        // comparison too. The limit is 600 of 1200 pixels, and overlapping rectangles are counted
        // twice.
        Assert.True(changed.Sum(r => r.Width * r.Height) < Width * Height / 2, $"painted {string.Join(", ", changed)}");
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Assert.True((parts[y * Width + x].R, parts[y * Width + x].G, parts[y * Width + x].B) == whole(x, y),
                    $"({x}, {y}) shows {parts[y * Width + x]} where a whole frame shows {whole(x, y)}");
    }

    /// <summary>
    /// Builds the scene the tests share; the caller owns the host and must dispose it. An
    /// orthographic size of half the height makes one unit one pixel, so position (-10, -5) from
    /// the middle (20, 15) puts the corner at screen (10, 10).
    /// </summary>
    private static HeadlessHost SceneWithQuarters(out SpriteRenderer renderer)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = Width, ScreenHeight = Height });
        var scene = host.Scene;
        var cameraObject = scene.CreateObject("camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>(c =>
        {
            c.IsMain = true;
            c.OrthographicSize = Height / 2f;
            c.BackgroundColor = Background;
        });
        // Row 0 is the top of the picture: red and green lie above blue and white.
        var texture = new Texture(8, 8, "quarters");
        Paint(texture, new RectInt(0, 0, 4, 4), 255, 0, 0);
        Paint(texture, new RectInt(4, 0, 4, 4), 0, 255, 0);
        Paint(texture, new RectInt(0, 4, 4, 4), 0, 0, 255);
        Paint(texture, new RectInt(4, 4, 4, 4), 255, 255, 255);
        var spriteObject = scene.CreateObject("quarters");
        spriteObject.Transform.LocalPosition = new Vector3(-10f, -5f, 0f);
        renderer = spriteObject.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite.Whole(texture, Vector2.Zero, 1f));
        return host;
    }

    /// <summary>
    /// Fills an area with an opaque colour straight in the texture's memory. It does not mark the
    /// texture dirty, so for a texture already drawn the caller must do that if the change is to
    /// show.
    /// </summary>
    private static void Paint(Texture texture, RectInt area, byte r, byte g, byte b)
    {
        for (int y = area.Y; y < area.Bottom; y++)
            for (int x = area.X; x < area.Right; x++)
            {
                // Four bytes per texel, row after row: in the 8 wide texture, texel (0, 4) starts
                // at byte (4 * 8 + 0) * 4 = 128.
                int i = (y * texture.Width + x) * 4;
                (texture.Pixels[i], texture.Pixels[i + 1], texture.Pixels[i + 2], texture.Pixels[i + 3]) = (r, g, b, 255);
            }
    }

    /// <summary>
    /// The lookup returned holds plain pixel data, so it stays usable after the renderer is gone.
    /// </summary>
    private Func<int, int, (int R, int G, int B)> Render(Scene scene) => graphics.Run(device =>
    {
        using var renderer = new SceneRenderer(device);
        return Read(device, renderer, scene);
    });

    private static Func<int, int, (int R, int G, int B)> Read(GraphicsDevice device, SceneRenderer renderer, Scene scene)
    {
        using var target = new RenderTarget2D(device, Width, Height);
        device.SetRenderTarget(target);
        // The answer is ignored and the frame drawn regardless, because the new target holds no
        // picture yet.
        renderer.Prepare(scene);
        renderer.Draw(scene);
        // The target must be unbound before its pixels can be read back.
        device.SetRenderTarget(null);
        var pixels = new XnaColor[Width * Height];
        target.GetData(pixels);
        return (x, y) => (pixels[y * Width + x].R, pixels[y * Width + x].G, pixels[y * Width + x].B);
    }
}
