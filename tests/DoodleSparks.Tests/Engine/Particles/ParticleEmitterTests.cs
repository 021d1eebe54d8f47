/*
 * Drives ParticleEmitter through HeadlessHost with a fixed frame of 0.125 seconds, so eight steps
 * are exactly one second and particle counts can be worked out by hand. The constructor places a
 * main camera that maps one world unit to 100 pixels, and the Emitter helper creates a still,
 * long-lived emitter which each test then adjusts. Tests read either the emitter's own state or
 * the draw list, where position, size, colour and order show what would reach the screen.
 */
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Particles;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Tests.Engine.Particles;

public sealed class ParticleEmitterTests : IDisposable
{
    /// <summary>
    /// 0.125 is an exact binary fraction, so adding it up carries no rounding error into burst
    /// times and cycle ends.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { ScreenWidth = 600, ScreenHeight = 800, FrameTime = 0.125f });
    private readonly Texture _texture = new(8, 8);

    public ParticleEmitterTests()
    {
        var cam = _host.Scene.CreateObject("camera");
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        // 800 pixels tall over 8 units: 100 pixels a unit; the world origin is the screen's centre.
        cam.AddComponent<Camera>(c => { c.IsMain = true; c.OrthographicSize = 4f; });
    }

    public void Dispose() => _host.Dispose();

