using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Engine.Rendering.Vector;
using DoodleSparks.GameUI;
using DoodleSparks.UI;

namespace DoodleSparks.Content;

/// <summary>
/// Two butterflies and the points they perch on around the edge of the picture, as shares of the
/// free area (−1 to 1 across and up): the screen spreads them over what the panels leave once they
/// stand. Each flaps through three frames of its wings, back and forth, while it flies, and sits
/// with its wings open.
/// </summary>
public static class Butterflies
{
    /// <summary>A butterfly's width in world units.</summary>
    public const float Width = 0.17f;
    public const float FlapFps = 15f;

    private static readonly string[] Looks = ["orange", "pink"];

    // Along the sides and under the top panel, where they cover the least of what the child draws.
    private static readonly Vector2[] Perches =
    [
        new(-1f, 0.92f), new(0.03f, 1f), new(1f, 0.9f),
        new(-1f, 0.15f), new(1f, -0.22f),
        new(-1f, -0.88f), new(1f, -0.9f),
    ];

    // Until the screen spreads them: about the picture's middle, in the scale container's units.
    private static readonly Vector2 FirstSpread = new(0.75f, 0.8f);

    public static string FramePath(string look, int frame) => $"Images/Butterfly/{look}_{frame}.svg";

    public static Game_ButterflyController Build(Scene scene, Transform parent)
    {
        var root = scene.CreateObject("Butterflies", parent);
        var points = new List<Transform>(Perches.Length);
        foreach (var perch in Perches)
        {
            var point = scene.CreateObject("FlyPoint", root.Transform);
            point.Transform.LocalPosition = new Vector3(perch * FirstSpread, 0f);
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
            for (int i = 0; i < points.Count; i++) c.list_FlyPointPlaces[points[i]] = Perches[i];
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
