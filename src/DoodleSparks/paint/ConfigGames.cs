using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Shell.Cameras;

namespace DoodleSparks.Paint;

/// <summary>
/// What the child has chosen during this run: mode, picture, tool, colours, neon shapes; the scale
/// of the scene for the screen's shape; and the sound switch, the one choice kept between runs.
/// Plain data: what a choice sets going (a stroke cut, a colour pushed, the switch saved) is
/// <see cref="ToolChoice"/>'s.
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

    /// <summary>Index into the current mode's brush table, as <see cref="selectToolColorID"/>; <see cref="ToolChoice.ChooseColor"/> is how a button chooses one.</summary>
    public static int SelectToolColorID
    {
        get => Run.selectToolColorID;
        set => Run.selectToolColorID = value;
    }

    /// <summary>The chosen neon shape set; −1 none.</summary>
    public static int SelectLazerShapesID
    {
        get => Run.selectLazerShapesID;
        set => Run.selectLazerShapesID = value;
    }

    /// <summary>Music and sound effects on or off, the one choice kept between runs (<see cref="SoundKey"/>).</summary>
    public static bool IsSound
    {
        get => Run.isSound;
        set => Run.isSound = value;
    }

    /// <summary>The scale of the scene for the window's shape; the camera works it out once a run.</summary>
    public static Vector3 SceneScale => CameraController.instance?.SceneScale ?? Vector3.One;

    private static Choices Run => RunState.Current.Get<Choices>();

    // One run's choices, at their values at the start of a run.
    private sealed class Choices
    {
        public int selectToolColorID = -1;
        public int selectBgColoID = 2;
        public int selectPictureID;
        public GAMEPLAY_TYPE selectGameplayType = GAMEPLAY_TYPE.drawing;
        public TOOLS_TYPE selectToolTypes = TOOLS_TYPE.pencil;
        public int selectLazerShapesID = -1;
        public bool isSound = true;
    }
}
