/*
 * Checks how a sound's volume is built as a product of named factors, and how a fade drives the
 * one stored under FadeKoeff. A test starts the fuse sound through the controller, moves time on
 * with the host, then compares the factor on the PlaySoundClass with the volume of the voice that
 * is heard. These two can differ, because a factor reaches the voice through an update. xUnit
 * creates a new instance of the class per test case, so no AudioRun is shared between cases.
 */
using DoodleSparks.Audio;
using static DoodleSparks.Audio.PlaySoundClass;

namespace DoodleSparks.Tests.Audio;

public sealed class PlaySoundClassTests : IDisposable
{
    private const string Fuse = "Sounds/Effects/Fuse";
    /// <summary>
    /// The expected values below count in steps of this length, so they hold only while the host's
    /// step is a sixtieth of a second.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly AudioRun _run = new();

    public void Dispose() => _run.Dispose();

    private AudioController Controller => _run.Controller;

    [Theory]
    [InlineData(new string[0], new float[0], 1f)]
    [InlineData(new[] { "IsPlaySfx", "fade" }, new[] { 1f, 0.5f }, 0.5f)]
    [InlineData(new[] { "IsPlaySfx", "fade" }, new[] { 0f, 0.5f }, 0f)]
    [InlineData(new[] { "default", "fade", "IsPlayVoice" }, new[] { 0.85f, 0.5f, 1f }, 0.425f)]
    public void The_volume_is_the_product_of_the_factors(string[] keys, float[] values, float volume)
    {
        // The component is added bare, with no sound started, so the result depends on the factors
        // alone. With none set the product is 1; in the last case 0.85 * 0.5 * 1 = 0.425.
        var psc = Controller.SceneObject.AddComponent<PlaySoundClass>();
        for (int i = 0; i < keys.Length; i++) psc.SetVolumeKoeff(keys[i], values[i]);
        Assert.Equal(volume, psc.GetVolume(), 5);
    }

    [Fact]
    public void An_absent_factor_reads_minus_one_and_a_removed_one_no_longer_counts()
    {
        var psc = Controller.PlaySound(SOUND_TYPE.Fuse)!;
        Assert.Equal(-1f, psc.GetVolumeKoeff("fade"));
        psc.SetVolumeKoeff("fade", 0.25f);
        // Setting a factor does not touch the voice; it stays at 1 until UpdateVolume passes the
        // product on.
        Assert.Equal(1f, _run.VoiceOf(Fuse).Volume);
        psc.UpdateVolume();
        Assert.Equal(0.25f, _run.VoiceOf(Fuse).Volume);
        psc.RemoveVolumeKoeff("fade");
        Assert.Equal(1f, psc.GetVolume());
    }

    [Fact]
    public void A_fade_out_over_no_time_silences_and_ends_an_audible_sound_at_once()
    {
        var psc = Controller.PlaySoundLoop(SOUND_TYPE.Fuse, 0f)!;
        _run.Host.Step();
        psc.VolumeFade(FADE_TYPE.fadeOut, 0f, true);
        Assert.Equal(0f, psc.GetVolumeKoeff(FadeKoeff));
        Assert.True(psc.IsEnded);
        Assert.Equal((0f, false), (_run.VoiceOf(Fuse).Volume, _run.VoiceOf(Fuse).IsPlaying));
    }

    [Fact]
    public void A_fade_in_during_the_start_delay_begins_when_the_sound_is_heard()
    {
        var psc = Controller.PlaySoundLoop(SOUND_TYPE.Fuse, 0.5f, 1f)!;
        // At 0.9 s of the 1 s delay the fade must not have begun, or it would be partly used up
        // before anything is heard.
        _run.Host.RunSeconds(0.9f);
        Assert.Equal(0f, psc.GetVolumeKoeff(FadeKoeff));
        Assert.Empty(_run.VoicesOf(Fuse));

        _run.Host.RunSeconds(0.1f);
        var voice = _run.VoiceOf(Fuse);
        // The fade has made one step by now: (1/60) / 0.5 = about 0.033.
        Assert.Equal(Frame / 0.5f, voice.Volume, 4);
        _run.Host.RunSeconds(0.5f);
        Assert.Equal(1f, voice.Volume);
    }

