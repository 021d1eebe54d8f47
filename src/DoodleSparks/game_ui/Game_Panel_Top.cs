using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Input;
using DoodleSparks.Paint;
using DoodleSparks.Services;
using DoodleSparks.Shell;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>
/// The drawing screen's top panel: back, share, print (where a grown-up allowed it), clear, the magic
/// mirror (where offered) and fill in a row. Its <see cref="bottomPointTransform"/> marks the upper border of the drawing area. Space
/// clears too. The print button rests, faded and a little smaller, until the chosen minutes between
/// prints have passed; pressed while resting it sends nothing.
/// </summary>
public sealed class Game_Panel_Top : Component
{
    /// <summary>This run's Game_Panel_Top, set by the component itself.</summary>
    public static Game_Panel_Top? instance
    {
        get => RunState.Current.GetInstance<Game_Panel_Top>();
        set => RunState.Current.SetInstance(value);
    }

    public PanelPosition? script_PanelPosition;
    public Transform? bottomPointTransform;
    public ButtonGeneral? button_Back;
    public Game_Button_Roll? button_Roll;
    public ButtonGeneral? button_Clear;
    public ButtonGeneral? button_Share;
    /// <summary>Only on the screen where printing is allowed and the machine can print.</summary>
    public ButtonGeneral? button_Print;
    /// <summary>What the share button shows while a picture plays back: it films the replay instead.</summary>
    public Sprite? filmSprite;
    /// <summary>The flash and the flight that answer a picture or a film kept.</summary>
    public Game_KeptEffect? script_KeptEffect;
    /// <summary>Only in free drawing, neon and fireworks, where a grown-up offers the magic mirror.</summary>
    public Game_Button_Mirror? button_Mirror;
    private static readonly Color RestingTint = new(0.62f, 0.6f, 0.68f, 0.6f);
    private const float RestingScale = 0.85f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Lays the row out and sets the buttons up; the fill button applies the current background colour.</summary>
    public void Init()
    {
        script_PanelPosition?.Init();
        foreach (var button in Buttons())
        {
            button.Init();
            button.OnButtonsGeneral_Click = OnButtonsGeneral_Click;
        }
    }

    protected override void Update()
    {
        if (Scene.Input.GetKeyDown(Key.Space)) OnButton_Clear();
        ShowPrintRest();
    }

    private static TimeSpan PrintRest => TimeSpan.FromMinutes(ParentsChoices.PrintMinutes);

    private void ShowPrintRest()
    {
        if (button_Print?.script_TouchObject?.selfSpriteRenderer is not { } face) return;
        bool resting = PicturePrinting.RestLeft(Scene, PrintRest) > TimeSpan.Zero;
        var tint = resting ? RestingTint : Color.White;
        if (face.Color == tint) return;
        face.Color = tint;
        float scale = resting ? RestingScale : 1f;
        face.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }

    public void OnButtonsGeneral_Click(ButtonGeneral self)
    {
        if (self == button_Back) OnButton_Back();
        else if (self == button_Share) OnButton_Share();
        else if (self == button_Print) OnButton_Print();
        else if (self == button_Clear) OnButton_Clear();
        else if (self == button_Mirror) button_Mirror.NextKind();
        else if (self == button_Roll) OnButton_Fill();
    }

    public void OnButton_Back() => GameMainClass.instance?.OnBack();

    /// <summary>A clean sheet in the same colour, with rain; stickers lying on it go, held ones stay.</summary>
    public void OnButton_Clear() => Refresh(ConfigGames.selectBgColoID, clearStickers: true);

    /// <summary>The next background colour, with stars; the stickers stay, and in free drawing the lines too, the colour going under them.</summary>
    public void OnButton_Fill() => Refresh(ConfigGames.selectBgColoID + 1, clearStickers: false);

