using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Paint;

/// <summary>
/// What the buttons call when the child chooses a colour, a neon shape set or the sound. The choice
/// is stored in <see cref="ConfigGames"/>; then the live drawing screen's picture hears of it, and
/// the sound switch is saved at once.
/// </summary>
public static class ToolChoice
{
    /// <summary>What a choice asks of the drawing screen's picture.</summary>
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

    /// <summary>The live drawing screen's picture while one is live, so a choice reaches this screen's canvas and never one that is gone.</summary>
    public static IDrawingPicture? DrawingPicture
    {
        get => Run.drawingPicture;
        set => Run.drawingPicture = value;
    }

    /// <summary>
    /// Starts a run's settings: binds the persisted store and reads the sound switch from it (on
    /// unless a zero is stored), writing it back so the key always exists after the first run.
    /// </summary>
    public static void BeginRun(KeyValueStore store)
    {
        ConfigMain.BeginRun(store);
        ChooseSound(ConfigMain.GetInt(ConfigGames.SoundKey, 1) != 0);
    }

    /// <summary>
    /// Another colour cuts the stroke under the finger, so the part drawn so far keeps its colour,
    /// and the finger draws on in the new one without being lifted, so nothing under it (a sticker)
    /// takes it over. With many hands on, the strokes under fingers keep the colour each went down
    /// with: the child who chose is not the one drawing. The colour is pushed to the canvas even when it is the same.
    /// </summary>
    public static void ChooseColor(int colorID)
    {
        bool changed = colorID != ConfigGames.SelectToolColorID;
        ConfigGames.SelectToolColorID = colorID;
        if (changed && !ParentsChoices.ManyHands && DrawingPicture is { } picture)
        {
            picture.CutStroke();
            picture.ResumeStroke();
        }
        DrawingPicture?.UpdatePaintColor();
    }

    /// <summary>A new neon shape set reaches the canvas once; −1 only stores, leaving the stamps as they are.</summary>
    public static void ChooseLazerShapes(int shapesID)
    {
        if (shapesID == ConfigGames.SelectLazerShapesID) return;
        ConfigGames.SelectLazerShapesID = shapesID;
        if (shapesID >= 0) DrawingPicture?.Lazer_SetBitmap(shapesID);
    }

    /// <summary>Music and sound effects on or off together; saved at once.</summary>
    public static void ChooseSound(bool on)
    {
        ConfigGames.IsSound = on;
        ConfigMain.IsPlaySfx = on;
        ConfigMain.IsPlayMusic = on;
        ConfigMain.SetInt(ConfigGames.SoundKey, on ? 1 : 0);
    }

    private static State Run => RunState.Current.Get<State>();

    private sealed class State
    {
        public IDrawingPicture? drawingPicture;
    }
}
