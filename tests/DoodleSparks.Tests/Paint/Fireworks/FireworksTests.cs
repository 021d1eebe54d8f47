/*
 * Plays firework strokes on a simulated drawing screen and checks what is seen and heard. A finger
 * drag leaves a sparkler that travels the drawn line with a fizzing fuse and then bursts with a
 * boom, while a tap bursts at once. The tests choose a colour, draw, step the host frame by frame,
 * and inspect the flying fireworks, bursts, voices and pixels. Helpers at the end turn screen
 * points into canvas pixels and burst frames into colour IDs, so colours are judged by the picture
 * as well as by stored IDs.
 */
using System.Numerics;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Particles;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Paint;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Paint.Fireworks;

/// <summary>Strokes in the firework mode, drawn with a finger: sparklers, their fuses and sparks, and the bursts.</summary>
public sealed class FireworksTests
{
    /// <summary>
    /// The order matters: an index here is compared directly with the tool's colour ID, so it must
    /// match the firework brush table.
    /// </summary>
    private static readonly Color[] FireworkColors =
    [
        Color.FromBytes(255, 0, 0), Color.FromBytes(255, 255, 0), Color.FromBytes(0, 210, 0),
        Color.FromBytes(0, 220, 255), Color.FromBytes(255, 0, 255), Color.FromBytes(255, 255, 255),
    ];

    [Fact]
    public void A_stroke_burns_along_its_line_with_sparks_around_the_sparkler_and_bursts_in_its_colour_at_the_end()
    {
        using var w = new BareDrawingScreenWorld();
        ToolChoice.ChooseColor(3);
        Vector2 from = new(200, 1000), to = new(880, 1000);
        w.Drag(0, from, Vector2.Lerp(from, to, 0.5f), to);

        var firework = Assert.Single(w.Flying);
        Assert.Equal(3, firework.colodID);
        var fuse = Assert.Single(w.Voices("Fuse"));
        Assert.True(fuse.IsPlaying && fuse.IsLooped, "the fuse does not fizz");
        Assert.Equal(0f, fuse.VolumeAtStart);

        var path = new List<Vector2>();
        var cloudCentres = new List<float>();
        // Takes one sample per frame until the burst. The cap of 400 frames, over six seconds,
        // stops the loop if the sparkler never finishes.
        while (w.Flying.Count > 0 && path.Count < 400)
        {
            var at = w.ScreenOf(firework.Transform.Position);
            path.Add(at);
            var sparks = SparkPoints(w, firework);
            // There may be no sparks in some frames; Min and Average would throw on an empty list.
            if (sparks.Count > 0)
            {
                Assert.True(sparks.Min(s => Vector2.Distance(s, at)) < 20f, $"no spark near the sparkler at {at}");
                Assert.All(sparks, s => Assert.True(Vector2.Distance(s, at) < 400f, $"a spark at {s} is far from the sparkler at {at}"));
                cloudCentres.Add(sparks.Average(s => s.X));
            }
            w.Host.Step();
        }

        Assert.Empty(w.Flying);
        Assert.All(path, p => Assert.InRange(p.Y, 990f, 1010f));
        Assert.True(path[0].X < from.X + 40f && path[^1].X > to.X - 40f, $"the sparkler went from {path[0]} to {path[^1]}");
        // Compares the X values with their sorted selves, which proves the sparkler never moves
        // back towards the start.
        Assert.Equal(path.Select(p => p.X).Order(), path.Select(p => p.X));
        // The sparks' average X must travel more than 400 of the 680 pixels, so a cloud that stays
        // at the start fails even if a few sparks keep up.
        Assert.True(cloudCentres.Count > 20 && cloudCentres[^1] - cloudCentres[0] > 400f, "the sparks stayed behind");
        // 680 pixels at 0.28 screen heights a second.
        Assert.InRange(path.Count / 60f, 680f / (1920f * 0.28f) - 0.1f, 680f / (1920f * 0.28f) + 0.2f);

        var burst = Assert.Single(w.Bursts());
        // The animation's name begins with the colour ID; the next line confirms that the pixels
        // really show that colour.
        Assert.StartsWith("3_", burst.spriteAnimator!.curAnimStruct!.name);
        Assert.Equal(3, NearestFireworkColor(burst.selfSpriteRenderer!.Sprite!));
        Assert.True(Vector2.Distance(w.ScreenOf(burst.Transform.Position), to) < 30f, "the burst is not at the stroke's end");
        Assert.Single(w.Voices("Bum"));
        // The fuse is not required to stop in the very frame of the burst; it gets three frames to
        // fall silent.
        w.Host.Step(3);
        Assert.False(fuse.IsPlaying, "the fuse fizzes on after the burst");
        Assert.Equal(0f, fuse.Volume);

        w.Host.RunSeconds(1.1f);
        Assert.Empty(w.Bursts());
    }

