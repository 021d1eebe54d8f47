/*
 * Checks that a picture outlives its run through the journal kept on disk. A Visit is one run of
 * the game on a data folder that stays: it draws with simulated fingers, then leaves the screen
 * properly through Dispose or stops short through Kill. A test next reads the journal with a
 * separate PictureStore and starts another Visit that reopens or replays it, comparing Picture
 * strings or whole WalkHistory lists. ConfigGames, PictureStore.instance and the canvas are
 * static, so one Visit must be over before the next begins, and WaitForDisk must run before a
 * journal is read.
 */
using System.Numerics;
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;
using DoodleSparks.Pictures;
using DoodleSparks.Journal;
using DoodleSparks.Tests.Paint.Pictures;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.GameUI;

/// <summary>
/// Every picture kept as it is drawn: a visit's steps go to its journal, and the picture reopened
/// in a later run is the same, pixel for pixel, with its stickers, colours, undo history and moments.
/// </summary>
public sealed class PictureJournalTests : IDisposable
{
    /// <summary>
    /// A folder for each test, shared by its visits; it is deleted once the test and its visits are
    /// over.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("doodlesparks-journal-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>One run with the drawing screen of a mode up, on a data folder that outlives it.</summary>
    private sealed class Visit : IDisposable
    {
        /// <summary>
        /// Starts the host and brings the screen up in a fixed order: settings, mode, what the
        /// store should reopen or replay, the build, and only then the activation that loads it
        /// all. Tests give reopen or replay, not both.
        /// </summary>
        public Visit(string data, GAMEPLAY_TYPE mode, (string Id, PictureJournalContent Content)? reopen = null, int width = 600, int height = 800,
            PictureJournalContent? replay = null, Action<HeadlessHost>? beforeScreen = null)
        {
            Host = GameHost.Start(new HeadlessHostOptions { DataFolder = data, ScreenWidth = width, ScreenHeight = height });
            Host.Scene.Input.IsMouseDevice = false;
            // Runs before the screen is built, so a choice such as ParentsChoices.ManyHands or the
            // pictures folder is already in place when the screen comes up.
            beforeScreen?.Invoke(Host);
            ConfigGames.selectGameplayType = mode;
            ConfigGames.selectPictureID = mode == GAMEPLAY_TYPE.painting ? 3 : -1;
            // Both calls speak of the next screen, so they must come before the build and
            // activation below.
            if (reopen is { } r) PictureStore.instance.ReopenNext(r.Id, r.Content);
            if (replay is not null) PictureStore.instance.ReplayNext(replay);
            Screen = DrawingScreen.Build(Host.Scene);
            // Swapped in while the controller is still inactive, so the load that follows reads
            // the fixture's bytes, whatever picture ID is set above.
            if (mode == GAMEPLAY_TYPE.painting)
                Screen.script_AssetsLoader.packageReader = _ => PicturePackage.Read(PictureFixture.Bytes(), out string? _);
            Screen.Controller.SceneObject.SetActive(true);
            Host.StepUntil(() => Screen.Controller.IsReady);
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public DrawingScreen.Parts Screen { get; }
        public Game_History History => Screen.script_PanelTop.GetComponent<Game_History>()!;

        public Vector2 ScreenOf(float x, float y)
        {
            var p = Host.Scene.MainCamera!.WorldToScreenPoint(new Vector3(x, y, 0f));
            return new Vector2(p.X, p.Y);
        }

        /// <summary>
        /// Makes ten touch events: a press, eight moves and a lift. The eighth move already lands
        /// on x1, so the lift repeats that point. The two steps at the end let the lifted stroke be
        /// finished and recorded.
        /// </summary>
        public void Stroke(float x0, float x1, float y, int finger = 0)
        {
            var a = ScreenOf(x0, y);
            Host.FingerDown(finger, a.X, a.Y);
            Host.Step();
            for (int i = 1; i <= 8; i++)
            {
                var p = ScreenOf(x0 + (x1 - x0) * i / 8f, y);
                Host.FingerMove(finger, p.X, p.Y);
                Host.Step();
            }
            var b = ScreenOf(x1, y);
            Host.FingerUp(finger, b.X, b.Y);
            Host.Step(2);
        }

        public void Tap(float x, float y) => Stroke(x, x, y);

        public void Sticker(int sid, Vector2 at)
        {
            // AddSticker puts the new one last in the list. Its position is read only after the
            // slide in, because the finger must press where it has come to rest.
            var stickers = Screen.script_StickersControler;
            stickers.AddSticker(sid);
            Host.RunSeconds(1.5f);
            var item = stickers.list_Items[^1].Transform.Position;
            var from = ScreenOf(item.X, item.Y);
            var to = ScreenOf(at.X, at.Y);
            Host.FingerDown(3, from.X, from.Y);
            Host.Step();
            Host.FingerMove(3, to.X, to.Y);
            Host.Step();
            Host.FingerUp(3, to.X, to.Y);
            Host.RunSeconds(1f);
        }

        /// <summary>What a person sees of the picture: the canvas, the stickers at rest, the areas' colours.</summary>
        public string Picture()
        {
            // With no canvas sprite this is an empty array, which still hashes, so the comparison
            // works in a mode without a canvas.
            var canvas = Paint_Draw.canvasSprite?.Texture.Pixels.ToArray() ?? [];
            // Four decimals are enough to catch a sticker that moved and hide float noise in the
            // digits beyond them.
            var stickers = string.Join(";", Screen.script_StickersControler.list_Items.Select(s => $"{s.StickerID}@{s.Transform.LocalPosition.X:F4},{s.Transform.LocalPosition.Y:F4}"));
            var colours = string.Join(";", Screen.script_PictureSprite.list_ItemSprite.Select(i => i.itemSpriteRenderer?.Color.ToString()));
            // The canvas is reduced to a hash, so a failed comparison shows a short string instead
            // of a list of pixels.
            return $"{Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(canvas))}|{stickers}|{colours}|{ConfigGames.selectBgColoID}";
        }

        /// <summary>The picture at every place of its undo history, from the newest back to the first and forward again.</summary>
        /// <param name="thumbnails">whether the moments' thumbnails count: drawn again they show the butterflies where they are now</param>
        public List<string> WalkHistory(bool thumbnails = true)
        {
            // A lazy query, run when the string below is put together and therefore before the
            // first undo changes the history. A moment without a thumbnail gives "none", so losing
            // one is noticed even when the pixels are not compared.
            var moments = History.GetMoments().Select(m => (m.State as Game_History_Moment)?.Thumbnail is { } t ? thumbnails ? Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(t.Pixels)) : "thumbnail" : "none");
            // The list begins with the counts and the current picture, then has one entry for each
            // undo and a last one after the redos: three undos give six entries.
            var seen = new List<string> { $"undo {History.History!.UndoCount} redo {History.History.RedoCount} moments {string.Join(",", moments)}", Picture() };
            int undos = 0;
            while (History.Undo())
            {
                Host.Step();
                seen.Add(Picture());
                undos++;
            }
            // Goes forward exactly as many steps as it went back, not until Redo refuses. Steps
            // that were already waiting to be redone stay waiting, and the picture ends where it
            // began.
            for (int i = 0; i < undos; i++)
            {
                History.Redo();
                Host.Step();
            }
            seen.Add(Picture());
            return seen;
        }

