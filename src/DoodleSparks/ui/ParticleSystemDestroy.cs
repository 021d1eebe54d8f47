using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Particles;

namespace DoodleSparks.UI;

/// <summary>Called by a <see cref="ParticleSystemDestroy"/> with itself.</summary>
public delegate void actionParticleSystemDestroy(ParticleSystemDestroy sender);

/// <summary>Reports when the particle effect on its object has stopped, with its last particle gone.</summary>
public sealed class ParticleSystemDestroy : Component
{
    public actionParticleSystemDestroy? OnParticleSystemDestroy;
    public ParticleEmitter? particleSystem;

    protected override void Awake()
    {
        particleSystem ??= GetComponent<ParticleEmitter>();
        if (particleSystem is not null) particleSystem.Stopped = OnStopped;
    }

    private void OnStopped(ParticleEmitter emitter) => OnParticleSystemDestroy?.Invoke(this);
}
