using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Shell.Cameras;

namespace DoodleSparks.Paint;

/// <summary>
/// What the child has chosen during this run: mode, picture, tool, colours, neon shapes; the scale
/// of the scene for the screen's shape; and the sound switch, the one choice kept between runs.
/// </summary>
public static class ConfigGames
{
    public const string SoundKey = "IsSound";

    /// <summary>Index into the current mode's brush table; −1 none chosen, −2 the eraser.</summary>
    public static int selectToolColorID
    {
        get => Run.selectToolColorID;
        set => Run.selectToolColorID = value;
    }

    public static int selectBgColoID
    {
        get => Run.selectBgColoID;
        set => Run.selectBgColoID = value;
    }

    public static int selectPictureID
    {
        get => Run.selectPictureID;
        set => Run.selectPictureID = value;
    }

    public static GAMEPLAY_TYPE selectGameplayType
    {
        get => Run.selectGameplayType;
        set => Run.selectGameplayType = value;
    }

    public static TOOLS_TYPE selectToolTypes
    {
        get => Run.selectToolTypes;
        set => Run.selectToolTypes = value;
    }

    /// <summary>The live drawing screen's picture while one is live; the tool setters reach the canvas through it.</summary>
    public static IDrawingPicture? drawingPicture
    {
        get => Run.drawingPicture;
        set => Run.drawingPicture = value;
    }

    private static Choices Run => RunState.Current.Get<Choices>();

    /// <summary>What the colour and shape setters ask of the drawing screen's picture.</summary>
    public interface IDrawingPicture
    {
        /// <summary>Ends the stroke of the finger drawing now, if any, where the finger is; the finger stays down.</summary>
        void CutStroke();

        /// <summary>Begins the cut stroke again where its finger is now, in what is chosen now.</summary>
        void ResumeStroke();

        /// <summary>Pushes the chosen colour and width to whatever draws.</summary>
        void UpdatePaintColor();

        /// <summary>Hands neon stamp set <paramref name="bitmabIP"/> to the canvas.</summary>
        void Lazer_SetBitmap(int bitmabIP);
    }

    /// <summary>
    /// Choosing another colour cuts the stroke under the finger, so the part drawn so far keeps its
    /// colour, and the finger draws on in the new one. The picture does it without lifting the
    /// finger, so nothing under the finger (a sticker) takes it over.
    /// </summary>
    public static int SelectToolColorID
    {
        get => selectToolColorID;
        set
        {
            bool changed = value != selectToolColorID;
            selectToolColorID = value;
            if (changed && drawingPicture is { } picture)
            {
                picture.CutStroke();
                picture.ResumeStroke();
            }
            drawingPicture?.UpdatePaintColor();
        }
    }

    /// <summary>The chosen neon shape set; −1 none, which leaves the stamps as they are.</summary>
    public static int SelectLazerShapesID
    {
        get => Run.selectLazerShapesID;
        set
        {
            if (value == Run.selectLazerShapesID) return;
            Run.selectLazerShapesID = value;
            if (value >= 0) drawingPicture?.Lazer_SetBitmap(value);
        }
    }

    /// <summary>Music and sound effects on or off; loaded on the first read of the run, saved at once on every change.</summary>
    public static bool IsSound
    {
        get
        {
            var run = Run;
            if (!run.isInit)
            {
                IsSound = ConfigMain.GetInt(SoundKey, 1) != 0;
                run.isInit = true;
            }
            return run.isSound;
        }
        set
        {
            Run.isSound = value;
            ConfigMain.IsPlaySfx = value;
            ConfigMain.IsPlayMusic = value;
            ConfigMain.SetInt(SoundKey, value ? 1 : 0);
        }
    }

    /// <summary>The scale of the scene for the window's shape; the camera works it out once a run.</summary>
    public static Vector3 SceneScale => CameraController.instance?.SceneScale ?? Vector3.One;

    /// <summary>Starts a run's settings: binds the persisted store; every choice starts at its run's default.</summary>
    public static void BeginRun(KeyValueStore store) => ConfigMain.BeginRun(store);

    // One run's choices, at their values at the start of a run.
    private sealed class Choices
    {
        public int selectToolColorID = -1;
        public int selectBgColoID = 2;
        public int selectPictureID;
        public GAMEPLAY_TYPE selectGameplayType = GAMEPLAY_TYPE.drawing;
        public TOOLS_TYPE selectToolTypes = TOOLS_TYPE.pencil;
        public IDrawingPicture? drawingPicture;
        public int selectLazerShapesID = -1;
        public bool isInit;
        public bool isSound = true;
    }
}
