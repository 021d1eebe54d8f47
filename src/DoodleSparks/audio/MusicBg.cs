using DoodleSparks.Engine.Core;
using DoodleSparks.Shell.Cameras;

namespace DoodleSparks.Audio;

/// <summary>
/// Starts the background music, faded in with the screen. Each start adds one more track, so it
/// sits in the main scene, which starts once per run.
/// </summary>
public sealed class MusicBg : Component
{
    protected override void Start() =>
        AudioController.Instance?.PlayMusic(MUSIC_TYPE.MUSIC_BACK, CameraFadeController.instance?.timeCameraFade ?? 0f);
}
