using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.UI.Measure;

/// <summary>
/// Measures a composite object's box: the union of its sprites' or box colliders' world boxes,
/// kept relative to the object's own position (its pivot), which need not be the box's centre.
/// </summary>
public sealed class objectSizeGetter : Component
{
    public OBJECT_TYPE objectType = OBJECT_TYPE.spriteRender;
    public Transform? _transform;
    public List<BoxCollider2D?> list_boxColliders2D = new();
    public List<SpriteRenderer?> list_spritesRender = new();
    public bool isUpdateCalculation = true;
    public bool isHideObjectCalculation = true;
    public Vector2 size;
    /// <summary>The object's position minus the measured box's centre (z 0).</summary>
    public Vector3 center;
    public Rect objectRect;
    public bool isInit;

    public Vector2 Size
    {
        get
        {
            CalculateSize();
            return size;
        }
    }

    protected override void Awake() => _transform ??= Transform;

    /// <summary>The world point of the box at a pivot: each of <paramref name="pivot_x"/>, <paramref name="pivot_y"/> is -1, 0 or +1.</summary>
    public Vector3 GetObjectPosition(int pivot_x, int pivot_y)
    {
        CalculateSize();
        return MeasuredPosition(pivot_x, pivot_y);
    }

    /// <summary>The vector from the box point at the pivot to the object's position.</summary>
    public Vector3 GetLocalDistance(int pivot_x, int pivot_y)
    {
        var p = Reference.Position;
        var q = GetObjectPosition(pivot_x, pivot_y);
        return new Vector3(p.X - q.X, p.Y - q.Y, 0f);
    }

    /// <summary>The box in world space: its lower-left corner and <see cref="size"/>.</summary>
    public Rect GetObjectRect()
    {
        CalculateSize();
        var corner = MeasuredPosition(-1, -1);
        return new Rect(corner.X, corner.Y, size.X, size.Y);
    }

    public void ReInit()
    {
        isInit = false;
        CalculateSize();
    }

    /// <summary>Takes a rectangle instead of measuring; the stored size stays as it was.</summary>
    public void ManualInit(Rect _rc)
    {
        objectRect = _rc;
        center = Vector3.Zero;
        isInit = true;
    }

    private Transform Reference => _transform ?? Transform;

    private Vector3 MeasuredPosition(int pivot_x, int pivot_y)
    {
        var p = Reference.Position;
        var c = objectRect.Center;
        return new Vector3(p.X - c.X + size.X / 2f * pivot_x, p.Y - c.Y + size.Y / 2f * pivot_y, p.Z);
    }

    private void CalculateSize()
    {
        if (isInit) return;
        center = Vector3.Zero;
        size = Vector2.Zero;
        if (!isUpdateCalculation) isInit = true;
        switch (objectType)
        {
            case OBJECT_TYPE.spriteRender:
                MeasureSprites();
                break;
            case OBJECT_TYPE.boxCollider2D:
                MeasureColliders();
                break;
        }
        objectRect = new Rect(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
    }

    private void MeasureSprites()
    {
        var box = new MirroredBox();
        foreach (var renderer in list_spritesRender)
        {
            if (renderer?.Sprite is not { } sprite || !IsMeasured(renderer)) continue;
            if (!TryChainPosition(renderer.Transform, out var chain)) continue;
            var s = renderer.Transform.LossyScale;
            var c = new Vector2((sprite.Size.X / 2f - sprite.Pivot.X * sprite.Size.X) * s.X,
                                (sprite.Size.Y / 2f - sprite.Pivot.Y * sprite.Size.Y) * s.Y);
            box.Add(-c - chain, renderer.Bounds.Extents);
        }
        box.Store(ref size, ref center);
    }

    private void MeasureColliders()
    {
        var box = new MirroredBox();
        foreach (var collider in list_boxColliders2D)
        {
            if (collider is null || !IsMeasured(collider)) continue;
            if (!TryChainPosition(collider.Transform, out var chain)) continue;
            var s = collider.Transform.LossyScale;
            var c = new Vector2(collider.Offset.X * s.X, collider.Offset.Y * s.Y);
            box.Add(-c - chain, collider.Bounds.Extents);
        }
        box.Store(ref size, ref center);
    }

    private bool IsMeasured(Component element) =>
        !element.IsDestroyed && (isHideObjectCalculation || element.SceneObject.ActiveInHierarchy);

    // The element's offset from the reference through the chain of local positions, each scaled by
    // its parent's world scale; rotation is left out. False for an element outside the reference's
    // hierarchy, which is skipped like a missing one.
    private bool TryChainPosition(Transform element, out Vector2 chain)
    {
        chain = Vector2.Zero;
        var reference = Reference;
        for (var t = element; t != reference; t = t.Parent)
        {
            if (t.Parent is null) return false;
            var local = t.LocalPosition;
            var parentScale = t.Parent.LossyScale;
            chain += new Vector2(local.X * parentScale.X, local.Y * parentScale.Y);
        }
        return true;
    }

    // Union of the element boxes mirrored through the object's position. With nothing measured it
    // leaves size zero at the object's own position rather than the untouched extremes.
    private struct MirroredBox
    {
        private Vector2 _min;
        private Vector2 _max;
        private bool _any;

        public void Add(Vector2 mirroredCenter, Vector3 extents)
        {
            var e = new Vector2(extents.X, extents.Y);
            var lo = mirroredCenter - e;
            var hi = mirroredCenter + e;
            _min = _any ? Vector2.Min(_min, lo) : lo;
            _max = _any ? Vector2.Max(_max, hi) : hi;
            _any = true;
        }

        public readonly void Store(ref Vector2 size, ref Vector3 center)
        {
            if (!_any) return;
            size = Vector2.Abs(_max - _min);
            center = new Vector3(_min.X + size.X / 2f, _min.Y + size.Y / 2f, 0f);
        }
    }
}
