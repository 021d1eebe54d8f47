namespace SoundForge.Mastering;

/// <summary>
/// How loud a clip sounds, as RMS over short windows: a tap is as loud as its loudest tenth of a
/// second, a long piece as loud as its loud stretches (the 90th percentile of its windows), not its
/// quiet ones, since the loud stretches are what the effects must stand out from.
/// </summary>
public static class LevelMeter
{
    public const double WindowSeconds = 0.1;
    private const double LongPiecePercentile = 0.9;

    public static double LevelDb(ReadOnlySpan<double> samples, int sampleRate, bool isLongPiece)
    {
        var windows = WindowRms(samples, sampleRate, WindowSeconds);
        if (windows.Length == 0)
        {
            return double.NegativeInfinity;
        }
        if (!isLongPiece)
        {
            return Loudness.ToDb(windows.Max());
        }
        Array.Sort(windows);
        return Loudness.ToDb(windows[(int)((windows.Length - 1) * LongPiecePercentile)]);
    }

    /// <summary>The RMS of the loudest window of <paramref name="windowSeconds"/>: a piece's loudest moment.</summary>
    public static double LoudestDb(ReadOnlySpan<double> samples, int sampleRate, double windowSeconds)
    {
        var windows = WindowRms(samples, sampleRate, windowSeconds);
        return windows.Length == 0 ? double.NegativeInfinity : Loudness.ToDb(windows.Max());
    }

    /// <summary>RMS of every window, a quarter window apart; a clip shorter than one window is one window padded with silence.</summary>
    private static double[] WindowRms(ReadOnlySpan<double> samples, int sampleRate, double windowSeconds)
    {
        var window = (int)(windowSeconds * sampleRate);
        var hop = window / 4;
        var squares = new double[samples.Length + 1];
        for (var i = 0; i < samples.Length; i++)
        {
            squares[i + 1] = squares[i] + samples[i] * samples[i];
        }
        var count = Math.Max(1, (samples.Length - window) / hop + 1);
        var result = new double[samples.Length == 0 ? 0 : count];
        for (var w = 0; w < result.Length; w++)
        {
            var from = w * hop;
            var to = Math.Min(samples.Length, from + window);
            result[w] = Math.Sqrt(Math.Max(0.0, squares[to] - squares[from]) / window);
        }
        return result;
    }
}
