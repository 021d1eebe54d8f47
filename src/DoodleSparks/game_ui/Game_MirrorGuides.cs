using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Paint;

namespace DoodleSparks.GameUI;

/// <summary>
/// The magic mirror's guides over the drawing area: faint lines along the mirrors and a soft star at
/// the middle, one drawing per kind. They fade in while a finger draws and away when it lifts, so
/// the child sees where the copies will come without the lines staying on the picture.
/// </summary>
public sealed class Game_MirrorGuides : Component
{
    /// <summary>How opaque the guides are at most: faint, never a line to colour in.</summary>
    public const float ShownAlpha = 0.55f;
    /// <summary>Seconds a fade takes.</summary>
    public const float FadeTime = 0.25f;

    /// <summary>One part of a kind's guides, with how strong it is against the others (a wide band fainter than its line).</summary>
    public readonly record struct Part(SpriteRenderer Renderer, float Weight);

    /// <summary>The lines and star of each kind, in the order of <see cref="MirrorKind"/>; off has none.</summary>
    public List<List<Part>> list_KindRenderers = new();
    public Paint_Draw? script_Draw;
    /// <summary>The middle of the drawing area in screen pixels, for placing the guides; the screen connects it.</summary>
    public Func<Vector2?>? OnCentre;

    private MirrorKind kind;
    private float alpha;

    /// <summary>The guides' opacity now.</summary>
    public float Alpha => alpha;

    public void Show(MirrorKind shown)
    {
        kind = shown;
        Paint();
    }

    protected override void Update()
    {
        float target = kind != MirrorKind.Off && script_Draw is { IsDrawing: true } ? ShownAlpha : 0f;
        float step = Scene.Time.UnscaledDeltaTime * ShownAlpha / FadeTime;
        float next = alpha < target ? MathF.Min(target, alpha + step) : MathF.Max(target, alpha - step);
        if (next == alpha) return;
        alpha = next;
        Paint();
    }

    private void Paint()
    {
        if (OnCentre?.Invoke() is { } centre && Scene.MainCamera is { } camera)
        {
            var world = camera.ScreenToWorldPoint(new Vector3(centre, 0f));
            Transform.Position = new Vector3(world.X, world.Y, Transform.Position.Z);
        }
        for (int i = 0; i < list_KindRenderers.Count; i++)
        {
            bool on = i == (int)kind && alpha > 0f;
            foreach (var (renderer, weight) in list_KindRenderers[i])
            {
                renderer.Enabled = on;
                if (on) renderer.Color = renderer.Color with { A = alpha * weight };
            }
        }
    }
}
