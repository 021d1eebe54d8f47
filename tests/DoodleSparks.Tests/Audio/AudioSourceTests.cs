/*
 * Checks how an AudioSource turns Play, Pause, UnPause, Stop and its own destruction into voices
 * on a headless host, with time moved on by hand. The constructor writes a half-second clip,
 * builds a host with frames of 0.1 s and gives one source that clip, so five steps play it
 * through. The tests step the host and then read the voice's position, volume and end time.
 */
using DoodleSparks.Engine.Audio;
using DoodleSparks.Engine.Audio.Sources;
using DoodleSparks.Engine.Hosting;

namespace DoodleSparks.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly SoundAssets _assets = new(("Sounds/Effects/half", 0.5f));
    private readonly HeadlessHost _host;
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { AssetsFolder = _assets.Root, FrameTime = 0.1f });
        _source = _host.Scene.CreateObject("speaker").AddComponent<AudioSource>();
        _source.Clip = AudioClipLoader.Load(_host.Scene, "Sounds/Effects/half");
    }

    public void Dispose()
    {
        _host.Dispose();
        _assets.Dispose();
    }

    /// <summary>
    /// Voices keeps ended voices too, so this is the one started last; it throws while nothing has
    /// been played.
    /// </summary>
    private ClockVoice Voice => _host.Audio.Voices[^1];

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_clip_plays_for_its_length_in_real_time_at_the_source_volume(float timeScale)
    {
        _host.Scene.Time.TimeScale = timeScale;
        _source.Volume = 0.25f;
        _source.Play();
        Assert.Equal(("Sounds/Effects/half", 0.25f, 0.0), (Voice.Clip.Name, Voice.Volume, Voice.StartedAt!.Value));

        // Four steps reach 0.4 s of the 0.5 s clip and the fifth reaches its end. This holds at a
        // time scale of 0 too, so scaled game time plays no part.
        _host.Step(4);
        Assert.True(_source.IsPlaying);
        _host.Step();
        Assert.False(_source.IsPlaying);
        Assert.Equal(0.5, Voice.EndedAt!.Value, 6);
    }

    [Fact]
    public void Copies_of_a_clip_started_in_one_frame_together_are_as_loud_as_one()
    {
        var other = _host.Scene.CreateObject("other speaker").AddComponent<AudioSource>();
        other.Clip = _source.Clip;
        var third = _host.Scene.CreateObject("third speaker").AddComponent<AudioSource>();
        third.Clip = _source.Clip;
        _source.Volume = 0.9f;
        _source.Play();
        other.Play();
        third.Play();
        // Each voice has its source's volume divided by the three copies: 0.9 / 3 = 0.3 and 1 / 3
        // = 0.3333. The first voice is therefore turned down after it has started.
        Assert.Equal([0.3f, 0.3333f, 0.3333f], _host.Audio.Voices.Select(v => MathF.Round(v.Volume, 4)));
        Assert.All(_host.Audio.Voices, v => Assert.True(v.IsPlaying));

        // Started in a later frame, a copy is no longer in step with the others: full volume of its own.
        _host.Step();
        other.Play();
        Assert.Equal(1f, Voice.Volume);
        // A new volume on the source reaches the voice that is already playing.
        other.Volume = 0.5f;
        Assert.Equal(0.5f, Voice.Volume);
    }

    [Fact]
    public void A_looping_clip_plays_until_it_is_stopped_and_its_voice_is_released()
    {
        _source.Loop = true;
        _source.Play();
        _host.Step(12);
        Assert.True(_source.IsPlaying);
        // Twelve steps are 1.2 s: two whole rounds of 0.5 s and 0.2 s into the third.
        Assert.Equal(0.2, Voice.Position, 6);

        _source.Stop();
        Assert.False(_source.IsPlaying);
        Assert.True(Voice.IsDisposed);
        Assert.Equal(1.2, Voice.EndedAt!.Value, 6);
    }

    [Fact]
    public void A_pause_holds_the_clip_where_it_was_and_unpausing_plays_the_rest()
    {
        _source.Play();
        _host.Step(2);
        _source.Pause();
        // Ten steps are a full second, twice the clip's length, so a pause that let the clip run
        // on would end it here.
        _host.Step(10);
        Assert.True(_source.IsPaused);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0.2, Voice.Position, 6);

        _source.UnPause();
        _host.Step(2);
        Assert.True(_source.IsPlaying);
        _host.Step();
        // 0.2 s played, 1.0 s paused and 0.3 s for the rest put the end at 1.5 s.
        Assert.Equal(1.5, Voice.EndedAt!.Value, 6);
    }

    [Fact]
    public void Playing_again_starts_over_on_a_fresh_voice()
    {
        _source.Play();
        _host.Step(3);
        var first = Voice;
        _source.Play();
        Assert.True(first.IsDisposed);
        // The first voice is disposed but stays in the list, so the count shows that a second one
        // was made.
        Assert.Equal(2, _host.Audio.Voices.Count);
        Assert.Equal(0.0, Voice.Position, 6);
    }

    [Fact]
    public void Destroying_the_source_silences_it()
    {
        // A looping clip does not end by itself, so the silence below can only come from the
        // destroy.
        _source.Loop = true;
        _source.Play();
        _host.Scene.Destroy(_source);
        _host.Step();
        Assert.Empty(_host.Audio.Playing);
    }

    [Fact]
    public void Without_a_clip_a_source_stays_silent()
    {
        var silent = _host.Scene.CreateObject("mute").AddComponent<AudioSource>();
        silent.Play();
        Assert.False(silent.IsPlaying);
        Assert.Empty(_host.Audio.Voices);
    }

    [Fact]
    public void A_missing_resource_gives_no_clip_and_an_unusable_one_also_a_warning()
    {
        Assert.Null(AudioClipLoader.Load(_host.Scene, "Sounds/Effects/absent"));
        // Unlike the absent clip, this one is on disk, so its null comes from the 8-bit content.
        File.WriteAllBytes(Path.Combine(_assets.Root, "Sounds/Effects/eight.wav"), TestWav.Tone(0.1f, bits: 8));
        Assert.Null(AudioClipLoader.Load(_host.Scene, "Sounds/Effects/eight"));
        Assert.Contains(_host.Log.Lines, l => l.Contains("warning Sound Sounds/Effects/eight.wav is unusable"));
    }
}
