using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Input;

namespace DoodleSparks.Paint;

/// <summary>
/// The picture area of the drawing screen: owns the picture's touch object, decides which finger
/// draws, and sends strokes to the canvas (free, neon and firework drawing) or taps to the colouring
/// items. Panels and settings push colour, width, background and neon shape changes through it.
/// While it lives it is the settings' drawing picture, so a colour chosen mid-stroke reaches this
/// screen's canvas and never one that is gone.
/// </summary>
public sealed partial class Paint_PictureSprite : Component, ITouchObject_Down, ITouchObject_Up, ITouchObject_Update, ToolChoice.IDrawingPicture
{
    public const string LazerStampFolder = "Images/Lazer";

    public Transform? _transform;
    public Paint_Draw? script_Draw;
    public TouchObject? script_TouchObject;
    /// <summary>The picture's items; the last is the outline, which is never coloured.</summary>
    public List<Paint_ItemSprite> list_ItemSprite = new();
    public bool isUsingDrawing = true;
    private bool isManyHands;
    public float lazerShapesMinLen;
    /// <summary>The newest finger drawing, or −1 when none does.</summary>
    public int drawTouchID = -1;
    /// <summary>A finger came down on the picture; the screen closes the tool panel's open parts.</summary>
    public Action? OnPicture_TouchDown;
    /// <summary>Ink or colour went down at a world point; the screen starts its paint drops there.</summary>
    public Action<Vector3>? OnDrops_Down;
    /// <summary>The drawing finger moved to a world point.</summary>
    public Action<Vector3>? OnDrops_Drag;
    /// <summary>The drawing or colouring finger lifted at a world point.</summary>
    public Action<Vector3>? OnDrops_Up;

    /// <summary>960 × 1032 picture pixels at 640 per world unit.</summary>
    public static Vector2 GetImgSize() => new Vector2(960f, 1032f) / 640f;

    protected override void Awake() => ToolChoice.DrawingPicture = this;

    protected override void OnDestroy()
    {
        if (ToolChoice.DrawingPicture == this) ToolChoice.DrawingPicture = null;
    }

    /// <summary>Takes over the loaded picture, if any, and registers the touch object; with no picture the screen still takes touches.</summary>
    public void InitAssets(Paint_Assets? paintAsset)
    {
        if (paintAsset is not null)
        {
            paintAsset.SetPos(GetImgSize());
            list_ItemSprite = paintAsset.list_ItemSprite;
            if (script_TouchObject is not null) script_TouchObject.selfSpriteRenderer = paintAsset.GetItemSprite(0)?.itemSpriteRenderer;
        }
        lazerShapesMinLen = Scene.Screen.Height * 0.05f * ConfigGames.SceneScale.X;
        if (script_TouchObject is null) return;
        script_TouchObject.Init();
        TouchController.instance?.AddObject(script_TouchObject);
    }

    /// <summary>
    /// Lays the picture into the band from <paramref name="top"/> to <paramref name="bottom"/> (world y),
    /// <paramref name="width"/> wide: as large as fits, never larger than its own size, centred in the band.
    /// </summary>
    public void FitInto(float top, float bottom, float width)
    {
        var own = _transform ?? Transform;
        float parentScale = own.Parent?.LossyScale.X ?? 1f;
        var size = GetImgSize() * parentScale;
        float scale = MathF.Min(1f, MathF.Min(width / size.X, (top - bottom) / size.Y));
        if (scale <= 0f) return;
        own.LocalScale = new Vector3(scale, scale, 1f);
        var p = own.Position;
        own.Position = new Vector3(p.X, (top + bottom) / 2f, p.Z);
    }

    /// <summary>Strokes to the canvas (true), whose sprite then takes the touches, or taps to the items (false), with the canvas off.</summary>
    public void InitPlugin(bool _isUsingDrawing)
    {
        isUsingDrawing = _isUsingDrawing;
        // A grown-up changes it in the parents' corner, another screen: read once, not at every touch.
        isManyHands = ParentsChoices.ManyHands;
        if (script_Draw is null) return;
        if (!isUsingDrawing)
        {
            script_Draw.SceneObject.SetActive(false);
            return;
        }
        script_Draw.Init();
        if (script_TouchObject is not null) script_TouchObject.selfSpriteRenderer = script_Draw.canvasSpriteRenderer;
    }

    public void UpdatePaintColor()
    {
        if (isUsingDrawing) script_Draw?.UpdatePaintColor();
    }

    public void UpdateBrushWidth()
    {
        if (isUsingDrawing) script_Draw?.UpdateBrushWidth();
    }

    /// <summary>Clears the canvas to the background colour; when colouring, every item but the outline takes it instead.</summary>
    public void UpdateBgColor()
    {
        if (isUsingDrawing)
        {
            script_Draw?.UpdateBgColor();
            return;
        }
        var back = Constant_Color.GetColorBack(ConfigGames.selectBgColoID);
        for (int i = 0; i < list_ItemSprite.Count - 1; i++) list_ItemSprite[i].SetColor(back);
    }

    /// <summary>
    /// The fill in free drawing: the new background colour goes under the child's lines, so nothing
    /// drawn is lost; the other modes clear to it as <see cref="UpdateBgColor"/> does.
    /// </summary>
    public void UpdateBgColorUnderInk()
    {
        if (isUsingDrawing && ConfigGames.selectGameplayType == GAMEPLAY_TYPE.drawing) script_Draw?.UpdateBgColorUnderInk();
        else UpdateBgColor();
    }

    /// <summary>Hands neon stamp set <paramref name="bitmabIP"/> to the canvas.</summary>
    public void Lazer_SetBitmap(int bitmabIP)
    {
        if (!isUsingDrawing || script_Draw is null) return;
        string Stamp(string file) => $"{LazerStampFolder}/{bitmabIP}/{file}";
        script_Draw.Lazer_SetBitmapForDrawing(Stamp("0.bytes"), Stamp("00.bytes"), Stamp("1.bytes"), Stamp("11.bytes"), Stamp("2.bytes"), Stamp("22.bytes"));
    }
}