    [Fact]
    public void A_firework_bursts_in_the_colour_it_was_drawn_in_though_another_was_chosen_while_it_burnt()
    {
        using var w = new BareDrawingScreenWorld();
        w.Host.RunSeconds(1f);

        Choose(w, 3);
        w.Drag(0, new(150, 1000), new(500, 1000), new(930, 1000));
        Assert.Single(w.Flying);
        // Must happen while the sparkler still burns: the 780-pixel stroke lasts about 1.45
        // seconds. A firework that read the current choice when bursting would then come out as 1.
        Choose(w, 1);
        w.Host.StepUntil(() => w.Flying.Count == 0);

        var burst = Assert.Single(w.Bursts());
        Assert.StartsWith("3_", burst.spriteAnimator!.curAnimStruct!.name);
        Assert.Equal(3, BurstColour(w, burst));

        // The colour chosen meanwhile is the next firework's.
        w.Host.RunSeconds(1.1f);
        // The pause before this tap outlasts the first burst, so the single burst found next can
        // only be the new one.
        w.Tap(0, new(540, 1200));
        Assert.Equal(1, BurstColour(w, Assert.Single(w.Bursts())));
    }

    [Fact]
    public void Three_strokes_in_three_colours_burn_side_by_side_and_each_bursts_in_its_own_with_a_boom()
    {
        using var w = new BareDrawingScreenWorld();
        w.Host.RunSeconds(1f);
        int[] colours = [0, 2, 3];
        // Rows lie 300 pixels apart, so the 30-pixel tolerance used below can't match a burst to
        // the wrong stroke.
        float[] rows = [1300f, 1000f, 700f];
        for (int i = 0; i < 3; i++)
        {
            Choose(w, colours[i]);
            w.Drag(0, new(150, rows[i]), new(500, rows[i]), new(930, rows[i]));
        }
        Assert.Equal(3, w.Flying.Count);
        Assert.Equal(colours, w.Flying.Select(f => f.colodID));

        var seen = new Dictionary<int, int>();
        // The condition also gathers data: it runs as the host steps and notes the colour of a
        // burst the first time it appears in a row. Looking only at the end could miss a burst
        // that had already gone.
        w.Host.StepUntil(() =>
        {
            foreach (var burst in w.Bursts())
            {
                int row = Array.FindIndex(rows, y => MathF.Abs(w.ScreenOf(burst.Transform.Position).Y - y) < 30f);
                if (row >= 0) seen.TryAdd(row, NearestFireworkColor(burst.selfSpriteRenderer!.Sprite!));
            }
            // Waits for both, because the last firework leaves the flying list on its own account
            // and its burst must also have been recorded.
            return w.Flying.Count == 0 && seen.Count == 3;
        });
        // A row without a burst yields -1, which matches no colour ID, so it fails as a plain
        // mismatch.
        Assert.Equal(colours, Enumerable.Range(0, 3).Select(row => seen.GetValueOrDefault(row, -1)));
        Assert.Equal(3, w.Voices("Bum").Count());
    }

    // A tap on the colour's tool in the bottom panel, as the child chooses it.
    private static void Choose(BareDrawingScreenWorld w, int colour)
    {
        // Taps the real tool, found by its ID in the active group, at the centre of its collider.
        // Finger 5 is used so that it is not mistaken for finger 0, which draws.
        var tools = w.Screen.script_PanelBottom.CurGroup!.activeToolControllerByDefault!.list_Tools;
        var box = tools.Single(t => t.toolID == colour).GetComponent<BoxCollider2D>()!.Bounds.Center;
        w.Tap(5, w.ScreenOf(box));
    }