    // A finger drawing goes on drawing on the fresh sheet without lifting.
    private void Refresh(int colourId, bool clearStickers)
    {
        if (button_Roll is null) return;
        var picture = (GameMainClass.instance as Game_General)?.script_PictureSprite;
        picture?.CutStroke();
        // What a clear wipes away stays in the time machine.
        if (clearStickers) Game_History.instance?.OnPictureClearing();
        if (clearStickers) button_Roll.UpdateColor(colourId);
        else button_Roll.UpdateColorUnderInk(colourId);
        if (clearStickers) Game_Panel_Top_Particle.instance?.Rain();
        else Game_Panel_Top_Particle.instance?.Stars();
        if (clearStickers)
        {
            Game_Stickers_Controler.instance?.RemoveStickersAll();
            Game_History.instance?.OnPictureCleared();
        }
        picture?.ResumeStroke();
    }

    /// <summary>Saves the drawing area between the panels as a picture and offers it, with the camera's click.</summary>
    public void OnButton_Share()
    {
        if (Game_History.instance is { IsReplaying: true } replay)
        {
            replay.Film();
            return;
        }
        if (CaptureRect() is not { } rect || ImageCaptute.instance?.CaptureSimple(rect) is not { } picture) return;
        // The click tells the child the picture is kept, so it comes only once it is; a failed save is logged.
        if (PictureSharing.Share(Scene, picture.EncodePng()) is null) return;
        AudioController.Instance?.PlaySound(SOUND_TYPE.Camera);
        script_KeptEffect?.Play(picture, rect);
    }

    /// <summary>Sends the picture the share would save to the printer, unless the button rests; a print that fails costs a quiet sound.</summary>
    public void OnButton_Print()
    {
        if (PicturePrinting.RestLeft(Scene, PrintRest) > TimeSpan.Zero) return;
        if (CaptureRect() is not { } rect || ImageCaptute.instance?.CaptureSimple(rect) is not { } picture) return;
        bool sent = PicturePrinting.Print(Scene, picture.EncodePng(), PrintRest);
        AudioController.Instance?.PlaySound(sent ? SOUND_TYPE.Camera : SOUND_TYPE.Button_slide);
    }

    /// <summary>The full-width band between this panel's bottom point and the bottom panel's top point, in screen pixels.</summary>
    public RectInt? CaptureRect()
    {
        var camera = Scene.MainCamera;
        var top = bottomPointTransform;
        var bottom = Game_Panel_Bottom.instance?.topPointTransform;
        if (camera is null || top is null || bottom is null) return null;
        int d = (int)MathF.Round(camera.WorldToScreenPoint(top.Position).Y);
        int h = (int)MathF.Round(camera.WorldToScreenPoint(bottom.Position).Y);
        h = Math.Clamp(h, 0, Scene.Screen.Height);
        d = Math.Clamp(d, 0, Scene.Screen.Height);
        return d > h ? new RectInt(0, h, Scene.Screen.Width, d - h) : null;
    }

    /// <summary>A picture plays back: only back and the film button (in the share button's place) are left.</summary>
    public void ShowReplayButtons()
    {
        foreach (var button in Buttons())
            if (button != button_Back && button != button_Share) button.Hide();
        if (button_Share?.script_TouchObject?.selfSpriteRenderer is { } face && filmSprite is not null) face.Sprite = filmSprite;
    }

    /// <summary>The screen starts to leave: the buttons stop reacting and hide.</summary>
    public void OnSceneChange()
    {
        foreach (var button in Buttons()) button.Hide();
        // Undo and its time machine leave with the others.
        if (Game_History.instance is { } history)
        {
            history.script_TimeMachine?.Close();
            history.OnLeaving();
            history.button_Undo?.Hide();
        }
    }

    // In the order they are set up.
    private IEnumerable<ButtonGeneral> Buttons()
    {
        if (button_Back is not null) yield return button_Back;
        if (button_Share is not null) yield return button_Share;
        if (button_Print is not null) yield return button_Print;
        if (button_Clear is not null) yield return button_Clear;
        if (button_Mirror is not null) yield return button_Mirror;
        if (button_Roll is not null) yield return button_Roll;
    }
}