        private bool killed;

        /// <summary>The run ends without leaving the screen, as a crash ends it: only what reached the disk is kept.</summary>
        public void Kill()
        {
            // Lets writes already queued finish. What a killed run lacks is the work of leaving
            // the screen, not a write cut off halfway.
            PictureStore.instance.WaitForDisk();
            Host.Dispose();
            // Keeps a later Dispose from leaving the screen on a host that is already gone.
            killed = true;
        }

        /// <summary>Back out of the screen: its journal is finished and its snapshot written.</summary>
        public void Dispose()
        {
            if (killed) return;
            // Must come before the root is destroyed, because the history is a component on the
            // top panel beneath it. The wait for the disk comes before the host goes, so the
            // finished journal and snapshot are there for the next visit.
            History.OnLeaving();
            Host.Scene.Destroy(Screen.Root);
            Host.Step();
            PictureStore.instance.WaitForDisk();
            Host.Dispose();
        }
    }

    // Every kind of step the mode has: strokes in colours, the eraser, stamps, taps, stickers put down,
    // moved and binned, a fill, a clear, undo and redo, a time-machine return, and enough steps for a moment.
    private static void DrawEverything(Visit v, GAMEPLAY_TYPE mode)
    {
        // Fill and clear are called on the panel directly, without a finger on their buttons.
        var panel = v.Screen.script_PanelTop;
        if (mode == GAMEPLAY_TYPE.painting)
        {
            // Three colours in turn on the same spot of the fixture's picture, so each tap changes
            // the colour the last one left.
            foreach (int colour in new[] { 7, 12, 3 })
            {
                ToolChoice.ChooseColor(colour);
                var disc = PictureWorld.ScreenOf(v.Screen, 200, 200);
                v.Host.FingerDown(0, disc.X, disc.Y);
                v.Host.Step();
                v.Host.FingerUp(0, disc.X, disc.Y);
                v.Host.Step(2);
            }
        }
        else
        {
            // Six strokes in colours 2 to 7, at heights from 0.4 down to -0.1.
            for (int i = 0; i < 6; i++)
            {
                ToolChoice.ChooseColor(2 + i);
                v.Stroke(-0.4f, 0.3f, 0.4f - i * 0.1f);
            }
            // Choice -2 is the eraser; its stroke at 0.3 runs over the second line.
            ToolChoice.ChooseColor(-2);
            v.Stroke(-0.3f, 0.2f, 0.3f);
            if (mode == GAMEPLAY_TYPE.lazer)
            {
                // Stamps a laser shape along one stroke, then goes back to the brush with no shape
                // chosen, so the strokes further down are not stamps.
                ToolChoice.ChooseColor(4);
                ConfigGames.selectToolTypes = TOOLS_TYPE.lazer_shapes;
                ToolChoice.ChooseLazerShapes(1);
                v.Stroke(-0.4f, 0.4f, -0.2f);
                ConfigGames.selectToolTypes = TOOLS_TYPE.brush;
                ToolChoice.ChooseLazerShapes(-1);
            }
        }
        v.Sticker(2, new Vector2(0.2f, -0.3f));
        v.Sticker(5, new Vector2(-0.2f, -0.1f));
        // Sticker 5 was added last, so it is the one dragged to the bin, and sticker 2 stays on
        // the picture.
        var bin = v.Screen.script_StickersControler.script_Trash!.Transform.Position;
        var item = v.Screen.script_StickersControler.list_Items[^1].Transform.Position;
        var from = v.ScreenOf(item.X, item.Y);
        var to = v.ScreenOf(bin.X, bin.Y);
        v.Host.FingerDown(3, from.X, from.Y);
        v.Host.Step();
        v.Host.FingerMove(3, to.X, to.Y);
        v.Host.Step();
        v.Host.FingerUp(3, to.X, to.Y);
        v.Host.RunSeconds(1f);
        panel.OnButton_Fill();
        v.Host.RunSeconds(0.3f);
        // Four more strokes in one colour, at heights 0 to -0.15; in painting mode these turns
        // only let frames pass.
        for (int i = 0; i < 4; i++)
        {
            ToolChoice.ChooseColor(9);
            if (mode == GAMEPLAY_TYPE.painting) v.Host.Step();
            else v.Stroke(-0.3f, 0.3f, -0.05f * i);
        }
        panel.OnButton_Clear();
        v.Host.RunSeconds(0.5f);
        // Undo, redo, undo: the clear is taken back, put in place again and taken back once more,
        // and each call must report that it did something.
        Assert.True(v.History.Undo());
        Assert.True(v.History.Redo());
        Assert.True(v.History.Undo());
        var moments = v.History.GetMoments();
        Assert.True(moments.Count >= 2);
        // The return to a moment is journalled as a step of its own kind, and the Undo that
        // follows takes it back. The drawing therefore ends with a step waiting to be redone,
        // which a reopened picture has to bring back as well.
        Assert.True(v.History.ReturnTo(moments[^1]));
        v.Host.Step(2);
        Assert.True(v.History.Undo());
        v.Host.Step(2);
    }

