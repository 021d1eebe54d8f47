namespace DoodleSparks.Engine.Particles;

/// <summary>What particles move with once they are out.</summary>
public enum ParticleSpace
{
    /// <summary>They stay where they were let out: a trail behind a moving emitter.</summary>
    World,
    /// <summary>They move along with the emitter.</summary>
    Local,
}
