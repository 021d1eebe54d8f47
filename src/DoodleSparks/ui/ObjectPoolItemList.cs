using DoodleSparks.Engine.Core;

namespace DoodleSparks.UI;

/// <summary>An object that came from an <see cref="ObjectPoolControllerList"/> and goes back to it.</summary>
public class ObjectPoolItemList : Component
{
    public Transform? _transform;
    public ObjectPoolControllerList? objectPool;
    public int objectPrefabId;

    public ObjectPoolControllerList? ObjectPool => objectPool;
    public int ObjectPrefabId => objectPrefabId;

    protected override void Awake() => _transform ??= Transform;
}
