using System.Numerics;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Input;
using DoodleSparks.Shell;

namespace DoodleSparks.Paint;

/// <summary>
/// What the child has chosen during this run: mode, picture, tool, colours, neon shapes; the scale
/// of the scene for the screen's shape; and the sound switch, the one choice kept between runs.
/// </summary>
public static class ConfigGames
{
    public const string SoundKey = "IsSound";

    /// <summary>Index into the current mode's brush table; −1 none chosen, −2 the eraser.</summary>
    public static int selectToolColorID = -1;
    public static int selectBgColoID = 2;
    public static int selectPictureID;
    public static GAMEPLAY_TYPE selectGameplayType = GAMEPLAY_TYPE.drawing;
    public static TOOLS_TYPE selectToolTypes = TOOLS_TYPE.pencil;

    /// <summary>The live drawing screen's picture while one is live; the tool setters reach the canvas through it.</summary>
    public static IDrawingPicture? drawingPicture;

    private static int selectLazerShapesID = -1;
    private static bool isInit;
    private static bool isSound = true;
    private static Vector3 sceneScale;

    /// <summary>What the colour and shape setters ask of the drawing screen's picture.</summary>
    public interface IDrawingPicture
    {
        /// <summary>The touch object of the picture, the one a drawing finger holds.</summary>
        TouchObject? script_TouchObject { get; }

        /// <summary>Pushes the chosen colour and width to whatever draws.</summary>
        void UpdatePaintColor();

        /// <summary>Hands neon stamp set <paramref name="bitmabIP"/> to the canvas.</summary>
        void Lazer_SetBitmap(int bitmabIP);
    }

    /// <summary>Choosing another colour cuts the stroke under the finger, so the part drawn so far keeps its colour.</summary>
    public static int SelectToolColorID
    {
        get => selectToolColorID;
        set
        {
            if (value != selectToolColorID) RestartTouchUnderFinger();
            selectToolColorID = value;
            drawingPicture?.UpdatePaintColor();
        }
    }

    // Lifts the drawing finger by hand and presses it again where it is now, so the stroke so far ends.
    private static void RestartTouchUnderFinger()
    {
        if (drawingPicture?.script_TouchObject is not { } touchObject || TouchController.instance is not { } touch) return;
        var held = touch.TouchObjectUp_Manual(touchObject);
        if (held is not null) touch.TouchObjectDown_Manual(touchObject, held.fingerID, held.curPositionStruct.screenPos);
    }

    /// <summary>The chosen neon shape set; −1 none, which leaves the stamps as they are.</summary>
    public static int SelectLazerShapesID
    {
        get => selectLazerShapesID;
        set
        {
            if (value == selectLazerShapesID) return;
            selectLazerShapesID = value;
            if (value >= 0) drawingPicture?.Lazer_SetBitmap(value);
        }
    }

    /// <summary>Music and sound effects on or off; loaded on the first read of the run, saved at once on every change.</summary>
    public static bool IsSound
    {
        get
        {
            if (!isInit)
            {
                IsSound = ConfigMain.GetInt(SoundKey, 1) != 0;
                isInit = true;
            }
            return isSound;
        }
        set
        {
            isSound = value;
            ConfigMain.IsPlaySfx = value;
            ConfigMain.IsPlayMusic = value;
            ConfigMain.SetInt(SoundKey, value ? 1 : 0);
        }
    }

    /// <summary>(s, s, 1): 1 on screens as wide as 9:16 or wider, down to 0.9 on screens as narrow as 9:20; fixed at the first read.</summary>
    public static Vector3 SceneScale
    {
        get
        {
            if (sceneScale != Vector3.Zero) return sceneScale;
            var camera = CameraController.instance?.mainCamera;
            if (camera is null) return Vector3.One;
            var view = camera.ViewSize;
            float s = ScaleForAspect(view.X / view.Y);
            sceneScale = new Vector3(s, s, 1f);
            return sceneScale;
        }
    }

    /// <summary>
    /// Starts a run: binds the persisted store and puts every choice back to its value at the start
    /// of a run, so each main scene begins as a fresh process would.
    /// </summary>
    public static void BeginRun(KeyValueStore store)
    {
        selectToolColorID = -1;
        selectLazerShapesID = -1;
        selectBgColoID = 2;
        selectPictureID = 0;
        selectGameplayType = GAMEPLAY_TYPE.drawing;
        selectToolTypes = TOOLS_TYPE.pencil;
        drawingPicture = null;
        isInit = false;
        isSound = true;
        sceneScale = Vector3.Zero;
        ConfigMain.BeginRun(store);
    }

    private static float ScaleForAspect(float aspect)
    {
        const float narrowest = 0.45f, widest = 0.5625f, smallestScale = 0.9f;
        float t = Math.Clamp((aspect - narrowest) / (widest - narrowest), 0f, 1f);
        return smallestScale + (1f - smallestScale) * t;
    }
}
