using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.PaintKit.History;
using DoodleSparks.Services;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>
/// The film of a replay: the film button starts the replay again from the blank page and films it,
/// a frame of the film each frame of the screen (the replay runs quicker while filmed), the film
/// about twelve frames a second of the replay, at most <see cref="FilmWidth"/> pixels wide; the frames are
/// encoded as an animated GIF off the game thread and kept in the Pictures folder as
/// "DoodleSparks-YYYYMMDD-HHMMSS.gif", never replacing a file. A bar under the top panel fills as it
/// films and pulses while it encodes; once the film is kept the camera clicks, the screen flashes and
/// the last frame flies home (<see cref="Game_KeptEffect"/>).
/// </summary>
public sealed partial class Game_History
{
    public const float FilmFramesPerSecond = 12.5f;
    public const int FilmWidth = 400;
    // Hundredths of a second per frame, as GIF counts them.
    private const int FilmFrameDelay = 8;

    private CanvasReplica? replayStart;
    private Game_History_State? replayFirst;
    private Queue<byte[]>? filmFrames;
    private int filmWidth;
    private int filmHeight;
    private RectInt filmBand;
    private Task<string?>? filmWriting;
    private SpriteRenderer? filmBar;
    private SceneObject? filmTrack;
    // The film's last frame, which flies home when the film is kept.
    private Texture? filmLast;

    /// <summary>Whether a film is being made (filmed or encoded).</summary>
    public bool IsFilming => filmFrames is not null || filmWriting is not null;

    /// <summary>The film being encoded off the game thread, until the frame that keeps it; null otherwise.</summary>
    public Task? FilmEncoding => filmWriting;

    /// <summary>The last film kept, once it is in the Pictures folder; null before.</summary>
    public string? LastFilm { get; private set; }

    /// <summary>The film button: the replay starts again and is filmed; does nothing while a film is being made or outside a replay.</summary>
    public void Film()
    {
        if (!IsReplaying || IsFilming || replayContent is null || Game_Panel_Top.instance?.CaptureRect() is not { } band || band.Width <= 0) return;
        filmBand = band;
        filmWidth = Math.Min(FilmWidth, band.Width);
        filmHeight = Math.Max(1, (int)MathF.Round(band.Height * (float)filmWidth / band.Width));
        RestartReplay();
        filmFrames = new Queue<byte[]>();
        ShowFilmBar(0f);
    }

    // Back to the blank page, the replay from its start.
    private void RestartReplay()
    {
        StopRoutine("Replay");
        if (replayStart is not null) script_PictureSprite?.script_Draw?.ShowReplica(replayStart);
        if (replayFirst is not null) Show(replayFirst);
        IsReplayDone = false;
        var events = Schedule(replayContent!, out float natural);
        StartRoutine("Replay", Play(events, replaySpeed));
    }

    // Called each frame of the replay, before its events: while filming, each frame is a frame of the film.
    private void FilmFrame(float progress, bool last)
    {
        if (filmFrames is null) return;
        ShowFilmBar(progress);
        if (ImageCaptute.instance?.CaptureScaled(filmBand, filmWidth, filmHeight, CameraFadeController.instance?.SceneObject) is { } frame)
        {
            // Each capture is a texture of its own, never drawn on again: its pixels are the frame.
            filmFrames.Enqueue(frame.Pixels);
            filmLast = frame;
        }
        if (last) EncodeFilm();
    }

    private void EncodeFilm()
    {
        var frames = filmFrames!;
        filmFrames = null;
        var folder = Scene.Platform.PicturesFolder;
        var log = Scene.Log;
        var now = Scene.Services.Clock.GetLocalNow().DateTime;
        int width = filmWidth, height = filmHeight;
        filmWriting = Scene.Services.RunOffThread(() =>
        {
            if (folder is null || frames.Count == 0) return null;
            var gif = FilmEncoder.EncodeGif(frames, width, height, FilmFrameDelay);
            return PictureSharing.SaveCopy(folder, gif, now, log, ".gif");
        });
    }

    // The film being encoded: the bar pulses; once kept, the click and the flash.
    private void WatchFilm()
    {
        if (filmWriting is not { } writing) return;
        if (!writing.IsCompleted)
        {
            if (filmBar is not null) filmBar.Color = Color.White.WithAlpha(0.55f + 0.45f * MathF.Sin((float)Scene.Time.UnscaledTime * 6f));
            return;
        }
        filmWriting = null;
        filmTrack?.SetActive(false);
        LastFilm = writing.IsCompletedSuccessfully ? writing.Result : null;
        if (!writing.IsCompletedSuccessfully) Scene.Log.Warning($"Film not made: {writing.Exception?.GetBaseException().Message}");
        if (LastFilm is null) return;
        AudioController.Instance?.PlaySound(SOUND_TYPE.Camera);
        if (filmLast is not null) Game_Panel_Top.instance?.script_KeptEffect?.Play(filmLast, filmBand);
    }

    // A bar under the top panel: a dark track and a white fill from the left.
    private void ShowFilmBar(float progress)
    {
        if (filmBar is null)
        {
            var band = UsefulFeatures.CameraSize;
            var track = filmTrack = Scene.CreateObject("FilmBar", Transform);
            float y = (Game_Panel_Top.instance?.bottomPointTransform?.Position.Y ?? 0.8f) - 0.04f;
            track.Transform.Position = new Vector3(0f, y, Transform.Position.Z - 0.5f);
            AddBlock(track, "Track", new Vector3(0f, 0f, 0f), new Vector3(band.X * 0.6f, 0.035f, 1f), Color.FromBytes(43, 35, 64, 160));
            filmBar = AddBlock(track, "Fill", new Vector3(-band.X * 0.3f, 0f, -0.01f), new Vector3(0f, 0.025f, 1f), Color.White);
            filmBar.Sprite = Sprite.Whole(WhiteTexel(), new Vector2(0f, 0.5f), 1f);
        }
        filmTrack?.SetActive(true);
        filmBar.Color = Color.White;
        filmBar.Transform.LocalScale = new Vector3(UsefulFeatures.CameraSize.X * 0.6f * Math.Clamp(progress, 0f, 1f), 0.025f, 1f);
    }

    private SpriteRenderer AddBlock(SceneObject parent, string name, Vector3 at, Vector3 scale, Color color)
    {
        var obj = Scene.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = scale;
        var texel = WhiteTexel();
        return obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Sprite.Whole(texel, new Vector2(0.5f, 0.5f), 1f);
            r.Color = color;
        });
    }

    private static Texture WhiteTexel()
    {
        var texel = new Texture(1, 1, "film_bar");
        texel.Fill(Color.White);
        return texel;
    }
}
