using System.Globalization;
using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Menu;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.UI;
using static DoodleSparks.Content.ParentsCornerLabels;

namespace DoodleSparks.Content;

/// <summary>
/// The parents' corner, top to bottom on the sky: back and the title; music and effects loudness
/// (five steps each, silent to full); the many-hands, magic-mirror and printing switches (a tick on,
/// a cross off); the minutes between two prints; the button that opens the Pictures folder; then the
/// kept pictures, a strip of their cards with a bin on each and arrows to the earlier and later ones.
/// Each row has its short label at the left and its buttons at the right, sized for fingers at every
/// window shape.
/// </summary>
public static class ParentsCornerTemplate
{
    public const string Art = "UI/Corner/";
    private const string TickArt = PopUpArt.Folder + "tick.svg";
    private const string CrossArt = PopUpArt.Folder + "cross.svg";
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private const float Margin = 0.05f;
    private const float MinimumButtonPixels = 48f;

    public static GameMainPrefab Prefab { get; } = new(LEVEL_TYPE.ParentsCorner, Build);

    public static GameMainClass Build(Scene scene)
    {
        var view = UsefulFeatures.CameraSize;
        float ppu = ArtSprite.PixelsPerUnit(scene);
        // At least 9 % of the window's shorter side, as every touch target of the toy.
        float size = MathF.Max(0.09f * MathF.Min(view.X, view.Y), MinimumButtonPixels / ppu);
        float pitch = size * 1.16f;
        float label = size * 0.3f;
        float halfWidth = MathF.Min(view.X / 2f - Margin, 1f);
        var root = scene.CreateObject("ParentsCorner");
        root.SetActive(false);

        var back = Choice(scene, root.Transform, "ButtonBack", TopPanel.BackArt, null, null, TopPanel.ButtonSize,
            new Vector2(-view.X / 2f + Margin + TopPanel.ButtonSize / 2f, 1f - Margin - TopPanel.ButtonSize / 2f));
        Label(scene, root.Transform, English[LABEL.Title], label * 1.3f, new Vector2(0f, 1f - Margin - TopPanel.ButtonSize / 2f), Centre);

        float y = 1f - 2f * Margin - TopPanel.ButtonSize - pitch / 2f;
        var rows = scene.CreateObject("Rows", root.Transform);
        ParentsCorner_Choice[] Row(LABEL name, int count, Func<int, (string Face, string? Pictogram, string? Words)> item)
        {
            // A label too long for the room the buttons leave is written smaller.
            float room = 2f * halfWidth - count * pitch - size * 0.2f;
            float height = MathF.Min(label, label * room / StrokeLettering.Width(English[name], label));
            Label(scene, rows.Transform, English[name], height, new Vector2(-halfWidth, y), new Vector2(0f, 0.5f));
            var choices = new ParentsCorner_Choice[count];
            for (int i = 0; i < count; i++)
            {
                var (face, pictogram, words) = item(i);
                var at = new Vector2(halfWidth - size / 2f - (count - 1 - i) * pitch, y);
                choices[i] = Choice(scene, rows.Transform, $"{name} {i}", face, pictogram, words, size, at, label);
            }
            y -= pitch;
            return choices;
        }
        var steps = SoundLevels.Steps.Length;
        var music = Row(LABEL.Music, steps, i => (Art + "chip.svg", Art + $"level_{i}.svg", null));
        var effects = Row(LABEL.Effects, steps, i => (Art + "chip.svg", Art + $"level_{i}.svg", null));
        var manyHands = Row(LABEL.ManyHands, 1, _ => (CrossArt, null, null))[0];
        var mirror = Row(LABEL.MagicMirror, 1, _ => (CrossArt, null, null))[0];
        var printing = Row(LABEL.Printing, 1, _ => (CrossArt, null, null))[0];
        var minutes = Row(LABEL.PrintEvery, ParentsChoices.PrintMinutesChoices.Length,
            i => (Art + "chip.svg", null, ParentsChoices.PrintMinutesChoices[i].ToString(CultureInfo.InvariantCulture)));
        var pictures = Row(LABEL.Pictures, 1, _ => (Art + "folder.svg", null, null))[0];
        var (kept, earlier, later) = KeptStrip(scene, rows.Transform, English[LABEL.KeptPictures], label, size, halfWidth, y);

        foreach (var choice in music.Concat(effects).Concat(minutes)) Chosen(scene, choice, Art + "chip_on.svg", Art + "chip.svg", size);
        foreach (var choice in new[] { manyHands, mirror, printing }) Chosen(scene, choice, TickArt, CrossArt, size);

        return root.AddComponent<ParentsCorner_General>(c =>
        {
            c.curentLevel = LEVEL_TYPE.ParentsCorner;
            c.prevLevel = LEVEL_TYPE.Menu;
            c.nextLevel = LEVEL_TYPE.Menu;
            c.button_Back = back;
            c.list_MusicLevels.AddRange(music);
            c.list_EffectsLevels.AddRange(effects);
            c.button_ManyHands = manyHands;
            c.button_MagicMirror = mirror;
            c.button_PrintAllowed = printing;
            c.list_PrintMinutes.AddRange(minutes);
            c.button_OpenPictures = pictures;
            c.list_KeptPictures.AddRange(kept);
            c.button_KeptEarlier = earlier;
            c.button_KeptLater = later;
            float card = size * KeptCardKoeff;
            c.modeArt = mode => ModeArt(scene, mode, card * 0.8f);
        });
    }

