using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Journal;
using DoodleSparks.Paint;
using DoodleSparks.Services;
using DoodleSparks.Shell;
using DoodleSparks.UI;

namespace DoodleSparks.Menu;

/// <summary>
/// The parents' corner, reached from the menu behind the parent gate: how loud music and effects
/// play, many hands, the magic mirror, printing and the rest between prints, the Pictures folder,
/// and the pictures the gallery keeps, a few at a time, each removed for good after a second yes.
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
    /// <summary>The kept pictures shown, newest first, a page at a time; a tap asks whether to remove it.</summary>
    public List<ParentsCorner_Choice> list_KeptPictures = new();
    public ButtonGeneral? button_KeptEarlier;
    public ButtonGeneral? button_KeptLater;
    /// <summary>A kept picture's card art while it has no picture to show (its mode's drawing); null for none.</summary>
    public Func<GAMEPLAY_TYPE, Sprite?>? modeArt;
    private int keptPage;
    private readonly Dictionary<ParentsCorner_Choice, string> keptShown = new();

    private IEnumerable<ButtonGeneral> Buttons =>
        new ButtonGeneral?[] { button_Back, button_ManyHands, button_MagicMirror, button_PrintAllowed, button_OpenPictures, button_KeptEarlier, button_KeptLater }
            .Concat(list_MusicLevels).Concat(list_EffectsLevels).Concat(list_PrintMinutes).Concat(list_KeptPictures).OfType<ButtonGeneral>();

    protected override void Init()
    {
        foreach (var button in Buttons)
        {
            button.Init();
            button.OnButtonsGeneral_Click = OnButtonsGeneral_Click;
        }
        ShowChoices();
        ShowKeptPictures();
    }

    public void OnButtonsGeneral_Click(ButtonGeneral self)
    {
        if (self == button_Back) OnBack();
        else if (self == button_ManyHands) ParentsChoices.ManyHands = !ParentsChoices.ManyHands;
        else if (self == button_MagicMirror) ParentsChoices.MagicMirrorOffered = !ParentsChoices.MagicMirrorOffered;
        else if (self == button_PrintAllowed) ParentsChoices.PrintAllowed = !ParentsChoices.PrintAllowed;
        else if (self == button_OpenPictures) OpenPictures();
        else if (self == button_KeptEarlier || self == button_KeptLater) TurnKeptPage(self == button_KeptLater ? 1 : -1);
        else if (self is ParentsCorner_Choice kept && keptShown.TryGetValue(kept, out string? id)) AskToRemove(id);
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

    /// <summary>The ids of the kept pictures on the page shown, newest first.</summary>
    public IReadOnlyList<string> KeptPicturesShown => list_KeptPictures.Where(keptShown.ContainsKey).Select(c => keptShown[c]).ToList();

    private void TurnKeptPage(int by)
    {
        keptPage += by;
        ShowKeptPictures();
    }

    // A page of the kept pictures, each its card as the gallery shows it; the arrows only where
    // there is a page that way.
    private void ShowKeptPictures()
    {
        var store = PictureStore.instance;
        var ids = store.List();
        int perPage = Math.Max(1, list_KeptPictures.Count);
        int pages = Math.Max(1, (ids.Count + perPage - 1) / perPage);
        keptPage = Math.Clamp(keptPage, 0, pages - 1);
        keptShown.Clear();
        for (int i = 0; i < list_KeptPictures.Count; i++)
        {
            var slot = list_KeptPictures[i];
            int index = keptPage * perPage + i;
            bool shown = index < ids.Count;
            slot.SceneObject.SetActive(shown);
            if (!shown) continue;
            keptShown[slot] = ids[index];
            var card = store.ReadCard(ids[index]) is { } picture ? CardSprite(picture, slot) : null;
            slot.spriteChosen = slot.spriteNotChosen = card ?? (store.ReadMode(ids[index]) is { } mode ? modeArt?.Invoke(mode) : null);
            slot.SetChosen(false);
        }
        button_KeptEarlier?.SceneObject.SetActive(keptPage > 0);
        button_KeptLater?.SceneObject.SetActive(keptPage < pages - 1);
    }

    // The card fitted inside the slot's face.
    private static Sprite CardSprite(PictureThumbnail picture, ParentsCorner_Choice slot)
    {
        var texture = new Texture(picture.Width, picture.Height, "kept picture");
        picture.Pixels.CopyTo(texture.Pixels, 0);
        var box = slot.GetComponent<BoxCollider2D>()?.Size ?? Vector2.One;
        float fit = MathF.Min(box.X / picture.Width, box.Y / picture.Height);
        return Sprite.Whole(texture, new Vector2(0.5f, 0.5f), 1f / fit);
    }

    // Removing is for good, so a second yes is asked first.
    private void AskToRemove(string id) =>
        TambleExtra.getInstance?.PopupsShow(answer =>
        {
            if (answer != PopupsAnswer.Yes) return;
            PictureStore.instance.Remove(id);
            ShowKeptPictures();
        }, "Remove this picture?", "It goes for good.", "Remove", "Keep");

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