    [Fact]
    public void A_tap_bursts_on_the_spot_and_its_fuse_is_only_a_breath()
    {
        using var w = new BareDrawingScreenWorld();
        ToolChoice.ChooseColor(1);
        var at = new Vector2(540, 1200);
        w.Tap(0, at);

        // No host step comes between the tap and these checks, so the burst must already exist
        // when the tap returns.
        Assert.Empty(w.Flying);
        var burst = Assert.Single(w.Bursts());
        Assert.StartsWith("1_", burst.spriteAnimator!.curAnimStruct!.name);
        Assert.True(Vector2.Distance(w.ScreenOf(burst.Transform.Position), at) < 2f, "the burst is not under the finger");
        Assert.Single(w.Voices("Bum"));
        var fuse = Assert.Single(w.Voices("Fuse"));
        Assert.Equal(0f, fuse.VolumeAtStart);
        w.Host.Step(6);
        Assert.False(fuse.IsPlaying, "a tap's fuse plays on");
        Assert.Equal(0f, fuse.Volume);
    }

    [Fact]
    public void Beyond_twenty_one_in_flight_a_stroke_makes_no_firework_and_leaves_no_fuse_on_the_canvas()
    {
        using var w = new BareDrawingScreenWorld();
        ToolChoice.ChooseColor(0);
        // Zigzags of 3500 pixels: every one still burns when the last is drawn.
        float Row(int k) => 400f + k * 50f;
        // Draws 22 strokes, one more than the limit of 21. At 537.6 pixels a second each lasts
        // about six and a half seconds, so none ends early and frees a place.
        for (int k = 0; k < 22; k++)
        {
            float y = Row(k);
            w.Drag(0, new(100, y), new(980, y), new(100, y + 5), new(980, y + 10), new(100, y + 15));
        }
        w.Host.Step();

        Assert.Equal(Paint_FireworksController.MaxFireworks, w.Flying.Count);
        Assert.Equal(21, w.Voices("Fuse").Count(v => v.IsPlaying));
        // The depth stays within the 21 steps of 0.01 that FireworkZ hands out.
        Assert.All(w.Flying, f => Assert.InRange(f.Transform.LocalPosition.Z, -0.21f, 0f));
        var background = Constant_Color.GetColorBack(ConfigGames.selectBgColoID);
        // Row 20 is the 21st stroke and must have marked the canvas; row 21 is the one refused and
        // must leave bare background. Rows are 50 pixels apart and a zigzag climbs only 15, so the
        // sample for row 21 lies clear of its neighbour.
        Assert.NotEqual(background, CanvasAt(w, new(700, Row(20) + 2)));
        Assert.Equal(background, CanvasAt(w, new(700, Row(21) + 2)));
    }

    /// <summary>
    /// Depths step by -0.01 and start over after 21, as many as can fly at once. For 1000, (1000 -
    /// 1) mod 21 = 12, which is the 13th step, -0.13.
    /// </summary>
    [Theory]
    [InlineData(1, -0.01f)]
    [InlineData(2, -0.02f)]
    [InlineData(21, -0.21f)]
    [InlineData(22, -0.01f)]
    [InlineData(1000, -0.13f)]
    public void A_new_firework_starts_nearer_than_the_one_before_within_a_band_whatever_its_index(int sparkler, float z) =>
        Assert.Equal(z, Paint_FireworksController.FireworkZ(sparkler), 5);

    [Fact]
    public void A_new_background_takes_every_firework_and_fuse_away_without_a_burst()
    {
        using var w = new BareDrawingScreenWorld();
        for (int k = 0; k < 3; k++) w.Drag(0, new(150, 700 + k * 200), new(900, 700 + k * 200));
        Assert.Equal(3, w.Flying.Count);

        ConfigGames.selectBgColoID = 0;
        // The ID is only a stored value; this call applies it to the picture, so it has to come
        // after the assignment.
        w.Screen.script_PictureSprite.UpdateBgColor();
        w.Host.Step(6);

        Assert.Empty(w.Flying);
        Assert.Empty(w.Bursts());
        Assert.Empty(w.Voices("Bum"));
        // Stopped voices remain in this list, so the count shows that three fuses did exist and
        // the checks below are not passing on an empty set.
        Assert.Equal(3, w.Voices("Fuse").Count());
        Assert.All(w.Voices("Fuse"), v => Assert.False(v.IsPlaying));
        Assert.All(w.Voices("Fuse"), v => Assert.Equal(0f, v.Volume));
        // The point lies on the second stroke, at height 900, so the new colour there means the
        // drawn line was wiped as well.
        Assert.Equal(Constant_Color.GetColorBack(0), CanvasAt(w, new(600, 900)));
    }

