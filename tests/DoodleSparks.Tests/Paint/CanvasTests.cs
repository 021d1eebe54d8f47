/*
 * Paints on a real Paint_Draw canvas through its touch methods and reads the texels back to check
 * colour, width, position, undo and the area marked as changed. OpenCanvas sets the static choices
 * in ConfigGames and then builds the canvas, Stroke plays down, moves and up with a frame after
 * each move, and At turns a screen point into a texel. The canvas sprite is static and outlives a
 * single screen, so a later OpenCanvas in the same test paints on the same texture. Colours must
 * be chosen through ToolChoice before the stroke they are meant for.
 */
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Paint;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Paint;

/// <summary>The canvas of a drawing screen on a 1080 × 1920 portrait screen, strokes given in screen pixels.</summary>
public sealed class CanvasTests : IDisposable
{
    /// <summary>
    /// Screen pixels per canvas texel, about 1.477: the view is two units high at 650 texels per
    /// unit, so 1300 texels span the 1920 pixels.
    /// </summary>
    private const float ScreenScale = 1920f / 1300f;
    private HeadlessHost _host = GameHost.Start();
    private SceneObject? _canvasObject;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Replaces the current canvas the way a newly opened screen would. The step after Destroy lets
    /// the old object go first, and the ConfigGames values are set before Init and UpdateBgColor so
    /// that the new canvas starts with them. Picture id -1 stands for the blank page.
    /// </summary>
    private Paint_Draw OpenCanvas(GAMEPLAY_TYPE mode, int pictureId = -1, Vector3? position = null)
    {
        if (_canvasObject is not null) _host.Scene.Destroy(_canvasObject);
        _host.Step();
        ConfigGames.selectGameplayType = mode;
        ConfigGames.selectPictureID = pictureId;
        ConfigGames.selectBgColoID = 2;
        var container = _host.Scene.CreateObject("scale");
        container.Transform.LocalScale = ConfigGames.SceneScale;
        _canvasObject = _host.Scene.CreateObject("canvas", container.Transform);
        _canvasObject.Transform.LocalPosition = position ?? new Vector3(0f, -0.6f, 1f);
        var renderer = _canvasObject.AddComponent<SpriteRenderer>();
        var canvas = _canvasObject.AddComponent<Paint_Draw>(p =>
        {
            p._transform = _canvasObject.Transform;
            p.canvasSpriteRenderer = renderer;
        });
        canvas.Init();
        canvas.UpdateBgColor();
        _host.Step();
        return canvas;
    }

    private static Texture CanvasTexture => Paint_Draw.canvasSprite!.Texture;

    // The canvas's bottom edge sits at world y −0.6, that is screen y 384; its left edge at the screen's.
    private static (int X, int Row) Texel(float screenX, float screenY) =>
        ((int)(screenX / ScreenScale), Paint_Draw.CanvasHeight - 1 - (int)(screenY / ScreenScale - 260f));

    /// <summary>
    /// Holds for the default 1080 × 1920 screen and canvas position. For (500, 900), x is 338 and
    /// the height above the canvas's edge is 609.4 - 260, cut to 349, so the row is 1049 - 349 =
    /// 700; rows count down from the top.
    /// </summary>
    private Color At(float screenX, float screenY)
    {
        var (x, row) = Texel(screenX, screenY);
        return CanvasTexture.GetPixel(x, row);
    }

    /// <summary>
    /// Plays one finger from the first point to the last. A single point gives down and up with no
    /// move between, which leaves a dot; an empty list would throw at points[0].
    /// </summary>
    private void Stroke(Paint_Draw canvas, params (float X, float Y)[] points)
    {
        canvas.OnTouch_Down(new Vector3(points[0].X, points[0].Y, 0f));
        foreach (var p in points.Skip(1))
        {
            canvas.OnTouch_Move(new Vector3(p.X, p.Y, 0f));
            _host.Step();
        }
        var last = points[^1];
        canvas.OnTouch_Up(new Vector3(last.X, last.Y, 0f), new Vector3(points[0].X, points[0].Y, 0f), 0f);
        _host.Step();
    }

