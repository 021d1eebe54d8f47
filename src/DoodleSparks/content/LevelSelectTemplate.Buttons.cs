using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Engine.Tweens;
using DoodleSparks.Input;
using DoodleSparks.Journal;
using DoodleSparks.Menu;
using DoodleSparks.Paint;
using DoodleSparks.UI;

namespace DoodleSparks.Content;

public static partial class LevelSelectTemplate
{
    /// <summary>A card's thumbnail width at scale 1, in world units; two columns and their gaps fit a 3:4 window.</summary>
    public const float ThumbnailWidth = 0.56f;
    private const float ColumnGap = 0.09f;
    private const float RowGap = 0.08f;
    // The frame's drawing is 352 × 380 with its card centred at (172, 184); a thumbnail is 320 wide.
    private const float FrameWidthPerThumbnail = 352f / 320f;
    private static readonly Vector2 FramePivot = new(172f / 352f, 1f - 184f / 380f);
    // Cards pop in one after another, down the grid, as far as the first screenful.
    private const float ShowStagger = 0.04f;
    private const int StaggeredCards = 8;

    /// <summary>
    /// The catalogue with the thumbnails loaded; a thumbnail that cannot be read leaves an empty card
    /// (logged once a run). A picture the child has drawn on in this mode shows the newest such drawing
    /// instead, fitted in its thumbnail's place.
    /// </summary>
    private static IEnumerable<LevelSelect_ScrollContent_LevelStruct> Catalogue(Scene scene)
    {
        var store = PictureStore.instance;
        var latest = store.LatestOf(ConfigGames.selectGameplayType);
        foreach (var entry in PictureCatalogue.entries)
        {
            var texture = scene.Assets.LoadTexture(entry.ThumbnailPath, required: true);
            var sprite = texture is null ? null : Sprite.Whole(texture, Centre, texture.Width / ThumbnailWidth);
            if (entry.levelid != PictureCatalogue.BlankPageID && latest.TryGetValue(entry.levelid, out var id) && store.ReadCard(id) is { } card)
                sprite = Fitted(card, sprite?.Size ?? new Vector2(ThumbnailWidth, ThumbnailWidth * CardHeightPerWidth));
            yield return new LevelSelect_ScrollContent_LevelStruct
            {
                name = entry.name,
                levelid = entry.levelid,
                sprite = sprite,
            };
        }
    }

    // A drawing's card as a sprite that fits within the size given, centred.
    private static Sprite Fitted(PictureThumbnail card, Vector2 size)
    {
        var texture = new Texture(card.Width, card.Height, "drawn thumbnail");
        card.Pixels.CopyTo(texture.Pixels, 0);
        float fit = MathF.Min(size.X / card.Width, size.Y / card.Height);
        return Sprite.Whole(texture, Centre, 1f / fit);
    }

    /// <summary>
    /// A picture card: the thumbnail on its white card, popping in, breathing a little, squashing under
    /// the finger. The thumbnail is the hit box, so a gap between cards presses nothing.
    /// </summary>
    private static LevelSelect_Scroll_Button PictureButton(Scene scene, Transform parent)
    {
        int index = parent.Children.Count;
        var obj = scene.CreateObject("Picture", parent);
        var container = scene.CreateObject("Container", obj.Transform);
        var thumbnailObject = scene.CreateObject("Thumbnail", container.Transform);
        var thumbnail = thumbnailObject.AddComponent<SpriteRenderer>();
        ArtSprite.Add(scene, thumbnailObject.Transform, "Frame", Art + "thumbnail_frame.svg", ThumbnailWidth * FrameWidthPerThumbnail, FramePivot, new Vector3(0f, 0f, 0.01f));
        var touch = Touchable.BySprite(obj, thumbnail);
        var button = Pressable<LevelSelect_Scroll_Button>(obj, container, touch, ShowStagger * Math.Min(index, StaggeredCards), idle: 0.012f);
        button._transform = obj.Transform;
        button.selfSpriteRenderer = thumbnail;
        return button;
    }

    // The white card of the frame is 336 × 360 around a thumbnail 320 wide: a picture up to 344 tall fits on it.
    private const float CardHeightPerWidth = 344f / 320f;

