/*
 * Checks how the clip collector finds, caches and reports the clips behind a sound type, with the
 * audio controller of a headless run making the requests. A test builds its own run, plays by type
 * and then compares up to three places: the host's voices for what was heard, the catalogue's list
 * for what was kept, and the log for what was reported. Tests of missing or spoilt clips prepare a
 * sound folder first and hand it to the host as its assets folder, so the files must be in place
 * before the run is made.
 */
using DoodleSparks.Audio;
using DoodleSparks.Engine.Hosting;

namespace DoodleSparks.Tests.Audio;

public sealed class AudioClipCollectorTests
{
    private static readonly string[] PatVariants = ["Sounds/Effects/pat0", "Sounds/Effects/pat1", "Sounds/Effects/pat2"];

    [Theory]
    [InlineData(SOUND_TYPE.Pat, new[] { "Sounds/Effects/pat0", "Sounds/Effects/pat1", "Sounds/Effects/pat2" })]
    [InlineData(SOUND_TYPE.emotions_lazer_hello, new[] { "Sounds/Effects/emotions_lazer_hello_0", "Sounds/Effects/emotions_lazer_hello_1" })]
    [InlineData(SOUND_TYPE.emotions_paint_hello, new[] { "Sounds/Effects/emotions_paint_hello_0", "Sounds/Effects/emotions_paint_hello_1" })]
    public void With_the_cache_on_every_variant_is_heard_and_each_is_loaded_once(SOUND_TYPE type, string[] variants)
    {
        using var run = new AudioRun();
        // The test can't choose the variant, so it plays until all have been heard and gives up
        // after 200 tries. Intersect drops repeats: pat0, pat0, pat2 counts as two of three.
        for (int i = 0; i < 200 && run.Host.Audio.Voices.Select(v => v.Clip.Name).Intersect(variants).Count() < variants.Length; i++)
            run.Controller.PlaySound(type);

        var heard = run.Host.Audio.Voices.Where(v => variants.Contains(v.Clip.Name)).ToList();
        // The names heard are sorted before comparing, so the arrays in InlineData, like
        // PatVariants, must stay in sort order.
        Assert.Equal(variants, heard.Select(v => v.Clip.Name).Distinct().Order());
        var cached = run.Catalogue.list_AudioClipStruct;
        Assert.Equal(variants, cached.Select(e => e.clipName).Order());
        Assert.All(cached, e => Assert.Equal(type, e.soundType));
        // Repeated plays share one loaded clip object, not merely equal ones. Single also fails if
        // a variant was cached twice.
        Assert.All(heard, v => Assert.Same(cached.Single(e => e.clipName == v.Clip.Name).audioClip, v.Clip));
    }

    [Fact]
    public void With_the_cache_off_every_pat_picks_its_variant_anew()
    {
        using var run = new AudioRun();
        run.Catalogue.isCollectLoadingSound = false;
        // If the three variants are equally likely, 90 plays miss one of them with a chance of
        // about 4 in 10^16.
        for (int i = 0; i < 90; i++) run.Controller.PlaySound(SOUND_TYPE.Pat);

        Assert.Empty(run.Catalogue.list_AudioClipStruct);
        // The first voice is the background music that a run starts with, so it is skipped.
        var names = run.Host.Audio.Voices.Skip(1).Select(v => v.Clip.Name).Distinct().Order();
        Assert.Equal(PatVariants, names);
    }