    /// <summary>
    /// Compares channel by channel. The default tolerance of 0.02 lets a channel differ by 5 of 255
    /// steps, enough for rounding and blending.
    /// </summary>
    private static void AssertColor(Color expected, Color actual, float tolerance = 0.02f)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance &&
                    MathF.Abs(expected.B - actual.B) <= tolerance && MathF.Abs(expected.A - actual.A) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    [Fact]
    public void The_canvas_is_two_texels_wider_than_the_screen_and_made_once_per_run()
    {
        var first = OpenCanvas(GAMEPLAY_TYPE.drawing);
        // The width comes from 1080 ÷ 1.477 = 731.25 texels, plus 2, cut to 733.
        Assert.Equal((733, 1050), (CanvasTexture.Width, CanvasTexture.Height));
        var sprite = Paint_Draw.canvasSprite;
        Assert.Equal(new Vector2(0.5f, 0f), sprite!.Pivot);
        Assert.Equal(650f, sprite.PixelsPerUnit);
        ToolChoice.ChooseColor(5);
        // Leaves paint on the shared texture, so that the white found after the second opening
        // shows it was wiped and not merely unused.
        Stroke(first, (300, 900), (700, 900));
        Assert.NotEqual(Color.White, At(500, 900));

        var second = OpenCanvas(GAMEPLAY_TYPE.drawing);
        Assert.Same(sprite, Paint_Draw.canvasSprite);
        Assert.Same(sprite, second.canvasSpriteRenderer!.Sprite);
        AssertColor(Color.White, At(500, 900));
    }

    // Each screen used to make a canvas-sized copy of its own, which waited for the collector's rare
    // full passes: the process grew by a canvas with every drawing screen the child opened.
    [Fact]
    public void A_later_drawing_screen_keeps_its_undo_copies_in_the_room_made_with_the_canvas()
    {
        OpenCanvas(GAMEPLAY_TYPE.drawing);
        // The first canvas was opened before this reading, so the memory made once per run is not
        // counted. The counter covers the current thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var second = OpenCanvas(GAMEPLAY_TYPE.drawing);
        ConfigGames.selectBgColoID = 0;
        second.UpdateBgColor();
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        AssertColor(Constant_Color.GetColorBack(0), At(500, 1000));
        // The background change must have been recorded in the history: one undo brings colour 2
        // back in place of colour 0.
        Assert.True(second.History!.Undo());
        AssertColor(Constant_Color.GetColorBack(2), At(500, 1000));
        // The canvas holds 733 × 1050 × 4 = 3,078,600 bytes, so the limit is about 1.5 million and
        // a single new canvas-sized copy would break it.
        Assert.True(spent < CanvasTexture.Pixels.Length / 2, $"a second drawing screen took {spent} bytes; the canvas has {CanvasTexture.Pixels.Length}");
    }

