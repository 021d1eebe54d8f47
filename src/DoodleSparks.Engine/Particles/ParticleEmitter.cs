using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Engine.Particles;

/// <summary>
/// Lets out sprite particles over cycles of <see cref="Duration"/> seconds: a steady rate and timed bursts,
/// each particle with its own lifetime, colour, size, speed and spin, pulled by gravity. It plays from its
/// first frame unless told otherwise; once it stops emitting and its last particle has gone it reports
/// <see cref="Stopped"/> and, when asked, destroys its object. Particles are drawn in the sprite draw list
/// at the emitter's z.
/// </summary>
public sealed partial class ParticleEmitter : Component, IDrawItemSource
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private bool _emitting;
    private bool _cycleStart;
    private float _cycleTime;
    private float _rateCarry;

    /// <summary>The picture of every particle; nothing is drawn without one.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Starts a new cycle when one ends; switched off, the emitter stops at the end of the current cycle.</summary>
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Particles beyond this many are not let out.</summary>
    public int MaxParticles { get; set; } = 200;

    public FloatRange StartLifetime { get; set; } = 1f;
    /// <summary>World units per second, away along <see cref="Direction"/> within <see cref="Spread"/>.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;
    /// <summary>Width in world units.</summary>
    public FloatRange StartSize { get; set; } = 0.1f;
    /// <summary>Degrees, counter-clockwise.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, each particle's colour is a random blend between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorTo { get; set; }
    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; }
    /// <summary>Degrees counter-clockwise from +x: 90 is up.</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Degrees of the fan around <see cref="Direction"/> that particles leave in: 360 is every way.</summary>
    public float Spread { get; set; } = 360f;
    public EmitterShape Shape { get; set; }
    public Vector2 ShapeSize { get; set; }
    public ParticleSpace Space { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; init; } = new();
    /// <summary>Off, neither the rate nor the bursts let particles out, yet the emitter plays on.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>A multiplier of the size over each particle's life (0 born, 1 gone).</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }
    /// <summary>A multiplier of the opacity over each particle's life (0 born, 1 gone).</summary>
    public AnimationCurve? AlphaOverLifetime { get; set; }

    public bool DestroyWhenStopped { get; set; }
    public bool UseUnscaledTime { get; set; }
    /// <summary>Called once each time the emitter has stopped and its last particle has gone.</summary>
    public Action<ParticleEmitter>? Stopped { get; set; }

    /// <summary>Playing, or particles of it still alive.</summary>
    public bool IsPlaying => _playing;
    /// <summary>Inside a cycle and letting particles out by rate or bursts.</summary>
    public bool IsEmitting => _emitting && EmissionEnabled;
    public int ParticleCount => _count;

    /// <summary>Starts a new first cycle; does nothing while it is already emitting.</summary>
    public void Play()
    {
        if (_emitting) return;
        _playing = true;
        _emitting = true;
        _cycleStart = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
    }

    /// <summary>Stops letting particles out; the live ones play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Lets out <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        _playing = true;
        var origin = Space == ParticleSpace.World ? new Vector2(Transform.Position.X, Transform.Position.Y) : Vector2.Zero;
        for (int i = 0; i < count && _count < MaxParticles; i++) Spawn(origin);
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }
}