    /// <summary>
    /// Each mode is reopened with its snapshot and again with that file deleted, when the journal
    /// alone must rebuild the picture. Without the snapshot the thumbnails are checked only for
    /// being there.
    /// </summary>
    [Theory]
    [InlineData(GAMEPLAY_TYPE.drawing, true)]
    [InlineData(GAMEPLAY_TYPE.drawing, false)]
    [InlineData(GAMEPLAY_TYPE.lazer, true)]
    [InlineData(GAMEPLAY_TYPE.lazer, false)]
    [InlineData(GAMEPLAY_TYPE.painting, true)]
    [InlineData(GAMEPLAY_TYPE.painting, false)]
    public void A_picture_reopened_in_a_new_run_is_the_same_with_its_whole_undo_history(GAMEPLAY_TYPE mode, bool withSnapshot)
    {
        List<string> drawn;
        using (var first = new Visit(_data, mode))
        {
            DrawEverything(first, mode);
            drawn = first.WalkHistory(withSnapshot);
        }
        // A store of its own on the same folder, so what it reads comes from the disk and not from
        // the state of the visit that wrote it.
        var store = new PictureStore(_data, new DoodleSparks.Engine.Platform.Log(null, DoodleSparks.Engine.Platform.LogLevel.Debug, null));
        string id = Assert.Single(store.List());
        var content = store.Read(id)!;
        Assert.Equal(mode, content.Header.Mode);
        // These two checks guard the test itself: the hardest steps to rebuild, a clear and a
        // return, must really be in the journal.
        Assert.Contains(content.Records, r => r is PictureStep { Kind: PictureStepKind.Clear });
        Assert.Contains(content.Records, r => r is PictureStep { Kind: PictureStepKind.Return });
        var snapshot = store.ReadSnapshot(id);
        Assert.NotNull(snapshot);
        // Ties the snapshot to the length of journal that was kept, so it stands for the finished
        // picture and not for an earlier state.
        Assert.True(snapshot.Fits(content.KeptBytes));
        Assert.NotEmpty(snapshot.Moments);
        Assert.NotNull(snapshot.Card);
        if (!withSnapshot) File.Delete(Path.Combine(store.Folder, id + PictureStore.SnapshotExtension));

        using var again = new Visit(_data, mode, (id, content));
        // Compares the whole walk: the counts, each undone picture in order, and the picture after
        // the redos.
        Assert.Equal(drawn, again.WalkHistory(withSnapshot));
        Assert.DoesNotContain(again.Host.Log.Lines, l => l.Contains("warning") || l.Contains("error"));

        // Going on drawing adds to the same journal.
        if (mode != GAMEPLAY_TYPE.painting) again.Stroke(-0.2f, 0.2f, 0.1f);
        else again.Sticker(1, new Vector2(0f, 0f));
        PictureStore.instance.WaitForDisk();
        // Still one picture: going on with a reopened one must extend its journal and not begin a
        // second.
        Assert.Equal([id], store.List());
        Assert.True(store.Read(id)!.Records.Count > content.Records.Count);
    }