    [Fact]
    public void Leaving_the_screen_leaves_no_fuse_fizzing()
    {
        using var w = new BareDrawingScreenWorld();
        w.Drag(0, new(150, 700), new(900, 700));
        w.Drag(0, new(150, 1100), new(900, 1100));
        Assert.Equal(2, w.Voices("Fuse").Count(v => v.IsPlaying));

        w.Host.Scene.Destroy(w.Screen.Root);
        w.Host.Step(6);

        // Asks the host's audio directly, since the screen that owned the fuses has been
        // destroyed.
        Assert.DoesNotContain(w.Host.Audio.Playing, v => v.Clip.Name.EndsWith("/Fuse", StringComparison.Ordinal));
    }

    /// <summary>
    /// Finds sparks by the texture of the firework's last particle system. Another firework using
    /// that texture would be counted too, so call it with only one in flight.
    /// </summary>
    private static List<Vector2> SparkPoints(BareDrawingScreenWorld w, Paint_Fireworks firework)
    {
        var dot = firework.list_FireParticleSystem[^1].Sprite!.Texture;
        return w.Host.DrawList().Where(d => d.Texture == dot).Select(d => d.ScreenPivot).ToList();
    }

    private static Color CanvasAt(BareDrawingScreenWorld w, Vector2 screen)
    {
        var canvas = w.Screen.script_Draw.Transform;
        var texture = Paint_Draw.canvasSprite!.Texture;
        var world = w.WorldOf(screen);
        var scale = canvas.LossyScale;
        // Undoes the canvas transform: world offset, divided by scale, times pixels per unit. X is
        // measured from the middle, hence the added half width, but Y from the bottom edge, so a
        // point at the canvas position's own height falls on the last row, Height - 1.
        int x = (int)((world.X - canvas.Position.X) / scale.X * Paint_Draw.CanvasPixelsPerUnit + texture.Width / 2f);
        int row = texture.Height - 1 - (int)((world.Y - canvas.Position.Y) / scale.Y * Paint_Draw.CanvasPixelsPerUnit);
        var c = texture.GetPixel(x, row);
        // Rounds the channels back to bytes and rebuilds the colour the way the palette does, so
        // an exact comparison with a palette entry is not upset by small float differences.
        return Color.FromBytes((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255), (int)MathF.Round(c.A * 255));
    }

    // The firework colour nearest to the frame's average lit colour.
    // The colour most of a burst's frames are nearest to: its brightest frames wash towards white,
    // and which frames those are depends on the variant drawn.
    private static int BurstColour(BareDrawingScreenWorld w, Paint_Fireworks_Effects burst)
    {
        var frames = new List<int>();
        // Steps the host 20 frames, so the burst must live that long and time has moved on for the
        // caller.
        for (int i = 0; i < 20; i++)
        {
            w.Host.Step();
            frames.Add(NearestFireworkColor(burst.selfSpriteRenderer!.Sprite!));
        }
        // Takes the most frequent answer: if 13 frames look like 3 and 7 like white, 5, the result
        // is 3.
        return frames.GroupBy(c => c).MaxBy(g => g.Count())!.Key;
    }

    private static int NearestFireworkColor(DoodleSparks.Engine.Rendering.Sprite frame)
    {
        Vector3 sum = Vector3.Zero;
        float weight = 0f;
        // Covers only the frame's own region of its texture, and reads every second pixel both
        // ways, a quarter of them, to save time.
        for (int y = frame.Region.Y; y < frame.Region.Bottom; y += 2)
        {
            for (int x = frame.Region.X; x < frame.Region.Right; x += 2)
            {
                var c = frame.Texture.GetPixel(x, y);
                // Weighting by alpha keeps transparent pixels around the burst from pulling the
                // average towards their hidden colour.
                sum += new Vector3(c.R, c.G, c.B) * c.A;
                weight += c.A;
            }
        }
        var mean = sum / MathF.Max(weight, 1e-6f);
        // Scales the brightest channel to 1 so that dimness doesn't count: an average of (0, 0.4,
        // 0) becomes (0, 1, 0), just as palette green does. The tiny floors avoid division by
        // zero; a wholly transparent frame stays black and comes out as index 0.
        mean /= MathF.Max(mean.X, MathF.Max(mean.Y, MathF.Max(mean.Z, 1e-6f)));
        return Enumerable.Range(0, FireworkColors.Length).MinBy(i =>
        {
            var f = new Vector3(FireworkColors[i].R, FireworkColors[i].G, FireworkColors[i].B);
            return Vector3.Distance(mean, f / MathF.Max(f.X, MathF.Max(f.Y, f.Z)));
        });
    }
}
