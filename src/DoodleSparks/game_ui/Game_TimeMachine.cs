using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Input;
using DoodleSparks.PaintKit.History;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>
/// The time machine: opened by a long press on undo, it dims the screen and pops in cards of the
/// earlier pictures, newest first, row by row across the drawing area; the picture on entering the
/// screen is always the last card. A card returns the picture to its moment (one undoable step) with
/// the fill's stars; a tap anywhere else closes it.
/// </summary>
public sealed class Game_TimeMachine : Component, ITouchObject_Down, ITouchObject_Up
{
    private const float CardStagger = 0.035f;
    private const float DimSeconds = 0.2f;

    public Game_History? script_History;
    /// <summary>Dims everything behind the cards and takes every finger that misses them.</summary>
    public SpriteRenderer? dimmerSpriteRenderer;
    public TouchObject? script_TouchBlocker;
    public Transform? cardsTransform;
    /// <summary>Builds a fresh card whose thumbnail is the given size in world units.</summary>
    public Func<Scene, Vector2, Game_TimeMachine_Card>? cardTemplate;
    /// <summary>A tool's touch target in world units: the smallest a thumbnail may be.</summary>
    public float targetSize = 0.135f;
    /// <summary>The card's border around its thumbnail, in world units.</summary>
    public float cardFrame = 0.027f;
    public float dimmerAlpha = 0.55f;

    private readonly List<Game_TimeMachine_Card> cards = new();
    private Vector2 thumbnailSize;
    private Vector2 cardSize;
    private int thumbnailWidth;
    private int thumbnailHeight;
    private int columns = 1;
    private int rows = 1;
    private float gap;
    private float areaTop;

    public bool IsOpen { get; private set; }

    /// <summary>The cards shown, newest moment first.</summary>
    public IReadOnlyList<Game_TimeMachine_Card> Cards => cards;

    /// <summary>The thumbnail's size in world units; its pixels match the screen's.</summary>
    public Vector2 ThumbnailSize => thumbnailSize;

    /// <summary>Fits the cards to the drawing area between the panels, once they are in place.</summary>
    public void Init()
    {
        var view = UsefulFeatures.CameraSize;
        areaTop = Game_Panel_Top.instance?.bottomPointTransform?.Position.Y ?? view.Y / 2f;
        float areaBottom = Game_Panel_Bottom.instance?.topPointTransform?.Position.Y ?? -view.Y / 2f;
        float areaHeight = MathF.Max(areaTop - areaBottom, targetSize);
        float aspect = Game_Panel_Top.instance?.CaptureRect() is { } band ? (float)band.Width / band.Height : view.X / areaHeight;
        gap = targetSize * 0.3f;
        float frame = cardFrame;
        float height = targetSize * 2.2f;
        float width = height * aspect;
        // At least two across, so a wide window's cards still leave room for more.
        float widest = (view.X - 3f * gap) / 2f - 2f * frame;
        if (width > widest)
        {
            width = widest;
            height = width / aspect;
        }
        if (height < targetSize)
        {
            height = targetSize;
            width = height * aspect;
        }
        thumbnailSize = new Vector2(width, height);
        cardSize = thumbnailSize + new Vector2(2f * frame, 2f * frame);
        columns = Math.Max(1, (int)((view.X - gap) / (cardSize.X + gap)));
        rows = Math.Max(1, (int)((areaHeight - gap) / (cardSize.Y + gap)));
        float pixelsPerUnit = Scene.Screen.Height / view.Y;
        thumbnailWidth = Math.Max(1, (int)MathF.Round(width * pixelsPerUnit));
        thumbnailHeight = Math.Max(1, (int)MathF.Round(height * pixelsPerUnit));
    }

    /// <summary>The drawing area as the child sees it now, at the thumbnail's size; null before the screen is up.</summary>
    public Texture? CaptureThumbnail()
    {
        if (Game_Panel_Top.instance?.CaptureRect() is not { } band || ImageCaptute.instance is not { } capture) return null;
        // The first picture is taken while the screen is still behind its fade, which the thumbnail leaves out.
        return capture.CaptureScaled(band, thumbnailWidth, thumbnailHeight, CameraFadeController.instance?.SceneObject);
    }

    public void Open()
    {
        if (IsOpen || script_History is null || cardTemplate is null || cardsTransform is null) return;
        var moments = Pick(script_History.GetMoments());
        if (moments.Count == 0) return;
        IsOpen = true;
        AudioController.Instance?.PlaySound(SOUND_TYPE.Button_slide);
        dimmerSpriteRenderer?.SceneObject.SetActive(true);
        Dim(dimmerAlpha);
        TouchController.instance?.AddObject(script_TouchBlocker);
        float rowWidth = Math.Min(columns, moments.Count) * (cardSize.X + gap) - gap;
        for (int i = 0; i < moments.Count; i++)
        {
            var card = cardTemplate(Scene, thumbnailSize);
            card.Transform.SetParent(cardsTransform);
            int column = i % columns, row = i / columns;
            float x = -rowWidth / 2f + cardSize.X / 2f + column * (cardSize.X + gap);
            float y = areaTop - gap - cardSize.Y / 2f - row * (cardSize.Y + gap);
            card.Transform.Position = new Vector3(x, y, cardsTransform.Position.Z);
            card.OnButtonsGeneral_Click = OnCard_Click;
            card.Init(moments[i], thumbnailSize, i * CardStagger);
            cards.Add(card);
        }
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        TouchController.instance?.RemoveObject(script_TouchBlocker);
        Dim(0f);
        foreach (var card in cards)
        {
            card.OnButtonsGeneral_Click = null;
            card.OnButtonsGeneral_HideComplete = c => Scene.Destroy(c.SceneObject);
            card.Hide();
        }
        cards.Clear();
    }

    /// <summary>A finger anywhere but on a card closes the time machine.</summary>
    public void OnTouch_Down(TouchObject obj, List<FingerTouch> touches) => Close();

    public void OnTouch_Up(TouchObject obj, List<FingerTouch> touches) { }

    public void OnTouch_UpOutside(TouchObject obj, List<FingerTouch> touches) { }

    public void OnTouch_UpUniversal(TouchObject obj, List<FingerTouch> touches) { }

    private void OnCard_Click(ButtonGeneral button)
    {
        if (!IsOpen || button is not Game_TimeMachine_Card { snapshot: { } moment }) return;
        if (script_History?.ReturnTo(moment) == true) Game_Panel_Top_Particle.instance?.Stars();
        Close();
    }

    // As many as the area holds, newest first; past that the newest and, last, the picture the screen began with.
    private List<CanvasSnapshot> Pick(IReadOnlyList<CanvasSnapshot> moments)
    {
        int room = columns * rows;
        if (moments.Count <= room) return [.. moments];
        var picked = new List<CanvasSnapshot>(room);
        for (int i = 0; i < room - 1; i++) picked.Add(moments[i]);
        picked.Add(moments[^1]);
        return picked;
    }

    // Closed, the dimmer is switched off: a clear quad over the whole view still costs a fill every frame.
    private void Dim(float alpha)
    {
        if (dimmerSpriteRenderer is not { } dimmer) return;
        Scene.Tweens.StopAll(dimmer);
        Scene.Tweens.ByTime(dimmer, Engine.Tweens.TweenMath.Float, dimmer.Color.A, alpha, DimSeconds)
            .OnUpdate(a => dimmer.Color = dimmer.Color with { A = a })
            .OnComplete(() =>
            {
                if (!IsOpen) dimmer.SceneObject.SetActive(false);
            });
    }
}
