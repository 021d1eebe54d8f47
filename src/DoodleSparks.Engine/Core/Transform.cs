/*
 * Holds a node of the scene hierarchy and turns its local position, rotation and scale into world
 * values on demand. Setters store local values and call MarkDirty, which spreads down the
 * children; world getters call Refresh, which pulls fresh values from the parent first. World
 * setters convert into the parent's space and go through the local setters. SetParent also keeps
 * the scene's root list and the activation hooks in step with the move.
 */
using System.Numerics;

namespace DoodleSparks.Engine.Core;

/// <summary>
/// Position, z rotation and scale of a scene object relative to its parent. World values are
/// derived lazily and cached until this transform or one of its ancestors changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotationZ;
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    private float _worldRotationZ;
    private Vector3 _lossyScale = Vector3.One;
    private bool _dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotationZ
    {
        get => _localRotationZ;
        set { _localRotationZ = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldMatrix.Translation; }
        // Converts to local space: under an unrotated parent at x = 10 with scale 2, setting world
        // x = 14 stores local x = 2.
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public float RotationZ
    {
        get { Refresh(); return _worldRotationZ; }
        // Angles are plain sums and are not wrapped: 270 under a parent at 180 reads back as 450.
        set => LocalRotationZ = Parent is null ? value : value - Parent.RotationZ;
    }

    /// <summary>The product of the scales up the hierarchy; exact while no ancestor skews its children.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _worldMatrix; }
    }

    public Transform Root => Parent is null ? this : Parent.Root;

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => Parent is null ? SceneObject.Scene.RootIndexOf(SceneObject) : Parent._children.IndexOf(this);

    public Transform? Find(string name)
    {
        // Searches direct children only, inactive ones included, and returns the first match.
        foreach (var child in _children)
            if (child.SceneObject.Name == name) return child;
        return null;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>Re-parents, keeping the world position when <paramref name="keepWorld"/> is set.</summary>
    public void SetParent(Transform? parent, bool keepWorld = false)
    {
        if (parent == Parent) return;
        // Checked before anything changes, so a refused move leaves the hierarchy intact. A cycle
        // would make the loops that climb through Parent run forever.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        // World values and activity must be read while the old parent is still attached.
        var world = Position;
        var worldRotation = RotationZ;
        bool wasActive = SceneObject.ActiveInHierarchy;

        if (Parent is null) SceneObject.Scene.RemoveRoot(SceneObject);
        else Parent._children.Remove(this);

        Parent = parent;
        if (parent is null) SceneObject.Scene.AddRoot(SceneObject);
        else parent._children.Add(this);

        if (keepWorld)
        {
            // Runs after Parent is replaced, because the setters convert through the new parent.
            // Local scale is left alone, so the world scale may change.
            Position = world;
            RotationZ = worldRotation;
        }
        MarkDirty();
        // Comes last, so enable and disable hooks see the final parent and position.
        SceneObject.OnHierarchyActivationChanged(wasActive);
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    private void MarkDirty()
    {
        // Stopping early relies on a rule: below a dirty transform everything is dirty too.
        // Refresh keeps it by refreshing the parent before marking a child clean.
        if (_dirty) return;
        _dirty = true;
        foreach (var child in _children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateRotationZ(_localRotationZ * (MathF.PI / 180f))
                    * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _worldMatrix = local;
            _worldRotationZ = _localRotationZ;
            _lossyScale = _localScale;
        }
        else
        {
            // Row-vector order applies the local matrix first. Local (1, 0, 0) under a parent at
            // (10, 0, 0), turned 90 degrees with scale 2, becomes (2, 0, 0), then (0, 2, 0), then
            // world (10, 2, 0).
            _worldMatrix = local * Parent.LocalToWorld;
            _worldRotationZ = Parent.RotationZ + _localRotationZ;
            _lossyScale = Parent.LossyScale * _localScale;
        }
        _dirty = false;
    }
}
