using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Input;
using DoodleSparks.Paint;
using DoodleSparks.Journal;
using DoodleSparks.Services;
using DoodleSparks.Shell;
using DoodleSparks.UI;

namespace DoodleSparks.Menu;

/// <summary>
/// The gallery's grid: a card per picture the child has drawn, newest first, laid out like the level
/// select's. Each card shows its picture's mode at once and its picture when it has been read: the
/// pictures near the view are read off the game thread and put up a few each frame, in the order they
/// were asked for, and those far from it are let go, so a gallery of a thousand opens and scrolls like
/// one of ten. A tap reopens the picture; the play button on its corner plays it back.
/// </summary>
public sealed class Gallery_ScrollContent : UIScroll_Content
{
    // How far from the view's middle, in views, a card's picture is read, and beyond which it is let go.
    private const float ReadWithin = 1.5f;
    private const float DropBeyond = 3f;
    private const int PutUpPerFrame = 6;

    public Func<Transform, LevelSelect_Scroll_Button>? buttonTemplate;
    /// <summary>Builds the small button on a card that takes its picture away, shown once a grown-up passed the gate.</summary>
    public Func<Transform, ButtonGeneral>? removeTemplate;
    /// <summary>Builds the small button on a card that plays its picture back.</summary>
    public Func<Transform, ButtonGeneral>? playTemplate;
    /// <summary>The small drawing of a mode, shown on each card; null for none.</summary>
    public Func<GAMEPLAY_TYPE, float, Sprite?>? modeArt;
    public float posX = 0.1f;
    public float offsetY = 0.1f;
    /// <summary>A card's picture area, width and height at scale 1.</summary>
    public Vector2 cardArea = new(0.56f, 0.6f);
    /// <summary>
    /// The bottom marker goes at least this low: a grid of few cards counts as tall as the view, so it
    /// rests with its newest row under the clouds, as it opened, and a tap does not slide it to the bottom.
    /// </summary>
    public float leastBottom;

    private readonly List<Card> cards = [];
    // The cards being read, in the order they were asked for; only the game thread touches the list.
    private readonly List<(Card Card, Task<PictureThumbnail?> Picture)> reading = [];
    private float scaleKoeff = 1f;

    /// <summary>The pictures shown, newest first.</summary>
    public IReadOnlyList<string> PictureIds => cards.Select(c => c.Id).ToList();

    /// <summary>The cards' pictures being read; a host that steps faster than real time can wait for them.</summary>
    internal IEnumerable<Task> Reading => reading.Select(static r => (Task)r.Picture);

    /// <summary>How many cards show their picture now.</summary>
    public int PicturesShown => cards.Count(c => c.Texture is not null);

    private sealed class Card(string id, GAMEPLAY_TYPE mode, LevelSelect_Scroll_Button button, Sprite? placeholder)
    {
        public string Id { get; } = id;
        public GAMEPLAY_TYPE Mode { get; } = mode;
        public LevelSelect_Scroll_Button Button { get; } = button;
        public Sprite? Placeholder { get; } = placeholder;
        public Texture? Texture { get; set; }
        public bool IsRemovable { get; set; }
        public bool IsReading { get; set; }
    }

    public override void Init_Virtual()
    {
        var store = PictureStore.instance;
        scaleKoeff = LevelSelect_ScrollContent.ButtonScaleKoeff();
        float k = scaleKoeff;
        int shown = 0;
        foreach (var id in store.List())
        {
            if (store.ReadMode(id) is not { } mode || buttonTemplate is null) continue;
            var button = buttonTemplate(_transform ?? Transform);
            button.Transform.LocalScale = Vector3.One;
            var placeholder = modeArt?.Invoke(mode, cardArea.X * 0.6f);
            var card = new Card(id, mode, button, placeholder);
            if (button.selfSpriteRenderer is { } thumbnail) thumbnail.Transform.LocalScale = new Vector3(k, k, k);
            button.InitScrollButton(shown++, placeholder);
            button.OnButtonsGeneral_Click = _ => Open(card, replay: false);
            AddBadge(card);
            AddPlay(card);
            cards.Add(card);
        }
        LayOut();
    }

    // The cards in rows from the top, newest first; the bottom marker under the last row.
    private void LayOut()
    {
        float k = scaleKoeff;
        int columns = LevelSelect_ScrollContent.Columns(2f * posX * k);
        float h = cardArea.Y * k;
        float y = 0f;
        for (int i = 0; i < cards.Count; i++)
        {
            int column = i % columns;
            if (column == 0) y -= (i == 0 ? 0f : offsetY) + h;
            cards[i].Button.Transform.LocalPosition = new Vector3(CardGrid.X(column, columns, 2f * posX * k), y + h / 2f, 0f);
        }
        if (contentPointBL is not null) contentPointBL.LocalPosition = new Vector3(0f, MathF.Min(y, leastBottom), 0f);
    }

