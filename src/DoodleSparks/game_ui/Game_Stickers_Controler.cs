using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Input;

namespace DoodleSparks.GameUI;

/// <summary>
/// The stickers on the picture: resting ones in stacking order (last on top) and the ones fingers
/// hold; every sticker is in exactly one of the two lists. Holding one brings the bin; dropping it
/// on the bin deletes it, anywhere else puts it on top.
/// </summary>
public sealed class Game_Stickers_Controler : Component
{
    /// <summary>More resting stickers than this and a new one is not added.</summary>
    public const int MaxItems = 21;
    private const float StackStep = 0.01f;

    /// <summary>This run's stickers, set by the component itself.</summary>
    public static Game_Stickers_Controler? instance
    {
        get => RunState.Current.GetInstance<Game_Stickers_Controler>();
        set => RunState.Current.SetInstance(value);
    }

    public Transform? _transform;
    /// <summary>Builds a fresh sticker, inactive parts and all; copied for every new sticker.</summary>
    public Func<Scene, Game_Stickers_Item>? itemTemplate;
    public Game_Stickers_Trash? script_Trash;
    public List<Game_Stickers_Item> list_Items = new();
    public List<Game_Stickers_Item> list_TouchItems = new();

    // The last serial handed to a new sticker; a sticker put back by undo keeps the one it had.
    private int lastSerial;

    protected override void Awake()
    {
        instance = this;
        _transform ??= Transform;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Init() => script_Trash?.Init();

    /// <summary>A new sticker <paramref name="sid"/> slides in on top, unless the picture already holds the most.</summary>
    public void AddSticker(int sid)
    {
        if (list_Items.Count >= MaxItems || NewItem() is not { } item) return;
        item.Serial = ++lastSerial;
        item.Init(sid);
        Keep(item);
    }

    /// <summary>
    /// Puts sticker <paramref name="sid"/> of serial <paramref name="serial"/> (0 for one not known,
    /// which takes a new serial) back on top where it lay (local x and y), at rest and touchable at
    /// once, without the slide-in or its sound: undo and redo bring stickers back this way, every one
    /// that lay there, even beyond <see cref="MaxItems"/>.
    /// </summary>
    public Game_Stickers_Item? PlaceSticker(int sid, Vector2 localPosition, int serial)
    {
        if (NewItem() is not { } item) return null;
        item.Serial = serial > 0 ? serial : ++lastSerial;
        item.InitAtRest(sid, localPosition);
        Keep(item);
        return item;
    }

    /// <summary>Whether a finger holds the sticker of that serial now.</summary>
    public bool IsHeld(int serial)
    {
        foreach (var item in list_TouchItems)
            if (item.Serial == serial) return true;
        return false;
    }

    /// <summary>
    /// A new sticker <paramref name="sid"/> pulled straight out of the tray: at the finger at once and
    /// held by it, as a picked-up sticker is (the bin shows), until <see cref="LetGoPulled"/>.
    /// </summary>
    public Game_Stickers_Item? PullSticker(int sid, Vector3 worldPos)
    {
        if (list_Items.Count >= MaxItems || NewItem() is not { } item) return null;
        item.Serial = ++lastSerial;
        item.InitPulled(sid);
        Keep(item);
        AudioController.Instance?.PlaySound(SOUND_TYPE.Up_buttons);
        MovePulled(item, worldPos);
        OnStick_TouchDown(item);
        return item;
    }

    /// <summary>The pulled sticker follows its finger, within the drawing area.</summary>
    public void MovePulled(Game_Stickers_Item item, Vector3 worldPos)
    {
        var t = item.Transform;
        t.Position = item.Allowed(worldPos with { Z = t.Position.Z });
    }

    /// <summary>The finger let go: the sticker lies there on top, or is gone into the bin; a resting one can be touched from now on.</summary>
    public void LetGoPulled(Game_Stickers_Item item)
    {
        OnStick_TouchUp(item);
        if (list_Items.Contains(item)) item.OnShow_Complete();
    }

    private Game_Stickers_Item? NewItem()
    {
        if (itemTemplate is null) return null;
        var item = itemTemplate(Scene);
        item.Transform.SetParent(_transform ?? Transform);
        item.Transform.LocalScale = Vector3.One;
        return item;
    }

    private void Keep(Game_Stickers_Item item)
    {
        item.OnStick_TouchDown = OnStick_TouchDown;
        item.OnStick_TouchUp = OnStick_TouchUp;
        item.OnStick_Move = OnStick_Move;
        list_Items.Add(item);
        SortItems();
    }

    /// <summary>Stacks the resting stickers: each a little nearer than the one before.</summary>
    public void SortItems()
    {
        for (int i = 0; i < list_Items.Count; i++)
        {
            var t = list_Items[i].Transform;
            t.LocalPosition = t.LocalPosition with { Z = -StackStep * i };
        }
    }

    public void OnStick_TouchDown(Game_Stickers_Item stick)
    {
        AudioController.Instance?.PlaySound(SOUND_TYPE.Eraser);
        script_Trash?.Show();
        int index = list_Items.IndexOf(stick);
        if (index < 0) return;
        // Until it is put down, the history sees it where it was picked up.
        var p = stick.Transform.LocalPosition;
        stick.restingPlace = (index, new Vector2(p.X, p.Y));
        list_Items.RemoveAt(index);
        list_TouchItems.Add(stick);
    }

    public void OnStick_Move(Game_Stickers_Item stick) => stick.SetColor(script_Trash?.CheckIntersect(stick) ?? false);

    public void OnStick_TouchUp(Game_Stickers_Item stick)
    {
        stick.SetColor(false);
        // A finger that was never counted as holding it (a second finger on the same sticker) changes nothing.
        if (!list_TouchItems.Remove(stick)) return;
        if (script_Trash?.CheckIntersect(stick) ?? false)
        {
            AudioController.Instance?.PlaySound(SOUND_TYPE.Delete);
            RemoveSticker(stick);
        }
        else list_Items.Add(stick);
        SortItems();
        if (list_TouchItems.Count == 0) script_Trash?.Hide();
    }

    /// <summary>Takes the sticker off the screen; the lists are the caller's.</summary>
    public void RemoveSticker(Game_Stickers_Item s)
    {
        TouchController.instance?.RemoveObject(s.script_TouchObject);
        Scene.Destroy(s.SceneObject);
    }

    /// <summary>Removes every resting sticker; held ones stay in the fingers.</summary>
    public void RemoveStickersAll()
    {
        foreach (var item in list_Items) RemoveSticker(item);
        list_Items.Clear();
    }
}
