using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Engine.Rendering.Vector;
using DoodleSparks.GameUI;
using DoodleSparks.UI;

namespace DoodleSparks.Content;

/// <summary>
/// Two butterflies and the points they perch on around the edge of the picture, in the scale
/// container's units (the picture spans 1.5 × 1.6125 about its centre). Each flaps through three
/// frames of its wings, back and forth, while it flies, and sits with its wings open.
/// </summary>
public static class Butterflies
{
    /// <summary>A butterfly's width in world units.</summary>
    public const float Width = 0.17f;
    public const float FlapFps = 15f;

    private static readonly string[] Looks = ["orange", "pink"];

    private static readonly Vector2[] Perches =
    [
        new(-0.66f, 0.74f), new(0.02f, 0.79f), new(0.68f, 0.72f),
        new(-0.72f, 0.12f), new(0.72f, -0.18f),
        new(-0.62f, -0.7f), new(0.6f, -0.72f),
    ];

    public static string FramePath(string look, int frame) => $"Images/Butterfly/{look}_{frame}.svg";

    public static Game_ButterflyController Build(Scene scene, Transform parent)
    {
        var root = scene.CreateObject("Butterflies", parent);
        var points = new List<Transform>(Perches.Length);
        foreach (var perch in Perches)
        {
            var point = scene.CreateObject("FlyPoint", root.Transform);
            point.Transform.LocalPosition = new Vector3(perch, 0f);
            points.Add(point.Transform);
        }

        var butterflies = new List<Game_Butterfly>(Looks.Length);
        foreach (var look in Looks)
        {
            var frames = Frames(scene, look);
            var body = scene.CreateObject("Butterfly", root.Transform);
            var renderer = body.AddComponent<SpriteRenderer>(r => r.Sprite = frames.FirstOrDefault());
            var animator = body.AddComponent<SpriteAnimator>(a =>
            {
                a.selfSprite = renderer;
                a.list_SpriteAnimatorStruct =
                [
                    new SpriteAnimatorStruct { name = "fly", loopType = LOOP_TYPE.pingpong, fps = FlapFps, list_Img = frames },
                ];
            });
            butterflies.Add(body.AddComponent<Game_Butterfly>(b =>
            {
                b._transform = body.Transform;
                b.butterflySR = renderer;
                b.spriteAnimator = animator;
                b.spriteSit = frames.FirstOrDefault();
                b.flySpeedRange = new Vector2(0.35f, 0.5f);
                // Long rests: the screen costs next to nothing while both sit.
                b.sitTimeRange = new Vector2(4f, 8f);
                // Twice the flap rate, so wing beats and steps fall in the same frames.
                b.flyStepRate = FlapFps * 2f;
            }));
        }

        return root.AddComponent<Game_ButterflyController>(c =>
        {
            c.list_FlyPoints = points;
            c.list_Butterfly = butterflies;
        });
    }

    // Drawn at the window's own pixel size; a frame that does not load is left out.
    private static List<Sprite> Frames(Scene scene, string look)
    {
        float ppu = scene.Screen.Height / 2f;
        var cache = VectorArtCache.Of(scene);
        var frames = new List<Sprite>(3);
        for (int frame = 0; frame < 3; frame++)
        {
            string path = FramePath(look, frame);
            if (cache.Drawing(scene.Assets, scene.Log, path) is not { } drawing) continue;
            int w = Math.Max(1, (int)MathF.Round(Width * ppu));
            int h = Math.Max(1, (int)MathF.Round(Width * drawing.AspectHeightPerWidth * ppu));
            if (cache.Texture(scene.Assets, scene.Log, path, w, h) is { } texture)
                frames.Add(Sprite.Whole(texture, new Vector2(0.5f, 0.5f), ppu));
        }
        return frames;
    }
}
