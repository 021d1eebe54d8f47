/*
 * Exercises the audio controller's calls for playing, stopping, fading, pausing and selecting
 * sounds, and checks each result from two sides: the PlaySoundClass objects the controller lists
 * and the voices the headless host plays. Host time moves only through Step and RunSeconds, so
 * whatever is asserted before one of them must have taken effect within the call itself. A run
 * starts with one looping music track, which is why many counts are one higher than the sounds a
 * test has started.
 */
using DoodleSparks.Audio;
using DoodleSparks.Engine.Hosting;
using static DoodleSparks.Audio.PlaySoundClass;

namespace DoodleSparks.Tests.Audio;

public sealed class AudioControllerTests : IDisposable
{
    private const string Bum = "Sounds/Effects/Bum";
    private const string Click = "Sounds/Effects/but_click";
    private const string Fuse = "Sounds/Effects/Fuse";

    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so no sounds or elapsed time
    /// carry over; Dispose ends the run afterwards.
    /// </summary>
    private readonly AudioRun _run = new();

    public void Dispose() => _run.Dispose();

    private AudioController Controller => _run.Controller;
    private HeadlessHost Host => _run.Host;

    [Fact]
    public void Stopping_all_effects_at_once_ends_the_audible_ones_and_spares_music_and_delayed_effects()
    {
        var bum = Controller.PlaySound(SOUND_TYPE.Bum)!;
        // With a delay of one second this sound is listed straight away but has no voice yet,
        // which is the state the stop below meets.
        var delayed = Controller.PlaySound(SOUND_TYPE.Button_click, 1f)!;
        Host.Step();

        Controller.StopSound(SOUND_TYPE.ALL, 0f);

        Assert.True(bum.IsEnded);
        Assert.False(_run.VoiceOf(Bum).IsPlaying);
        Assert.Equal(Host.Audio.Now, _run.VoiceOf(Bum).EndedAt);
        Assert.False(delayed.IsEnded);
        Assert.True(Controller.IsSoundPlay(SOUND_TYPE.Button_click));
        Assert.Empty(_run.VoicesOf(Click));
        Assert.True(_run.Music.IsPlaying);

        // Just past the delay the click does get its voice, but it starts and ends at the same
        // moment with volume 0. The earlier stop therefore silences a waiting effect without
        // removing it on the spot.
        Host.RunSeconds(1.05f);
        var click = _run.VoiceOf(Click);
        Assert.Equal(click.StartedAt, click.EndedAt);
        Assert.Equal(0f, click.Volume);
        Assert.False(Controller.IsSoundPlay(SOUND_TYPE.ALL));
        Assert.True(_run.Music.IsPlaying);
        Assert.Single(Controller.List_PlaySound);
    }

    [Fact]
    public void Playing_twice_overlaps_two_sounds_and_playing_once_reuses_the_one_still_playing()
    {
        var first = Controller.PlaySound(SOUND_TYPE.Bum);
        Host.Step(10);
        var second = Controller.PlaySound(SOUND_TYPE.Bum);
        Assert.NotSame(first, second);
        Assert.Equal(2, Controller.GetPlaySoundClass(SOUND_TYPE.Bum).Count);
        Assert.Equal(2, Host.Audio.Playing.Count(v => v.Clip.Name == Bum));

        var once = Controller.PlaySoundOnce(SOUND_TYPE.Button_slide);
        Host.Step(10);
        // Ten frames in, the slide is still playing, so the same object comes back and no second
        // voice is made.
        Assert.Same(once, Controller.PlaySoundOnce(SOUND_TYPE.Button_slide));
        Assert.Single(Controller.GetPlaySoundClass(SOUND_TYPE.Button_slide));
        Assert.Single(_run.VoicesOf("Sounds/Effects/btn_slide"));

        // Two seconds outlast the slide's clip, and with nothing left to reuse a new object is
        // made.
        Host.RunSeconds(2f);
        Assert.NotSame(once, Controller.PlaySoundOnce(SOUND_TYPE.Button_slide));
    }

    [Fact]
    public void NONE_plays_nothing()
    {
        // The music is already counted in both numbers, so they are compared with themselves later
        // rather than with zero.
        int voices = Host.Audio.Voices.Count;
        int sounds = Controller.List_PlaySound.Count;

        Assert.Null(Controller.PlaySound(SOUND_TYPE.NONE));
        Assert.Null(Controller.PlaySoundOnce(SOUND_TYPE.NONE));
        Assert.Null(Controller.PlaySoundLoop(SOUND_TYPE.NONE, 1f, 7));
        Controller.PlayMusic(MUSIC_TYPE.NONE, 0f);
        // A frame is stepped so that a sound whose start was put off to the next frame would show
        // up too.
        Host.Step();

        Assert.Equal(voices, Host.Audio.Voices.Count);
        Assert.Equal(sounds, Controller.List_PlaySound.Count);
    }

