using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.PaintKit;
using DoodleSparks.PaintKit.History;
using DoodleSparks.Shell.Cameras;

namespace DoodleSparks.Paint;

/// <summary>
/// The canvas of the drawing screen: makes the canvas texture once per run, creates the paint
/// component of the mode, and turns strokes and setting changes into paint calls.
/// </summary>
public sealed class Paint_Draw : Component
{
    public const int CanvasHeight = 1050;
    public const float CanvasPixelsPerUnit = 650f;

    /// <summary>Made by the first <see cref="Init"/> of the run and shared by every later drawing screen.</summary>
    public static Sprite? canvasSprite
    {
        get => RunState.Current.GetInstance<Sprite>();
        set => RunState.Current.SetInstance(value);
    }

    /// <summary>
    /// The paint components' room for copies of the canvas (undo's "before" pictures), made with the
    /// canvas and shared like it: with one per screen, each a canvas in size, the process grew with
    /// every drawing screen while they waited for the collector's rare full passes.
    /// </summary>
    private static byte[]? CanvasWorkspace
    {
        get => RunState.Current.GetInstance<byte[]>();
        set => RunState.Current.SetInstance(value);
    }

    public Transform? _transform;
    public SpriteRenderer? canvasSpriteRenderer;
    public Paint_FireworksController? script_FireworksController;

    private DrawPlagin? drawPlagin;
    // The strokes under fingers, by the picture's stroke number, each with the mirror it went down with.
    private readonly List<(int Stroke, MirrorKind Mirror, Vector2 Centre)> pressed = [];
    private bool isInit;
    private Color stampColor = Color.White;
    // What the paint component was last told, so a press (which settles colour and width again)
    // tells it only what changed: a steady press goes down to the paint component once.
    private Color? toldColor;
    private bool? toldTransparent;
    private bool? toldErase;
    private float toldWidth;

    public bool IsInit => isInit;

    // Drawn on first use, so a screen's first random draw is the tool panel asking what to show.
    private Color? nextRandomColor;

    /// <summary>
    /// The colour of the next line drawn with no colour chosen (the magic pencil): known before the
    /// line starts, so the tool can wear it; a line that takes it makes way for a new one.
    /// </summary>
    public Color NextRandomColor => nextRandomColor ??= Constant_Color.GetColorBrushRnd(Scene.Random);

    /// <summary>Told the new colour whenever <see cref="NextRandomColor"/> moves on.</summary>
    public Action<Color>? OnNextRandomColor_Change;
    /// <summary>The magic mirror that draws the next strokes and stamps; a stroke keeps the one it went down with.</summary>
    public MirrorKind Mirror { get; set; }

    /// <summary>The middle of the drawing area, in screen pixels, that the mirror turns about.</summary>
    public Vector2 MirrorCentre { get; set; }

    /// <summary>A finger is drawing a stroke.</summary>
    public bool IsDrawing => pressed.Count > 0;

    /// <summary>The strokes and stamps received since the picture journal last took them.</summary>
    public Paint_DrawnActions Drawn { get; } = new();

    /// <summary>The colour the neon eraser paints back, as the journal keeps it.</summary>
    public uint? KeptBackColor => drawPlagin?.KeptBackColor;

    /// <summary>Puts a canvas change the journal kept back, as part of the history's open step.</summary>
    public bool ApplyKeptRegion(PaintKit.PaintRect rect, uint[] diff, int offsetX) => drawPlagin?.ApplyKeptRegion(rect, diff, offsetX) ?? false;

    public void ApplyKeptBackColor(uint? color) => drawPlagin?.ApplyKeptBackColor(color);

    /// <summary>A copy of the settled canvas with a history of its own, for a replay to follow the kept picture exactly.</summary>
    public CanvasReplica? MakeReplica() => drawPlagin?.MakeReplica();

    /// <summary>Shows the replica as the canvas: the picture exactly as kept after a step.</summary>
    public bool ShowReplica(CanvasReplica replica) => drawPlagin?.ShowReplica(replica) ?? false;

