using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Menu;
using DoodleSparks.Shell;
using DoodleSparks.UI;
using DoodleSparks.UI.Measure;

namespace DoodleSparks.Content;

/// <summary>
/// The main menu screen, back to front: the sky (the camera's colour), the rainbow and its clouds,
/// the sun behind the meadow and its flowers; the four mode buttons; exit, sound, rate and the grown-up button.
/// </summary>
public static partial class MenuTemplate
{
    public const string Art = "UI/Menu/";

    public static GameMainPrefab Prefab { get; } = new(LEVEL_TYPE.Menu, Build);

    public static GameMainClass Build(Scene scene)
    {
        var layout = MenuLayout.For(scene);
        var root = scene.CreateObject("Menu");
        root.SetActive(false);

        BuildScenery(scene, root.Transform, layout);

        var modes = scene.CreateObject("ModeButtons", root.Transform);
        var draw = ModeButton(scene, "Draw", "mode_draw.svg", SOUND_TYPE.emotions_draw_hello, layout, 0.10f);
        var paint = ModeButton(scene, "Paint", "mode_paint.svg", SOUND_TYPE.emotions_paint_hello, layout, 0.18f);
        var lazer = ModeButton(scene, "Lazer", "mode_lazer.svg", SOUND_TYPE.emotions_lazer_hello, layout, 0.26f);
        var firework = ModeButton(scene, "Firework", "mode_firework.svg", SOUND_TYPE.emotions_firework_hello, layout, 0.34f);
        LayOutModes(scene, modes.Transform, layout, [draw, paint, lazer, firework]);

        var inset = new Vector2(layout.Margin, layout.Margin);
        var exit = SmallButton<ButtonGeneral>(scene, root.Transform, "Exit", "button_exit.svg", layout, MARGIN_TYPE.Top_left, MARGIN_TYPE.Top, inset, 0.45f);
        var sound = SmallButton<Menu_ButtonSound>(scene, root.Transform, "Sound", "button_sound_on.svg", layout, MARGIN_TYPE.Top_right, MARGIN_TYPE.Top, inset, 0.5f);
        sound.selfSpriteRenderer = ArtOf(sound);
        sound.spriteON = ArtSprite.Load(scene, Art + "button_sound_on.svg", layout.SmallButton, Centre);
        sound.spriteOFF = ArtSprite.Load(scene, Art + "button_sound_off.svg", layout.SmallButton, Centre);
        // Rate, where a rating page is configured, stands beside the grown-up button in the corner.
        var rate = SmallButton<ButtonGeneral>(scene, root.Transform, "Rate", "button_rate.svg", layout, MARGIN_TYPE.Bottom_right, MARGIN_TYPE.Bottom,
            inset + new Vector2(layout.SmallButton, 0f), 0.55f);
        var gallery = SmallButton<ButtonGeneral>(scene, root.Transform, "Gallery", "button_gallery.svg", layout, MARGIN_TYPE.Bottom, MARGIN_TYPE.Bottom, new Vector2(0f, layout.Margin), 0.6f);
        // Small, in the corner, for grown-ups: it asks the parent gate before the parents' corner.
        var parents = SmallButton<ButtonGeneral>(scene, root.Transform, "Parents", "button_parents.svg", layout, MARGIN_TYPE.Bottom_right, MARGIN_TYPE.Bottom,
            inset, 0.6f);
        parents.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);

        return root.AddComponent<Menu_General>(m =>
        {
            m.curentLevel = LEVEL_TYPE.Menu;
            m.prevLevel = LEVEL_TYPE.Exit;
            // Free drawing and colouring choose a picture first; neon and fireworks go straight on.
            m.nextLevel = LEVEL_TYPE.SelectGame;
            (m.button_LevelDraw, m.anim_LevelDraw) = draw;
            (m.button_LevelPaint, m.anim_LevelPaint) = paint;
            (m.button_LevelLazer, m.anim_LevelLazer) = lazer;
            (m.button_LevelFirework, m.anim_LevelFirework) = firework;
            m.button_UIExit = exit;
            m.button_UIRate = rate;
            m.button_UIGallery = gallery;
            m.button_UIParents = parents;
            m.button_Sound = sound;
            m.list_ScaleTransform.Add(modes.Transform);
        });
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Two rows of two on upright windows, one row of four on wide ones, each row laid out by its
    // panel and the block centred in the space between the top band and the meadow.
    private static void LayOutModes(Scene scene, Transform modes, MenuLayout layout, (ButtonGeneral Button, Menu_ButtonAnim Anim)[] buttons)
    {
        modes.LocalPosition = new Vector3(0f, layout.ModesCentreY, 0f);
        int perRow = layout.IsRow ? 4 : 2;
        int rows = buttons.Length / perRow;
        // Rows sit as far apart as the cards do side by side: a card is 0.86 of its button high, 0.9 wide.
        float pitch = layout.ModeButton * 0.86f + layout.Gap;
        for (int r = 0; r < rows; r++)
        {
            var row = scene.CreateObject($"Row {r}", modes);
            row.Transform.LocalPosition = new Vector3(0f, (rows - 1) * pitch / 2f - r * pitch, 0f);
            var panel = row.AddComponent<PanelPosition>(p =>
            {
                p.sizeType = PanelPosition.SIZE_TYPE.Fixed;
                p.fixedSize = layout.Width - 2f * layout.Margin;
                p.aligmentType = PanelPosition.ALIGMENT_TYPE.center;
                p.distanceBetween_Min = layout.Gap * 0.5f;
                p.distanceBetween_Max = layout.Gap;
            });
            for (int i = 0; i < perRow; i++)
            {
                var button = buttons[r * perRow + i].Button;
                button.Transform.SetParent(row.Transform);
                button.Transform.LocalPosition = Vector3.Zero;
                panel.list_OSG.Add(button.GetComponent<objectSizeGetter>()!);
            }
            panel.Init();
        }
    }
}
