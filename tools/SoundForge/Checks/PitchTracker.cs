namespace SoundForge.Checks;

/// <summary>
/// Finds the sung fundamental frame by frame with the YIN difference function: a frame is voiced
/// when some lag makes the wave repeat closely (the normalised difference dips under a threshold);
/// the first such dip is the period, which avoids octave mistakes on rich voices.
/// </summary>
public static class PitchTracker
{
    public const double LowestHz = 80.0;
    public const double HighestHz = 1200.0;
    private const double FrameSeconds = 0.04;
    public const double HopSeconds = 0.01;
    private const double Threshold = 0.15;

    /// <summary>The fundamental of each voiced frame, in Hz; unvoiced frames are left out.</summary>
    public static List<double> VoicedPitches(ReadOnlySpan<double> samples, int sampleRate)
    {
        var frame = (int)(FrameSeconds * sampleRate);
        var hop = (int)(HopSeconds * sampleRate);
        var minLag = (int)(sampleRate / HighestHz);
        var maxLag = (int)(sampleRate / LowestHz);
        var difference = new double[maxLag + 2];
        var pitches = new List<double>();
        var floor = Math.Pow(10.0, -45.0 / 20.0);
        for (var start = 0; start + frame + maxLag + 1 < samples.Length; start += hop)
        {
            var window = samples.Slice(start, frame + maxLag + 1);
            if (Rms(window[..frame]) < floor)
            {
                continue;
            }
            for (var lag = 1; lag <= maxLag + 1; lag++)
            {
                var sum = 0.0;
                for (var i = 0; i < frame; i++)
                {
                    var d = window[i] - window[i + lag];
                    sum += d * d;
                }
                difference[lag] = sum;
            }
            var period = FirstDip(difference, minLag, maxLag);
            if (period > 0.0)
            {
                pitches.Add(sampleRate / period);
            }
        }
        return pitches;
    }

    /// <summary>The lag (refined between samples) of the first dip under the threshold, or 0 when the frame is not voiced.</summary>
    private static double FirstDip(double[] difference, int minLag, int maxLag)
    {
        var running = 0.0;
        var normalised = new double[maxLag + 2];
        for (var lag = 1; lag <= maxLag + 1; lag++)
        {
            running += difference[lag];
            normalised[lag] = running <= 0.0 ? 1.0 : difference[lag] * lag / running;
        }
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            if (normalised[lag] >= Threshold)
            {
                continue;
            }
            while (lag < maxLag && normalised[lag + 1] < normalised[lag])
            {
                lag++;
            }
            var (a, b, c) = (normalised[lag - 1], normalised[lag], normalised[lag + 1]);
            var curve = a - 2.0 * b + c;
            return curve <= 0.0 ? lag : lag + 0.5 * (a - c) / curve;
        }
        return 0.0;
    }

    private static double Rms(ReadOnlySpan<double> samples)
    {
        var sum = 0.0;
        foreach (var x in samples)
        {
            sum += x * x;
        }
        return Math.Sqrt(sum / samples.Length);
    }
}
