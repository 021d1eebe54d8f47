using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Parallax;
using DoodleSparks.UI;
using DoodleSparks.UI.Measure;

namespace DoodleSparks.Content;

/// <summary>
/// Drifting scenery behind a screen's buttons, back to front: small far clouds drifting right across
/// the sky, now and then a bird crossing it, now and then a balloon rising from behind the meadow.
/// Slow and sparse, so it keeps the screen alive without taking the child's eye off the buttons.
/// </summary>
public static class SceneryTemplate
{
    public const string Art = "UI/Scenery/";
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly string[] Balloons = ["balloon_red.svg", "balloon_yellow.svg", "balloon_blue.svg"];

    /// <summary>The sky band the clouds and birds use, and how wide the screen is, in world units.</summary>
    public readonly record struct Sky(float Bottom, float Top, float Width);

    /// <summary>Builds the scroller under <paramref name="parent"/>; it starts drifting when the screen first shows.</summary>
    public static ParalaxController Build(Scene scene, Transform parent, Sky sky)
    {
        var root = scene.CreateObject("Scenery drift", parent);
        float unit = MathF.Min(sky.Width, 2f);

        var clouds = Layer(scene, root.Transform, "Far clouds", sky.Bottom, 0.9f, l =>
        {
            l.itemGenerationMode = ParalaxLayer.ITEM_GENERATION_MODE.distance_between;
            l.itemMoveDirection = ParalaxLayer.ITEM_MOVE_DIRECTION_MODE.reverse;
            // Start at the right border, so the first clouds spread across the whole sky.
            l.startGeneraionKoef = 1f;
            l.itemsOffsetX = new Vector2(-0.45f * unit, -0.12f * unit);
            l.itemsOffsetY = new Vector2(0f, sky.Top - sky.Bottom);
            for (int i = 0; i < 2; i++)
            {
                float width = unit * (i == 0 ? 0.13f : 0.18f);
                l.prefabObjectList.Add(p => Item(scene, p, "Cloud", Art + "cloud_small.svg", width));
            }
        });

        var birds = Layer(scene, root.Transform, "Birds", sky.Bottom, 0.85f, l =>
        {
            l.itemGenerationMode = ParalaxLayer.ITEM_GENERATION_MODE.time;
            l.itemMoveDirection = ParalaxLayer.ITEM_MOVE_DIRECTION_MODE.reverse;
            l.selfItemSpeed = 0.22f * unit;
            l.itemsGenerayionTime = new Vector2(9f, 16f);
            l.itemsOffsetY = new Vector2(0f, sky.Top - sky.Bottom);
            l.prefabObjectList.Add(p => Bird(scene, p, unit * 0.11f));
        });

        var balloons = Layer(scene, root.Transform, "Balloons", 0f, 0.95f, l =>
        {
            l.itemGenerationMode = ParalaxLayer.ITEM_GENERATION_MODE.time;
            l.directionMode = ParalaxLayer.DIRECTION_MODE.vertical;
            l.itemMoveDirection = ParalaxLayer.ITEM_MOVE_DIRECTION_MODE.reverse;
            l.selfItemSpeed = 0.1f;
            l.itemsGenerayionTime = new Vector2(7f, 13f);
            l.itemsOffsetX = new Vector2(-0.42f * sky.Width, 0.42f * sky.Width);
            foreach (string art in Balloons) l.prefabObjectList.Add(p => Item(scene, p, "Balloon", Art + art, unit * 0.085f));
        });

        // Birds and balloons add their own speed to the common drift.
        var scroller = root.AddComponent<ParalaxController>(c => c.list_ParalaxLayer.AddRange([clouds, birds, balloons]));
        root.AddComponent<ParalaxDrift>(d =>
        {
            d.script_ParalaxController = scroller;
            d.driftSpeed = 0.035f * unit;
        });
        return scroller;
    }

    private static ParalaxLayer Layer(Scene scene, Transform parent, string name, float y, float z, Action<ParalaxLayer> author)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(0f, y, z);
        return obj.AddComponent(author);
    }

    private static ParalaxItem Item(Scene scene, Transform parent, string name, string path, float width)
    {
        var renderer = ArtSprite.Add(scene, parent, name, path, width, Centre, Vector3.Zero);
        return Measured(renderer);
    }

    private static ParalaxItem Bird(Scene scene, Transform parent, float width)
    {
        var renderer = ArtSprite.Add(scene, parent, "Bird", Art + "bird_up.svg", width, Centre, Vector3.Zero);
        var wingsDown = ArtSprite.Load(scene, Art + "bird_down.svg", width, Centre);
        if (renderer.Sprite is { } up && wingsDown is not null)
        {
            renderer.SceneObject.AddComponent<SpriteAnimator>(a =>
            {
                a.selfSprite = renderer;
                a.playOnAwakeID = 0;
                a.list_SpriteAnimatorStruct.Add(new SpriteAnimatorStruct { name = "flap", loopType = LOOP_TYPE.loop, fps = 5f, list_Img = [up, wingsDown] });
            });
        }
        return Measured(renderer);
    }

    // Measured once: the art never changes size, and a moving item keeps its box relative to its pivot.
    private static ParalaxItem Measured(SpriteRenderer renderer)
    {
        var measure = renderer.SceneObject.AddComponent<objectSizeGetter>(m =>
        {
            m.list_spritesRender.Add(renderer);
            m.isUpdateCalculation = false;
        });
        return renderer.SceneObject.AddComponent<ParalaxItem>(i => i.script_objectSizeGetter = measure);
    }
}
