using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;
using DoodleSparks.UI;

namespace DoodleSparks.Content;

/// <summary>
/// The magic mirror's guides: for each kind its mirror lines through the middle of the drawing area
/// (left-right: one upright; four-fold: and one across; eight-fold: and both diagonals), each a
/// faint wide band round a thin line, and a soft star at the middle. The lines reach across the
/// drawing area and no further; dark on the light modes' paper, white on the dark skies.
/// </summary>
public static class MirrorGuides
{
    public const string StarArt = "UI/Game/mirror_star.svg";
    private const float GuidesZ = -1.9f;
    private const float LineWidth = 0.006f;
    private const float BandWidth = 0.03f;
    private const float StarSize = 0.16f;
    private static readonly Color LightModeInk = Color.FromBytes(43, 35, 64);

    // The angles of each kind's mirror lines, in degrees from upright, in the order of MirrorKind.
    private static readonly float[][] LineAngles = [[], [0f], [0f, 90f], [0f, 90f, 45f, -45f]];

    public static Game_MirrorGuides Build(Scene scene, Transform parent, Paint_Draw? canvas)
    {
        var root = scene.CreateObject("MirrorGuides", parent);
        root.Transform.LocalPosition = new Vector3(0f, 0f, GuidesZ);
        bool dark = ConfigGames.selectGameplayType is GAMEPLAY_TYPE.lazer or GAMEPLAY_TYPE.firework;
        var ink = dark ? Color.White : LightModeInk;
        var texel = new Texture(1, 1, "mirror_guide");
        texel.Fill(Color.White);
        var line = Sprite.Whole(texel, new Vector2(0.5f, 0.5f), 1f);
        var star = ArtSprite.Load(scene, StarArt, StarSize, new Vector2(0.5f, 0.5f));
        var view = UsefulFeatures.CameraSize;
        float length = MathF.Sqrt(view.X * view.X + view.Y * view.Y);

        var kinds = new List<List<Game_MirrorGuides.Part>>();
        foreach (var angles in LineAngles)
        {
            var renderers = new List<Game_MirrorGuides.Part>();
            foreach (float angle in angles)
            {
                renderers.Add(new(Part(scene, root.Transform, line, ink, new Vector3(BandWidth, length, 1f), angle, 0.001f), 0.35f, true));
                renderers.Add(new(Part(scene, root.Transform, line, ink, new Vector3(LineWidth, length, 1f), angle, 0f), 1f, true));
            }
            if (angles.Length > 0 && star is not null) renderers.Add(new(Part(scene, root.Transform, star, ink, Vector3.One, 0f, -0.001f), 1f, false));
            kinds.Add(renderers);
        }
        var guides = root.AddComponent<Game_MirrorGuides>(g =>
        {
            g.list_KindRenderers = kinds;
            g.script_Draw = canvas;
        });
        guides.Show(MirrorKind.Off);
        return guides;
    }

    private static SpriteRenderer Part(Scene scene, Transform parent, Sprite sprite, Color ink, Vector3 scale, float angle, float z)
    {
        var part = scene.CreateObject("Guide", parent);
        part.Transform.LocalPosition = new Vector3(0f, 0f, z);
        part.Transform.LocalScale = scale;
        part.Transform.LocalRotationZ = angle;
        return part.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Color = ink with { A = 0f };
            r.Enabled = false;
        });
    }
}