    [Fact]
    public void A_sound_is_listed_while_it_plays_and_leaves_the_list_when_its_clip_ends()
    {
        Controller.PlaySound(SOUND_TYPE.Pat);
        var pat = Assert.Single(Host.Audio.Voices, v => v.Clip.Name.StartsWith("Sounds/Effects/pat", StringComparison.Ordinal));
        Assert.Equal(0.2f, pat.Clip.Length, 3);

        // The clip lasts 0.2 s: at 0.15 s the pat still counts as playing, at 0.25 s it is gone
        // and only the music is listed.
        Host.RunSeconds(0.15f);
        Assert.True(Controller.IsSoundPlay(SOUND_TYPE.Pat));
        Host.RunSeconds(0.1f);
        Assert.False(Controller.IsSoundPlay(SOUND_TYPE.Pat));
        Assert.Single(Controller.List_PlaySound);

        // One stopped between frames is out of every selection at once and leaves the list as the frame ends.
        var tap = Controller.PlaySound(SOUND_TYPE.Button_click)!;
        Controller.StopSound(SOUND_TYPE.Button_click, 0f);
        Assert.True(tap.IsEnded);
        Assert.False(Controller.IsSoundPlay(SOUND_TYPE.Button_click));
        Assert.Contains(tap, Controller.List_PlaySound);
        Host.Step();
        Assert.DoesNotContain(tap, Controller.List_PlaySound);
        Assert.Single(Controller.List_PlaySound);
    }

    [Fact]
    public void The_music_switch_silences_the_music_playing_now_and_the_music_started_later()
    {
        // One second lets the music's opening fade finish, so a volume of 0 afterwards comes from
        // the switch and not from the fade.
        Host.RunSeconds(1f);
        Controller.PlaySoundLoop(SOUND_TYPE.Fuse, 0f);

        ConfigMain.IsPlayMusic = false;
        var first = Assert.Single(Controller.GetPlaySoundClass(MUSIC_TYPE.MUSIC_BACK));
        Assert.Equal(0f, first.GetVolumeKoeff(AudioController.IsPlayMusicKoeff));
        // No frame passes between setting the switch and this check, so the change must reach a
        // playing voice at once.
        Assert.Equal(0f, _run.Music.Volume);

        Controller.PlayMusic(MUSIC_TYPE.MUSIC_BACK, 0.1f);
        Host.RunSeconds(0.5f);
        // The track started later is second in the list. Its fade factor is full while its switch
        // factor is 0, and the voice is silent: one factor at 0 is enough to mute a sound.
        var later = Controller.GetPlaySoundClass(MUSIC_TYPE.MUSIC_BACK)[1];
        Assert.Equal(0f, later.GetVolumeKoeff(AudioController.IsPlayMusicKoeff));
        Assert.Equal(1f, later.GetVolumeKoeff(PlaySoundClass.FadeKoeff));
        Assert.All(_run.VoicesOf("Sounds/Music/back_mus"), v => Assert.Equal(0f, v.Volume));
        Assert.Equal(1f, _run.VoiceOf(Fuse).Volume);

        ConfigMain.IsPlayMusic = true;
        Assert.All(_run.VoicesOf("Sounds/Music/back_mus"), v => Assert.Equal(1f, v.Volume));
    }

    [Fact]
    public void The_effects_switch_silences_every_effect_and_leaves_music_alone()
    {
        Host.RunSeconds(1f);
        Controller.PlaySound(SOUND_TYPE.Bum);
        ConfigMain.IsPlaySfx = false;
        Controller.PlaySound(SOUND_TYPE.Fuse);

        Assert.Equal(0f, _run.VoiceOf(Bum).Volume);
        Assert.Equal(0f, _run.VoiceOf(Fuse).Volume);
        // The volume at the start is checked as well, so an effect begun with the switch off can't
        // sound briefly before it is muted.
        Assert.Equal(0f, _run.VoiceOf(Fuse).VolumeAtStart);
        Assert.Equal(1f, _run.Music.Volume);
    }

