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
        var root = scene.CreateObject("ParentsCorner");
        root.SetActive(false);

        float backSize = MathF.Max(TopPanel.ButtonSize, size);
        var back = Choice(scene, root.Transform, "ButtonBack", TopPanel.BackArt, null, null, backSize,
            new Vector2(-view.X / 2f + Margin + backSize / 2f, 1f - Margin - backSize / 2f));
        Label(scene, root.Transform, English[LABEL.Title], label * 1.3f, new Vector2(0f, 1f - Margin - backSize / 2f), Centre);

        float top = 1f - 2f * Margin - backSize;
        float bottom = -1f + Margin;
        var rows = scene.CreateObject("Rows", root.Transform);
        // One column, at most 2 units wide; where it would run off the bottom (low, wide windows) two
        // side by side, the sound and the features in the first, printing and pictures in the second.
        var single = new Column(-MathF.Min(view.X / 2f - Margin, 1f), MathF.Min(view.X / 2f - Margin, 1f), top);
        float Height(Column c) =>
            RowHeight(c, LABEL.Music, 5) + RowHeight(c, LABEL.Effects, 5) + RowHeight(c, LABEL.ManyHands, 1) + RowHeight(c, LABEL.MagicMirror, 1)
            + RowHeight(c, LABEL.Printing, 1) + RowHeight(c, LABEL.PrintEvery, 5) + RowHeight(c, LABEL.Pictures, 1) + pitch;
        float RowHeight(Column c, LABEL name, int count) => Stacks(c, name, count) ? 2f * label + pitch : pitch;
        bool Stacks(Column c, LABEL name, int count) => LabelRoom(c, count) < 0.75f * StrokeLettering.Width(English[name], label);
        float LabelRoom(Column c, int count) => c.Right - c.Left - count * pitch - size * 0.2f;
        bool twoColumns = top - Height(single) < bottom;
        float half = view.X / 2f - Margin;
        float columnWidth = MathF.Min((2f * half - size) / 2f, 2f);
        var first = twoColumns ? new Column(-half, -half + columnWidth, top) : single;
        var second = twoColumns ? new Column(half - columnWidth, half, top) : first;

        ParentsCorner_Choice[] Row(Column c, LABEL name, int count, Func<int, (string Face, string? Pictogram, string? Words)> item)
        {
            float y;
            if (Stacks(c, name, count))
            {
                // Too long for the room the buttons leave: the label goes on a line of its own above them.
                Label(scene, rows.Transform, English[name], label, new Vector2(c.Left, c.Top - label), new Vector2(0f, 0.5f));
                y = c.Top - 2f * label - pitch / 2f;
                c.Top -= 2f * label + pitch;
            }
            else
            {
                y = c.Top - pitch / 2f;
                float height = MathF.Min(label, label * LabelRoom(c, count) / StrokeLettering.Width(English[name], label));
                Label(scene, rows.Transform, English[name], height, new Vector2(c.Left, y), new Vector2(0f, 0.5f));
                c.Top -= pitch;
            }
            var choices = new ParentsCorner_Choice[count];
            for (int i = 0; i < count; i++)
            {
                var (face, pictogram, words) = item(i);
                var at = new Vector2(c.Right - size / 2f - (count - 1 - i) * pitch, y);
                choices[i] = Choice(scene, rows.Transform, $"{name} {i}", face, pictogram, words, size, at, label);
            }
            return choices;
        }
        var steps = SoundLevels.Steps.Length;
        var music = Row(first, LABEL.Music, steps, i => (Art + "chip.svg", Art + $"level_{i}.svg", null));
        var effects = Row(first, LABEL.Effects, steps, i => (Art + "chip.svg", Art + $"level_{i}.svg", null));
        var manyHands = Row(first, LABEL.ManyHands, 1, _ => (CrossArt, null, null))[0];
        var mirror = Row(first, LABEL.MagicMirror, 1, _ => (CrossArt, null, null))[0];
        var printing = Row(second, LABEL.Printing, 1, _ => (CrossArt, null, null))[0];
        var minutes = Row(second, LABEL.PrintEvery, ParentsChoices.PrintMinutesChoices.Length,
            i => (Art + "chip.svg", null, ParentsChoices.PrintMinutesChoices[i].ToString(CultureInfo.InvariantCulture)));
        var pictures = Row(second, LABEL.Pictures, 1, _ => (Art + "folder.svg", null, null))[0];
        var (kept, earlier, later) = KeptStrip(scene, rows.Transform, English[LABEL.KeptPictures], label, size, second, bottom);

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

    // Where a column of rows is laid: its edges and the top of its next row.
    private sealed class Column(float left, float right, float top)
    {
        public float Left { get; } = left;
        public float Right { get; } = right;
        public float Top { get; set; } = top;
    }

    // The label, and under it as many cards as the width holds between an arrow at each end; where
    // the column has no room left below for that, the cards sit at the right of the label, as in the rows above.
    private static (List<ParentsCorner_Choice> Cards, ParentsCorner_Choice Earlier, ParentsCorner_Choice Later) KeptStrip(Scene scene, Transform parent,
        string title, float label, float size, Column column, float bottom)
    {
        float card = size * KeptCardKoeff;
        float pitch = card * 1.12f;
        bool below = column.Top - 2f * label - card * 1.05f >= bottom;
        float stripY = below ? column.Top - 2f * label - card / 2f : column.Top - size * 0.58f;
        float left = column.Left;
        if (below) Label(scene, parent, title, label, new Vector2(column.Left, column.Top - label), new Vector2(0f, 0.5f));
        else
        {
            float width = column.Right - column.Left;
            float height = MathF.Min(label, label * width * 0.3f / StrokeLettering.Width(title, label));
            Label(scene, parent, title, height, new Vector2(column.Left, stripY), new Vector2(0f, 0.5f));
            left = column.Left + StrokeLettering.Width(title, height) + size * 0.3f;
        }
        float room = column.Right - left - 2f * size * 1.2f;
        int count = Math.Clamp((int)(room / pitch), 1, 5);
        float middle = (left + column.Right) / 2f;
        var cards = new List<ParentsCorner_Choice>();
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(middle + (i - (count - 1) / 2f) * pitch, stripY);
            var slot = Choice(scene, parent, $"Kept {i}", Art + "chip.svg", null, null, card, at);
            ArtSprite.Add(scene, slot.script_Animation!.containerTransform!, "Bin", StickersTemplate.BinClosedArt, card * 0.32f, Centre, new Vector3(card * 0.36f, card * 0.36f, -0.02f));
            cards.Add(slot);
        }
        var earlier = Choice(scene, parent, "KeptEarlier", Art + "chip.svg", null, "<", size, new Vector2(left + size / 2f, stripY), label * 1.4f);
        var later = Choice(scene, parent, "KeptLater", Art + "chip.svg", null, ">", size, new Vector2(column.Right - size / 2f, stripY), label * 1.4f);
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