    /// <summary>The menu's drawing of a mode, <paramref name="width"/> wide: a gallery card's mark and its picture until that is read.</summary>
    private static Sprite? ModeArt(Scene scene, Paint.GAMEPLAY_TYPE mode, float width) => mode switch
    {
        Paint.GAMEPLAY_TYPE.drawing => ArtSprite.Load(scene, MenuTemplate.Art + "mode_draw.svg", width, Centre),
        Paint.GAMEPLAY_TYPE.painting => ArtSprite.Load(scene, MenuTemplate.Art + "mode_paint.svg", width, Centre),
        Paint.GAMEPLAY_TYPE.lazer => ArtSprite.Load(scene, MenuTemplate.Art + "mode_lazer.svg", width, Centre),
        _ => null,
    };

    // The sticker bin's drawing: what takes things away, the same everywhere.
    private const string BinArt = "UI/Game/bin_closed.svg";

    /// <summary>A gallery card's small round button that plays its picture back; hit by its own drawing, in front of the card.</summary>
    private static ButtonGeneral PlayButton(Scene scene, Transform parent) => CardButton(scene, parent, "Play", "play_badge.svg");

    /// <summary>A small button on a gallery card; it pops in with its card, whose scale it shares, so it has no pop-in of its own.</summary>
    private static ButtonGeneral CardButton(Scene scene, Transform parent, string name, string art)
    {
        var obj = scene.CreateObject(name, parent);
        var container = scene.CreateObject("Container", obj.Transform);
        var renderer = container.AddComponent<SpriteRenderer>(r => r.Sprite = ArtSprite.Load(scene, Art + art, ThumbnailWidth * 0.3f, Centre));
        var touch = Touchable.BySprite(obj, renderer);
        var press = container.AddComponent<ButtonGeneral_Animation>(a =>
        {
            a.containerTransform = container.Transform;
            a.idleScaleKoeff = 0.02f;
            a.touchDownCurve = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(0.5f, 0.12f), new CurveKey(1f, 0f));
        });
        return obj.AddComponent<ButtonGeneral>(b =>
        {
            b.script_TouchObject = touch;
            b.script_Animation = press;
        });
    }

    /// <summary>A round button of the panel with the art at <paramref name="art"/>, popping in like the back button.</summary>
    private static ButtonGeneral RoundButton(Scene scene, Transform parent, string name, string art, float size)
    {
        var obj = scene.CreateObject(name, parent);
        var container = scene.CreateObject("Container", obj.Transform);
        var renderer = container.AddComponent<SpriteRenderer>(r => r.Sprite = ArtSprite.Load(scene, art, size, Centre));
        var touch = Touchable.BySprite(obj, renderer);
        return Pressable<ButtonGeneral>(obj, container, touch, 0.25f, idle: 0.03f);
    }

    /// <summary>The round back button, the drawing screen's own art, so back looks the same everywhere.</summary>
    private static ButtonGeneral BackButton(Scene scene, Transform parent)
    {
        var obj = scene.CreateObject("ButtonBack", parent);
        var container = scene.CreateObject("Container", obj.Transform);
        var renderer = container.AddComponent<SpriteRenderer>(r => r.Sprite = ArtSprite.Load(scene, TopPanel.BackArt, TopPanel.ButtonSize, Centre));
        var touch = Touchable.BySprite(obj, renderer);
        return Pressable<ButtonGeneral>(obj, container, touch, 0.2f, idle: 0.03f);
    }

    private static T Pressable<T>(SceneObject obj, SceneObject container, TouchObject touch, float showDelay, float idle) where T : ButtonGeneral, new()
    {
        var pressAnimation = container.AddComponent<ButtonGeneral_Animation>(a =>
        {
            a.containerTransform = container.Transform;
            a.idleScaleKoeff = idle;
            a.touchDownCurve = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(0.5f, 0.12f), new CurveKey(1f, 0f));
        });
        var showHide = PopInAnimation.Add(obj, 4f, 6f, showDelay);
        return obj.AddComponent<T>(b =>
        {
            b.script_TouchObject = touch;
            b.script_Animation = pressAnimation;
            b.script_ObjectAnimation = showHide;
        });
    }
}