    [Fact]
    public void Music_plays_once_per_run_faded_in_with_the_screen_and_survives_a_screen_switch()
    {
        var music = Assert.Single(Controller.GetPlaySoundClass(PlaySoundClass.AUDIO_TYPE.music));
        Assert.True(music.isLoop);
        // Half volume at 0.4 s puts the whole fade at about 0.8 s, so after 0.9 s in all the music
        // is at full volume.
        Host.RunSeconds(0.4f);
        Assert.InRange(music.GetVolumeKoeff(PlaySoundClass.FadeKoeff), 0.45f, 0.55f);
        Host.RunSeconds(0.5f);
        Assert.Equal(1f, _run.Music.Volume);

        // The screen switch is represented by stopping all effects; the music must outlast that
        // and then go on looping for 200 s.
        Controller.StopSound(SOUND_TYPE.ALL, 0f);
        Host.RunSeconds(200f);
        Assert.True(_run.Music.IsPlaying);
        Assert.Single(Controller.GetPlaySoundClass(MUSIC_TYPE.ALL));
    }

    [Fact]
    public void Every_start_of_the_background_music_adds_one_more_track()
    {
        Host.Scene.CreateObject("MusicBg").AddComponent<MusicBg>();
        Host.Step();
        // The two tracks are the run's own and the one from the added MusicBg. PlayMusicOnce finds
        // music playing and adds no third.
        Controller.PlayMusicOnce(MUSIC_TYPE.MUSIC_BACK);
        Assert.Equal(2, Controller.GetPlaySoundClass(MUSIC_TYPE.MUSIC_BACK).Count);
    }

    [Fact]
    public void Stopping_music_fades_it_out_over_the_time_given_and_then_ends_it()
    {
        // The opening fade must be over first, or the volume halfway through the fade-out would
        // not be near 0.5.
        Host.RunSeconds(1f);
        Controller.StopMusic(MUSIC_TYPE.MUSIC_BACK, 0.5f);
        Host.RunSeconds(0.25f);
        Assert.InRange(_run.Music.Volume, 0.4f, 0.6f);
        // This brings the time since the stop to 0.55 s, just past the 0.5 s fade, when the track
        // has to be ended and not merely silent.
        Host.RunSeconds(0.3f);
        Assert.False(_run.Music.IsPlaying);
        Assert.Empty(Controller.GetPlaySoundClass(MUSIC_TYPE.ALL));
    }

    [Fact]
    public void Tags_and_instance_ids_pick_out_their_own_sounds()
    {
        Controller.PlaySoundLoop(SOUND_TYPE.Fuse, 0f, 1);
        Controller.PlaySoundLoop(SOUND_TYPE.Fuse, 0f, 2);
        Controller.PlaySoundLoop(SOUND_TYPE.Camera, 0f, "sticker");
        Controller.PlaySoundOnce(SOUND_TYPE.Delete, true, 0f, 2);

        // Id 2 selects across types, here a Fuse and the Delete. ALL finds the four effects, and
        // AUDIO_TYPE.none sets no limit, so it finds the music too and gives five.
        Assert.Equal(2, Controller.GetPlaySoundClass(2).Count);
        Assert.Single(Controller.GetPlaySoundClass(SOUND_TYPE.Fuse, 2));
        Assert.True(Controller.IsSoundPlay(SOUND_TYPE.Fuse, 1));
        Assert.False(Controller.IsSoundPlay(SOUND_TYPE.Camera, 1));
        Assert.Equal(4, Controller.GetPlaySoundClass(SOUND_TYPE.ALL).Count);
        Assert.Equal(5, Controller.GetPlaySoundClass(PlaySoundClass.AUDIO_TYPE.none).Count);

        Controller.StopSound(SOUND_TYPE.Fuse, 0f, 1);
        Assert.Equal([2], Controller.GetPlaySoundClass(SOUND_TYPE.Fuse).Select(p => p.InstanceID));
        Controller.StopByTag(0f, "sticker");
        Assert.False(Controller.IsSoundPlay(SOUND_TYPE.Camera));
        // This takes the second Fuse and the Delete together, the last effects left after the
        // stops by type and by tag.
        Controller.StopByInstanceID(2, 0f);
        Assert.Empty(Controller.GetPlaySoundClass(SOUND_TYPE.ALL));
        Assert.Single(Controller.GetPlaySoundClass(MUSIC_TYPE.ALL));

        Controller.StopAll();
        Assert.Empty(Controller.GetPlaySoundClass(PlaySoundClass.AUDIO_TYPE.none));
        Assert.Empty(Host.Audio.Playing);
    }