    /// <summary>A replay's stroke begins, in the colour, ink and width it was drawn with (not the tools chosen now).</summary>
    public void ReplayStrokeBegin(PictureAction stroke, Vector3 at)
    {
        if (drawPlagin is null) return;
        switch (stroke.Ink)
        {
            case PictureInk.Transparent:
                drawPlagin.SetBrush_ColorTransparent();
                break;
            case PictureInk.NeonEraser:
                drawPlagin.SetLazer_Erace(true);
                drawPlagin.SetBrush_Color(stroke.Color);
                break;
            default:
                if (ConfigGames.selectGameplayType == GAMEPLAY_TYPE.lazer) drawPlagin.SetLazer_Erace(false);
                drawPlagin.SetBrush_Color(stroke.Color);
                break;
        }
        if (stroke.Width > 0f) drawPlagin.SetBrush_StrokeWidth(stroke.Width);
        // As stroke 0, with every copy the magic mirror drew, which the replay's moves and lift follow.
        BeginCopies(0, stroke.Mirror, stroke.MirrorCentre, at);
    }

    /// <summary>Keeps a canvas snapshot the picture journal kept, as if taken now; null where it does not fit.</summary>
    public CanvasSnapshot? AddKeptSnapshot(uint baseValue, uint[] runs, uint? backColor, object state, long stateBytes) =>
        drawPlagin?.AddKeptSnapshot(baseValue, runs, backColor, state, stateBytes);

    /// <summary>The undo history of this screen's canvas, where the mode keeps one.</summary>
    public CanvasHistory? History => drawPlagin?.History;

    /// <summary>Keeps the settled canvas with the caller's state, for going back to it; null where no history is kept.</summary>
    public CanvasSnapshot? TakeSnapshot(object? state, long stateBytes) => drawPlagin?.TakeSnapshot(state, stateBytes);

    /// <summary>Returns the canvas to a snapshot as one undoable step, with the caller's part of it.</summary>
    public bool ReturnTo(CanvasSnapshot snapshot, IStepEffect effect) => drawPlagin?.ReturnTo(snapshot, effect) ?? false;

    public void Init()
    {
        var screen = Scene.Screen;
        var camera = CameraController.instance?.mainCamera;
        if (camera is null) return;
        var s = ConfigGames.SceneScale.X;

        if (canvasSprite is null)
        {
            int width = (int)(screen.Width / (screen.Height / 1300f) / s + 2f);
            var texture = new Texture(width, CanvasHeight, "canvas");
            canvasSprite = Sprite.Whole(texture, new Vector2(0.5f, 0f), CanvasPixelsPerUnit);
            CanvasWorkspace = new byte[texture.Pixels.Length];
        }
        if (canvasSpriteRenderer is not null) canvasSpriteRenderer.Sprite = canvasSprite;

        drawPlagin?.Dispose();
        drawPlagin = new DrawPlagin(ConfigGames.selectGameplayType);
        (toldColor, toldTransparent, toldErase, toldWidth) = (null, null, null, 0f);
        script_FireworksController?.Init(this);

        float W = screen.Width, H = screen.Height;
        float rx = camera.ScreenToWorldPoint(new Vector3(W, 0f, 0f)).X;
        float ty = camera.ScreenToWorldPoint(new Vector3(0f, H, 0f)).Y;
        float screenScale = H / 1300f * s;
        var canvas = (_transform ?? Transform).Position;
        var tex = canvasSprite.Texture;
        int x = (int)((rx + canvas.X) / (2f * rx) * W / screenScale - tex.Width * 0.5f);
        int y = (int)((ty + canvas.Y) / (2f * ty) * H / screenScale);
        drawPlagin.Init(x, y, tex.Width, tex.Height, tex, screenScale, CanvasWorkspace);
        isInit = true;
    }

    public void OnTouch_Down(Vector3 pos) => OnTouch_Down(0, pos);

    public void OnTouch_Move(Vector3 pos) => OnTouch_Move(0, pos);

    /// <summary>Ends stroke 0; returns the sparkler index of a firework stroke, −1 otherwise.</summary>
    public int OnTouch_Up(Vector3 posUp, Vector3 posDown, float dragLen) => OnTouch_Up(0, posUp, posDown, dragLen);

    /// <summary>Starts stroke <paramref name="stroke"/> (one per finger) at <paramref name="pos"/>, and its mirrored copies, in the colour chosen now.</summary>
    public void OnTouch_Down(int stroke, Vector3 pos)
    {
        UpdatePaintColor();
        var (kind, centre) = (Mirror, Mirror == MirrorKind.Off ? default : MirrorCentre);
        (Drawn.Mirror, Drawn.MirrorCentre) = (kind, centre);
        if (ConfigGames.selectGameplayType != GAMEPLAY_TYPE.firework) Drawn.StrokeBegan(stroke, pos, Scene.Time.UnscaledTime);
        BeginCopies(stroke, kind, centre, pos);
    }

