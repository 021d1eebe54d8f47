/*
 * Resolves each track's path to a live object once, then writes sampled clip values to those
 * objects whenever Apply is called. Bind fills three arrays that run parallel to the clip's own
 * track lists: slot i holds the target of track i, or null when nothing was found. The clip's
 * lists must therefore keep their order and length while a binding is in use. Apply walks the
 * arrays and passes over null and destroyed targets.
 */
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Engine.Animation;

/// <summary>The objects a clip's tracks write on one animator, found once by their paths.</summary>
internal sealed class ClipBinding
{
    private ClipBinding(AnimationClip clip, Transform?[] transforms, SpriteRenderer?[] colors, SpriteRenderer?[] sprites)
    {
        Clip = clip;
        Transforms = transforms;
        Colors = colors;
        Sprites = sprites;
    }

    public AnimationClip Clip { get; }
    public Transform?[] Transforms { get; }
    public SpriteRenderer?[] Colors { get; }
    public SpriteRenderer?[] Sprites { get; }

    /// <summary>Binds every track; a track whose object or renderer is missing is skipped with one warning.</summary>
    public static ClipBinding Bind(AnimationClip clip, Transform root, Action<string> warn)
    {
        var transforms = clip.Transforms.Select(t => Find(root, t.Path, clip, warn)).ToArray();
        var colors = clip.Colors.Select(t => Renderer(Find(root, t.Path, clip, warn), t.Path, clip, warn)).ToArray();
        var sprites = clip.Sprites.Select(t => Renderer(Find(root, t.Path, clip, warn), t.Path, clip, warn)).ToArray();
        return new ClipBinding(clip, transforms, colors, sprites);
    }

    /// <summary>
    /// The time goes to the curves and tracks as given, so any looping or wrapping has to happen
    /// before the call. Tracks write in list order, so when two drive the same value of one object
    /// the later one wins.
    /// </summary>
    public void Apply(float time)
    {
        var clip = Clip;
        for (int i = 0; i < Transforms.Length; i++)
        {
            var target = Transforms[i];
            // The binding outlives the lookup, so a target found then may have been destroyed
            // since; this is checked on each call.
            if (target is null || target.SceneObject.IsDestroyed) continue;
            var track = clip.Transforms[i];
            Write(target, track.Property, track.Curve.Evaluate(time));
        }
        for (int i = 0; i < Colors.Length; i++)
            if (Colors[i] is { IsDestroyed: false } renderer) renderer.Color = clip.Colors[i].Evaluate(time);
        for (int i = 0; i < Sprites.Length; i++)
            if (Sprites[i] is { IsDestroyed: false } renderer) renderer.Sprite = clip.Sprites[i].Evaluate(time);
    }

    private static void Write(Transform target, TransformProperty property, float value)
    {
        switch (property)
        {
            case TransformProperty.PositionX or TransformProperty.PositionY or TransformProperty.PositionZ:
                // The vector is read, changed on one axis and written back, so the other axes keep
                // their present values and separate X and Y tracks on one object combine.
                var p = target.LocalPosition;
                if (property == TransformProperty.PositionX) p.X = value;
                else if (property == TransformProperty.PositionY) p.Y = value;
                else p.Z = value;
                target.LocalPosition = p;
                break;
            case TransformProperty.ScaleX or TransformProperty.ScaleY or TransformProperty.ScaleXY:
                var s = target.LocalScale;
                // ScaleXY passes both tests and sets both axes; ScaleX fails only the second and
                // ScaleY only the first.
                if (property != TransformProperty.ScaleY) s.X = value;
                if (property != TransformProperty.ScaleX) s.Y = value;
                target.LocalScale = s;
                break;
            case TransformProperty.RotationZ:
                target.LocalRotationZ = value;
                break;
        }
    }

    private static Transform? Find(Transform root, string path, AnimationClip clip, Action<string> warn)
    {
        var current = root;
        if (path.Length > 0)
        {
            // "Arm/Hand" takes two steps down from the root, while an empty path skips the loop
            // and yields the root itself.
            foreach (var name in path.Split('/'))
            {
                current = current.Find(name);
                if (current is null) break;
            }
        }
        if (current is null) warn($"animation '{clip.Name}': no object at '{path}' under '{root.SceneObject.Name}'");
        return current;
    }

    private static SpriteRenderer? Renderer(Transform? target, string path, AnimationClip clip, Action<string> warn)
    {
        // Find has already warned about a missing object, so returning quietly keeps it to one
        // warning per track.
        if (target is null) return null;
        var renderer = target.SceneObject.GetComponent<SpriteRenderer>();
        if (renderer is null) warn($"animation '{clip.Name}': no sprite renderer at '{path}'");
        return renderer;
    }
}
