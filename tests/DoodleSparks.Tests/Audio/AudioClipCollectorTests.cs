using DoodleSparks.Audio;
using DoodleSparks.Engine.Hosting;

namespace DoodleSparks.Tests.Audio;

public sealed class AudioClipCollectorTests
{
    private static readonly string[] PatVariants = ["Sounds/Effects/pat0", "Sounds/Effects/pat1", "Sounds/Effects/pat2"];

    [Fact]
    public void With_the_cache_on_every_pat_plays_the_one_clip_loaded_first()
    {
        using var run = new AudioRun();
        for (int i = 0; i < 30; i++) run.Controller.PlaySound(SOUND_TYPE.Pat);

        var entry = Assert.Single(run.Catalogue.list_AudioClipStruct);
        Assert.Equal(SOUND_TYPE.Pat, entry.soundType);
        Assert.Contains(entry.audioClip.Name, PatVariants);
        Assert.All(run.Host.Audio.Voices.Skip(1), v => Assert.Same(entry.audioClip, v.Clip));
    }

    [Fact]
    public void With_the_cache_off_every_pat_picks_its_variant_anew()
    {
        using var run = new AudioRun();
        run.Catalogue.isCollectLoadingSound = false;
        for (int i = 0; i < 90; i++) run.Controller.PlaySound(SOUND_TYPE.Pat);

        Assert.Empty(run.Catalogue.list_AudioClipStruct);
        var names = run.Host.Audio.Voices.Skip(1).Select(v => v.Clip.Name).Distinct().Order();
        Assert.Equal(PatVariants, names);
    }

    [Fact]
    public void Loading_at_creation_caches_every_effect_and_logs_the_two_types_without_a_clip()
    {
        using var run = new AudioRun();
        var catalogue = run.Host.Scene.CreateObject("preloaded").AddComponent<AudioClipCollector>(c => c.isLoadSoundFromAwake = true);

        var expected = Enum.GetValues<SOUND_TYPE>().Where(t => t is not (SOUND_TYPE.NONE or SOUND_TYPE.ALL));
        Assert.Equal(expected, catalogue.list_AudioClipStruct.Select(e => e.soundType));
        Assert.Equal(2, run.Host.Log.Lines.Count(l => l.EndsWith("error Not found = Sounds/Effects/", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_missing_clip_is_logged_with_its_path_and_its_sound_ends_at_once()
    {
        using var assets = new SoundAssets();
        using var run = new AudioRun(new HeadlessHostOptions { AssetsFolder = assets.Root });

        var psc = run.Controller.PlaySound(SOUND_TYPE.Camera)!;

        Assert.True(psc.IsEnded);
        Assert.False(run.Controller.IsSoundPlay(SOUND_TYPE.Camera));
        Assert.Empty(run.Host.Audio.Voices);
        Assert.Contains(run.Host.Log.Lines, l => l.EndsWith("error Not found = Sounds/Effects/camera", StringComparison.Ordinal));
        Assert.Contains(run.Host.Log.Lines, l => l.Contains("error Sound not found", StringComparison.Ordinal));
        Assert.Empty(run.Catalogue.list_AudioClipStruct);
    }

    [Fact]
    public void A_missing_music_ends_at_once_and_leaves_no_dead_entry_behind()
    {
        using var assets = new SoundAssets(("Sounds/Effects/pat0", 0.1f), ("Sounds/Effects/pat1", 0.1f), ("Sounds/Effects/pat2", 0.1f));
        using var run = new AudioRun(new HeadlessHostOptions { AssetsFolder = assets.Root });

        Assert.Contains(run.Host.Log.Lines, l => l.EndsWith("error Not found = Sounds/Music/back_mus", StringComparison.Ordinal));
        Assert.Empty(run.Controller.GetPlaySoundClass(MUSIC_TYPE.ALL));
        run.WaitForRemovals();
        Assert.Empty(run.Controller.List_PlaySound);
        Assert.NotNull(run.Controller.PlaySound(SOUND_TYPE.Pat));
        Assert.True(run.Controller.IsSoundPlay(SOUND_TYPE.Pat));
    }
}
