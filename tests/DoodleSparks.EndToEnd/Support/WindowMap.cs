using System.Numerics;
using DoodleSparks.GameUI;
using DoodleSparks.Menu;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.UI;

namespace DoodleSparks.EndToEnd.Support;

/// <summary>
/// Where each screen's buttons stand in a window of one size, from the same toy played headless
/// at that size: the menu's, the level select's, the drawing screen's top row (which depends on
/// the mode and on whether the mirror is offered), the gallery's first cards and their play
/// buttons, and the parents' corner's choices. For a test that wanders the window at random and
/// needs to know where to press when it means to go somewhere.
/// </summary>
public sealed record WindowMap(
    (int X, int Y) Gallery,
    (int X, int Y) Parents,
    IReadOnlyDictionary<GAMEPLAY_TYPE, (int X, int Y)> Modes,
    IReadOnlyList<(int X, int Y)> PickerCards,
    (int X, int Y) PickerBack,
    IReadOnlyDictionary<(GAMEPLAY_TYPE Mode, bool Mirror), WindowMap.TopRow> Tops,
    IReadOnlyList<(int X, int Y)> GalleryCards,
    IReadOnlyList<(int X, int Y)> GalleryPlays,
    WindowMap.Corner ParentsCorner)
{
    /// <summary>The drawing screen's top row; <paramref name="Mirror"/> is null where the mode offers none.</summary>
    public sealed record TopRow((int X, int Y) Back, (int X, int Y) Share, (int X, int Y)? Mirror);

    /// <summary>The parents' corner: back, the two switches, the five music and effects levels and the rests between prints.</summary>
    public sealed record Corner((int X, int Y) Back, (int X, int Y) ManyHands, (int X, int Y) MagicMirror,
        IReadOnlyList<(int X, int Y)> Music, IReadOnlyList<(int X, int Y)> Effects, IReadOnlyList<(int X, int Y)> PrintMinutes);

    public static readonly GAMEPLAY_TYPE[] AllModes = [GAMEPLAY_TYPE.drawing, GAMEPLAY_TYPE.painting, GAMEPLAY_TYPE.lazer, GAMEPLAY_TYPE.firework];

    // Cards the gallery shows whole in its first view at the usual window: two rows of two.
    private const int CardsMapped = 4;

    public static WindowMap Of(int width, int height)
    {
        (int X, int Y) gallery, parents;
        var modes = new Dictionary<GAMEPLAY_TYPE, (int X, int Y)>();
        Corner corner;
        using (var layout = new ScreenLayout(width, height))
        {
            parents = layout.Centre(layout.Menu.button_UIParents!);
            foreach (var mode in AllModes) modes[mode] = layout.Centre(ModeButton(layout.Menu, mode));
            var c = layout.OpenParentsCorner();
            corner = new Corner(layout.Centre(c.button_Back!), layout.Centre(c.button_ManyHands!), layout.Centre(c.button_MagicMirror!),
                c.list_MusicLevels.Select(layout.Centre).ToList(), c.list_EffectsLevels.Select(layout.Centre).ToList(), c.list_PrintMinutes.Select(layout.Centre).ToList());
        }

        var tops = new Dictionary<(GAMEPLAY_TYPE, bool), TopRow>();
        List<(int X, int Y)> pickerCards;
        (int X, int Y) pickerBack;
        List<(int X, int Y)> galleryCards, galleryPlays;
        using (var layout = new ScreenLayout(width, height))
        {
            layout.OpenPicker(GAMEPLAY_TYPE.drawing);
            pickerCards = layout.Cards().Take(CardsMapped).Select(c => layout.Centre(c)).ToList();
            pickerBack = layout.Centre(layout.Picker.button_Back!);
            layout.Tap(layout.Picker.button_Back!);
            // Two pictures in each of two modes, so the gallery's first view is full.
            foreach (var mode in AllModes.Concat([GAMEPLAY_TYPE.drawing, GAMEPLAY_TYPE.lazer]))
                tops[(mode, true)] = Visit(layout, mode, draw: true);
            gallery = layout.Centre(layout.Menu.button_UIGallery!);
            layout.Tap(layout.Menu.button_UIGallery!);
            layout.StepUntil(() => GameMainClass.instance is LevelSelect_General { curentLevel: LEVEL_TYPE.Gallery } g && g.button_Back!.ButtonState == OBJECT_STATE.show);
            layout.StepUntil(() => layout.Cards().All(c => c.ButtonState == OBJECT_STATE.show));
            var cards = layout.Cards().Take(CardsMapped).ToList();
            if (cards.Count < CardsMapped) throw new InvalidOperationException($"the twin's gallery shows {cards.Count} cards");
            galleryCards = cards.Select(c => layout.Centre(c)).ToList();
            galleryPlays = cards.Select(c => layout.Centre(PlayButton(c))).ToList();
        }

        string noMirror = Directory.CreateTempSubdirectory("doodlesparks-map-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(noMirror, "settings.json"), $$"""{"{{ParentsChoices.MagicMirrorKey}}": 0}""");
            using var layout = new ScreenLayout(width, height, noMirror);
            foreach (var mode in AllModes) tops[(mode, false)] = Visit(layout, mode, draw: false);
        }
        finally
        {
            Directory.Delete(noMirror, recursive: true);
        }
        return new WindowMap(gallery, parents, modes, pickerCards, pickerBack, tops, galleryCards, galleryPlays, corner);
    }

    /// <summary>The play button on a gallery card's corner.</summary>
    public static ButtonGeneral PlayButton(LevelSelect_Scroll_Button card) =>
        card.selfSpriteRenderer!.Transform.Children.Single(t => t.SceneObject.Name == "Play").SceneObject.GetComponent<ButtonGeneral>()!;

    private static ButtonGeneral ModeButton(Menu_General menu, GAMEPLAY_TYPE mode) => mode switch
    {
        GAMEPLAY_TYPE.drawing => menu.button_LevelDraw!,
        GAMEPLAY_TYPE.painting => menu.button_LevelPaint!,
        GAMEPLAY_TYPE.lazer => menu.button_LevelLazer!,
        _ => menu.button_LevelFirework!,
    };

    // From the menu into the mode's drawing screen, a stroke drawn where asked, and back to the menu.
    private static TopRow Visit(ScreenLayout layout, GAMEPLAY_TYPE mode, bool draw)
    {
        layout.StepUntil(() => GameMainClass.instance is Menu_General m && AllModes.All(k => ModeButton(m, k).ButtonState == OBJECT_STATE.show));
        var route = layout.OpenMode(mode);
        var top = layout.Drawing.script_PanelTop!;
        var mirror = top.button_Mirror is { SceneObject.ActiveInHierarchy: true } m ? layout.Centre(m) : ((int X, int Y)?)null;
        var row = new TopRow(layout.Centre(top.button_Back!), layout.Centre(top.button_Share!), mirror);
        if (draw) layout.DragAndHold(layout.Window(new Vector3(-0.3f, 0.2f, 0f)), layout.Window(new Vector3(0.3f, 0.1f, 0f)), 10);
        layout.Tap(top.button_Back!);
        if (route.PickerBack is not null)
        {
            layout.StepUntil(() => GameMainClass.instance is LevelSelect_General { button_Back.ButtonState: OBJECT_STATE.show });
            layout.Tap(layout.Picker.button_Back!);
        }
        layout.StepUntil(() => GameMainClass.instance is Menu_General { button_UIGallery.ButtonState: OBJECT_STATE.show });
        return row;
    }
}
