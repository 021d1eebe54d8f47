using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Engine.Tweens;
using DoodleSparks.GameUI;
using DoodleSparks.Input;
using DoodleSparks.Paint;
using DoodleSparks.UI;
using DoodleSparks.UI.Measure;

namespace DoodleSparks.Content;

/// <summary>
/// The drawing screen's top panel, left to right: back, share, print (only where a grown-up allowed
/// printing and the machine can print, checked as the screen is built), clear, the magic mirror (free
/// drawing, neon and fireworks, where a grown-up offers it), undo (held, it opens the time
/// machine; not in the firework mode, whose strokes burn away), then fill, which shows the background colour in use. A row across the top of the view; its bottom point is the upper border
/// of the drawing area. Under it the clear's rain and the fill's stars, which fall over the picture.
/// </summary>
public static class TopPanel
{
    public const string BackArt = "UI/Game/button_back.svg";
    public const string FillArt = "UI/Game/button_fill.svg";
    public const string ClearArt = "UI/Game/button_clear.svg";
    public const string ShareArt = "UI/Game/button_share.svg";
    public const string UndoArt = "UI/Game/button_undo.svg";
    public const string PrintArt = "UI/Game/button_print.svg";
    public const string FilmArt = "UI/Game/button_film.svg";
    /// <summary>The mirror button's faces, one per kind in the order of <see cref="MirrorKind"/>.</summary>
    public static readonly string[] MirrorArt =
        ["UI/Game/button_mirror_off.svg", "UI/Game/button_mirror_left_right.svg", "UI/Game/button_mirror_four.svg", "UI/Game/button_mirror_eight.svg"];
    /// <summary>The colour in the fill art that stands for the background colour.</summary>
    public const string FillMarker = "#00FF01";

    // Button size in world units: at least 9 % of the shorter side of a 3:4 window, and 48 px on the smallest.
    public const float ButtonSize = 0.18f;
    private const float EdgeMargin = 0.02f;
    private const float SideMargin = EdgeMargin + 0.02f;
    private const float SmallestGap = 0.04f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Game_Panel_Top Build(Scene scene, Transform parent, Paint_Draw? canvas = null)
    {
        bool withUndo = ConfigGames.selectGameplayType != GAMEPLAY_TYPE.firework;
        bool withPrint = ParentsChoices.PrintAllowed && scene.Platform.CanPrint;
        bool withMirror = MirrorChoice.IsOffered(ConfigGames.selectGameplayType);
        float size = ButtonSizeFor(4 + (withUndo ? 1 : 0) + (withPrint ? 1 : 0) + (withMirror ? 1 : 0), UsefulFeatures.CameraSize.X);
        var panelObject = scene.CreateObject("PanelTop", parent);
        panelObject.Transform.LocalPosition = new Vector3(0f, 1f - EdgeMargin - size / 2f, 0f);

        var back = Button<ButtonGeneral>(scene, panelObject.Transform, "ButtonBack", ArtSprite.Load(scene, BackArt, size, Centre), out var backSize);
        var share = Button<ButtonGeneral>(scene, panelObject.Transform, "ButtonShare", ArtSprite.Load(scene, ShareArt, size, Centre), out var shareSize);
        ButtonGeneral? print = null;
        objectSizeGetter? printSize = null;
        if (withPrint) print = Button<ButtonGeneral>(scene, panelObject.Transform, "ButtonPrint", ArtSprite.Load(scene, PrintArt, size, Centre), out printSize);
        var clear = Button<ButtonGeneral>(scene, panelObject.Transform, "ButtonClear", ArtSprite.Load(scene, ClearArt, size, Centre), out var clearSize);
        Game_Button_Mirror? mirror = null;
        objectSizeGetter? mirrorSize = null;
        if (withMirror)
        {
            var faces = MirrorArt.Select(path => ArtSprite.Load(scene, path, size, Centre)).OfType<Sprite>().ToList();
            mirror = Button<Game_Button_Mirror>(scene, panelObject.Transform, "ButtonMirror", faces.FirstOrDefault(), out mirrorSize);
            mirror.list_KindSprites = faces;
            mirror.selfSpriteRenderer = mirror.script_TouchObject!.selfSpriteRenderer;
            mirror.script_Draw = canvas;
            mirror.script_Guides = MirrorGuides.Build(scene, parent, canvas);
        }
        Game_Button_Undo? undo = null;
        objectSizeGetter? undoSize = null;
        if (withUndo)
            undo = Button<Game_Button_Undo>(scene, panelObject.Transform, "ButtonUndo", ArtSprite.Load(scene, UndoArt, size, Centre), out undoSize);
        var standart = FillSprites(scene, Constant_Color.bgSimpleColors, size);
        var neon = FillSprites(scene, Constant_Color.bgLazerColors, size);
        var roll = Button<Game_Button_Roll>(scene, panelObject.Transform, "ButtonRoll", standart.FirstOrDefault(), out var rollSize);
        roll.list_SpritesStandart = standart;
        roll.list_SpritesNeon = neon;
        roll.selfSpriteRenderer = roll.script_TouchObject!.selfSpriteRenderer;

        var row = panelObject.AddComponent<PanelPosition>(p =>
        {
            p.sizeType = PanelPosition.SIZE_TYPE.Camera;
            p.aligmentType = PanelPosition.ALIGMENT_TYPE.width;
            p.leftMargin = SideMargin;
            p.rightMargin = SideMargin;
            p.distanceBetween_Min = SmallestGap;
            p.distanceBetween_Max = 10f;
            p.list_OSG = new objectSizeGetter?[] { backSize, shareSize, printSize, clearSize, mirrorSize, undoSize, rollSize }.OfType<objectSizeGetter>().ToList();
        });

        var bottomPoint = scene.CreateObject("BottomPoint", panelObject.Transform);
        bottomPoint.Transform.LocalPosition = new Vector3(0f, -size / 2f - EdgeMargin / 2f, 0f);
        TopPanelEffects.Build(scene, bottomPoint.Transform);

        panelObject.AddComponent<Game_History>(h => h.button_Undo = undo);
        // In front of everything on the screen, the time machine included.
        var kept = panelObject.AddComponent<Game_KeptEffect>(k =>
        {
            k.target = back.Transform;
            k.z = -3f;
        });
        return panelObject.AddComponent<Game_Panel_Top>(t =>
        {
            t.script_PanelPosition = row;
            t.bottomPointTransform = bottomPoint.Transform;
            t.button_Back = back;
            t.button_Roll = roll;
            t.button_Clear = clear;
            t.button_Share = share;
            t.button_Print = print;
            t.filmSprite = ArtSprite.Load(scene, FilmArt, size, Centre);
            t.script_KeptEffect = kept;
            t.button_Mirror = mirror;
        });
    }

