using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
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

    /// <summary>
    /// One part of a kind's guides, with how strong it is against the others (a wide band fainter than
    /// its line); a line (a stretched texel, turned to its mirror's angle) is made as long as the
    /// drawing area lets it be, the star keeps its size.
    /// </summary>
    public readonly record struct Part(SpriteRenderer Renderer, float Weight, bool IsLine);

    /// <summary>The lines and star of each kind, in the order of <see cref="MirrorKind"/>; off has none.</summary>
    public List<List<Part>> list_KindRenderers = new();
    public Paint_Draw? script_Draw;
    /// <summary>The drawing area in screen pixels, which the guides keep to; the screen connects it.</summary>
    public Func<RectInt?>? OnDrawingArea;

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

    // Centred on the area's middle, each line across the area and no further: never over the panels' sky.
    private void Fit(RectInt area, Camera camera)
    {
        var low = camera.ScreenToWorldPoint(new Vector3(area.X, area.Y, 0f));
        var high = camera.ScreenToWorldPoint(new Vector3(area.Right, area.Bottom, 0f));
        var centre = (low + high) / 2f;
        Transform.Position = new Vector3(centre.X, centre.Y, Transform.Position.Z);
        float width = high.X - low.X, height = high.Y - low.Y;
        foreach (var kind in list_KindRenderers)
            foreach (var (renderer, _, isLine) in kind)
            {
                if (!isLine) continue;
                var line = renderer.Transform;
                float angle = MathF.Abs(line.LocalRotationZ) % 180f;
                float length = angle == 0f ? height : angle == 90f ? width : MathF.Min(width, height) * MathF.Sqrt(2f);
                line.LocalScale = line.LocalScale with { Y = length };
            }
    }

    private void Paint()
    {
        if (OnDrawingArea?.Invoke() is { } area && Scene.MainCamera is { } camera) Fit(area, camera);
        for (int i = 0; i < list_KindRenderers.Count; i++)
        {
            bool on = i == (int)kind && alpha > 0f;
            foreach (var (renderer, weight, _) in list_KindRenderers[i])
            {
                renderer.Enabled = on;
                if (on) renderer.Color = renderer.Color with { A = alpha * weight };
            }
        }
    }
}
