namespace SoundForge.Checks;

/// <summary>
/// Energy in a few bands, frame by frame: enough to tell whether two stretches of music sound
/// alike (the same notes on the same instruments in the same rhythm), far too coarse to resynthesise.
/// </summary>
public static class Spectrogram
{
    private const int FrameSize = 2048;
    private const int Hop = 1024;
    private const int BandCount = 32;
    private const double LowestHz = 60.0;
    private const double HighestHz = 12000.0;

    /// <summary>Frames × bands, flattened; each value is the band's level in dB (floored at −100).</summary>
    public static double[] BandLevels(ReadOnlySpan<double> samples, int sampleRate)
    {
        var frames = Math.Max(0, (samples.Length - FrameSize) / Hop + 1);
        var result = new double[frames * BandCount];
        var re = new double[FrameSize];
        var im = new double[FrameSize];
        var edges = new int[BandCount + 1];
        for (var b = 0; b <= BandCount; b++)
        {
            var hz = LowestHz * Math.Pow(HighestHz / LowestHz, (double)b / BandCount);
            edges[b] = Math.Clamp((int)Math.Round(hz * FrameSize / sampleRate), 1, FrameSize / 2);
        }
        for (var f = 0; f < frames; f++)
        {
            for (var i = 0; i < FrameSize; i++)
            {
                var hann = 0.5 - 0.5 * Math.Cos(2.0 * Math.PI * i / FrameSize);
                re[i] = samples[f * Hop + i] * hann;
                im[i] = 0.0;
            }
            Fft.Transform(re, im);
            for (var b = 0; b < BandCount; b++)
            {
                var energy = 0.0;
                for (var k = edges[b]; k < Math.Max(edges[b] + 1, edges[b + 1]); k++)
                {
                    energy += re[k] * re[k] + im[k] * im[k];
                }
                result[f * BandCount + b] = Math.Max(-100.0, 10.0 * Math.Log10(energy + 1e-30));
            }
        }
        return result;
    }

    /// <summary>Pearson correlation over the common length of two band-level tables.</summary>
    public static double Correlation(double[] a, double[] b)
    {
        var n = Math.Min(a.Length, b.Length);
        double meanA = 0.0, meanB = 0.0;
        for (var i = 0; i < n; i++)
        {
            meanA += a[i];
            meanB += b[i];
        }
        meanA /= n;
        meanB /= n;
        double cov = 0.0, varA = 0.0, varB = 0.0;
        for (var i = 0; i < n; i++)
        {
            var da = a[i] - meanA;
            var db = b[i] - meanB;
            cov += da * db;
            varA += da * da;
            varB += db * db;
        }
        return varA <= 0.0 || varB <= 0.0 ? 0.0 : cov / Math.Sqrt(varA * varB);
    }
}
