/*
 * Starts the main scene headless through GameHost.Start and finds the voices its host has recorded
 * by clip name. Lookups read the host's voice list afresh on each call, and disposing the run
 * disposes the host.
 */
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

    /// <summary>
    /// Fails the test unless exactly one voice carries the name, so a clip started twice needs
    /// VoicesOf.
    /// </summary>
    public ClockVoice VoiceOf(string clipName) => Assert.Single(VoicesOf(clipName));

    public ClockVoice Music => VoiceOf("Sounds/Music/back_mus");

    public void Dispose() => Host.Dispose();
}
