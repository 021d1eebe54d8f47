using SoundForge.Synthesis;

namespace SoundForge.Mastering;

/// <summary>
/// Shaves the rare peaks of a loop (a kick landing on a loud chord) so the music keeps its
/// loudness with more headroom for the effects mixed over it. The gain looks a few milliseconds
/// ahead, so it is already down when a peak arrives, and recovers smoothly; it runs circularly,
/// so the loop still joins without a seam.
/// </summary>
public static class PeakLimiter
{
    private const double LookaheadSeconds = 0.003;
    private const double ReleaseSeconds = 0.08;

    public static void Limit(AudioBuffer loop, double ceiling)
    {
        var n = loop.Length;
        var lookahead = (int)(LookaheadSeconds * loop.SampleRate);
        var wanted = new double[n];
        for (var i = 0; i < n; i++)
        {
            var level = Math.Abs(loop.Samples[i]);
            wanted[i] = level > ceiling ? ceiling / level : 1.0;
        }
        // The lowest gain any sample within the lookahead needs, then a smooth recovery.
        var held = new double[n];
        for (var i = 0; i < n; i++)
        {
            var g = 1.0;
            for (var k = 0; k <= lookahead; k++)
            {
                g = Math.Min(g, wanted[(i + k) % n]);
            }
            held[i] = g;
        }
        var release = Math.Exp(-1.0 / (ReleaseSeconds * loop.SampleRate));
        var gain = 1.0;
        var smoothed = new double[n];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                gain = held[i] < gain ? held[i] : held[i] + (gain - held[i]) * release;
                smoothed[i] = gain;
            }
        }
        for (var i = 0; i < n; i++)
        {
            loop.Samples[i] *= smoothed[i];
        }
    }
}
