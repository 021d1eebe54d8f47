using DoodleSparks.Tests.Support;
using SoundForge;
using SoundForge.Checks;
using SoundForge.Output;

namespace DoodleSparks.Tests.Audio;

/// <summary>
/// The sounds in the assets are the generated ones and still keep every rule their builder checks:
/// each clip's header, peak, ends and loudness group, and the set as the child hears it (the music
/// under the effects, the pats and the burst standing out from the music's loudest moment on a
/// small speaker, the loudest firework mix unclipped, the music's sections, the greetings' voices).
/// </summary>
public sealed class SoundSetTests
{
    [Fact]
    public void The_committed_sounds_keep_every_rule_of_their_set()
    {
        var clips = SoundSetBuilder.Paths(Path.Combine(AssetsCopy.FindAssets(), "Sounds"));

        var clipFaults = ClipCheck.Measure(clips).SelectMany(m => m.Faults.Select(f => $"{m.Recipe.Name}: {f}"));
        var setFaults = SetRules.Check(clips.Select(c => LoadedClip.Read(c.Recipe, c.Path)).ToList(), TextWriter.Null);

        Assert.Empty(clipFaults.Concat(setFaults));
    }
}
