using SoundForge.Catalogue;
using SoundForge.Mastering;

namespace SoundForge.Output;

/// <summary>
/// Reads every written clip back and holds it to the rules the game relies on: plain PCM, peaks
/// at or below −1 dBFS, silent edges on one-shots, a seam no rougher than the rest on loops, and
/// the short-term levels of a group within 3 dB of each other.
/// </summary>
public static class ClipCheck
{
    private const double MaxPeakDb = -1.0;
    private const double MaxGroupSpreadDb = 3.0;

    /// <summary>A loop may start this close to zero (as a fraction of full scale) and still count as silent-ish.</summary>
    private const double LoopEdgeTolerance = 0.01;

    public static List<ClipMeasurement> Measure(IReadOnlyList<(ClipRecipe Recipe, string Path)> clips)
    {
        var measurements = clips.Select(c => MeasureOne(c.Recipe, c.Path)).ToList();
        foreach (var group in measurements.GroupBy(m => m.Recipe.Group))
        {
            var spread = group.Max(m => m.LevelDb) - group.Min(m => m.LevelDb);
            if (spread > MaxGroupSpreadDb)
            {
                foreach (var m in group)
                {
                    m.Faults.Add($"group '{group.Key.Name}' spreads {spread:F1} dB");
                }
            }
        }
        return measurements;
    }

    private static ClipMeasurement MeasureOne(ClipRecipe recipe, string path)
    {
        var faults = new List<string>();
        var wav = WavFile.Read(path);
        var samples = wav.Samples.Select(s => s / 32768.0).ToArray();
        var peakDb = Loudness.ToDb(Loudness.Peak(samples));
        var rmsDb = Loudness.ToDb(Loudness.Rms(samples));
        var levelDb = LevelMeter.LevelDb(samples, wav.SampleRate, isLongPiece: recipe.IsLoop);
        if (wav.SampleRate != recipe.SampleRate)
        {
            faults.Add($"rate {wav.SampleRate} Hz");
        }
        if (peakDb > MaxPeakDb)
        {
            faults.Add($"peak {peakDb:F2} dBFS");
        }
        if (recipe.IsLoop)
        {
            CheckSeam(samples, faults);
        }
        else if (wav.Samples[0] != 0 || wav.Samples[^1] != 0)
        {
            faults.Add("does not start and end on silence");
        }
        return new ClipMeasurement(recipe, (double)samples.Length / wav.SampleRate, peakDb, rmsDb, levelDb, new FileInfo(path).Length, faults);
    }

    /// <summary>The jump from the last sample to the first must look like any other step of the wave.</summary>
    private static void CheckSeam(double[] samples, List<string> faults)
    {
        if (Math.Abs(samples[0]) > LoopEdgeTolerance || Math.Abs(samples[^1]) > LoopEdgeTolerance)
        {
            faults.Add("loop does not start near zero");
        }
        var steps = new double[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++)
        {
            steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        }
        Array.Sort(steps);
        var typical = steps[(int)(steps.Length * 0.999)];
        var seam = Math.Abs(samples[0] - samples[^1]);
        if (seam > Math.Max(typical, 4.0 / 32768.0))
        {
            faults.Add($"loop seam jumps {seam:F4}, more than 99.9% of steps ({typical:F4})");
        }
    }
}
