using SoundForge.Mastering;
using SoundForge.Synthesis;

namespace SoundForge.Checks;

/// <summary>
/// Plays the firework mode's loudest moments the way the game mixes them (every clip at its file
/// level, summed) and measures the peak: the most fireworks that can fly at once, each with its
/// fuse, over the music, and then bursting. The game mixes at the effects' rate.
/// </summary>
public static class MixSimulation
{
    /// <summary>The most fireworks in flight at once; each has its own fuse loop.</summary>
    public const int MaxFireworks = 21;

    private const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Fuses start one frame apart from the start; the n-th burst ends the n-th fuse.</summary>
    public sealed record Scenario(string Name, double Seconds, int Fuses, double[] BoomTimes);

    /// <summary>
    /// Fuses start a frame apart (one stroke ends per frame at most for one finger); bursts come
    /// as a quick volley of five within 0.3 s and as a finale of all of them, one every 0.1 s.
    /// </summary>
    public static IReadOnlyList<Scenario> Scenarios { get; } =
    [
        new("21 fuses", 5.0, MaxFireworks, []),
        new("21 fuses, volley of 5 bursts in 0.3 s", 5.0, MaxFireworks, [1.0, 1.07, 1.15, 1.22, 1.3]),
        new("21 fuses, finale of 21 bursts 0.1 s apart", 5.0, MaxFireworks, Enumerable.Range(0, MaxFireworks).Select(i => 1.0 + 0.1 * i).ToArray()),
    ];

    /// <summary>The peak of the scenario in dBFS, the worst over a few starting points of the music.</summary>
    public static double PeakDb(Scenario scenario, LoadedClip music, LoadedClip fuse, LoadedClip boom)
    {
        var rate = fuse.SampleRate;
        var length = (int)(scenario.Seconds * rate);
        var effects = new double[length];
        var random = new SeededRandom(0xF12E);
        for (var f = 0; f < scenario.Fuses; f++)
        {
            // A firework's fuse stops the moment it bursts, as the fireworks controller does.
            var start = (int)(f * FrameSeconds * rate);
            var stop = f < scenario.BoomTimes.Length ? Math.Min(length, (int)(scenario.BoomTimes[f] * rate)) : length;
            var phase = random.Next(fuse.Samples.Length);
            for (var i = start; i < stop; i++)
            {
                effects[i] += fuse.Samples[(phase + i - start) % fuse.Samples.Length];
            }
        }
        var boomSamples = boom.At(rate);
        foreach (var at in scenario.BoomTimes)
        {
            var start = (int)(at * rate);
            for (var i = 0; i < boomSamples.Length && start + i < length; i++)
            {
                effects[start + i] += boomSamples[i];
            }
        }

        var song = music.At(rate);
        var worst = 0.0;
        foreach (var offset in MusicOffsets(song, rate, scenario))
        {
            var peak = 0.0;
            for (var i = 0; i < length; i++)
            {
                peak = Math.Max(peak, Math.Abs(effects[i] + song[(offset + i) % song.Length]));
            }
            worst = Math.Max(worst, peak);
        }
        return Loudness.ToDb(worst);
    }

    /// <summary>Spread starts, plus the start that puts the music's own peak on the first burst.</summary>
    private static IEnumerable<int> MusicOffsets(double[] song, int rate, Scenario scenario)
    {
        for (var k = 0; k < 8; k++)
        {
            yield return k * song.Length / 8;
        }
        var peakAt = 0;
        for (var i = 1; i < song.Length; i++)
        {
            if (Math.Abs(song[i]) > Math.Abs(song[peakAt]))
            {
                peakAt = i;
            }
        }
        var hit = scenario.BoomTimes.Length > 0 ? scenario.BoomTimes[0] : scenario.Seconds / 2.0;
        yield return ((peakAt - (int)(hit * rate)) % song.Length + song.Length) % song.Length;
    }
}