    private const float KeptCardKoeff = 1.2f;

    // The label, and under it as many cards as the width holds between an arrow at each end; where
    // the window is too low for that (wide windows), the cards sit at the right of the label, as in the rows above.
    private static (List<ParentsCorner_Choice> Cards, ParentsCorner_Choice Earlier, ParentsCorner_Choice Later) KeptStrip(Scene scene, Transform parent,
        string title, float label, float size, float halfWidth, float y)
    {
        float card = size * KeptCardKoeff;
        float pitch = card * 1.12f;
        bool below = y - size * 0.6f - card >= -1f + Margin;
        float stripY = below ? y - size * 0.6f - card / 2f : y;
        float left = -halfWidth;
        if (below) Label(scene, parent, title, label, new Vector2(-halfWidth, y), new Vector2(0f, 0.5f));
        else
        {
            float height = MathF.Min(label, label * halfWidth * 0.6f / StrokeLettering.Width(title, label));
            Label(scene, parent, title, height, new Vector2(-halfWidth, y), new Vector2(0f, 0.5f));
            left = -halfWidth + StrokeLettering.Width(title, height) + size * 0.3f;
        }
        float room = halfWidth - left - 2f * size * 1.2f;
        int count = Math.Clamp((int)(room / pitch), 1, 5);
        float middle = (left + halfWidth) / 2f;
        var cards = new List<ParentsCorner_Choice>();
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(middle + (i - (count - 1) / 2f) * pitch, stripY);
            var slot = Choice(scene, parent, $"Kept {i}", Art + "chip.svg", null, null, card, at);
            ArtSprite.Add(scene, slot.script_Animation!.containerTransform!, "Bin", StickersTemplate.BinClosedArt, card * 0.32f, Centre, new Vector3(card * 0.36f, card * 0.36f, -0.02f));
            cards.Add(slot);
        }
        var earlier = Choice(scene, parent, "KeptEarlier", Art + "chip.svg", null, "<", size, new Vector2(left + size / 2f, stripY), label * 1.4f);
        var later = Choice(scene, parent, "KeptLater", Art + "chip.svg", null, ">", size, new Vector2(halfWidth - size / 2f, stripY), label * 1.4f);
        return (cards, earlier, later);
    }

    private static Sprite? ModeArt(Scene scene, GAMEPLAY_TYPE mode, float width) => mode switch
    {
        GAMEPLAY_TYPE.drawing => ArtSprite.Load(scene, MenuTemplate.Art + "mode_draw.svg", width, Centre),
        GAMEPLAY_TYPE.painting => ArtSprite.Load(scene, MenuTemplate.Art + "mode_paint.svg", width, Centre),
        GAMEPLAY_TYPE.lazer => ArtSprite.Load(scene, MenuTemplate.Art + "mode_lazer.svg", width, Centre),
        _ => null,
    };

    private static void Label(Scene scene, Transform parent, string text, float height, Vector2 at, Vector2 pivot)
    {
        var obj = scene.CreateObject("Label " + text, parent);
        obj.Transform.LocalPosition = new Vector3(at, -0.05f);
        obj.AddComponent<SpriteRenderer>(r => r.Sprite = StrokeLettering.Sprite(scene, text, height, pivot));
    }

    // A button that pops in and squashes under the finger, hit by its box; its face may carry a
    // pictogram or a few words in front of it.
    private static ParentsCorner_Choice Choice(Scene scene, Transform parent, string name, string face, string? pictogram, string? words,
        float size, Vector2 at, float wordHeight = 0f)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, -0.1f);
        var collider = obj.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(size * 0.92f, size * 0.92f));
        var touch = Touchable.ByBox(obj, collider);
        var container = scene.CreateObject("Container", obj.Transform);
        var renderer = ArtSprite.Add(scene, container.Transform, "Face", face, size, Centre, Vector3.Zero);
        if (pictogram is not null) ArtSprite.Add(scene, container.Transform, "Pictogram", pictogram, size * 0.8f, Centre, new Vector3(0f, 0f, -0.01f));
        if (words is not null) Label(scene, container.Transform, words, wordHeight, Vector2.Zero, Centre);
        var press = container.AddComponent<ButtonGeneral_Animation>(a =>
        {
            a.containerTransform = container.Transform;
            a.idleScaleKoeff = 0f;
            a.touchDownCurve = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(0.5f, 0.12f), new CurveKey(1f, 0f));
        });
        var showHide = PopInAnimation.Add(obj, 4f, 6f, 0.1f);
        return obj.AddComponent<ParentsCorner_Choice>(b =>
        {
            b.script_TouchObject = touch;
            b.script_Animation = press;
            b.script_ObjectAnimation = showHide;
            b.selfSpriteRenderer = renderer;
        });
    }

    private static void Chosen(Scene scene, ParentsCorner_Choice choice, string chosen, string notChosen, float size)
    {
        choice.spriteChosen = ArtSprite.Load(scene, chosen, size, Centre);
        choice.spriteNotChosen = ArtSprite.Load(scene, notChosen, size, Centre);
    }
}