    private void BeginCopies(int stroke, MirrorKind kind, Vector2 centre, Vector3 pos)
    {
        int open = IndexOf(stroke);
        if (open >= 0) pressed.RemoveAt(open);
        pressed.Add((stroke, kind, centre));
        for (int c = 0; c < MagicMirror.CopyCount(kind); c++)
        {
            var at = MagicMirror.Copy(kind, c, centre, pos);
            drawPlagin?.OnTouchDown(Key(stroke, c), at.X, at.Y);
        }
    }

    public void OnTouch_Move(int stroke, Vector3 pos)
    {
        int i = IndexOf(stroke);
        if (i < 0) return;
        var (_, kind, centre) = pressed[i];
        Drawn.StrokeMoved(stroke, pos, Scene.Time.UnscaledTime);
        Span<StrokeMove> moves = stackalloc StrokeMove[MagicMirror.CopyCount(kind)];
        for (int c = 0; c < moves.Length; c++)
        {
            var at = MagicMirror.Copy(kind, c, centre, pos);
            moves[c] = new StrokeMove(Key(stroke, c), at.X, at.Y);
        }
        drawPlagin?.OnTouchDragg(moves);
    }

    /// <summary>Ends the stroke and its copies; returns the sparkler index of the finger's own firework, −1 otherwise.</summary>
    public int OnTouch_Up(int stroke, Vector3 posUp, Vector3 posDown, float dragLen)
    {
        int i = IndexOf(stroke);
        if (i < 0) return -1;
        var (_, kind, centre) = pressed[i];
        pressed.RemoveAt(i);
        Drawn.StrokeEnded(stroke, posUp, Scene.Time.UnscaledTime);
        if (ConfigGames.SelectToolColorID == -1 && nextRandomColor is not null) TakeNextRandomColor();
        bool firework = ConfigGames.selectGameplayType == GAMEPLAY_TYPE.firework;
        Span<StrokeMove> ups = stackalloc StrokeMove[MagicMirror.CopyCount(kind)];
        Span<int> sparklers = stackalloc int[ups.Length];
        for (int c = 0; c < ups.Length; c++)
        {
            var up = MagicMirror.Copy(kind, c, centre, posUp);
            ups[c] = new StrokeMove(Key(stroke, c), up.X, up.Y);
        }
        if (drawPlagin is null) sparklers.Fill(-1);
        else drawPlagin.OnTouchUp(ups, sparklers);
        if (firework)
        {
            var fireworks = new List<Paint_FireworksController.Launch>(ups.Length);
            for (int c = 0; c < ups.Length; c++)
            {
                fireworks.Add(new(sparklers[c], MagicMirror.Copy(kind, c, centre, posUp), MagicMirror.Copy(kind, c, centre, posDown)));
            }
            script_FireworksController?.AddFireworks(fireworks, dragLen);
        }
        return sparklers[0];
    }

    // The paint component's number for copy c of a stroke.
    private static int Key(int stroke, int copy) => unchecked(stroke * MagicMirror.MostCopies + copy);

    private int IndexOf(int stroke)
    {
        for (int i = 0; i < pressed.Count; i++)
            if (pressed[i].Stroke == stroke) return i;
        return -1;
    }

    public void UpdatePaintColor()
    {
        int c = ConfigGames.SelectToolColorID;
        var mode = ConfigGames.selectGameplayType;
        if (c == -1)
        {
            if (mode == GAMEPLAY_TYPE.drawing && ConfigGames.selectPictureID == -1) SetPaintColor(NextRandomColor);
            // On the rainbow picture a stroke keeps the random colour the picture sprite has just given it.
            else if (mode is not (GAMEPLAY_TYPE.lazer or GAMEPLAY_TYPE.firework) && ConfigGames.selectPictureID != Paint_PictureSprite.RainbowPictureID)
            {
                TellTransparent();
                Drawn.Ink = PictureInk.Transparent;
            }
            if (mode == GAMEPLAY_TYPE.lazer) TellErase(false);
        }
        else if (c == -2)
        {
            var back = Constant_Color.GetColorBack(ConfigGames.selectBgColoID);
            SetPaintColor(back);
            if (mode == GAMEPLAY_TYPE.lazer)
            {
                TellErase(true);
                Drawn.Ink = PictureInk.NeonEraser;
            }
        }
        else
        {
            var color = Constant_Color.GetColorBrush(c);
            if (mode == GAMEPLAY_TYPE.lazer) TellErase(false);
            SetPaintColor(color);
        }
        UpdateBrushWidth();
    }

