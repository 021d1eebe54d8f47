using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.UI;

namespace DoodleSparks.Shell;

/// <summary>A group of particle effects placed on the live screen that removes itself once every effect has finished.</summary>
public sealed class ParticleSystemController : Component
{
    public Transform? _transform;
    public List<ParticleSystemDestroy> list_ParticleSystemDestroy = new();

    protected override void Awake() => _transform ??= Transform;

    /// <summary>Goes onto the current screen (so it leaves with it) at <paramref name="pos"/> and listens to its effects.</summary>
    public void Init(Vector3 pos)
    {
        var own = _transform ?? Transform;
        if (GameMainClass.instance is { } screen) own.SetParent(screen.Transform);
        own.Position = pos;
        foreach (var effect in list_ParticleSystemDestroy) effect.OnParticleSystemDestroy = OnParticleSystemDestroy;
    }

    public void OnParticleSystemDestroy(ParticleSystemDestroy p)
    {
        list_ParticleSystemDestroy.Remove(p);
        if (list_ParticleSystemDestroy.Count == 0) Scene.Destroy(SceneObject);
    }
}
