/*
 * Measures the finished clips against one another and returns a list of fault sentences, empty
 * when the rules hold. Check picks out the music clip, then runs the level, mix, section and
 * greeting checks in turn. They share one fault list and write their figures to the report whether
 * or not a limit is met, so one fault doesn't hide the next. A missing or duplicated music, fuse
 * or boom clip is different: Single throws and ends the run.
 */
using System.Globalization;
using SoundForge.Catalogue;
using SoundForge.Mastering;
using SoundForge.Music;

namespace SoundForge.Checks;

/// <summary>
/// The rules the sound set must keep as a whole, measured on the written files: the music sits
/// well under the effects, the taps and the burst still carry through a small speaker, the
/// loudest firework moments never clip, the music's sections differ, and every greeting has a
/// child-pitched voice in it.
/// </summary>
public static class SetRules
{
    /// <summary>
    /// Both ends of this band pass: effects at a median of -14 dB allow music from -24 to -22 dB.
    /// </summary>
    public const double MusicUnderEffectsMinDb = 8.0;
    public const double MusicUnderEffectsMaxDb = 10.0;
    public const double SmallSpeakerGapDb = 6.0;
    /// <summary>On a small speaker the taps and the burst must stand out even from the music's loudest moment.</summary>
    public const double MusicLoudestWindowSeconds = 0.05;
    /// <summary>
    /// A peak of exactly -1 dBFS, about 0.89 of full scale, still passes.
    /// </summary>
    public const double MaxMixPeakDb = -1.0;
    /// <summary>
    /// This limit is exclusive: a correlation of exactly 0.8 is a fault.
    /// </summary>
    public const double MaxSectionCorrelation = 0.8;
    public const double VoiceLowestHz = 250.0;
    public const double VoiceHighestHz = 450.0;
    /// <summary>
    /// Equals 25 tracker frames at the 10 ms hop; they need not be consecutive.
    /// </summary>
    private const double MinVoicedSeconds = 0.25;

    public static List<string> Check(IReadOnlyList<LoadedClip> clips, TextWriter report)
    {
        var faults = new List<string>();
        var music = clips.Single(c => c.Name == SoundCatalogue.MusicName);
        CheckLevels(clips, music, report, faults);
        CheckMix(clips, music, report, faults);
        CheckSections(music, report, faults);
        CheckGreetings(clips, report, faults);
        return faults;
    }

    private static void CheckLevels(IReadOnlyList<LoadedClip> clips, LoadedClip music, TextWriter report, List<string> faults)
    {
        var musicDb = LevelMeter.LevelDb(music.Samples, music.SampleRate, isLongPiece: true);
        var musicOnSpeaker = SpeakerModel.Play(music.Samples, music.SampleRate);
        var musicSpeakerDb = LevelMeter.LevelDb(musicOnSpeaker, music.SampleRate, isLongPiece: true);
        var musicSpeakerLoudestDb = LevelMeter.LoudestDb(musicOnSpeaker, music.SampleRate, MusicLoudestWindowSeconds);
        // Loops are left out here, so they affect neither the median nor the small-speaker test
        // below.
        var effects = clips.Where(c => c.Recipe.Folder == ClipFolder.Effects && !c.Recipe.IsLoop).ToList();
        var levels = effects.Select(c => LevelMeter.LevelDb(c.Samples, c.SampleRate, isLongPiece: false)).Order().ToList();
        // The median needs the ascending order made above: -20, -16, -14 and -10 give -15 dB. At
        // least one effect must be present, since an empty list would be indexed at -1 and throw.
        var medianDb = levels.Count % 2 == 1 ? levels[levels.Count / 2] : (levels[levels.Count / 2 - 1] + levels[levels.Count / 2]) / 2.0;
        var under = medianDb - musicDb;
        report.WriteLine(Invariant($"Music {musicDb:F1} dB (small speaker {musicSpeakerDb:F1} dB, its loudest {MusicLoudestWindowSeconds * 1000:F0} ms {musicSpeakerLoudestDb:F1} dB); effects' median {medianDb:F1} dB: music {under:F1} dB under the effects"));
        if (under < MusicUnderEffectsMinDb || under > MusicUnderEffectsMaxDb)
        {
            faults.Add(Invariant($"music sits {under:F1} dB under the effects, not {MusicUnderEffectsMinDb:F0}-{MusicUnderEffectsMaxDb:F0} dB"));
        }
        foreach (var clip in effects.Where(c => c.Recipe.Group.MustCarryOnSmallSpeaker))
        {
            var speakerDb = LevelMeter.LevelDb(SpeakerModel.Play(clip.Samples, clip.SampleRate), clip.SampleRate, isLongPiece: false);
            // Both sides have passed through the same speaker model, but the effect's level is set
            // against the music's loudest short window, not its overall level: -12 against -19 dB
            // gives a gap of 7 dB, which passes.
            var gap = speakerDb - musicSpeakerLoudestDb;
            report.WriteLine(Invariant($"  {clip.Name} on a small speaker: {speakerDb:F1} dB, {gap:F1} dB over the music's loudest moment"));
            if (gap < SmallSpeakerGapDb)
            {
                faults.Add(Invariant($"{clip.Name} is only {gap:F1} dB over the music's loudest moment on a small speaker, not {SmallSpeakerGapDb:F0} dB"));
            }
        }
    }

