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
        if (NewItem() is not { } item) return;
        item.Init(sid);
        Keep(item);
    }

    /// <summary>
    /// Puts sticker <paramref name="sid"/> back on top where one lay (local x and y), at rest and
    /// touchable at once, without the slide-in or its sound: undo brings stickers back this way.
    /// </summary>
    public Game_Stickers_Item? PlaceSticker(int sid, Vector2 localPosition)
    {
        if (NewItem() is not { } item) return null;
        item.InitAtRest(sid, localPosition);
        Keep(item);
        return item;
    }

    private Game_Stickers_Item? NewItem()
    {
        if (list_Items.Count >= MaxItems || itemTemplate is null) return null;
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
        list_Items.Remove(stick);
        if (!list_TouchItems.Contains(stick)) list_TouchItems.Add(stick);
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