    private void TakeNextRandomColor()
    {
        var taken = nextRandomColor;
        nextRandomColor = Constant_Color.GetColorBrushRnd(Scene.Random);
        // A pencil that changes colour shows it changed: never the same colour twice running.
        for (int tries = 0; nextRandomColor == taken && tries < 8; tries++) nextRandomColor = Constant_Color.GetColorBrushRnd(Scene.Random);
        OnNextRandomColor_Change?.Invoke(nextRandomColor.Value);
    }

    public void SetPaintColor(Color color)
    {
        if (toldColor != color || toldTransparent != false)
        {
            drawPlagin?.SetBrush_Color(color);
            (toldColor, toldTransparent) = (color, false);
        }
        Drawn.Color = color;
        Drawn.Ink = PictureInk.Paint;
    }

    public void UpdateBrushWidth()
    {
        float w = Constant_Paint.GetBrushWidth() * ConfigGames.SceneScale.X;
        if (w <= 0f) return;
        if (w != toldWidth)
        {
            drawPlagin?.SetBrush_StrokeWidth(w);
            toldWidth = w;
        }
        Drawn.Width = w;
    }

    private void TellTransparent()
    {
        if (toldTransparent == true) return;
        drawPlagin?.SetBrush_ColorTransparent();
        toldTransparent = true;
    }

    private void TellErase(bool erase)
    {
        if (toldErase == erase) return;
        drawPlagin?.SetLazer_Erace(erase);
        toldErase = erase;
    }

    /// <summary>Clears the canvas to the background colour; the fireworks in flight go with their fuses.</summary>
    public void UpdateBgColor()
    {
        drawPlagin?.SetBg_Color(Constant_Color.GetColorBack(ConfigGames.selectBgColoID));
        script_FireworksController?.ClearAll();
    }

    /// <summary>Free drawing's fill: the background colour goes under the lines, which stay.</summary>
    public void UpdateBgColorUnderInk() =>
        drawPlagin?.SetBg_ColorUnderInk(Constant_Color.GetColorBack(ConfigGames.selectBgColoID), Constant_Color.BrushColors);

    /// <summary>Takes paths under the assets folder and hands the paint component their files.</summary>
    public void Lazer_SetBitmapForDrawing(string pathb0, string pathb00, string pathb1, string pathb11, string pathb2, string pathb22)
    {
        string Full(string path) => Scene.Assets.PlainFilePath(path) ?? "";
        drawPlagin?.Lazer_SetBitmapForDrawing(Full(pathb0), Full(pathb00), Full(pathb1), Full(pathb11), Full(pathb2), Full(pathb22));
    }

    /// <summary>A stamp at <paramref name="pos"/> (truncated to whole pixels), and at every mirrored place, turned with it.</summary>
    public void Lazer_DrawBitmapForDrawing(Vector3 pos, int numPicture)
    {
        var at = new Vector2((int)pos.X, (int)pos.Y);
        var (kind, centre) = (Mirror, Mirror == MirrorKind.Off ? default : MirrorCentre);
        (Drawn.Mirror, Drawn.MirrorCentre) = (kind, centre);
        Drawn.Stamped(new Vector3(at, 0f), numPicture, stampColor, Scene.Time.UnscaledTime);
        var places = new PaintKit.Stamps.StampPlace[MagicMirror.CopyCount(kind)];
        for (int c = 0; c < places.Length; c++) places[c] = MagicMirror.StampCopy(kind, c, centre, at);
        drawPlagin?.Lazer_DrawBitmapsForDrawing(places, numPicture);
    }

    public void Lazer_SetBitmapsColor(Color color)
    {
        stampColor = color;
        drawPlagin?.Lazer_SetBitmapsColor(color);
    }

    public float[]? Firework_MoveSparkler(int indexSparkler, float distance) => drawPlagin?.Firework_MoveSparkler(indexSparkler, distance);

    public bool Firework_IsSparklerFinished(int indexSparkler) => drawPlagin?.Firework_IsSparklerFinished(indexSparkler) ?? false;

    public void Firework_DestroySparkler(int indexSparkler) => drawPlagin?.Firework_DestroySparkler(indexSparkler);

    public void Firework_DrawBitmapInTexture() => drawPlagin?.Firework_DrawBitmapInTexture();

    protected override void Update()
    {
        if (isInit && ConfigGames.selectGameplayType == GAMEPLAY_TYPE.firework) drawPlagin?.Firework_DrawBitmapInTexture();
    }

    protected override void LateUpdate() => drawPlagin?.FlushToTexture();

    protected override void OnDestroy() => drawPlagin?.Dispose();
}
