using DoodleSparks.Audio;
using DoodleSparks.Engine.Audio;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Audio;

/// <summary>A headless run of the main scene with what audio tests look at close to hand.</summary>
internal sealed class AudioRun : IDisposable
{
    public AudioRun(HeadlessHostOptions? options = null) => Host = GameHost.Start(options);

    public HeadlessHost Host { get; }

    public AudioController Controller => AudioController.instance!;

    public AudioClipCollector Catalogue => AudioClipCollector.instance!;

    public IEnumerable<ClockVoice> VoicesOf(string clipName) =>
        Host.Audio.Voices.Where(v => v.Clip.Name == clipName);

    public ClockVoice VoiceOf(string clipName) => Assert.Single(VoicesOf(clipName));

    public ClockVoice Music => VoiceOf("Sounds/Music/back_mus");

    /// <summary>Ended sounds leave the list on worker threads; wait for them, with a bound.</summary>
    public void WaitForRemovals()
    {
        var controller = Controller;
        bool drained = SpinWait.SpinUntil(
            () => controller.List_PlaySound.Count == controller.GetPlaySoundClass(PlaySoundClass.AUDIO_TYPE.none).Count,
            TimeSpan.FromSeconds(10));
        Assert.True(drained, "ended sounds were not removed from the list");
    }

    public void Dispose() => Host.Dispose();
}
