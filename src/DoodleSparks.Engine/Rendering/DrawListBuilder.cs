/*
 * Walks the active scene tree into two parallel lists, the components and their depths, then sorts
 * indices into those lists and turns each sprite into a screen-space draw item in that order.
 * Build drives it: Collect fills the lists, CompareDepth orders the indices, and the camera
 * supplies the projection. The lists, index array and leave-out set are fields reused between
 * calls, so two builds must not overlap on one builder.
 */
using System.Numerics;
using DoodleSparks.Engine.Core;

namespace DoodleSparks.Engine.Rendering;

/// <summary>
/// Collects the visible sprites of a scene into back-to-front order for a camera: larger world z is
/// farther and drawn first; sprites at the same z keep their order in the hierarchy. A component that
/// draws items of its own (<see cref="IDrawItemSource"/>) takes one place in that order.
/// </summary>
public sealed class DrawListBuilder
{
    private readonly List<Component> _visible = new();
    private readonly List<float> _depths = new();
    private readonly Comparer<int> _byDepth;
    /// <summary>
    /// Grows but never shrinks; entries past the current count are left over from earlier builds.
    /// </summary>
    private int[] _order = Array.Empty<int>();
    private IReadOnlyCollection<SceneObject>? _leaveOut;

    public DrawListBuilder() => _byDepth = Comparer<int>.Create(CompareDepth);

    /// <param name="leaveOut">objects drawn without these subtrees (a capture leaves the panels out); null draws all</param>
    public void Build(Scene scene, Camera camera, List<DrawItem> output, IReadOnlyCollection<SceneObject>? leaveOut = null)
    {
        output.Clear();
        _leaveOut = leaveOut;
        _visible.Clear();
        _depths.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
        int n = _visible.Count;
        if (_order.Length < n) _order = new int[Math.Max(n, _order.Length * 2)];
        for (int i = 0; i < n; i++) _order[i] = i;
        // Array.Sort is not stable, so equal depths keep hierarchy order only through the index
        // tie-break in CompareDepth.
        Array.Sort(_order, 0, n, _byDepth);

        float texelToPixel = camera.PixelsPerWorldUnit;
        float cameraRotation = camera.Transform.RotationZ;
        for (int k = 0; k < n; k++)
        {
            // Collect admits only sprite renderers and draw item sources, so the cast below holds
            // for whatever is not a renderer.
            if (_visible[_order[k]] is not SpriteRenderer renderer)
            {
                ((IDrawItemSource)_visible[_order[k]]).AppendDrawItems(camera, output);
                continue;
            }
            var sprite = renderer.Sprite!;
            var transform = renderer.Transform;
            var screen = camera.WorldToScreenPoint(transform.Position);
            var scale = transform.LossyScale;
            // Screen pixels per texel at scale 1: 100 pixels per world unit over 50 texels per
            // unit gives 2.
            float perTexel = texelToPixel / sprite.PixelsPerUnit;
            var texelScale = new Vector2(scale.X * perTexel * (renderer.FlipX ? -1f : 1f), scale.Y * perTexel * (renderer.FlipY ? -1f : 1f));
            // Sprite pivots count up from the bottom but texel rows run down, so y is flipped:
            // pivot y 0.25 on a 32-row region becomes row 24.
            var pivot = new Vector2(sprite.Pivot.X * sprite.Region.Width, (1f - sprite.Pivot.Y) * sprite.Region.Height);
            output.Add(new DrawItem(sprite.Texture, sprite.Region, new Vector2(screen.X, screen.Y), pivot, texelScale,
                transform.RotationZ - cameraRotation, renderer.Color));
        }
    }

    private int CompareDepth(int a, int b)
    {
        // The operands are swapped to sort larger z first.
        int byDepth = _depths[b].CompareTo(_depths[a]);
        return byDepth != 0 ? byDepth : a.CompareTo(b);
    }

    private void Collect(SceneObject obj)
    {
        // Returning here skips the children too, so a hidden object hides its whole subtree.
        if (!obj.ActiveSelf || obj.IsDestroyed || (_leaveOut is not null && _leaveOut.Contains(obj))) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is SpriteRenderer { Enabled: true, Sprite: not null, IsDestroyed: false } renderer && renderer.Color.A > 0f)
            {
                _visible.Add(renderer);
                _depths.Add(renderer.Transform.Position.Z);
            }
            else if (component is IDrawItemSource { HasDrawItems: true } && component is { Enabled: true, IsDestroyed: false })
            {
                _visible.Add(component);
                _depths.Add(component.Transform.Position.Z);
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject);
    }
}
