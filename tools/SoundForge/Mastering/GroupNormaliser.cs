using SoundForge.Catalogue;

namespace SoundForge.Mastering;

/// <summary>
/// Brings every clip of a group to the group's short-term level; if that would push any clip of the
/// group over the peak ceiling, the whole group comes down together, so the clips stay level.
/// </summary>
public static class GroupNormaliser
{
    /// <summary>−1 dBFS less a little room for rounding to 16 bits.</summary>
    public static readonly double PeakCeiling = Loudness.FromDb(-1.1);

    public static void Normalise(IReadOnlyList<FinishedClip> clips)
    {
        foreach (var group in clips.GroupBy(c => c.Recipe.Group))
        {
            var gains = group.ToDictionary(c => c, c => Loudness.FromDb(group.Key.TargetDb - Level(c)));
            var loudestPeak = group.Max(c => Loudness.Peak(c.Audio.Samples) * gains[c]);
            var ceilingGain = loudestPeak > PeakCeiling ? PeakCeiling / loudestPeak : 1.0;
            foreach (var clip in group)
            {
                clip.Audio.Scale(gains[clip] * ceilingGain);
            }
        }
    }

    public static double Level(FinishedClip clip) =>
        LevelMeter.LevelDb(clip.Audio.Samples, clip.Audio.SampleRate, isLongPiece: clip.Recipe.IsLoop);
}