    [Fact]
    public void Loading_at_creation_caches_every_effect_and_looks_for_no_clip_of_the_selectors()
    {
        using var run = new AudioRun();
        // The flag is set in the callback because the list is read without stepping a frame:
        // loading has to be done by the time AddComponent returns.
        var catalogue = run.Host.Scene.CreateObject("preloaded").AddComponent<AudioClipCollector>(c => c.isLoadSoundFromAwake = true);

        // One entry per type in enum order is expected, so a type with several variants, such as
        // Pat, also adds just one.
        var expected = Enum.GetValues<SOUND_TYPE>().Where(t => t is not (SOUND_TYPE.NONE or SOUND_TYPE.ALL));
        Assert.Equal(expected, catalogue.list_AudioClipStruct.Select(e => e.soundType));
        Assert.DoesNotContain(run.Host.Log.Lines, l => l.Contains("Not found", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_clip_is_logged_with_its_path_and_its_sound_ends_at_once()
    {
        using var assets = new SoundAssets();
        using var run = new AudioRun(new HeadlessHostOptions { AssetsFolder = assets.Root });

        // The caller still gets an object for a clip that can't be found, but it has ended before
        // any frame is stepped.
        var psc = run.Controller.PlaySound(SOUND_TYPE.Camera)!;

        Assert.True(psc.IsEnded);
        Assert.False(run.Controller.IsSoundPlay(SOUND_TYPE.Camera));
        Assert.Empty(run.Host.Audio.Voices);
        Assert.Contains(run.Host.Log.Lines, l => l.EndsWith("error Not found = Sounds/Effects/camera", StringComparison.Ordinal));
        Assert.Empty(run.Catalogue.list_AudioClipStruct);
    }

    // Each kind of unusable clip, played again and again (a pat at every stroke, the music at every
    // return to the menu), is one log line for the run and nothing else.
    [Theory]
    [InlineData("missing", "Sounds/Effects/pat0", "error Not found = Sounds/Effects/pat0")]
    [InlineData("spoilt", "Sounds/Effects/pat0", "Sounds/Effects/pat0.wav is unusable")]
    [InlineData("missing", "Sounds/Music/back_mus", "error Not found = Sounds/Music/back_mus")]
    [InlineData("spoilt", "Sounds/Music/back_mus", "Sounds/Music/back_mus.wav is unusable")]
    public void An_unusable_clip_is_read_and_reported_once_however_often_it_is_played(string damage, string clip, string line)
    {
        // A missing clip is left out of the folder; a spoilt one is written like the others and
        // then overwritten with text.
        var clips = new[] { "Sounds/Effects/pat0", "Sounds/Effects/pat1", "Sounds/Effects/pat2", "Sounds/Music/back_mus" }
            .Where(c => damage != "missing" || c != clip).Select(c => (c, 0.1f)).ToArray();
        using var assets = new SoundAssets(clips);
        if (damage == "spoilt") File.WriteAllText(Path.Combine(assets.Root, clip + ".wav"), "spoilt");
        using var run = new AudioRun(new HeadlessHostOptions { AssetsFolder = assets.Root });

        // Pat picks among three variants, so pat0 is not asked for in each round; with equal
        // chances, 40 rounds miss it about once in eleven million runs.
        for (int i = 0; i < 40; i++)
        {
            run.Controller.PlaySound(SOUND_TYPE.Pat);
            run.Controller.PlayMusicOnce(MUSIC_TYPE.MUSIC_BACK);
            run.Host.Step();
        }

        var loud = run.Host.Log.Lines.Where(l => l.Contains(" error ", StringComparison.Ordinal) || l.Contains(" warning ", StringComparison.Ordinal));
        // Single covers errors and warnings about any clip, so a second report of this one or a
        // complaint about another fails the test.
        Assert.Contains(line, Assert.Single(loud));
        Assert.DoesNotContain(run.Host.Audio.Voices, v => v.Clip.Name == clip);
    }

    [Fact]
    public void A_missing_music_ends_at_once_and_leaves_no_dead_entry_behind()
    {
        using var assets = new SoundAssets(("Sounds/Effects/pat0", 0.1f), ("Sounds/Effects/pat1", 0.1f), ("Sounds/Effects/pat2", 0.1f));
        using var run = new AudioRun(new HeadlessHostOptions { AssetsFolder = assets.Root });

        // Making the run already asks for the music, so the error is logged before the test plays
        // anything.
        Assert.Contains(run.Host.Log.Lines, l => l.EndsWith("error Not found = Sounds/Music/back_mus", StringComparison.Ordinal));
        Assert.Empty(run.Controller.GetPlaySoundClass(MUSIC_TYPE.ALL));
        Assert.Empty(run.Controller.List_PlaySound);
        Assert.NotNull(run.Controller.PlaySound(SOUND_TYPE.Pat));
        Assert.True(run.Controller.IsSoundPlay(SOUND_TYPE.Pat));
    }
}