    /// <summary>
    /// Plays a kept picture from start to end in real frames and checks the blank beginning, a
    /// middle unlike both ends, and an end equal to the kept picture.
    /// </summary>
    [Theory]
    [InlineData(GAMEPLAY_TYPE.drawing)]
    [InlineData(GAMEPLAY_TYPE.lazer)]
    [InlineData(GAMEPLAY_TYPE.painting)]
    public void A_picture_replays_from_the_blank_page_within_twenty_seconds_and_ends_on_the_kept_picture(GAMEPLAY_TYPE mode)
    {
        string kept;
        string blank;
        using (var first = new Visit(_data, mode))
        {
            // Taken before the first step, as the page that the replay has to begin on.
            blank = first.Picture();
            DrawEverything(first, mode);
            kept = first.Picture();
        }
        var store = PictureStoreFor(_data);
        string id = Assert.Single(store.List());

        using var replay = new Visit(_data, mode, replay: store.Read(id)!);
        Assert.True(replay.History.IsReplaying);
        Assert.Equal(blank, replay.Picture());
        Assert.InRange(replay.History.ReplaySeconds, 1f, Game_History.LongestReplay);
        // Half the replay's length now and the other half further down, with 0.2 seconds to spare
        // for the last frame.
        replay.Host.RunSeconds(replay.History.ReplaySeconds / 2f);
        var halfway = replay.Picture();
        // Only back and the film button are left on the top panel.
        var top = replay.Screen.script_PanelTop;
        DoodleSparks.UI.ButtonGeneral?[] others = [top.button_Clear, top.button_Roll, top.button_Print, top.button_Mirror];
        // OfType drops the buttons that are null, so a mode without one of them passes.
        Assert.All(others.OfType<DoodleSparks.UI.ButtonGeneral>(), b => Assert.NotEqual(DoodleSparks.UI.OBJECT_STATE.show, b.ButtonState));
        Assert.Equal(DoodleSparks.UI.OBJECT_STATE.show, top.button_Share!.ButtonState);
        Assert.NotEqual(blank, halfway);
        Assert.NotEqual(kept, halfway);
        replay.Host.RunSeconds(replay.History.ReplaySeconds / 2f + 0.2f);
        Assert.True(replay.History.IsReplayDone);
        Assert.Equal(kept, replay.Picture());
        Assert.True(replay.Host.Audio.Voices.Count(v => v.Clip.Name.Contains("/pat", StringComparison.Ordinal)) >= 3);
        // Watching keeps no picture of its own, and a finger on it draws nothing.
        replay.Stroke(-0.3f, 0.3f, 0.05f);
        Assert.Equal(kept, replay.Picture());
        PictureStore.instance.WaitForDisk();
        // The replay ran on the same data folder, so a picture of its own would show here as a
        // second ID.
        Assert.Equal([id], store.List());
    }

