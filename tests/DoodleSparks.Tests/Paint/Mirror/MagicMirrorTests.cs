using System.Numerics;
using DoodleSparks.Content;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;
using DoodleSparks.Tests.GameUI;
using DoodleSparks.Tests.Support;
using DoodleSparks.Shell;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.Paint.Mirror;

/// <summary>
/// The magic mirror as a child meets it on a 600 × 800 window: the button on the top panel goes
/// through its kinds, a stroke draws at every mirrored place at once and undoes in one step, the
/// guides show while the finger is down, and fireworks fly one per copy.
/// </summary>
public sealed class MagicMirrorTests : IDisposable
{
    private const int Red = 7;
    private PanelWorld _world = new(GAMEPLAY_TYPE.drawing);

    public void Dispose() => _world.Dispose();

    private Game_Button_Mirror Button => _world.Screen.script_PanelTop.button_Mirror!;

    // The middle of the drawing area as a world point.
    private Vector2 Centre()
    {
        var c = MagicMirror.CentreOf(_world.Screen.script_PanelTop.CaptureRect()!.Value);
        var w = _world.Host.Scene.MainCamera!.ScreenToWorldPoint(new Vector3(c, 0f));
        return new Vector2(w.X, w.Y);
    }

    private void ChooseKind(MirrorKind kind)
    {
        while (Button.Kind != kind) _world.TapTop(Button);
    }

    private bool Inked(Vector2 at) => !PanelWorld.Near(_world.CanvasAt(at.X, at.Y), Color.White);

    // A short stroke from a to b, one frame per step.
    private void Stroke(Vector2 a, Vector2 b, int finger = 0)
    {
        _world.Down(finger, a.X, a.Y);
        for (int i = 1; i <= 4; i++) _world.Move(finger, a.X + (b.X - a.X) * i / 4f, a.Y + (b.Y - a.Y) * i / 4f);
        _world.Up(finger, b.X, b.Y);
    }

