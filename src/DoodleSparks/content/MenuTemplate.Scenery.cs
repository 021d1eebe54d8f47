using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Menu;

namespace DoodleSparks.Content;

public static partial class MenuTemplate
{
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    /// <summary>The rainbow and its clouds in the top band, drifting sky behind it, the sun rising behind the meadow, flowers swaying on it.</summary>
    private static void BuildScenery(Scene scene, Transform root, MenuLayout layout)
    {
        var scenery = scene.CreateObject("Scenery", root);
        scenery.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        var t = scenery.Transform;

        // The rainbow fills the top band between the corner buttons; its clouds sit on its feet.
        float bandHeight = layout.Top - layout.TopBandBottom;
        float free = layout.Width - 2f * (layout.Margin + layout.SmallButton + layout.Gap);
        float rainbowWidth = MathF.Min(free * 0.8f, (bandHeight - layout.Margin * 0.5f) / 0.55f);
        float bandFoot = layout.TopBandBottom + layout.Margin * 0.6f;
        ArtSprite.Add(scene, t, "Rainbow", Art + "rainbow.svg", rainbowWidth, BottomCentre, new Vector3(0f, bandFoot, 0.5f));
        float cloud = rainbowWidth * 0.42f;
        Shaking(ArtSprite.Add(scene, t, "Cloud left", Art + "cloud.svg", cloud, BottomCentre, new Vector3(-rainbowWidth * 0.42f, bandFoot - cloud * 0.12f, 0f)).SceneObject,
            Menu_Shaker.SHAKER_TYPE.x, 0.012f, 0.02f, 2.5f, 3.5f);
        Shaking(ArtSprite.Add(scene, t, "Cloud right", Art + "cloud.svg", cloud, BottomCentre, new Vector3(rainbowWidth * 0.42f, bandFoot - cloud * 0.12f, 0f)).SceneObject,
            Menu_Shaker.SHAKER_TYPE.x, 0.012f, 0.02f, 2.5f, 3.5f);

        // Far clouds and birds drift through the top band behind the rainbow; balloons rise from the meadow.
        SceneryTemplate.Build(scene, t, new SceneryTemplate.Sky(layout.TopBandBottom, layout.Top - layout.Margin, layout.Width));

        // The sun peeks over the meadow's left end, under the mode buttons.
        float sun = layout.MeadowHeight * 1.25f;
        Shaking(ArtSprite.Add(scene, t, "Sun", Art + "sun.svg", sun, Centre, new Vector3(layout.Left + sun * 0.62f, layout.MeadowTop - sun * 0.05f, 1f)).SceneObject,
            Menu_Shaker.SHAKER_TYPE.angle, 4f, 7f, 3f, 4.5f);

        // Meadow tiles overlap a little and run past both edges, so the hills join at any width.
        float tileWidth = (layout.MeadowHeight + 0.05f) / 0.4f;
        float step = tileWidth * 0.94f;
        int tiles = (int)MathF.Ceiling((layout.Width + 0.1f) / step) + 1;
        for (int i = 0; i < tiles; i++)
        {
            var position = new Vector3(layout.Left - 0.05f + i * step, layout.Bottom - 0.03f, 0.6f - i * 0.001f);
            ArtSprite.Add(scene, t, $"Hill {i}", Art + "hill.svg", tileWidth, Vector2.Zero, position);
        }

        // Flowers sway from their stems' feet, spread along the meadow and clear of the rate button.
        float flower = layout.MeadowHeight * 0.36f;
        float[] spots = layout.IsRow ? [-0.3f, -0.12f, 0.05f, 0.22f] : [-0.18f, 0.06f, 0.24f];
        for (int i = 0; i < spots.Length; i++)
        {
            var at = new Vector3(spots[i] * layout.Width, layout.Bottom + layout.MeadowHeight * 0.42f - (i % 2) * 0.03f, 0.3f);
            Shaking(ArtSprite.Add(scene, t, $"Flower {i}", Art + "flower.svg", flower, BottomCentre, at).SceneObject,
                Menu_Shaker.SHAKER_TYPE.angle, 5f, 9f, 1.4f, 2.2f);
        }
    }

    private static void Shaking(SceneObject decoration, Menu_Shaker.SHAKER_TYPE kind, float minAmount, float maxAmount, float minSeconds, float maxSeconds) =>
        decoration.AddComponent<Menu_Shaker>(s =>
        {
            s.list_ShakeRndType.Add(kind);
            s.valueRange = new Vector2(minAmount, maxAmount);
            s.timeRange = new Vector2(minSeconds, maxSeconds);
        });
}