    /// <summary>
    /// Draws one mirrored stroke and then two strokes at once, and checks the kept picture twice:
    /// reopened with its history, and drawn again stroke by stroke from its samples.
    /// </summary>
    [Theory]
    [InlineData(GAMEPLAY_TYPE.drawing, false)]
    [InlineData(GAMEPLAY_TYPE.drawing, true)]
    [InlineData(GAMEPLAY_TYPE.lazer, false)]
    public void Mirrored_and_many_hands_pictures_reopen_the_same_and_their_strokes_drawn_again_give_the_same_canvas(GAMEPLAY_TYPE mode, bool manyHands)
    {
        string drawnCanvas;
        List<string> drawn;
        using (var first = new Visit(_data, mode, beforeScreen: _ => ParentsChoices.ManyHands = manyHands))
        {
            var mirror = first.Screen.script_PanelTop.button_Mirror!;
            // Three calls reach the eight-fold mirror, as the check on the journal shows, and the
            // fourth, after the stroke, turns mirroring off.
            mirror.NextKind();
            mirror.NextKind();
            mirror.NextKind();
            ToolChoice.ChooseColor(3);
            first.Stroke(0.1f, 0.4f, 0.3f);
            mirror.NextKind();
            // Two fingers at once: with many hands both draw, in one step or two.
            var a = first.ScreenOf(-0.5f, -0.2f);
            var b = first.ScreenOf(0.2f, -0.4f);
            first.Host.FingerDown(0, a.X, a.Y);
            first.Host.FingerDown(1, b.X, b.Y);
            first.Host.Step();
            // Six moves of 20 px make 120 px across; the second finger also climbs 5 px each time,
            // 30 in all. The lifts below use these same end points.
            for (int i = 1; i <= 6; i++)
            {
                first.Host.FingerMove(0, a.X + 20 * i, a.Y);
                first.Host.FingerMove(1, b.X + 20 * i, b.Y + 5 * i);
                first.Host.Step();
            }
            first.Host.FingerUp(0, a.X + 120, a.Y);
            first.Host.FingerUp(1, b.X + 120, b.Y + 30);
            first.Host.Step(2);
            drawnCanvas = first.Picture();
            drawn = first.WalkHistory(thumbnails: false);
        }
        var store = PictureStoreFor(_data);
        string id = Assert.Single(store.List());
        var content = store.Read(id)!;
        var actions = content.Records.OfType<PictureStep>().SelectMany(s => s.Actions).ToList();
        Assert.Equal(MirrorKind.EightFold, Assert.Single(actions, x => x.Mirror != MirrorKind.Off).Mirror);
        // The mirrored stroke is one action whatever its mirror. With many hands both fingers add
        // one each, making three; otherwise the second finger draws nothing and there are two.
        Assert.Equal(manyHands ? 3 : 2, actions.Count(x => x.Kind == PictureActionKind.Stroke));

        using (var again = new Visit(_data, mode, (id, content)))
            Assert.Equal(drawn, again.WalkHistory(thumbnails: false));

        // Drawn again from the kept strokes alone, as the replay draws them, the canvas is the same texel for texel.
        using var blank = new Visit(_data, mode);
        var draw = blank.Screen.script_Draw;
        foreach (var action in actions)
        {
            // Samples are screen points, so this needs a window of the same size as the one they
            // were drawn in.
            var points = action.Samples.Select(p => new Vector3(p.Point, 0f)).ToList();
            draw.ReplayStrokeBegin(action, points[0]);
            // The first point began the stroke and the last is kept for the lift, so the loop
            // covers only those between.
            for (int i = 1; i < points.Count - 1; i++) draw.OnTouch_Move(points[i]);
            draw.OnTouch_Up(points[^1], points[0], 0f);
        }
        blank.Host.Step();
        Assert.Equal(drawnCanvas, blank.Picture());
    }

    /// <summary>
    /// The reference is the picture reopened at 1000 × 800, not the one drawn at 600 × 800, because
    /// the comparison hashes the whole canvas and that depends on the window.
    /// </summary>
    [Fact]
    public void A_picture_replayed_in_a_window_of_another_size_ends_on_the_picture_reopened_there()
    {
        using (var first = new Visit(_data, GAMEPLAY_TYPE.drawing))
        {
            ToolChoice.ChooseColor(7);
            first.Stroke(-0.4f, 0.4f, 0.2f);
            first.Stroke(-0.2f, 0.2f, -0.1f);
        }
        var store = PictureStoreFor(_data);
        string id = Assert.Single(store.List());
        string reopened;
        using (var wide = new Visit(_data, GAMEPLAY_TYPE.drawing, (id, store.Read(id)!), 1000, 800)) reopened = wide.Picture();

        using var replay = new Visit(_data, GAMEPLAY_TYPE.drawing, width: 1000, height: 800, replay: store.Read(id)!);
        replay.Host.RunSeconds(replay.History.ReplaySeconds + 0.5f);
        Assert.True(replay.History.IsReplayDone);
        Assert.Equal(reopened, replay.Picture());
    }

