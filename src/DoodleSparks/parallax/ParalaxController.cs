using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Tweens;

namespace DoodleSparks.Parallax;

/// <summary>
/// The parallax scroller ("Paralax" is the system's spelling): holds the layers and sets their common
/// speed, eased or in manual distance steps. The host screen calls <see cref="Init"/>; nothing else does.
/// </summary>
public class ParalaxController : Component
{
    /// <summary>This run's scroller, set by <see cref="Init"/>.</summary>
    public static ParalaxController? instance
    {
        get => RunState.Current.GetInstance<ParalaxController>();
        set => RunState.Current.SetInstance(value);
    }

    public actionParalaxController? OnParalaxControllerSpeedUpdate;
    public List<ParalaxLayer> list_ParalaxLayer = new();
    private float currentSpeed;

    public float CurrentSpeed => currentSpeed;

    public void Init()
    {
        instance = this;
        currentSpeed = 0f;
        foreach (var layer in list_ParalaxLayer) layer.Init();
    }

    protected override void Update()
    {
        if (currentSpeed != 0f) OnParalaxControllerSpeedUpdate?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetSpeed(float _toSpeed, float _time, EaseType _easeType)
    {
        Scene.Tweens.StopAll(this);
        Scene.Tweens.ByTime(this, TweenMath.Float, currentSpeed, _toSpeed, _time)
            .SetEase(_easeType)
            .OnUpdate(OnSetSpeedUpdate)
            .OnComplete(OnSetSpeedComplete);
    }

    public void OnSetSpeedUpdate(float val)
    {
        if (val == currentSpeed) return;
        currentSpeed = val;
        foreach (var layer in list_ParalaxLayer) layer.SetSpeed(currentSpeed);
    }

    private void OnSetSpeedComplete() { }

    /// <summary>As <see cref="OnSetSpeedUpdate"/>, each layer moving its items towards the side they leave by.</summary>
    public void OnSetSpeedUniversalUpdate(float val)
    {
        if (val == currentSpeed) return;
        currentSpeed = val;
        foreach (var layer in list_ParalaxLayer)
            layer.SetSpeed(layer.itemMoveDirection == ParalaxLayer.ITEM_MOVE_DIRECTION_MODE.forward ? -currentSpeed : currentSpeed);
    }

    public void OnManualUpdate(float dist)
    {
        foreach (var layer in list_ParalaxLayer) layer.OnManualMoveUpdate(dist);
    }

    public void RemoveAllItems()
    {
        foreach (var layer in list_ParalaxLayer) layer.RemoveAllItems();
    }

    public bool CheckItemsColliderIntersect(ParalaxItem genItem, out ParalaxItem genItemUpdate)
    {
        genItemUpdate = genItem;
        return genItem.intersectCollider is not null && CheckLayersIntersect(genItem);
    }

    public virtual bool CheckLayersIntersect(ParalaxItem genItem)
    {
        var own = genItem.intersectCollider!;
        foreach (var layer in list_ParalaxLayer)
        {
            foreach (var item in layer.List_ParalaxItem)
            {
                foreach (var collider in item.list_IntersectColliders)
                    if (collider is not null && IsIntersect(own, collider)) return true;
                if (item.intersectCollider is { } other && IsIntersect(own, other)) return true;
            }
        }
        return false;
    }

    /// <summary>The pairwise overlap test; this base answers true for every pair, hosts supply a real one.</summary>
    public virtual bool IsIntersect(PolygonCollider2D genItemCollider, PolygonCollider2D createedItemCollider) => true;

    public virtual SceneObject? GetRespoundObject() => null;

    public virtual System.Numerics.Vector3 GetRespoundPosition() => System.Numerics.Vector3.Zero;
}
