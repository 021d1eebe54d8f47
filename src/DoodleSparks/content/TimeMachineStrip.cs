using System.Globalization;
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Engine.Rendering.Vector;
using DoodleSparks.Engine.Tweens;
using DoodleSparks.GameUI;
using DoodleSparks.Input;
using DoodleSparks.UI;

namespace DoodleSparks.Content;

/// <summary>
/// The time machine over the drawing screen, back to front: a navy dimmer over the whole view that
/// takes every finger missing a card, then the cards, each a thumbnail on a rounded card in the undo
/// button's orange with a thick outline and a soft shadow, popping in one after another and breathing while
/// they wait. In front of both panels, behind the pop-ups and the fade.
/// </summary>
public static class TimeMachineStrip
{
    private const float Depth = -3f;
    private static readonly Color Dimmer = Color.FromBytes(27, 21, 51);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Game_TimeMachine Build(Scene scene, Transform parent)
    {
        var root = scene.CreateObject("TimeMachine", parent);
        root.Transform.Position = new Vector3(0f, 0f, Depth);
        var view = UsefulFeatures.CameraSize;

        var dimmerObject = scene.CreateObject("Dimmer", root.Transform);
        dimmerObject.SetActive(false);
        dimmerObject.Transform.LocalScale = new Vector3(view.X * 1.2f, view.Y * 1.2f, 1f);
        var texel = new Texture(1, 1, "time_machine_dimmer");
        texel.Fill(Color.White);
        var dimmer = dimmerObject.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Sprite.Whole(texel, Centre, 1f);
            r.Color = Dimmer with { A = 0f };
        });
        var blocker = Touchable.BySprite(dimmerObject, dimmer, receiver: root);
        var cards = scene.CreateObject("Cards", root.Transform);
        cards.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);

        float target = ToolPanelLayout.For(scene.Screen).Target;
        Sprite? frame = null;
        Vector2 frameFor = default;
        return root.AddComponent<Game_TimeMachine>(m =>
        {
            m.dimmerSpriteRenderer = dimmer;
            m.script_TouchBlocker = blocker;
            m.cardsTransform = cards.Transform;
            m.targetSize = target;
            m.cardFrame = FrameWidth(target);
            m.cardTemplate = (s, thumbnail) =>
            {
                // One card picture per window: every card has the same size.
                if (frame is null || frameFor != thumbnail)
                {
                    frame = CardArt(s, thumbnail, target);
                    frameFor = thumbnail;
                }
                return Card(s, thumbnail, target, frame);
            };
        });
    }

    // A card: hit by its box, popping in and out by scale, squashed under the finger; the thumbnail sits in the frame.
    private static Game_TimeMachine_Card Card(Scene scene, Vector2 thumbnail, float target, Sprite? frame)
    {
        var size = CardSize(thumbnail, target);
        var obj = scene.CreateObject("MomentCard");
        var collider = obj.AddComponent<BoxCollider2D>(c => c.Size = size);
        var touch = Touchable.ByBox(obj, collider);
        var container = scene.CreateObject("Container", obj.Transform);
        container.AddComponent<SpriteRenderer>(r => r.Sprite = frame);
        var picture = scene.CreateObject("Thumbnail", container.Transform);
        // Centred on the cream, which leaves the shadow below and to the right.
        picture.Transform.LocalPosition = new Vector3(-FrameShadow(target) * 0.3f, FrameShadow(target) / 2f, -0.01f);
        var thumbnailRenderer = picture.AddComponent<SpriteRenderer>();
        var press = container.AddComponent<ButtonGeneral_Animation>(a =>
        {
            a.containerTransform = container.Transform;
            a.idleScaleKoeff = 0.012f;
        });
        var showHide = PopInAnimation.Add(obj, 4f, 7f);
        return obj.AddComponent<Game_TimeMachine_Card>(b =>
        {
            b.thumbnailSpriteRenderer = thumbnailRenderer;
            b.script_TouchObject = touch;
            b.script_Animation = press;
            b.script_ObjectAnimation = showHide;
        });
    }

    private static float FrameWidth(float target) => target * 0.2f;

    private static float FrameShadow(float target) => target * 0.05f;

    private static Vector2 CardSize(Vector2 thumbnail, float target) => thumbnail + new Vector2(2f * FrameWidth(target), 2f * FrameWidth(target));

    // A card at its own proportions, so its corners stay round: the undo button's orange, outlined, a
    // shadow beneath, and a dark line round the picture so even a white page stands out.
    private static Sprite? CardArt(Scene scene, Vector2 thumbnail, float target)
    {
        var size = CardSize(thumbnail, target);
        float ppu = ArtSprite.PixelsPerUnit(scene);
        int width = Math.Max(1, (int)MathF.Round(size.X * ppu));
        int height = Math.Max(1, (int)MathF.Round(size.Y * ppu));
        float shadow = FrameShadow(target) * ppu;
        float outline = MathF.Max(3f, target * 0.045f * ppu);
        float inset = outline / 2f;
        float radius = MathF.Min(width, height) * 0.1f;
        // The picture's place: centred on the orange, a line's width larger all round.
        float line = MathF.Max(2f, outline * 0.6f);
        float pictureWidth = thumbnail.X * ppu + 2f * line, pictureHeight = thumbnail.Y * ppu + 2f * line;
        float pictureX = (width - shadow * 0.6f - pictureWidth) / 2f, pictureY = (height - shadow - pictureHeight) / 2f;
        string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
        string svg = $"""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {width} {height}">
              <rect x="{F(inset + shadow * 0.6f)}" y="{F(inset + shadow)}" width="{F(width - 2f * inset - shadow * 0.6f)}" height="{F(height - 2f * inset - shadow)}" rx="{F(radius)}" fill="#2B2340" opacity="0.22"/>
              <rect x="{F(inset)}" y="{F(inset)}" width="{F(width - 2f * inset - shadow * 0.6f)}" height="{F(height - 2f * inset - shadow)}" rx="{F(radius)}" fill="#FFB01F" stroke="#2B2340" stroke-width="{F(outline)}"/>
              <rect x="{F(inset + 2f * outline)}" y="{F(inset + outline)}" width="{F(width * 0.45f)}" height="{F(outline * 1.6f)}" rx="{F(outline * 0.8f)}" fill="#FFFFFF" opacity="0.35"/>
              <rect x="{F(pictureX)}" y="{F(pictureY)}" width="{F(pictureWidth)}" height="{F(pictureHeight)}" rx="{F(line)}" fill="#2B2340"/>
            </svg>
            """;
        using var drawing = SvgReader.Parse(svg);
        return Sprite.Whole(drawing.Rasterise(width, height, "time_machine_card"), Centre, width / size.X);
    }
}
