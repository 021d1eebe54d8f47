/*
 * Advances the emitter by one frame: Update ages and moves the live particles, lets out those due
 * by rate and bursts through Emit, and finishes once emission has ended and none are left. Live
 * particles fill the front of one array up to the count, in no fixed order. Ageing comes first, so
 * particles emitted here start to move on the next update.
 */
using System.Numerics;
using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Engine.Particles;

public sealed partial class ParticleEmitter
{
    /// <summary>
    /// Keeps the wrapping loop in Emission finite when Duration is zero or negative.
    /// </summary>
    private const float MinimumCycle = 1e-3f;

    protected internal override void Update()
    {
        if (!_playing) return;
        float delta = UseUnscaledTime ? Scene.Time.UnscaledDeltaTime : Scene.Time.DeltaTime;
        Age(delta);
        if (_emitting) Emission(delta);
        if (!_emitting && _count == 0) Finish();
    }

    private void Age(float delta)
    {
        var gravity = Gravity * delta;
        // Exact for constant gravity, so a falling drop lands where it should at any frame rate.
        var fall = gravity * (0.5f * delta);
        // Runs backwards because a dead particle's slot takes the last live one, which this pass
        // has already advanced.
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Position += p.Velocity * delta + fall;
            p.Velocity += gravity;
            p.Rotation += p.AngularVelocity * delta;
        }
    }

    private void Emission(float delta)
    {
        float cycle = MathF.Max(Duration, MinimumCycle);
        float from = _cycleTime;
        float to = from + delta;
        int due = 0;
        if (EmissionEnabled)
        {
            // Fractions carry over: 10 per second at 0.016 s adds 0.16 a frame, so the first
            // particle comes on the seventh.
            _rateCarry += RateOverTime * delta;
            int byRate = (int)_rateCarry;
            _rateCarry -= byRate;
            due += byRate + BurstsIn(from, MathF.Min(to, cycle), _cycleStart);
        }
        _cycleStart = false;
        // A long frame can cross several cycles: from 0.9 with delta 1.3 and cycle 1, 2.2 wraps
        // twice to 0.2.
        while (to >= cycle)
        {
            if (!Looping)
            {
                _emitting = false;
                break;
            }
            to -= cycle;
            // A burst at the start of the new cycle counts too.
            if (EmissionEnabled) due += BurstsIn(0f, MathF.Min(to, cycle), includeStart: true);
        }
        _cycleTime = to;
        Emit(due);
    }

    /// <summary>
    /// The start is normally left out so a burst on the border of two frames fires once; a cycle's
    /// first window includes it, or a burst at 0 would be missed.
    /// </summary>
    private int BurstsIn(float from, float to, bool includeStart)
    {
        int total = 0;
        foreach (var burst in Bursts)
            if ((includeStart ? burst.Time >= from : burst.Time > from) && burst.Time <= to) total += burst.Count;
        return total;
    }

    private void Spawn(Vector2 origin)
    {
        // Emit calls this only while the count is below MaxParticles, so the capped size still has
        // room for one more.
        if (_count == _particles.Length)
            Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2)));
        var random = Scene.Random;
        float angle = (Direction + (random.NextSingle() - 0.5f) * Spread) * (MathF.PI / 180f);
        float speed = StartSpeed.Pick(random);
        _particles[_count++] = new Particle
        {
            Position = origin + ShapeOffset(random),
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Lifetime = MathF.Max(StartLifetime.Pick(random), 1e-4f),
            Size = StartSize.Pick(random),
            Rotation = StartRotation.Pick(random),
            AngularVelocity = AngularVelocity.Pick(random),
            Color = StartColorTo is { } to ? Color.Lerp(StartColor, to, random.NextSingle()) : StartColor,
        };
    }

    private Vector2 ShapeOffset(Random random)
    {
        switch (Shape)
        {
            case EmitterShape.Circle:
                // The square root spreads points evenly over the area; without it they would crowd
                // the centre.
                float r = ShapeSize.X * MathF.Sqrt(random.NextSingle());
                float a = random.NextSingle() * MathF.Tau;
                return new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            case EmitterShape.Box:
                return new Vector2((random.NextSingle() - 0.5f) * ShapeSize.X, (random.NextSingle() - 0.5f) * ShapeSize.Y);
            default:
                return Vector2.Zero;
        }
    }

    private void Finish()
    {
        // Cleared before the callback, so a Play call inside Stopped is not undone.
        _playing = false;
        Stopped?.Invoke(this);
        if (DestroyWhenStopped) Scene.Destroy(SceneObject);
    }
}