    public static TheoryData<MirrorKind, int> Kinds => new()
    {
        { MirrorKind.Off, 1 },
        { MirrorKind.LeftRight, 2 },
        { MirrorKind.FourFold, 4 },
        { MirrorKind.EightFold, 8 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_stroke_draws_at_every_mirrored_place_at_once_and_one_undo_takes_every_copy_back(MirrorKind kind, int copies)
    {
        _world.Tap(_world.Tool("pencils", Red));
        ChooseKind(kind);
        var c = Centre();
        // Off the mirror lines and the diagonals, so every copy lies somewhere else.
        var a = c + new Vector2(0.12f, 0.3f);
        var b = c + new Vector2(0.22f, 0.32f);
        Stroke(a, b);
        _world.Host.Step();

        var middle = (a + b) / 2f;
        var places = Enumerable.Range(0, copies).Select(i => MagicMirror.Copy(kind, i, c, middle)).ToList();
        Assert.Equal(copies, places.Distinct().Count());
        Assert.All(places, p => Assert.True(Inked(p), $"no ink at the copy at {p}"));
        // A place that is the copy of nothing stays paper: the copies are where the mirror puts them, not everywhere.
        Assert.False(Inked(c + new Vector2(-0.05f, 0.05f)));
        if (kind == MirrorKind.LeftRight) Assert.False(Inked(MagicMirror.Copy(MirrorKind.FourFold, 2, c, middle)), "left-right draws no copy below");

        Assert.True(Game_History.instance!.Undo());
        _world.Host.Step();
        Assert.All(places, p => Assert.False(Inked(p), $"the copy at {p} is still there after one undo"));
    }

    [Fact]
    public void The_button_goes_round_its_kinds_starts_off_and_each_mode_keeps_its_own_for_the_run()
    {
        Assert.Equal(MirrorKind.Off, Button.Kind);
        _world.Host.StepUntil(() => Button.ButtonState == OBJECT_STATE.show);
        var faces = new List<Sprite?>();
        foreach (var expected in new[] { MirrorKind.LeftRight, MirrorKind.FourFold, MirrorKind.EightFold, MirrorKind.Off, MirrorKind.LeftRight })
        {
            _world.TapTop(Button);
            Assert.Equal(expected, Button.Kind);
            Assert.Equal(expected, _world.Screen.script_Draw.Mirror);
            faces.Add(Button.selfSpriteRenderer!.Sprite);
        }
        Assert.Equal(4, faces.Distinct().Count());

        // The next visits of the run: free drawing comes back with its kind, neon starts off.
        foreach (var (mode, kept) in new[] { (GAMEPLAY_TYPE.drawing, MirrorKind.LeftRight), (GAMEPLAY_TYPE.lazer, MirrorKind.Off) })
        {
            var again = Revisit(mode);
            Assert.Equal(kept, again.script_PanelTop.button_Mirror!.Kind);
            Assert.Equal(kept, again.script_Draw.Mirror);
        }
    }

    private DrawingScreen.Parts Revisit(GAMEPLAY_TYPE mode)
    {
        var host = _world.Host;
        if (GameMainClass.instance is { } shown) host.Scene.Destroy(shown.SceneObject);
        host.Step();
        ConfigGames.selectGameplayType = mode;
        var screen = DrawingScreen.Build(host.Scene);
        screen.Controller.SceneObject.SetActive(true);
        host.StepUntil(() => screen.Controller.IsReady);
        host.Step();
        return screen;
    }

    [Fact]
    public void Colouring_has_no_mirror_and_a_grown_up_can_take_the_button_away()
    {
        _world.Dispose();
        _world = new PanelWorld(GAMEPLAY_TYPE.painting);
        Assert.Null(_world.Screen.script_PanelTop.button_Mirror);
        _world.Dispose();

        _world = new PanelWorld(GAMEPLAY_TYPE.drawing, beforeScreen: _ => ParentsChoices.MagicMirrorOffered = false);
        Assert.Null(_world.Screen.script_PanelTop.button_Mirror);
        Assert.Equal(MirrorKind.Off, _world.Screen.script_Draw.Mirror);
    }

    [Fact]
    public void The_guides_fade_in_while_a_finger_is_down_and_away_when_it_lifts()
    {
        ChooseKind(MirrorKind.FourFold);
        var guides = Button.script_Guides!;
        var c = Centre();
        _world.Host.RunSeconds(0.5f);
        Assert.Equal(0f, guides.Alpha);

        _world.Down(0, c.X + 0.2f, c.Y + 0.2f);
        for (int i = 0; i < 20; i++) _world.Move(0, c.X + 0.2f + i * 0.005f, c.Y + 0.2f);
        Assert.Equal(Game_MirrorGuides.ShownAlpha, guides.Alpha);
        Assert.All(guides.list_KindRenderers[(int)MirrorKind.FourFold], part => Assert.True(part.Renderer.Enabled));
        Assert.All(guides.list_KindRenderers[(int)MirrorKind.EightFold], part => Assert.False(part.Renderer.Enabled));
        // The lines reach across the drawing area and never over the panels.
        var area = _world.Screen.script_PanelTop.CaptureRect()!.Value;
        var camera = _world.Host.Scene.MainCamera!;
        var low = camera.ScreenToWorldPoint(new Vector3(area.X, area.Y, 0f));
        var high = camera.ScreenToWorldPoint(new Vector3(area.Right, area.Bottom, 0f));
        var upright = guides.list_KindRenderers[(int)MirrorKind.FourFold][1].Renderer.Bounds;
        Assert.Equal(low.Y, upright.Min.Y, 2);
        Assert.Equal(high.Y, upright.Max.Y, 2);
        Assert.All(guides.list_KindRenderers[(int)MirrorKind.FourFold], part => Assert.InRange(part.Renderer.Bounds.Min.X, low.X - 0.01f, high.X));

        _world.Up(0, c.X + 0.3f, c.Y + 0.2f);
        _world.Host.RunSeconds(0.5f);
        Assert.Equal(0f, guides.Alpha);
        Assert.All(guides.list_KindRenderers.SelectMany(k => k), part => Assert.False(part.Renderer.Enabled));
    }

    [Fact]
    public void Fireworks_fly_one_per_copy_and_a_mirrored_stroke_past_the_limit_bursts_the_oldest_to_fly_whole()
    {
        _world.Dispose();
        _world = new PanelWorld(GAMEPLAY_TYPE.firework);
        ChooseKind(MirrorKind.EightFold);
        var sky = _world.Screen.script_Draw.script_FireworksController!;
        var c = Centre();
        // Long enough fuses that none burns out before the third stroke is done.
        Stroke(c + new Vector2(0.05f, 0.35f), c + new Vector2(0.45f, 0.37f));
        Assert.Equal(8, sky.List_Fireworks.Count);
        Stroke(c + new Vector2(0.05f, 0.25f), c + new Vector2(0.45f, 0.27f));
        var second = sky.List_Fireworks.ToList();

        Stroke(c + new Vector2(0.05f, 0.15f), c + new Vector2(0.45f, 0.17f));
        Assert.Equal(Paint_FireworksController.MaxFireworks, sky.List_Fireworks.Count);
        // The three oldest went first; the newest stroke's eight all fly.
        Assert.Equal(second.Skip(3), sky.List_Fireworks.Take(13));
        Assert.Equal(8, sky.List_Fireworks.Skip(13).Except(second).Count());
    }

    [Fact]
    public void Neon_shapes_are_stamped_at_every_mirrored_place_and_the_stroke_keeps_one_undo_step()
    {
        _world.Dispose();
        _world = new PanelWorld(GAMEPLAY_TYPE.lazer);
        ChooseKind(MirrorKind.LeftRight);
        ConfigGames.selectToolTypes = TOOLS_TYPE.lazer_shapes;
        _world.Screen.script_PictureSprite.Lazer_SetBitmap(0);
        var c = Centre();
        var sky = _world.CanvasAt(c.X - 0.6f, c.Y - 0.45f);
        var at = c + new Vector2(0.3f, 0.1f);
        _world.Down(0, at.X, at.Y);
        _world.Move(0, at.X + 0.01f, at.Y);
        _world.Up(0, at.X + 0.01f, at.Y);
        _world.Host.Step();

        foreach (var place in new[] { at, MagicMirror.Copy(MirrorKind.LeftRight, 1, c, at) })
            Assert.True(GlowAround(place, sky) > 20, $"no stamp at {place}: {GlowAround(place, sky)}");
        Assert.True(Game_History.instance!.Undo());
        _world.Host.Step();
        Assert.Equal(0, GlowAround(MagicMirror.Copy(MirrorKind.LeftRight, 1, c, at), sky));
    }

    // Texels that glow in a box 0.1 across around a point.
    private int GlowAround(Vector2 at, Color sky)
    {
        int n = 0;
        for (float dx = -0.05f; dx <= 0.05f; dx += 0.01f)
            for (float dy = -0.05f; dy <= 0.05f; dy += 0.01f)
                if (!PanelWorld.Near(_world.CanvasAt(at.X + dx, at.Y + dy), sky, 0.15f)) n++;
        return n;
    }
}