    /// <summary>A grown-up passed the gate: each card shows the button that takes its picture away.</summary>
    public void ShowRemoval()
    {
        if (removeTemplate is null) return;
        foreach (var card in cards)
        {
            if (card.IsRemovable || card.Button.selfSpriteRenderer is not { } thumbnail) continue;
            card.IsRemovable = true;
            var remove = removeTemplate(thumbnail.Transform);
            remove.Transform.LocalPosition = new Vector3(cardArea.X * 0.38f, cardArea.Y * 0.38f, -0.03f);
            remove.Init();
            TouchController.instance?.AddObject(remove.script_TouchObject);
            remove.OnButtonsGeneral_Click = _ => Remove(card);
        }
    }

    // Removing is for good, so a second yes is asked first, as the parents' corner asks it.
    private void Remove(Card card) =>
        TambleExtra.getInstance?.PopupsShow(answer =>
        {
            if (answer != PopupsAnswer.Yes || !PictureStore.instance.Remove(card.Id)) return;
            cards.Remove(card);
            Scene.Destroy(card.Button.SceneObject);
            LayOut();
        }, "Remove this picture?", "It goes for good.", "Remove", "Keep");

    // The mode's drawing, small, on the card's lower right corner.
    private void AddBadge(Card card)
    {
        if (modeArt?.Invoke(card.Mode, cardArea.X * 0.3f) is not { } art || card.Button.selfSpriteRenderer is not { } thumbnail) return;
        var badge = Scene.CreateObject("Mode", thumbnail.Transform);
        badge.Transform.LocalPosition = new Vector3(cardArea.X * 0.36f, -cardArea.Y * 0.36f, -0.02f);
        badge.AddComponent<SpriteRenderer>(r => r.Sprite = art);
    }

    // The button that plays the picture back, on the card's lower left corner.
    private void AddPlay(Card card)
    {
        if (playTemplate is null || card.Button.selfSpriteRenderer is not { } thumbnail) return;
        var play = playTemplate(thumbnail.Transform);
        play.Transform.LocalPosition = new Vector3(-cardArea.X * 0.36f, -cardArea.Y * 0.36f, -0.03f);
        play.Init();
        TouchController.instance?.AddObject(play.script_TouchObject);
        play.OnButtonsGeneral_Click = _ => Open(card, replay: true);
    }

    protected override void Update()
    {
        PutUpRead();
        var camera = Scene.MainCamera;
        if (camera is null) return;
        float middle = camera.Transform.Position.Y;
        foreach (var card in cards)
        {
            float away = MathF.Abs(card.Button.Transform.Position.Y - middle) / 2f;
            if (away <= ReadWithin && card.Texture is null && !card.IsReading) StartReading(card);
            else if (away > DropBeyond && card.Texture is not null) LetGo(card);
        }
    }

    private void StartReading(Card card)
    {
        card.IsReading = true;
        var store = PictureStore.instance;
        reading.Add((card, Scene.Services.RunOffThread(() => store.ReadCard(card.Id))));
    }

    // Of those read by now, the ones asked for first go up first, whichever read ended sooner.
    private void PutUpRead()
    {
        int put = 0;
        for (int i = 0; i < reading.Count && put < PutUpPerFrame; i++)
        {
            var (card, picture) = reading[i];
            if (!picture.IsCompleted) continue;
            reading.RemoveAt(i--);
            PutUp(card, picture.IsCompletedSuccessfully ? picture.Result : null);
            put++;
        }
    }

    private void PutUp(Card card, PictureThumbnail? picture)
    {
        card.IsReading = false;
        if (picture is null || card.Button.IsDestroyed || card.Button.selfSpriteRenderer is not { } thumbnail) return;
        var texture = new Texture(picture.Width, picture.Height, "gallery card");
        picture.Pixels.CopyTo(texture.Pixels, 0);
        // Fitted inside the card, whatever the shape of the window it was drawn in.
        float fit = MathF.Min(cardArea.X / picture.Width, cardArea.Y / picture.Height);
        thumbnail.Sprite = Sprite.Whole(texture, new Vector2(0.5f, 0.5f), 1f / fit);
        card.Texture = texture;
    }

    private static void LetGo(Card card)
    {
        if (card.Button.selfSpriteRenderer is { } thumbnail) thumbnail.Sprite = card.Placeholder;
        card.Texture = null;
    }

    // Reopens the picture to go on drawing it, or plays it back from the blank page.
    private static void Open(Card card, bool replay)
    {
        var store = PictureStore.instance;
        if (store.Read(card.Id) is not { } content)
        {
            card.Button.SceneObject.SetActive(false);
            return;
        }
        ConfigGames.selectGameplayType = content.Header.Mode;
        ConfigGames.selectPictureID = content.Header.PictureID;
        if (replay) store.ReplayNext(content);
        else store.ReopenNext(card.Id, content);
        GameMainClass.instance?.OnLevelComplete();
    }
}
