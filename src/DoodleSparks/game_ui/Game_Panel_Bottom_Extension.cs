using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Input;
using DoodleSparks.Paint;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>
/// The small row that pops out of the bottom panel for a family: five colour blots of a pencil's or
/// brush's family, or five stickers of a sticker family. A choice applies and closes the menu and the
/// category strip. A sticker can also be pulled straight out: dragged from its button, it follows the
/// finger and lies where it is let go. Family f is ids 5f to 5f + 4.
/// </summary>
public sealed class Game_Panel_Bottom_Extension : Component
{
    public enum EXTENSION_TYPE
    {
        color = 0,
        shapes = 1,
    }

    public const int FamilySize = 5;
    /// <summary>How much larger the blot of the shade in use is drawn.</summary>
    public const float ChosenScale = 1.25f;

    public Transform? _transform;
    public PanelPosition? script_PanelPosition;
    public ObjectAnimation? script_ObjectAnimation;
    /// <summary>Builds a fresh button; called for every button of the row.</summary>
    public Func<Scene, Game_Button_Extension>? buttonTemplate;
    /// <summary>Blot shapes; any of them can show any colour.</summary>
    public List<Sprite> list_Blurs = new();
    /// <summary>Sticker pictures by sticker id, in the stickers' own order.</summary>
    public List<Sprite> list_Shapes = new();
    public List<Game_Button_Extension> list_ButtonsExtension = new();

    /// <summary>How far (world units) a finger drags a sticker's button before it pulls the sticker out.</summary>
    public const float PullDistance = 0.06f;
    // The sticker each button's finger is pulling out, and the buttons whose press became a pull (their click adds nothing).
    private readonly Dictionary<Game_Button_Extension, Game_Stickers_Item> pulling = new();
    private readonly HashSet<Game_Button_Extension> pulled = new();

    public EXTENSION_TYPE ExtensionType => ConfigGames.selectToolTypes == TOOLS_TYPE.shapes ? EXTENSION_TYPE.shapes : EXTENSION_TYPE.color;

    public void Init()
    {
        if (script_ObjectAnimation is null) return;
        script_ObjectAnimation.OnObjectAnimation_ShowComplete = OnObjectAnimation_ShowComplete;
        script_ObjectAnimation.OnObjectAnimation_HideComplete = OnObjectAnimation_HideComplete;
        script_ObjectAnimation.Init();
    }

    public void Show(int toolid)
    {
        script_ObjectAnimation?.Show();
        int from = FamilySize * toolid, to = from + FamilySize;
        if (ExtensionType == EXTENSION_TYPE.shapes) CreateButtons_Shapes(from, to, list_Shapes);
        else CreateButtons_Blurs(from, to, list_Blurs);
        SetShowAnim();
    }

    /// <summary>Slides away; the buttons stay in place, untouchable, until the next show.</summary>
    public void Hide()
    {
        script_ObjectAnimation?.Hide();
        foreach (var button in list_ButtonsExtension) TouchController.instance?.RemoveObject(button.script_TouchObject);
        LetGoPulls();
    }

    // Untouchable buttons hear no lift: a sticker still being pulled is let go where it is.
    private void LetGoPulls()
    {
        foreach (var item in pulling.Values) Game_Stickers_Controler.instance?.LetGoPulled(item);
        pulling.Clear();
    }

    public void OnButtonsGeneral_Click(ButtonGeneral button)
    {
        if (button is not Game_Button_Extension extension || pulled.Contains(extension)) return;
        if (ExtensionType == EXTENSION_TYPE.shapes) Game_Stickers_Controler.instance?.AddSticker(extension.ExtensionID);
        else
        {
            AudioController.Instance?.PlaySound(SOUND_TYPE.Button_click);
            ToolChoice.ChooseColor(extension.ExtensionID);
        }
        Game_Panel_Bottom.instance?.HideAllPanels();
    }

    public void OnObjectAnimation_ShowComplete(ObjectAnimation self) => SetShowAnim();

    public void OnObjectAnimation_HideComplete(ObjectAnimation self) { }

    /// <summary>Once the menu is fully out, the buttons pop in one after another.</summary>
    public void SetShowAnim()
    {
        if (script_ObjectAnimation is not null && script_ObjectAnimation.ObjectState != OBJECT_STATE.show) return;
        for (int i = 0; i < list_ButtonsExtension.Count; i++) list_ButtonsExtension[i].ShowAnim(i);
    }