    /// <summary>
    /// Films the same replay six times into a small file system that is filled, made read-only and
    /// mended between films, and checks what the log says each time.
    /// </summary>
    [SkippableFact]
    public void A_pictures_folder_that_refuses_films_says_each_cause_once_until_a_film_is_kept_there_again()
    {
        using (var first = new Visit(_data, GAMEPLAY_TYPE.drawing))
        {
            ToolChoice.ChooseColor(7);
            first.Stroke(-0.4f, 0.4f, 0.2f);
        }
        var store = PictureStoreFor(_data);
        using var small = SmallFileSystem.Mount();
        using var replay = new Visit(_data, GAMEPLAY_TYPE.drawing, replay: store.Read(Assert.Single(store.List()))!,
            beforeScreen: host => host.Platform.PicturesFolder = small.Root);
        // Gives the replay's buttons time to come in, so the share button's place is the film
        // button when it is pressed.
        replay.Host.RunSeconds(1f);

        // Each film, the folder as it is then, and whether the log warns of it.
        (Action Damage, bool Kept, bool Warns)[] films =
        [
            (small.Fill, false, true),
            (() => { }, false, false),
            (small.MakeReadOnly, false, true),
            (() => { }, false, false),
            (small.Mend, true, false),
            (small.Fill, false, true),
        ];
        // An empty action leaves the folder as the round before left it, so the same cause comes
        // again and must be silent. Mending lets a film be kept, which clears the memory of
        // causes: the full disk in the last round warns again, although it had warned in the
        // first.
        foreach (var (damage, kept, warns) in films)
        {
            damage();
            // Only lines written after this point belong to this film.
            int before = replay.Host.Log.Lines.Count;
            var share = replay.Screen.script_PanelTop.button_Share!;
            var at = replay.Host.Scene.MainCamera!.WorldToScreenPoint(share.script_TouchObject!.selfSpriteRenderer!.Bounds.Center);
            replay.Host.FingerDown(9, at.X, at.Y);
            replay.Host.Step();
            replay.Host.FingerUp(9, at.X, at.Y);
            replay.Host.Step();
            Assert.True(replay.History.IsFilming);
            // Waits for the filming to end and not for LastFilm, which stays null when the film
            // cannot be kept.
            replay.Host.StepUntil(() => !replay.History.IsFilming, maxSeconds: 60f);
            var loud = replay.Host.Log.Lines.Skip(before).Where(l => l.Contains(" warning ", StringComparison.Ordinal) || l.Contains(" error ", StringComparison.Ordinal)).ToList();
            // In the last round this also shows that a failed film clears the LastFilm left by the
            // kept one before it.
            Assert.Equal(kept, replay.History.LastFilm is not null);
            if (warns) Assert.Contains("Picture not saved in " + small.Root, Assert.Single(loud));
            else Assert.Empty(loud);
        }
    }

    /// <summary>
    /// Films a replay with four strokes and a sticker, then opens the GIF and checks its place,
    /// name, size, length in frames, and first and last pictures.
    /// </summary>
    [Fact]
    public void The_film_of_a_replay_is_a_gif_in_the_pictures_folder_whose_last_frame_is_the_picture()
    {
        using (var first = new Visit(_data, GAMEPLAY_TYPE.drawing))
        {
            for (int i = 0; i < 4; i++)
            {
                ToolChoice.ChooseColor(3 + i);
                first.Stroke(-0.4f, 0.4f, 0.3f - 0.2f * i);
            }
            first.Sticker(2, new Vector2(0.1f, -0.2f));
        }
        var store = PictureStoreFor(_data);
        using var replay = new Visit(_data, GAMEPLAY_TYPE.drawing, replay: store.Read(Assert.Single(store.List()))!);
        replay.Host.RunSeconds(1f);
        // The film button is the share button's place while a picture plays.
        var share = replay.Screen.script_PanelTop.button_Share!;
        var at = replay.Host.Scene.MainCamera!.WorldToScreenPoint(share.script_TouchObject!.selfSpriteRenderer!.Bounds.Center);
        replay.Host.FingerDown(9, at.X, at.Y);
        replay.Host.Step();
        replay.Host.FingerUp(9, at.X, at.Y);
        replay.Host.Step();
        Assert.True(replay.History.IsFilming);
        replay.Host.StepUntil(() => replay.History.LastFilm is not null, maxSeconds: 60f);

        string film = replay.History.LastFilm!;
        Assert.Equal(Path.Combine(replay.Host.DataFolder, "Pictures"), Path.GetDirectoryName(film));
        Assert.Matches(@"^DoodleSparks-\d{8}-\d{6}\.gif$", Path.GetFileName(film));
        // The upper limit is 10 << 20, or 10,485,760 bytes.
        Assert.InRange(new FileInfo(film).Length, 1, 10 << 20);
        Assert.Contains(replay.Host.Audio.Voices, v => v.Clip.Name.EndsWith("/camera", StringComparison.Ordinal));
        using var gif = SixLabors.ImageSharp.Image.Load<SixLabors.ImageSharp.PixelFormats.Rgba32>(film);
        Assert.InRange(gif.Width, 1, Game_History.FilmWidth);
        // About twelve frames a second over the whole replay.
        float expected = replay.History.ReplaySeconds * Game_History.FilmFramesPerSecond;
        // Three frames either way allow for where filming starts and stops: at 12 frames a second,
        // a ten-second replay should give 117 to 123.
        Assert.InRange(gif.Frames.Count, expected - 3, expected + 3);
        var band = replay.Screen.script_PanelTop.CaptureRect()!.Value;
        // The finished screen is captured at the film's own size, so pixel (x, y) means the same
        // place in both.
        var picture = ImageCaptute.instance!.CaptureScaled(band, gif.Width, gif.Height, DoodleSparks.Shell.Cameras.CameraFadeController.instance?.SceneObject)!;
        // The share of pixels clearly unlike the picture: a palette of 256 colours a frame leaves edges a
        // shade off, and the butterflies fly on, but a missing stroke is many pixels.
        double Unlike(SixLabors.ImageSharp.ImageFrame<SixLabors.ImageSharp.PixelFormats.Rgba32> frame)
        {
            int off = 0;
            for (int y = 0; y < gif.Height; y++)
                for (int x = 0; x < gif.Width; x++)
                {
                    var p = picture.GetPixel(x, y);
                    var f = frame[x, y];
                    // Counts a pixel if any one channel is more than 48 of 255 away; the capture's
                    // channels run from 0 to 1, hence the scaling.
                    if (Math.Max(Math.Abs(p.R * 255 - f.R), Math.Max(Math.Abs(p.G * 255 - f.G), Math.Abs(p.B * 255 - f.B))) > 48) off++;
                }
            return off / (double)(gif.Width * gif.Height);
        }
        // The first frame must differ in over 3 percent of its pixels, which shows the film begins
        // before the strokes are there; the last may differ in under 1 percent.
        double atStart = Unlike(gif.Frames[0]), atEnd = Unlike(gif.Frames[^1]);
        Assert.True(atStart > 0.03, $"the first frame is {atStart:P1} unlike the picture");
        Assert.True(atEnd < 0.01, $"the last frame is {atEnd:P1} unlike the picture");
    }