    private static void CheckMix(IReadOnlyList<LoadedClip> clips, LoadedClip music, TextWriter report, List<string> faults)
    {
        var fuse = clips.Single(c => c.Name == SoundCatalogue.FuseName);
        var boom = clips.Single(c => c.Name == SoundCatalogue.BoomName);
        foreach (var scenario in MixSimulation.Scenarios)
        {
            // The result is already the worst case over several starting points of the music, so
            // one comparison per scenario is enough.
            var peak = MixSimulation.PeakDb(scenario, music, fuse, boom);
            report.WriteLine(Invariant($"Mix '{scenario.Name}' over the music: peak {peak:F2} dBFS"));
            if (peak > MaxMixPeakDb)
            {
                faults.Add(Invariant($"mix '{scenario.Name}' peaks at {peak:F2} dBFS, over {MaxMixPeakDb:F0} dBFS"));
            }
        }
    }

    private static void CheckSections(LoadedClip music, TextWriter report, List<string> faults)
    {
        var spans = MusicComposer.SectionSpans(music.SampleRate);
        report.WriteLine("Music sections: " + string.Join(", ", spans.Select(s =>
            Invariant($"{s.Name} {LevelMeter.LevelDb(music.Samples.AsSpan(s.Start, s.Length), music.SampleRate, isLongPiece: true):F1} dB"))));
        // Band levels are computed once per section, before the pairing, because each section is
        // compared with several others. The spans are in samples at the clip's own rate and must
        // lie inside it, or AsSpan throws.
        var sections = spans
            .Select(s => (s.Name, Levels: Spectrogram.BandLevels(music.Samples.AsSpan(s.Start, s.Length), music.SampleRate)))
            .ToList();
        for (var a = 0; a < sections.Count; a++)
        {
            // Starting after a skips self-comparison and mirrored pairs; four sections would give
            // six comparisons.
            for (var b = a + 1; b < sections.Count; b++)
            {
                // Only the common length is compared, so the end of a longer section has no
                // influence.
                var r = Spectrogram.Correlation(sections[a].Levels, sections[b].Levels);
                report.WriteLine(Invariant($"  music sections {sections[a].Name} and {sections[b].Name} correlate {r:F2}"));
                if (r >= MaxSectionCorrelation)
                {
                    faults.Add(Invariant($"music sections {sections[a].Name} and {sections[b].Name} correlate {r:F2}, not under {MaxSectionCorrelation:F1}"));
                }
            }
        }
    }

    private static void CheckGreetings(IReadOnlyList<LoadedClip> clips, TextWriter report, List<string> faults)
    {
        foreach (var clip in clips.Where(c => c.Recipe.Group.IsGreeting))
        {
            var pitches = PitchTracker.VoicedPitches(clip.Samples, clip.SampleRate);
            var voiced = pitches.Where(p => p is >= VoiceLowestHz and <= VoiceHighestHz).ToList();
            var voicedSeconds = voiced.Count * PitchTracker.HopSeconds;
            // For an even count this takes the upper of the two middle values, unlike the averaged
            // median of the effects' levels.
            var median = voiced.Count == 0 ? 0.0 : voiced.Order().ElementAt(voiced.Count / 2);
            var overall = pitches.Count == 0 ? 0.0 : pitches.Order().ElementAt(pitches.Count / 2);
            report.WriteLine(Invariant($"  {clip.Name}: voice {voicedSeconds:F2} s at {median:F0} Hz; median of all pitched frames {overall:F0} Hz"));
            // Both tests are needed: 30 frames at 300 Hz give 0.30 s of voice, but with 50 more at
            // 900 Hz the overall median is 900 Hz and the greeting fails. A clip without pitched
            // frames has zero for both figures and fails too.
            if (voicedSeconds < MinVoicedSeconds || overall is < VoiceLowestHz or > VoiceHighestHz)
            {
                faults.Add(Invariant($"{clip.Name} has {voicedSeconds:F2} s of voice in {VoiceLowestHz:F0}-{VoiceHighestHz:F0} Hz and its pitched frames sit at {overall:F0} Hz"));
            }
        }
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen here, so
    /// decimals get a point on every machine; a string parameter would arrive already formatted in
    /// the current culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
