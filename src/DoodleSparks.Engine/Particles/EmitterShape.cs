namespace DoodleSparks.Engine.Particles;

/// <summary>Where new particles appear around the emitter.</summary>
public enum EmitterShape
{
    /// <summary>At the emitter itself.</summary>
    Point,
    /// <summary>Anywhere inside a circle of radius <see cref="ParticleEmitter.ShapeSize"/>.X.</summary>
    Circle,
    /// <summary>Anywhere inside a box of <see cref="ParticleEmitter.ShapeSize"/>, centred on the emitter: rain from a line.</summary>
    Box,
}
