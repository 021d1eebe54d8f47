using DoodleSparks.Audio;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.UI;

namespace DoodleSparks.Menu;

/// <summary>
/// The parents' corner, reached from the menu behind the parent gate: how loud music and effects
/// play, many hands, the magic mirror, printing and the rest between prints, and the Pictures folder.
/// Every choice is saved and applies the moment it is tapped; back returns to the menu.
/// </summary>
public sealed class ParentsCorner_General : GameMainClass
{
    public ButtonGeneral? button_Back;
    /// <summary>The music's levels, quietest first, one per step of <see cref="SoundLevels.Steps"/>.</summary>
    public List<ParentsCorner_Choice> list_MusicLevels = new();
    public List<ParentsCorner_Choice> list_EffectsLevels = new();
    public ParentsCorner_Choice? button_ManyHands;
    public ParentsCorner_Choice? button_MagicMirror;
    public ParentsCorner_Choice? button_PrintAllowed;
    /// <summary>The rests between prints, one per entry of <see cref="ParentsChoices.PrintMinutesChoices"/>.</summary>
    public List<ParentsCorner_Choice> list_PrintMinutes = new();
    public ButtonGeneral? button_OpenPictures;

    private IEnumerable<ButtonGeneral> Buttons =>
        new ButtonGeneral?[] { button_Back, button_ManyHands, button_MagicMirror, button_PrintAllowed, button_OpenPictures }
            .Concat(list_MusicLevels).Concat(list_EffectsLevels).Concat(list_PrintMinutes).OfType<ButtonGeneral>();

    protected override void Init()
    {
        foreach (var button in Buttons)
        {
            button.Init();
            button.OnButtonsGeneral_Click = OnButtonsGeneral_Click;
        }
        ShowChoices();
    }

    public void OnButtonsGeneral_Click(ButtonGeneral self)
    {
        if (self == button_Back) OnBack();
        else if (self == button_ManyHands) ParentsChoices.ManyHands = !ParentsChoices.ManyHands;
        else if (self == button_MagicMirror) ParentsChoices.MagicMirrorOffered = !ParentsChoices.MagicMirrorOffered;
        else if (self == button_PrintAllowed) ParentsChoices.PrintAllowed = !ParentsChoices.PrintAllowed;
        else if (self == button_OpenPictures) OpenPictures();
        else if (list_MusicLevels.IndexOf((ParentsCorner_Choice)self) is >= 0 and var music) SoundLevels.Music = SoundLevels.Steps[music];
        else if (list_EffectsLevels.IndexOf((ParentsCorner_Choice)self) is >= 0 and var effects) SoundLevels.Effects = SoundLevels.Steps[effects];
        else if (list_PrintMinutes.IndexOf((ParentsCorner_Choice)self) is >= 0 and var minutes) ParentsChoices.PrintMinutes = ParentsChoices.PrintMinutesChoices[minutes];
        ShowChoices();
    }

    /// <summary>Every button's face from the settings as they are now.</summary>
    public void ShowChoices()
    {
        ShowStep(list_MusicLevels, SoundLevels.Music);
        ShowStep(list_EffectsLevels, SoundLevels.Effects);
        button_ManyHands?.SetChosen(ParentsChoices.ManyHands);
        button_MagicMirror?.SetChosen(ParentsChoices.MagicMirrorOffered);
        button_PrintAllowed?.SetChosen(ParentsChoices.PrintAllowed);
        for (int i = 0; i < list_PrintMinutes.Count; i++)
            list_PrintMinutes[i].SetChosen(ParentsChoices.PrintMinutesChoices[i] == ParentsChoices.PrintMinutes);
    }

    // The step nearest the level is the one shown chosen.
    private static void ShowStep(List<ParentsCorner_Choice> steps, float level)
    {
        int nearest = 0;
        for (int i = 1; i < steps.Count && i < SoundLevels.Steps.Length; i++)
            if (MathF.Abs(SoundLevels.Steps[i] - level) < MathF.Abs(SoundLevels.Steps[nearest] - level)) nearest = i;
        for (int i = 0; i < steps.Count; i++) steps[i].SetChosen(i == nearest);
    }

    private void OpenPictures()
    {
        if (Scene.Platform.PicturesFolder is not { } folder)
        {
            Scene.Log.Warning("No Pictures folder on this machine to open");
            return;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Scene.Log.Warning($"Cannot make the Pictures folder {folder}: {e.Message}");
            return;
        }
        Scene.Platform.OpenFolder(folder);
    }

    protected override void OnSceneChangeDelay_Virtual()
    {
        foreach (var button in Buttons) button.Hide();
    }
}