    private ParticleEmitter Emitter(Action<ParticleEmitter> author, float z = 0f)
    {
        var obj = _host.Scene.CreateObject("sparkles");
        obj.Transform.LocalPosition = new Vector3(0f, 0f, z);
        return obj.AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = Sprite.Whole(_texture, new Vector2(0.5f, 0.5f), 100f);
            e.StartLifetime = 10f;
            e.StartSpeed = 0f;
            // Runs last, so a test can override the defaults above. With zero speed and ten
            // seconds of life, particles stay put and alive unless the test says otherwise.
            author(e);
        });
    }

    [Fact]
    public void A_single_cycle_lets_out_its_rate_and_bursts_then_stops_reports_and_destroys_itself()
    {
        int stopped = 0;
        var emitter = Emitter(e =>
        {
            e.Looping = false;
            e.RateOverTime = 10f;
            e.Bursts.Add(new ParticleBurst(0f, 5));
            e.Bursts.Add(new ParticleBurst(0.5f, 3));
            e.StartLifetime = 2f;
            e.DestroyWhenStopped = true;
            e.Stopped = _ => stopped++;
        });
        _host.Step();
        // 10 per second over 0.125 seconds is 1.25, of which only the whole particle is out; the
        // rest has to carry over for the total of 10 below.
        Assert.Equal(5 + 1, emitter.ParticleCount); // the opening burst and 1.25 by rate
        _host.Step(7);
        // After eight frames, one second, the cycle is over: 5 and 3 from the bursts and 10 by
        // rate. Nothing has died yet, as each lives two seconds, so the emitter still plays though
        // it no longer emits.
        Assert.Equal(5 + 3 + 10, emitter.ParticleCount);
        Assert.False(emitter.IsEmitting);
        Assert.True(emitter.IsPlaying);
        // Two more seconds outlast even a particle born at the very end of the cycle. Only when
        // the last is gone does the emitter report, once, and destroy its object.
        _host.Step(16);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(1, stopped);
        Assert.True(emitter.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_loop_repeats_its_bursts_and_turning_looping_off_ends_it_after_the_current_cycle()
    {
        var emitter = Emitter(e =>
        {
            e.RateOverTime = 0f;
            e.Bursts.Add(new ParticleBurst(0f, 2));
            // Shorter than the one-second cycle, so a burst has died out before the next and the
            // count of 2 cannot come from leftovers.
            e.StartLifetime = 0.3f;
        });
        int peaks = 0;
        for (int frame = 0; frame < 24; frame++)
        {
            _host.Step();
            // Three seconds hold three cycles, with bursts in frames 0, 8 and 16.
            if (emitter.ParticleCount == 2 && frame % 8 == 0) peaks++;
        }
        Assert.Equal(3, peaks);
        Assert.True(emitter.IsEmitting);

        // Half a cycle in, looping is turned off. The cycle still runs its other four frames
        // before emission ends, and the last particles need time to die after that.
        _host.Step(4);
        emitter.Looping = false;
        _host.Step(4);
        Assert.False(emitter.IsEmitting);
        _host.Step(4);
        Assert.False(emitter.IsPlaying);
        // DestroyWhenStopped was not set here, so stopping leaves the object in the scene.
        Assert.False(emitter.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Half a second at 1000 per second would give 500 particles, but the cap holds 30. With
    /// emission off, a looping emitter stays playing with nothing alive, so EmissionEnabled can be
    /// turned on again later.
    /// </summary>
    [Fact]
    public void Emission_off_lets_nothing_out_yet_keeps_playing_and_the_cap_holds()
    {
        var emitter = Emitter(e => { e.RateOverTime = 1000f; e.MaxParticles = 30; });
        _host.Step(4);
        Assert.Equal(30, emitter.ParticleCount);
        emitter.Clear();
        emitter.EmissionEnabled = false;
        _host.Step(20);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.True(emitter.IsPlaying);
        Assert.False(emitter.IsEmitting);
    }

    [Fact]
    public void Particles_fly_by_speed_and_gravity_and_are_drawn_there_in_their_colour()
    {
        Emitter(e =>
        {
            e.Looping = false;
            e.RateOverTime = 0f;
            e.Bursts.Add(new ParticleBurst(0f, 1));
            e.StartSpeed = 2f;
            e.Direction = 0f;
            e.Spread = 0f;
            e.Gravity = new Vector2(0f, -4f);
            e.StartSize = 0.5f;
            e.StartColor = new Color(1f, 0.5f, 0f);
            e.AlphaOverLifetime = AnimationCurve.Linear((0f, 1f), (1f, 0f));
        });
        _host.Step(9); // born in the first frame, then eight frames: one second of flight
        var item = Assert.Single(_host.DrawList());
        // x = 2 t, y = -g t² / 2, 100 pixels a unit from the centre of a 600 x 800 screen.
        Assert.Equal(300f + 200f, item.ScreenPivot.X, 2);
        // Two units down after one second is exact motion. Adding gravity to the velocity and then
        // moving, frame by frame, would reach 2.25 units, or 225 pixels, and fail here.
        Assert.Equal(400f - 200f, item.ScreenPivot.Y, 2);
        Assert.Equal(50f / 8f, item.TexelScale.X, 3); // half a unit wide from an 8 texel sprite
        Assert.Equal(new Color(1f, 0.5f, 0f), item.Color.WithAlpha(1f));
        Assert.Equal(0.9f, item.Color.A, 4); // a tenth of its ten-second life gone
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_move_with_it()
    {
        var world = Emitter(e => { e.Looping = false; e.RateOverTime = 0f; e.Bursts.Add(new ParticleBurst(0f, 1)); });
        var local = Emitter(e => { e.Looping = false; e.RateOverTime = 0f; e.Bursts.Add(new ParticleBurst(0f, 1)); e.Space = ParticleSpace.Local; });
        // Colour tells the two emitters apart in the draw list. It is set before the first step
        // because particles take it at birth.
        local.StartColor = Color.Black;
        _host.Step();
        world.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        local.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // Drawn without another step: the local particle follows its emitter's new position at
        // once, one unit or 100 pixels to the right, while the world one stays at 300.
        var items = _host.DrawList();
        Assert.Equal(300f, items.Single(i => i.Color == Color.White).ScreenPivot.X, 2);
        Assert.Equal(400f, items.Single(i => i.Color == Color.Black).ScreenPivot.X, 2);
    }

    [Fact]
    public void An_emitter_takes_its_place_among_the_sprites_by_depth()
    {
        var back = _host.Scene.CreateObject("back");
        back.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        back.AddComponent<SpriteRenderer>(r => { r.Sprite = Sprite.Whole(_texture, Vector2.Zero, 100f); r.Color = Color.Black; });
        var front = _host.Scene.CreateObject("front");
        front.Transform.LocalPosition = new Vector3(0f, 0f, -5f);
        front.AddComponent<SpriteRenderer>(r => { r.Sprite = Sprite.Whole(_texture, Vector2.Zero, 100f); r.Color = new Color(0f, 0f, 1f); });
        // Created last but lying between the two sprites in depth, so creation order would give
        // the wrong result. The camera at z = -10 makes z = 5 the farthest, and farther items are
        // drawn first.
        Emitter(e => { e.RateOverTime = 0f; e.Bursts.Add(new ParticleBurst(0f, 3)); e.StartColor = new Color(1f, 0f, 0f); });
        _host.Step();
        var colors = _host.DrawList().Select(i => i.Color).ToArray();
        Assert.Equal(new[] { Color.Black, new Color(1f, 0f, 0f), new Color(1f, 0f, 0f), new Color(1f, 0f, 0f), new Color(0f, 0f, 1f) }, colors);
    }
}
