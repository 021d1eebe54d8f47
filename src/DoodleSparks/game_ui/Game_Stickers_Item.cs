using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Engine.Tweens;
using DoodleSparks.Input;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>Told a sticker's news by its sticker.</summary>
public delegate void actionItem(Game_Stickers_Item item);

/// <summary>
/// One sticker: slides up from behind the bottom panel into the middle of the drawing area, then
/// follows the finger that holds it, its centre kept inside the drawing area.
/// </summary>
public sealed class Game_Stickers_Item : Component, ITouchObject_Down, ITouchObject_Up, ITouchObject_Update
{
    private const float ShowSpeed = 2f;
    private static readonly Color Marked = new(1f, 1f, 1f, 0.5f);

    public actionItem? OnStick_TouchDown;
    public actionItem? OnStick_TouchUp;
    public actionItem? OnStick_Move;
    public Transform? _transform;
    public SpriteRenderer? selfSpriteRenderer;
    public TouchObject? script_TouchObject;
    public List<Sprite> list_Sprite = new();
    public float borderTop;
    public float borderBottom;

    /// <summary>The sticker picture it shows.</summary>
    public int StickerID { get; private set; }

    /// <summary>Which sticker this is, over undo and redo: a sticker put back keeps the serial it had.</summary>
    public int Serial { get; internal set; }

    // Its place in the stack and where it lay when a finger picked it up.
    internal (int Index, Vector2 Position) restingPlace;

    private Transform Own => _transform ??= Transform;

    public void Init(int stickerID)
    {
        SetUp(stickerID);
        float half = selfSpriteRenderer?.Sprite is not null ? selfSpriteRenderer.Bounds.Extents.Y : 0f;
        var p = Own.Position;
        Own.Position = new Vector3(0f, borderBottom - half, p.Z);
        Show();
        SetColor(false);
    }

    /// <summary>Lies at rest where a sticker once lay (local x and y), touchable at once: no slide, no sound.</summary>
    public void InitAtRest(int stickerID, Vector2 localPosition)
    {
        SetUp(stickerID);
        Own.LocalPosition = new Vector3(localPosition.X, localPosition.Y, Own.LocalPosition.Z);
        SetColor(false);
        OnShow_Complete();
    }

    private void SetUp(int stickerID)
    {
        StickerID = stickerID;
        borderTop = Game_Panel_Top.instance?.bottomPointTransform?.Position.Y ?? 1f;
        borderBottom = Game_Panel_Bottom.instance?.topPointTransform?.Position.Y ?? -1f;
        if (selfSpriteRenderer is not null && stickerID >= 0 && stickerID < list_Sprite.Count) selfSpriteRenderer.Sprite = list_Sprite[stickerID];
        script_TouchObject?.Init();
    }

    public void Show()
    {
        AudioController.Instance?.PlaySound(SOUND_TYPE.Pat);
        float middle = (borderBottom + borderTop) / 2f;
        Scene.Tweens.BySpeed(this, TweenMath.Float, () => Own.Position.Y, middle, ShowSpeed)
            .SetEase(EaseType.EaseOutSine)
            .OnUpdate(y => Own.Position = Own.Position with { Y = y })
            .OnComplete(OnShow_Complete);
    }

    /// <summary>Only once it has arrived can the sticker be touched.</summary>
    public void OnShow_Complete() => TouchController.instance?.AddObject(script_TouchObject);

    public void SetColor(bool isMarked)
    {
        if (selfSpriteRenderer is not null) selfSpriteRenderer.Color = isMarked ? Marked : Color.White;
    }

    public void OnTouch_Down(TouchObject obj, List<FingerTouch> touches)
    {
        AudioController.Instance?.PlaySound(SOUND_TYPE.Up_buttons);
        OnStick_TouchDown?.Invoke(this);
    }

    public void OnTouch_UpUniversal(TouchObject obj, List<FingerTouch> touches) => OnStick_TouchUp?.Invoke(this);

    /// <summary>
    /// Taken out of the tray by a finger: lies where the finger pulls it (<see cref="Allowed"/>), with no
    /// slide and no touch object of its own until that finger lets go.
    /// </summary>
    public void InitPulled(int stickerID)
    {
        SetUp(stickerID);
        SetColor(false);
    }

    /// <summary>Where the held sticker may go: its centre inside the drawing area and the view's sides.</summary>
    public Vector3 OnTouch_DownPosition(TouchObject obj, Vector3 newWorldPos) => Allowed(newWorldPos);

    /// <summary>The point nearest <paramref name="newWorldPos"/> the sticker's centre may take; tells the manager it moved.</summary>
    public Vector3 Allowed(Vector3 newWorldPos)
    {
        float halfWidth = UsefulFeatures.CameraSize.X / 2f;
        float x = Math.Clamp(newWorldPos.X, -halfWidth, halfWidth);
        float y = newWorldPos.Y < borderBottom ? borderBottom : MathF.Min(newWorldPos.Y, borderTop);
        var allowed = new Vector3(x, y, newWorldPos.Z);
        OnStick_Move?.Invoke(this);
        return allowed;
    }

    public void OnTouch_Up(TouchObject obj, List<FingerTouch> touches) { }

    public void OnTouch_UpOutside(TouchObject obj, List<FingerTouch> touches) { }

    public void OnTouch_DownMove_Update(TouchObject obj, List<FingerTouch> touches) { }

    public void OnTouch_DownStay_Update(TouchObject obj, List<FingerTouch> touches) { }
}