    /// <summary>
    /// The buttons' size: <see cref="ButtonSize"/>, or smaller where a narrow window would push the
    /// last button off the screen at the smallest gap.
    /// </summary>
    public static float ButtonSizeFor(int buttons, float viewWidth) =>
        MathF.Min(ButtonSize, (viewWidth - 2f * SideMargin - (buttons - 1) * SmallestGap) / buttons);

    private static List<Sprite> FillSprites(Scene scene, IReadOnlyList<Color> backgrounds, float size)
    {
        var sprites = new List<Sprite>(backgrounds.Count);
        foreach (var color in backgrounds)
            if (ArtSprite.LoadRecoloured(scene, FillArt, size, Centre, FillMarker, color) is { } sprite) sprites.Add(sprite);
        return sprites;
    }

    // A round button that pops in when the panel is set up, breathes while idle and squashes when pressed;
    // on the dark bars of neon and fireworks a light rim keeps its edge in sight.
    private static T Button<T>(Scene scene, Transform parent, string name, Sprite? sprite, out objectSizeGetter size) where T : ButtonGeneral, new()
    {
        var obj = scene.CreateObject(name, parent);
        var container = scene.CreateObject("Container", obj.Transform);
        var renderer = container.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
        if (ConfigGames.selectGameplayType is GAMEPLAY_TYPE.lazer or GAMEPLAY_TYPE.firework)
        {
            var rim = scene.CreateObject("Rim", container.Transform);
            rim.Transform.LocalPosition = new Vector3(0f, 0f, 0.001f);
            rim.AddComponent<SpriteRenderer>(r => r.Sprite = DarkEdge.Around(scene, [sprite]));
        }
        size = obj.AddComponent<objectSizeGetter>(s => s.list_spritesRender.Add(renderer));
        var touch = Touchable.BySprite(obj, renderer);
        var pressAnimation = container.AddComponent<ButtonGeneral_Animation>(a =>
        {
            a.containerTransform = container.Transform;
            a.idleScaleKoeff = 0.03f;
            a.touchDownCurve = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(0.5f, 0.15f), new CurveKey(1f, 0f));
        });
        var showHide = PopInAnimation.Add(obj, 4f, 6f);
        return obj.AddComponent<T>(b =>
        {
            b.script_TouchObject = touch;
            b.script_Animation = pressAnimation;
            b.script_ObjectAnimation = showHide;
        });
    }
}