    /// <summary>
    /// Covers a run that stops without leaving the screen, so neither the finished journal nor the
    /// closing snapshot can be counted on.
    /// </summary>
    [Fact]
    public void A_visit_that_never_ends_still_leaves_its_card_and_reopens_whole()
    {
        List<string> drawn;
        string id;
        var first = new Visit(_data, GAMEPLAY_TYPE.drawing);
        // One stroke more than a moment needs, so a moment is passed while drawing. The colours go
        // round from 2 to 7.
        for (int i = 0; i < Game_History.StepsPerMoment + 1; i++)
        {
            ToolChoice.ChooseColor(2 + i % 6);
            first.Stroke(-0.4f, 0.4f, 0.4f - 0.07f * i);
        }
        drawn = first.WalkHistory(thumbnails: false);
        // Asked before Kill, while this run's store is still the current one.
        id = Assert.Single(PictureStore.instance.List());
        first.Kill();

        var store = PictureStoreFor(_data);
        // The card must have been written during the visit, as nothing was written on leaving.
        Assert.NotNull(store.ReadCard(id));
        using var again = new Visit(_data, GAMEPLAY_TYPE.drawing, (id, store.Read(id)!));
        Assert.Equal(drawn, again.WalkHistory(thumbnails: false));
    }

    /// <summary>
    /// Changes one byte of the snapshot and expects the same undo history as before, with a single
    /// warning or error in the log.
    /// </summary>
    [Fact]
    public void A_damaged_snapshot_costs_one_line_and_the_picture_reopens_from_its_journal()
    {
        List<string> drawn;
        using (var first = new Visit(_data, GAMEPLAY_TYPE.drawing))
        {
            DrawEverything(first, GAMEPLAY_TYPE.drawing);
            drawn = first.WalkHistory(thumbnails: false);
        }
        var store = PictureStoreFor(_data);
        string id = Assert.Single(store.List());
        string path = Path.Combine(store.Folder, id + PictureStore.SnapshotExtension);
        var bytes = File.ReadAllBytes(path);
        // XOR with a value other than zero always changes the byte, and the file keeps its length,
        // so the damage can be found only from the contents.
        bytes[bytes.Length / 2] ^= 0x5A;
        File.WriteAllBytes(path, bytes);

        using var again = new Visit(_data, GAMEPLAY_TYPE.drawing, (id, store.Read(id)!));
        // Thumbnails are left out because, without the snapshot, they are drawn anew.
        Assert.Equal(drawn, again.WalkHistory(thumbnails: false));
        Assert.Single(again.Host.Log.Lines, l => l.Contains(" warning ", StringComparison.Ordinal) || l.Contains(" error ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two ways to leave nothing behind: a mode that keeps pictures but was not drawn in, and the
    /// firework mode, where even a stroke is not kept.
    /// </summary>
    [Theory]
    [InlineData(GAMEPLAY_TYPE.drawing, false)]
    [InlineData(GAMEPLAY_TYPE.firework, true)]
    public void A_visit_with_nothing_drawn_and_the_firework_mode_leave_no_picture(GAMEPLAY_TYPE mode, bool draw)
    {
        using (var visit = new Visit(_data, mode))
        {
            visit.Host.RunSeconds(1f);
            if (draw) visit.Stroke(-0.3f, 0.3f, 0f);
            visit.Host.RunSeconds(1f);
        }
        // Passes if the pictures folder was never made or is empty; the first half also keeps the
        // listing from throwing on a missing folder.
        Assert.False(Directory.Exists(Path.Combine(_data, PictureStore.FolderName)) && Directory.EnumerateFileSystemEntries(Path.Combine(_data, PictureStore.FolderName)).Any());
    }

    /// <summary>
    /// Reads the journal while the visit is still open, so the stroke must have been written as it
    /// was drawn and not on leaving.
    /// </summary>
    [Fact]
    public void A_stroke_is_on_the_disk_with_its_samples_and_colour_by_the_end_of_its_frame()
    {
        using var visit = new Visit(_data, GAMEPLAY_TYPE.drawing);
        ToolChoice.ChooseColor(7);
        visit.Stroke(-0.3f, 0.3f, 0f);
        PictureStore.instance.WaitForDisk();
        var content = new PictureStore(_data, visit.Host.Log).Read(Assert.Single(PictureStore.instance.List()))!;
        // One stroke makes exactly one step; records of other types may stand beside it.
        var step = Assert.IsType<PictureStep>(Assert.Single(content.Records, r => r is PictureStep));
        Assert.Equal(PictureStepKind.Stroke, step.Kind);
        var stroke = Assert.Single(step.Actions);
        Assert.Equal(Constant_Color.GetColorBrush(7), stroke.Color);
        // The press, eight moves and the lift that Stroke sends, one sample each.
        Assert.Equal(10, stroke.Samples.Count);
        // Samples hold screen pixels, so the last is compared with the projected end of the
        // stroke, to one decimal.
        Assert.Equal(visit.ScreenOf(0.3f, 0f).X, stroke.Samples[^1].Point.X, 1);
        Assert.True(stroke.Samples[^1].Milliseconds > stroke.Samples[1].Milliseconds);
        Assert.NotEmpty(step.Regions);
    }

    /// <summary>
    /// The same drawing in windows 600 and 1000 px wide must put its ink at the same offsets from
    /// the middle of the canvas.
    /// </summary>
    [Fact]
    public void A_picture_drawn_in_a_narrow_window_reopens_centred_in_a_wide_one()
    {
        string drawn;
        using (var first = new Visit(_data, GAMEPLAY_TYPE.drawing))
        {
            ToolChoice.ChooseColor(7);
            first.Stroke(-0.1f, 0.1f, 0f);
            drawn = Ink(first);
        }
        var store = PictureStoreFor(_data);
        string id = Assert.Single(store.List());
        using var wide = new Visit(_data, GAMEPLAY_TYPE.drawing, (id, store.Read(id)!), 1000, 800);
        Assert.Equal(drawn, Ink(wide));
    }

    // Where the ink lies, as offsets from the canvas's middle column.
    private static string Ink(Visit v)
    {
        var texture = Paint_Draw.canvasSprite!.Texture;
        // The corner texel stands for the background, so the ink must not reach it; the short
        // stroke in the middle does not.
        var back = texture.GetPixel(0, 0);
        var ink = new List<string>();
        // Looks at one row in seven to keep the list short. Columns are counted from the middle,
        // so x = 310 in a texture 600 wide and x = 510 in one 1000 wide both give 10; rows are
        // compared as they are, since both windows are equally high.
        for (int row = 0; row < texture.Height; row += 7)
            for (int x = 0; x < texture.Width; x++)
                if (texture.GetPixel(x, row) != back) ink.Add($"{x - texture.Width / 2},{row}");
        // Without this, two blank canvases would compare as equal.
        Assert.NotEmpty(ink);
        return string.Join(";", ink);
    }

    /// <summary>
    /// A new store for each call, apart from PictureStore.instance, so tests can read the folder
    /// between visits when no run is up.
    /// </summary>
    private static PictureStore PictureStoreFor(string data) =>
        new(data, new DoodleSparks.Engine.Platform.Log(null, DoodleSparks.Engine.Platform.LogLevel.Debug, null));
}