    public void DestroyButtons()
    {
        LetGoPulls();
        pulled.Clear();
        foreach (var button in list_ButtonsExtension)
        {
            TouchController.instance?.RemoveObject(button.script_TouchObject);
            Scene.Destroy(button.SceneObject);
        }
        list_ButtonsExtension.Clear();
        script_PanelPosition?.list_OSG.Clear();
    }

    // A family that reaches past the list builds only the ids the list has.
    public void CreateButtons_Shapes(int _from, int _to, List<Sprite> list_sprites)
    {
        DestroyButtons();
        if (buttonTemplate is null) return;
        for (int i = Math.Max(_from, 0); i < Math.Min(_to, list_sprites.Count); i++) CreateButton(i, list_sprites[i]);
        script_PanelPosition?.Init();
    }

    public void CreateButtons_Blurs(int _from, int _to, List<Sprite> list_sprites)
    {
        DestroyButtons();
        if (buttonTemplate is null) return;
        int colours = Constant_Color.BrushColors.Count;
        var random = Scene.Random;
        for (int i = Math.Max(_from, 0); i < Math.Min(_to, colours); i++)
        {
            var sprite = list_sprites.Count > 0 ? list_sprites[random.Next(list_sprites.Count)] : null;
            var button = CreateButton(i, sprite);
            if (button.selfSpriteRenderer is not null) button.selfSpriteRenderer.Color = Constant_Color.GetColorBrush(i);
        }
        script_PanelPosition?.Init();
        foreach (var button in list_ButtonsExtension)
        {
            var look = button.selfSpriteRenderer?.Transform ?? button.Transform;
            look.LocalRotationZ = random.Next(0, 360);
            // The shade the pencil draws now stands out among its family.
            if (button.ExtensionID == ConfigGames.SelectToolColorID) look.LocalScale = new Vector3(ChosenScale, ChosenScale, 1f);
        }
    }

    /// <summary>A sticker's button dragged far enough gives the finger that sticker, which then follows it out of the tray.</summary>
    public void OnButton_Drag(Game_Button_Extension button, TouchObject obj, List<FingerTouch> touches)
    {
        if (ExtensionType != EXTENSION_TYPE.shapes || touches.Count == 0) return;
        if (obj.GetTouchStruct(touches[0].fingerId, true) is not { } record) return;
        var at = record.curPositionStruct.worldPos;
        if (pulling.TryGetValue(button, out var item))
        {
            Game_Stickers_Controler.instance?.MovePulled(item, at);
            return;
        }
        if (pulled.Contains(button) || Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(record.touchDownPositionStruct.worldPos.X, record.touchDownPositionStruct.worldPos.Y)) < PullDistance) return;
        pulled.Add(button);
        if (Game_Stickers_Controler.instance?.PullSticker(button.ExtensionID, at) is { } sticker) pulling[button] = sticker;
    }

    /// <summary>The finger that pulled a sticker lets go: it lies there, and the tray closes as after a choice.</summary>
    public void OnButton_Lift(Game_Button_Extension button)
    {
        if (!pulled.Contains(button)) return;
        if (pulling.Remove(button, out var item)) Game_Stickers_Controler.instance?.LetGoPulled(item);
        Game_Panel_Bottom.instance?.HideAllPanels();
    }

    private Game_Button_Extension CreateButton(int id, Sprite? sprite)
    {
        var button = buttonTemplate!(Scene);
        button.Transform.SetParent(_transform ?? Transform);
        button.Transform.LocalScale = Vector3.One;
        button.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        button.OnButtonsGeneral_Click = OnButtonsGeneral_Click;
        if (button.script_TouchObject is { } touch)
        {
            touch.OnTouchObject_TouchDown = (_, _) => pulled.Remove(button);
            // A button never moves itself, so its held finger comes as "stay", wherever it goes.
            touch.OnTouchObject_DownStay_Update = (obj, touches) => OnButton_Drag(button, obj, touches);
            touch.OnTouchObject_TouchUpUniversal = (_, _) => OnButton_Lift(button);
        }
        button.InitExtension(sprite, id);
        if (button.script_objectSizeGetter is not null) script_PanelPosition?.list_OSG.Add(button.script_objectSizeGetter);
        list_ButtonsExtension.Add(button);
        return button;
    }
}