    [Fact]
    public void A_new_fade_goes_on_from_where_the_last_one_left_the_volume()
    {
        var psc = Controller.PlaySoundLoop(SOUND_TYPE.Fuse, 1f)!;
        _run.Host.RunSeconds(0.5f);
        float halfIn = psc.GetVolumeKoeff(FadeKoeff);
        Assert.InRange(halfIn, 0.45f, 0.55f);

        Controller.StopSound(SOUND_TYPE.Fuse, 1f);
        // StopSound makes the first fade step within the call, and the step is scaled by the
        // starting level: from 0.5 the factor goes to 0.5 - 0.5/60 = 0.492. A fade therefore takes
        // its full time from whatever level it starts at.
        Assert.Equal(halfIn - halfIn * Frame, psc.GetVolumeKoeff(FadeKoeff), 4);
        _run.Host.RunSeconds(0.5f);
        float halfOut = psc.GetVolumeKoeff(FadeKoeff);
        Assert.InRange(halfOut, 0.2f, 0.3f);

        Assert.Same(psc, Controller.PlaySoundOnce(SOUND_TYPE.Fuse, true, 1f));
        // The fade back in covers the remaining distance in the same way: from 0.25 the first step
        // gives 0.25 + 0.75/60 = 0.2625.
        Assert.Equal(halfOut + (1f - halfOut) * Frame, psc.GetVolumeKoeff(FadeKoeff), 4);
        _run.Host.RunSeconds(1f);
        Assert.Equal(1f, _run.VoiceOf(Fuse).Volume);
        Assert.False(psc.IsEnded, "a fade that replaced a stop does not end the sound");
    }

    [Fact]
    public void Fading_to_none_stops_the_fade_where_it_is()
    {
        var psc = Controller.PlaySoundLoop(SOUND_TYPE.Fuse, 1f)!;
        _run.Host.RunSeconds(0.25f);
        psc.VolumeFade(FADE_TYPE.none, 0f, false);
        float held = psc.GetVolumeKoeff(FadeKoeff);
        _run.Host.RunSeconds(1f);
        Assert.Equal(held, _run.VoiceOf(Fuse).Volume);
    }

    [Fact]
    public void Fades_run_in_real_time_whatever_the_time_scale()
    {
        _run.Host.Scene.Time.TimeScale = 0f;
        var psc = Controller.PlaySoundLoop(SOUND_TYPE.Fuse, 0.5f)!;
        _run.Host.RunSeconds(0.5f);
        Assert.Equal(1f, psc.GetVolumeKoeff(FadeKoeff));
    }

    public static TheoryData<string, Func<AudioController, PlaySoundClass?>> FadedInStarts => new()
    {
        { "loop", c => c.PlaySoundLoop(SOUND_TYPE.Fuse, 0.5f) },
        { "loop after a delay", c => c.PlaySoundLoop(SOUND_TYPE.Fuse, 0.5f, 0.2f) },
        { "loop with a tag", c => c.PlaySoundLoop(SOUND_TYPE.Fuse, 0.5f, "fuse") },
        { "once", c => c.PlaySoundOnce(SOUND_TYPE.Fuse, false, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(FadedInStarts))]
    public void A_faded_in_effect_is_silent_when_its_voice_starts(string start, Func<AudioController, PlaySoundClass?> play)
    {
        var psc = play(Controller);
        Assert.NotNull(psc);
        // Long enough to pass the 0.2 s delay of the second case, so all four starts have a voice
        // by now.
        _run.Host.RunSeconds(0.25f);
        var voice = _run.VoiceOf(Fuse);
        // The volume has already risen by this time, so the check needs the value recorded when
        // the voice started.
        Assert.True(voice.VolumeAtStart == 0f, $"{start}: the voice started at {voice.VolumeAtStart}");
        // The total of 0.85 s exceeds the longest case, 0.2 s of delay plus 0.5 s of fade.
        _run.Host.RunSeconds(0.6f);
        Assert.Equal(1f, voice.Volume);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_fade_time_that_is_no_number_ends_the_fade_at_once(float time)
    {
        var psc = Controller.PlaySoundLoop(SOUND_TYPE.Fuse, 0f)!;
        _run.Host.Step();
        psc.VolumeFade(FADE_TYPE.fadeOut, time, true);
        _run.Host.Step();
        Assert.True(psc.IsEnded);
        Assert.Equal((0f, false), (_run.VoiceOf(Fuse).Volume, _run.VoiceOf(Fuse).IsPlaying));

        // The same bad time on a fade in must leave the sound at full volume, not silent or at
        // NaN.
        var faded = Controller.PlaySoundLoop(SOUND_TYPE.Fuse, time)!;
        _run.Host.Step(2);
        Assert.Equal(1f, faded.GetVolume());
    }
}