    [Fact]
    public void On_a_narrow_screen_an_off_centre_canvas_takes_paint_under_the_finger()
    {
        // 9:20 gives a scene scale of 0.9: 1080 ÷ (2400 ÷ 1300) ÷ 0.9 + 2 = 652 texels of 2400 ÷ 1300 × 0.9 pixels each.
        _host.Dispose();
        _host = GameHost.Start(new HeadlessHostOptions { ScreenWidth = 1080, ScreenHeight = 2400 });
        // The old object belonged to the disposed host, so it is forgotten here; otherwise
        // OpenCanvas would ask the new scene to destroy it.
        _canvasObject = null;
        var canvas = OpenCanvas(GAMEPLAY_TYPE.drawing, position: new Vector3(0.15f, -0.5f, 1f));
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), ConfigGames.SceneScale);
        Assert.Equal((652, 1050), (CanvasTexture.Width, CanvasTexture.Height));

        float screenScale = 2400f / 1300f * 0.9f;
        var world = _canvasObject!.Transform.Position;
        var camera = CameraController.instance!.mainCamera!;
        ToolChoice.ChooseColor(5);
        foreach (var finger in new[] { new Vector2(300, 900), new Vector2(840, 1700), new Vector2(200, 1000) })
        {
            Stroke(canvas, (finger.X, finger.Y));
            var dot = DotCentre();
            // The texel the sprite shows under the finger, counted from the canvas's left and bottom edges.
            var under = camera.ScreenToWorldPoint(new Vector3(finger, 0f));
            // For the finger at (300, 900) the world point is (-0.2, -0.25) and the canvas stands
            // at (0.135, -0.45). That gives x = -0.335 ÷ 0.9 × 650 + 326 = 84.1 and y = 0.2 ÷ 0.9
            // × 650 = 144.4.
            var shown = new Vector2(
                (under.X - world.X) / 0.9f * Paint_Draw.CanvasPixelsPerUnit + CanvasTexture.Width * 0.5f,
                (under.Y - world.Y) / 0.9f * Paint_Draw.CanvasPixelsPerUnit);
            Assert.True(Vector2.Distance(shown, dot) < 1f, $"paint at {dot}, finger over {shown}");
            // The canvas's corner, handed over in whole texels: x (0.585 ÷ 0.9) × 650 − 326 = 96.5, y 0.275 × 2400 ÷ screenScale = 397.2.
            var placed = finger / screenScale - new Vector2(96, 397);
            Assert.True(Vector2.Distance(placed, dot) < 0.35f, $"paint at {dot}, expected {placed}");
            // Wipes the dot, because DotCentre averages the ink of the whole canvas and would
            // otherwise mix this dot with the next.
            canvas.UpdateBgColor();
        }
    }

    [Fact]
    public void Each_frame_the_texture_is_told_only_what_the_paint_changed()
    {
        var canvas = OpenCanvas(GAMEPLAY_TYPE.drawing);
        ToolChoice.ChooseColor(20);
        var texture = CanvasTexture;
        // Clears the marks left by opening the canvas, so that the first measured frame reports
        // its own paint alone.
        texture.TakeDirty(out _);

        // Runs one paint action and one frame, then returns the area the texture was told about.
        // It compares the pixels before and after, and fails if a changed texel lies outside that
        // area or if the texture was marked before the frame's end.
        RectInt Frame(Action paint)
        {
            var before = texture.Pixels.ToArray();
            paint();
            Assert.False(texture.IsDirty, "the texture was marked before the frame's end");
            _host.Step();
            texture.TakeDirty(out var dirty);
            for (int i = 0; i < before.Length; i += 4)
            {
                if (before.AsSpan(i, 4).SequenceEqual(texture.Pixels.AsSpan(i, 4))) continue;
                // Four bytes make a texel, so byte 2936 is texel 734, which at a width of 733 is x
                // 1 in row 1.
                int x = i / 4 % texture.Width, row = i / 4 / texture.Width;
                Assert.True(x >= dirty.X && x < dirty.Right && row >= dirty.Y && row < dirty.Bottom, $"texel {x}, {row} changed outside {dirty}");
            }
            return dirty;
        }

        var down = Frame(() => canvas.OnTouch_Down(new Vector3(300, 900, 0)));
        Assert.InRange(down.Width, 20, 40);
        Assert.InRange(down.Height, 20, 40);
        // A frame without paint must report nothing, or the texture would be uploaded again for no
        // change.
        Assert.True(Frame(() => { }).IsEmpty);
        var move = Frame(() => canvas.OnTouch_Move(new Vector3(600, 960, 0)));
        // The move covers 300 ÷ 1.477 = 203 texels across and 41 up, and the stroke's own width of
        // about 30 is added to both.
        Assert.InRange(move.Width, 200, 260);
        Assert.InRange(move.Height, 40, 90);
        Frame(() => canvas.OnTouch_Up(new Vector3(600, 960, 0), new Vector3(300, 900, 0), 0f));
        Assert.Equal(new RectInt(0, 0, texture.Width, texture.Height), Frame(canvas.UpdateBgColor));
    }

    // The centre of the painted texels, x from the left and y up from the bottom edge.
    private static Vector2 DotCentre()
    {
        var texture = CanvasTexture;
        double sx = 0, sy = 0, weight = 0;
        for (int row = 0; row < texture.Height; row++)
            for (int x = 0; x < texture.Width; x++)
            {
                // Green is what red paint lacks and white has in full, so 1 - G serves as the
                // weight of the ink. This works on a white background with a colour low in green;
                // faint values up to 0.01 are ignored.
                float ink = 1f - texture.GetPixel(x, row).G;
                if (ink <= 0.01f) continue;
                sx += (x + 0.5) * ink;
                // Rows count from the top, so the height is turned round, and the half texel aims
                // at the middle: row 1049 of 1050 gives y = 0.5.
                sy += (texture.Height - row - 0.5) * ink;
                weight += ink;
            }
        Assert.True(weight > 0, "nothing was painted");
        return new Vector2((float)(sx / weight), (float)(sy / weight));
    }

    [Fact]
    public void A_stroke_paints_the_palette_colour_under_its_path_and_nothing_far_away()
    {
        var canvas = OpenCanvas(GAMEPLAY_TYPE.drawing);
        ToolChoice.ChooseColor(5);
        Stroke(canvas, (200, 960), (500, 960), (800, 960));

        var red = Constant_Color.GetColorBrush(5);
        foreach (float x in new[] { 250f, 500f, 750f }) AssertColor(red, At(x, 960));
        // Ten texels off the path is still inside the stroke and forty is well outside, which
        // brackets its half width.
        AssertColor(red, At(500, 960 + 10 * ScreenScale));
        AssertColor(Color.White, At(500, 960 + 40 * ScreenScale));
        AssertColor(Color.White, At(500, 600));
        AssertColor(Color.White, At(100, 960));
    }

    [Fact]
    public void The_eraser_paints_the_background_and_the_transparent_brush_clears_to_nothing()
    {
        var canvas = OpenCanvas(GAMEPLAY_TYPE.drawing);
        ConfigGames.selectBgColoID = 0;
        canvas.UpdateBgColor();
        var sky = Constant_Color.GetColorBack(0);
        ToolChoice.ChooseColor(20);
        Stroke(canvas, (200, 1000), (800, 1000));
        ToolChoice.ChooseColor(-2);
        // Follows the same path as the paint, so the sky colour found there comes from the eraser
        // and not from bare canvas.
        Stroke(canvas, (200, 1000), (800, 1000));
        AssertColor(sky, At(500, 1000));

        // With a picture chosen, colour -1 clears to zero alpha, whereas on a blank page it gives
        // strokes colours of their own. The point at y 1300 is off the stroke and must stay
        // opaque.
        var colouring = OpenCanvas(GAMEPLAY_TYPE.drawing, pictureId: 3);
        ToolChoice.ChooseColor(-1);
        Stroke(colouring, (200, 1100), (800, 1100));
        Assert.Equal(0f, At(500, 1100).A);
        Assert.Equal(1f, At(500, 1300).A);
    }

    // The canvas tells the paint component only what changed since it last told it: a background
    // chosen after the eraser must still reach the eraser's next stroke.
    [Fact]
    public void The_eraser_takes_the_background_chosen_since_its_last_stroke()
    {
        var canvas = OpenCanvas(GAMEPLAY_TYPE.drawing);
        ToolChoice.ChooseColor(-2);
        // This first eraser stroke makes the canvas pass on the old background, so a value
        // remembered from here would show up in the last stroke.
        Stroke(canvas, (200, 1000), (800, 1000));
        ConfigGames.selectBgColoID = 0;
        canvas.UpdateBgColor();
        ToolChoice.ChooseColor(20);
        Stroke(canvas, (200, 1000), (800, 1000));
        ToolChoice.ChooseColor(-2);
        Stroke(canvas, (200, 1000), (800, 1000));
        AssertColor(Constant_Color.GetColorBack(0), At(500, 1000));
    }

    [Fact]
    public void Without_a_chosen_colour_free_drawing_gives_each_stroke_a_colour_of_its_own()
    {
        var canvas = OpenCanvas(GAMEPLAY_TYPE.drawing);
        ToolChoice.ChooseColor(-1);
        var colours = new HashSet<Color>();
        for (int i = 0; i < 6; i++)
        {
            float y = 500 + i * 120;
            Stroke(canvas, (300, y), (700, y));
            colours.Add(At(500, y));
        }
        // Every colour comes from the brush table.
        Assert.True(colours.Count > 1, "six strokes all came out in one colour");
        var table = Enumerable.Range(0, 35).Select(Constant_Color.GetColorBrush).ToList();
        // The three channel differences are added up and must stay below 0.03 for some entry of
        // the table, which allows for rounding but not for a mixed colour.
        Assert.All(colours, c => Assert.Contains(table, t => MathF.Abs(t.R - c.R) + MathF.Abs(t.G - c.G) + MathF.Abs(t.B - c.B) < 0.03f));
    }

    [Fact]
    public void The_eraser_colour_switches_neon_to_erasing_and_a_brush_colour_back()
    {
        var canvas = OpenCanvas(GAMEPLAY_TYPE.lazer);
        var background = Constant_Color.GetColorBack(2);
        AssertColor(background, At(500, 960));

        ToolChoice.ChooseColor(3);
        Stroke(canvas, (200, 960), (800, 960));
        var neon = At(500, 960);
        // The three channels can reach 3 together, so more than 1.5 means the core is brighter
        // than half on average.
        Assert.True(neon.R + neon.G + neon.B > 1.5f, $"neon core should glow, got {neon}");

        ToolChoice.ChooseColor(-2);
        Stroke(canvas, (200, 960), (800, 960));
        AssertColor(background, At(500, 960), 0.03f);

        // Goes back to the colour used before the eraser, which shows that erasing is a state that
        // a brush colour ends.
        ToolChoice.ChooseColor(3);
        Stroke(canvas, (200, 960), (800, 960));
        var again = At(500, 960);
        Assert.True(again.R + again.G + again.B > 1.5f, $"drawing again after erasing should glow, got {again}");
    }

    [Theory]
    [InlineData(GAMEPLAY_TYPE.lazer, 3)]
    [InlineData(GAMEPLAY_TYPE.firework, 1)]
    public void Without_a_chosen_colour_neon_and_fireworks_keep_the_last_colour(GAMEPLAY_TYPE mode, int colour)
    {
        var canvas = OpenCanvas(mode);
        var background = Constant_Color.GetColorBack(2);
        ToolChoice.ChooseColor(colour);
        Stroke(canvas, (200, 800), (800, 800));
        ToolChoice.ChooseColor(-1);
        Stroke(canvas, (200, 1200), (800, 1200));

        var first = At(500, 800);
        // Makes sure that the first stroke is there at all; without it, two unpainted points would
        // match and the comparison below would pass.
        Assert.True(MathF.Abs(first.R - background.R) + MathF.Abs(first.G - background.G) + MathF.Abs(first.B - background.B) > 0.5f, $"no stroke: {first}");
        AssertColor(first, At(500, 1200), 0.05f);
    }

    [Fact]
    public void The_shape_tools_leave_the_stroke_width_as_it_was()
    {
        // Counts the dark-green texels in a whole column, so the strokes to be compared must not
        // share one: the first covers x 100 to 400 and the second 600 to 900.
        int Thickness(float screenX)
        {
            var (x, _) = Texel(screenX, 0);
            int count = 0;
            for (int row = 0; row < CanvasTexture.Height; row++)
                if (CanvasTexture.GetPixel(x, row).G < 0.5f) count++;
            return count;
        }

        var canvas = OpenCanvas(GAMEPLAY_TYPE.drawing);
        ConfigGames.selectToolTypes = TOOLS_TYPE.pencil;
        ToolChoice.ChooseColor(5);
        Stroke(canvas, (100, 700), (400, 700));
        int pencil = Thickness(250);
        Assert.InRange(pencil, 27, 34);

        ConfigGames.selectToolTypes = TOOLS_TYPE.brush;
        // Takes on the brush's width while the brush is the selected tool. The switch to shapes
        // and the colour update that follow must leave it alone, so the stroke has to measure 65
        // to 85 texels and not the pencil's 27 to 34.
        canvas.UpdateBrushWidth();
        ConfigGames.selectToolTypes = TOOLS_TYPE.shapes;
        canvas.UpdatePaintColor();
        Stroke(canvas, (600, 1400), (900, 1400));
        Assert.InRange(Thickness(750), 65, 85);
    }

    [Fact]
    public void A_sparkler_runs_along_the_drawn_line_by_its_length_and_finishes_at_its_end()
    {
        var canvas = OpenCanvas(GAMEPLAY_TYPE.firework);
        ToolChoice.ChooseColor(1);
        canvas.OnTouch_Down(new Vector3(200, 800, 0));
        canvas.OnTouch_Move(new Vector3(500, 800, 0));
        _host.Step();
        canvas.OnTouch_Move(new Vector3(500, 1200, 0));
        _host.Step();
        // The last argument is the length of the drawn line in screen pixels, 300 across plus 400
        // up. The result identifies the sparkler in the later calls.
        int sparkler = canvas.OnTouch_Up(new Vector3(500, 1200, 0), new Vector3(200, 800, 0), 700f);
        Assert.True(sparkler >= 0);

        Vector2 Point(float distance)
        {
            // The returned pair is in texel-sized units counted from the screen's corner, so the
            // scale alone turns it back into screen pixels, with no canvas offset to add.
            var p = canvas.Firework_MoveSparkler(sparkler, distance)!;
            return new Vector2(p[0], p[1]) * ScreenScale;
        }

        Assert.True(Vector2.Distance(new Vector2(200, 800), Point(0f)) < 4f);
        Assert.True(Vector2.Distance(new Vector2(350, 800), Point(150f)) < 4f);
        // The line is drawn smooth, so its rounded corner is a little shorter than the two legs.
        var bend = Point(500f);
        // With a sharp corner, 500 px would end at (500, 1000): 300 along the first leg and 200 up
        // the second. The smoothed corner saves some length, so the point may lie further up.
        Assert.InRange(bend.X, 497f, 503f);
        Assert.InRange(bend.Y, 1000f, 1100f);
        Assert.False(canvas.Firework_IsSparklerFinished(sparkler));
        // 720 is beyond the 700 px of the line, so the sparkler must stop at the end point, and
        // that move is what makes it finished.
        Assert.True(Vector2.Distance(new Vector2(500, 1200), Point(720f)) < 4f);
        Assert.True(canvas.Firework_IsSparklerFinished(sparkler));

        canvas.Firework_DestroySparkler(sparkler);
        // Once destroyed, the same number yields null instead of a position.
        Assert.Null(canvas.Firework_MoveSparkler(sparkler, 10f));
    }
}
