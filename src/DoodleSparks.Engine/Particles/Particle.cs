using System.Numerics;
using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Engine.Particles;

/// <summary>One live particle; positions are in the emitter's simulation space.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float AngularVelocity;
    public Color Color;
}