    [Fact]
    public void Fading_everything_out_keeps_every_sound_alive_and_fading_in_brings_it_back()
    {
        Host.RunSeconds(1f);
        Controller.PlaySoundLoop(SOUND_TYPE.Fuse, 0f, "loop");
        Controller.FadeAll(FADE_TYPE.fadeOut, 0.2f);
        // The fade takes 0.2 s, so by 0.3 s both sounds are at 0. Unlike a stop with a fade, this
        // leaves them playing and listed, which is what lets a later fade bring them back.
        Host.RunSeconds(0.3f);
        Assert.All(Host.Audio.Playing, v => Assert.Equal(0f, v.Volume));
        Assert.Equal(2, Controller.GetPlaySoundClass(PlaySoundClass.AUDIO_TYPE.none).Count);

        // The two sounds are now moved in opposite directions, first the music alone, then the
        // loop by its tag and the music by its type, to show that each call reaches just its own
        // selection.
        Controller.FadeMusic(FADE_TYPE.fadeIn, 0f);
        Host.Step();
        Assert.Equal((1f, 0f), (_run.Music.Volume, _run.VoiceOf(Fuse).Volume));
        Controller.FadeByTag(FADE_TYPE.fadeIn, 0f, "loop");
        Controller.FadeByType(PlaySoundClass.AUDIO_TYPE.music, FADE_TYPE.fadeOut, 0f);
        Host.Step();
        Assert.Equal((0f, 1f), (_run.Music.Volume, _run.VoiceOf(Fuse).Volume));
    }

    [Fact]
    public void Regaining_focus_resumes_a_paused_sound_and_leaves_playing_music_where_it_is()
    {
        Host.RunSeconds(1f);
        var fuse = Controller.PlaySoundLoop(SOUND_TYPE.Fuse, 0f)!;
        fuse.SetPause(true);
        Host.Focus(false);
        Host.RunSeconds(0.5f);
        Assert.True(_run.VoiceOf(Fuse).IsPaused);

        Host.Focus(true);
        Host.Step();
        // Nobody called SetPause(false): regaining focus alone resumes the sound, even though it
        // was paused before focus was lost.
        Assert.True(_run.VoiceOf(Fuse).IsPlaying);
        Assert.Equal(0.0, _run.Music.StartedAt);
        // About 1.5 s have passed since the music began. A restart would put the position near 0,
        // so anything above 1.4 shows that it played on.
        Assert.True(_run.Music.Position > 1.4);
        Assert.False(fuse.IsEnded);
    }

    [Fact]
    public void A_paused_effect_is_not_taken_for_ended()
    {
        var bum = Controller.PlaySound(SOUND_TYPE.Bum)!;
        // The pause comes before any frame, so the whole clip is still to be played once it is
        // lifted. A voice that isn't playing must not be enough to mark the sound as ended.
        bum.SetPause(true);
        Host.RunSeconds(5f);
        Assert.False(bum.IsEnded);
        bum.SetPause(false);
        Host.RunSeconds(_run.VoiceOf(Bum).Clip.Length);
        // The end is seen in the frame after the clip runs out.
        Host.Step();
        Assert.True(bum.IsEnded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_controller_is_made_on_first_use_when_the_run_has_none(bool withoutCatalogue)
    {
        Host.Scene.Destroy(Controller.SceneObject);
        if (withoutCatalogue) Host.Scene.Destroy(AudioClipCollector.instance!.SceneObject);
        Host.Step();
        // The lower-case instance only reports what exists and stays null here, while Instance
        // below makes a controller and returns that same one when asked again.
        Assert.Null(AudioController.instance);

        var made = AudioController.Instance;
        Assert.NotNull(made);
        Assert.Equal("AudioController", made.SceneObject.Name);
        Assert.Same(Host.Scene, made.Scene);
        Assert.Same(made, AudioController.Instance);
        // With no catalogue there is nothing to hear, but asking is harmless.
        var pat = made.PlaySound(SOUND_TYPE.Pat);
        Host.Step(2);
        // The pat is heard only if the catalogue was kept; the caller gets its object in both
        // cases.
        Assert.Equal(!withoutCatalogue, Host.Audio.Voices.Any(v => v.Clip.Name.StartsWith("Sounds/Effects/pat", StringComparison.Ordinal)));
        Assert.NotNull(pat);
    }
}
