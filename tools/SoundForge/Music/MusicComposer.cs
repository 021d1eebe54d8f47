/*
 * Compose adds every part of the song into one of two buffers: pad, bass and drums go to one,
 * while lead, accompaniment and bells go to the other, which also feeds the echo. Chords and
 * levels come from the sections, and Part turns eighth positions into seconds for the voices. Both
 * buffers are then folded to loop length, mixed and limited. One random generator runs through the
 * whole piece, so the order of the Add calls decides which draw each note gets. SectionSpans
 * repeats the bar arithmetic without rendering.
 */
using SoundForge.Mastering;
using SoundForge.Synthesis;
using SoundForge.Voices;

namespace SoundForge.Music;

/// <summary>
/// Arranges <see cref="BackgroundSong"/> section by section (lead, accompaniment, bass, drums and
/// dynamics as each section asks) and renders it as one seamless loop: the length is a whole
/// number of bars in whole samples, every ringing tail is wrapped round to the start, and the
/// echo runs circularly.
/// </summary>
public static class MusicComposer
{
    /// <summary>
    /// Extra room rendered past the loop's end, where late notes can ring out before WrapTails
    /// folds them back.
    /// </summary>
    private const double TailSeconds = 4.0;

    /// <summary>How far a peak may rise over the music's loud stretches before the limiter shaves it.</summary>
    private const double PeakOverLevelDb = 10.0;
    private const int EighthsPerBar = MelodyNotation.EighthsPerBar;

    public static AudioBuffer Compose(int sampleRate, SeededRandom random)
    {
        var samplesPerEighth = SamplesPerEighth(sampleRate);
        // Chords alone set a section's length, so its melody needs the same number of bars to stay
        // in line.
        var bars = BackgroundSong.Sections.Sum(s => s.Chords.Length);
        var loopLength = bars * EighthsPerBar * samplesPerEighth;
        var renderLength = loopLength + (int)(TailSeconds * sampleRate);

        var dry = new AudioBuffer(sampleRate, renderLength);
        var echoSend = new AudioBuffer(sampleRate, renderLength);
        var part = new Part(random, samplesPerEighth, sampleRate);

        var firstBar = 0;
        foreach (var section in BackgroundSong.Sections)
        {
            AddLead(echoSend, section, firstBar, part);
            for (var bar = 0; bar < section.Chords.Length; bar++)
            {
                var chord = Chord.Parse(section.Chords[bar]);
                var start = (firstBar + bar) * EighthsPerBar;
                var level = section.LevelAt(bar);
                var isLastBar = bar == section.Chords.Length - 1;
                AddPad(dry, chord, start, level, part);
                AddAccompaniment(echoSend, section.Accompaniment, chord, start, level, part);
                AddBass(dry, section.Bass, chord, start, level, part);
                AddDrums(dry, section.Drums, start, level, isLastBar, part);
                if (section.HasBells)
                {
                    AddBells(echoSend, chord, start, level, part);
                }
            }
            firstBar += section.Chords.Length;
        }

        var loop = LoopFinisher.WrapTails(dry, loopLength);
        var echoes = LoopFinisher.WrapTails(echoSend, loopLength);
        // Three eighths of delay keep the repeats on the grid: 45000 samples, or 0.9375 seconds,
        // at 48000 Hz.
        var echo = new FeedbackDelay(sampleRate, samplesPerEighth * 3, feedback: 0.32, dampingCutoff: 2800.0);
        // Copied before the circular pass changes echoes, because the mix below needs the
        // untouched signal at full level beside the echo at a quarter.
        var melodyBus = (double[])echoes.Samples.Clone();
        LoopFinisher.ProcessCircular(echoes, echo.Process);
        for (var i = 0; i < loopLength; i++)
        {
            loop.Samples[i] += melodyBus[i] + 0.25 * echoes.Samples[i];
        }
        // Measured on the finished mix, so the ceiling follows the music: 10 dB above its level,
        // about 3.16 times in amplitude.
        var loudness = Loudness.FromDb(LevelMeter.LevelDb(loop.Samples, sampleRate, isLongPiece: true));
        PeakLimiter.Limit(loop, loudness * Loudness.FromDb(PeakOverLevelDb));
        return loop;
    }

    /// <summary>Where each section of the song lies in the loop, in samples.</summary>
    public static IReadOnlyList<(string Name, int Start, int Length)> SectionSpans(int sampleRate)
    {
        var samplesPerBar = EighthsPerBar * SamplesPerEighth(sampleRate);
        var spans = new List<(string, int, int)>();
        var bar = 0;
        foreach (var section in BackgroundSong.Sections)
        {
            spans.Add((section.Name, bar * samplesPerBar, section.Chords.Length * samplesPerBar));
            bar += section.Chords.Length;
        }
        return spans;
    }

    /// <summary>Samples per eighth note; the tempo is chosen so this is a whole number, which keeps every bar sample-exact.</summary>
    public static int SamplesPerEighth(int sampleRate)
    {
        var perMinute = sampleRate * 60;
        var eighthsPerMinute = BackgroundSong.BeatsPerMinute * 2;
        // 48000 Hz gives 2,880,000 / 192 = 15000; 44100 Hz leaves a remainder of 48 and throws,
        // since integer division would otherwise drop a fraction from every eighth.
        if (perMinute % eighthsPerMinute != 0)
        {
            throw new InvalidOperationException($"{BackgroundSong.BeatsPerMinute} bpm does not give whole-sample eighths at {sampleRate} Hz");
        }
        return perMinute / eighthsPerMinute;
    }

    private static void AddLead(AudioBuffer target, SongSection section, int firstBar, Part part)
    {
        foreach (var note in MelodyNotation.Parse(section.Melody, 1.0))
        {
            var eighth = firstBar * EighthsPerBar + note.StartEighth;
            // Note positions count from the section's start, so integer division gives the bar
            // LevelAt expects: eighth 13 lies in bar 1, where section B has level 0.75 + 0.3 / 7,
            // about 0.79.
            var velocity = note.Velocity * section.LevelAt(note.StartEighth / EighthsPerBar);
            var frequency = Pitch.FromMidi(note.Midi);
            switch (section.Lead)
            {
                case Lead.Marimba:
                    Instruments.Marimba(target, part.Time(eighth), frequency, part.Humanise(0.42 * velocity));
                    break;
                case Lead.Flute:
                    // The flute is held, so it needs a length, cut 0.05 seconds short of the next
                    // grid position: a single eighth of 0.3125 seconds is held for 0.2625.
                    Instruments.Flute(target, part.Time(eighth), frequency, note.LengthEighths * part.EighthSeconds - 0.05, part.Humanise(0.3 * velocity), part.Random);
                    break;
                case Lead.Bells:
                    Instruments.Bell(target, part.Time(eighth), frequency, part.Humanise(0.3 * velocity));
                    break;
            }
        }
    }

    private static void AddPad(AudioBuffer target, Chord chord, int start, double level, Part part)
    {
        foreach (var tone in chord.Tones)
        {
            // Each tone is placed on its own at or above MIDI 55, so chords invert and stay within
            // 55 to 66: C major becomes 60, 64 and 55.
            Instruments.Pad(target, part.Time(start), Pitch.FromMidi(Chord.Above(tone, 55)), EighthsPerBar * part.EighthSeconds - 0.05, part.Humanise(0.11 * level));
        }
    }

    /// <summary>Marimba under the tune: broken chords on the eighths, or a soft roll on beats one and three.</summary>
    private static void AddAccompaniment(AudioBuffer target, Accompaniment kind, Chord chord, int start, double level, Part part)
    {
        // Pad has no case because Compose calls AddPad for every bar, whatever the kind.
        switch (kind)
        {
            case Accompaniment.Arpeggio:
                // Indexes into root, third and fifth, one per eighth, so there must be
                // EighthsPerBar of them. Over C major this plays 60, 64, 67, 64, 60, 67, 64, 67.
                int[] order = [0, 1, 2, 1, 0, 2, 1, 2];
                for (var e = 0; e < EighthsPerBar; e++)
                {
                    var midi = Chord.Above(chord.Tones[order[e]], 60);
                    Instruments.Marimba(target, part.Time(start + e), Pitch.FromMidi(midi), part.Humanise(0.12 * level * MelodyNotation.Accent(e)));
                }
                break;
            case Accompaniment.Rolled:
                foreach (var beat in new[] { 0, 4 })
                {
                    for (var v = 0; v < chord.Tones.Length; v++)
                    {
                        var midi = Chord.Above(chord.Tones[v], 60);
                        // Root, third and fifth start 0, 0.03 and 0.06 seconds after the beat,
                        // which makes the roll.
                        Instruments.Marimba(target, part.Time(start + beat) + 0.03 * v, Pitch.FromMidi(midi), part.Humanise(0.13 * level));
                    }
                }
                break;
        }
    }

    private static void AddBass(AudioBuffer target, Bass kind, Chord chord, int start, double level, Part part)
    {
        var root = Chord.Above(chord.Root, 40);
        // Third and fifth are sought from the root, not from 40, so they always lie above it: C
        // major gives 48, 52 and 55.
        var third = Chord.Above(chord.Tones[1], root);
        var fifth = Chord.Above(chord.Tones[2], root);
        (int At, int Length, int Midi)[] pattern = kind switch
        {
            Bass.Held => [(0, 8, root)],
            Bass.Walk => [(0, 2, root), (2, 2, third), (4, 2, fifth), (6, 1, third), (7, 1, root + 12)],
            _ => [(0, 3, root), (3, 1, root), (4, 2, fifth), (6, 2, root + 12)],
        };
        foreach (var (at, length, midi) in pattern)
        {
            Instruments.PluckBass(target, part.Time(start + at), Pitch.FromMidi(midi), length * part.EighthSeconds - 0.04, part.Humanise(0.5 * level * MelodyNotation.Accent(at)));
        }
    }

    private static void AddDrums(AudioBuffer target, Drums kind, int start, double level, bool isLastBar, Part part)
    {
        if (kind == Drums.None)
        {
            return;
        }
        var groove = kind == Drums.Groove;
        for (var eighth = 0; eighth < EighthsPerBar; eighth++)
        {
            var at = part.Time(start + eighth);
            var isOffbeat = eighth % 2 == 1;
            var fill = groove && isLastBar && eighth >= 4;
            // Kicks fall on eighths 0 and 4; the groove adds one on 3, except in the last bar.
            if (eighth is 0 or 4 || groove && eighth == 3 && !isLastBar)
            {
                Percussion.Kick(target, at, part.Humanise(0.6 * level));
            }
            if (eighth is 2 or 6 || fill)
            {
                // The fill snaps on eighths 4 to 7 at 0.15, 0.18, 0.21 and 0.24, rising towards
                // the next section; on 6 it replaces the usual 0.22.
                Percussion.Snap(target, at, part.Humanise((fill ? 0.15 + 0.03 * (eighth - 4) : 0.22) * level), part.Random);
            }
            Percussion.Shaker(target, at, part.Humanise((isOffbeat ? 0.16 : 0.09) * level * (groove ? 1.2 : 1.0)), part.Random);
        }
    }

    /// <summary>A broken chord high above the tune on the off-beats: root, third, fifth, third.</summary>
    private static void AddBells(AudioBuffer target, Chord chord, int start, double level, Part part)
    {
        int[] order = [0, 1, 2, 1];
        for (var i = 0; i < order.Length; i++)
        {
            var midi = Chord.Above(chord.Tones[order[i]], 84);
            // The four notes land on eighths 1, 3, 5 and 7, and the floor of 84 keeps them within
            // 84 to 95.
            Instruments.Bell(target, part.Time(start + 1 + 2 * i), Pitch.FromMidi(midi), part.Humanise(0.1 * level));
        }
    }

    /// <summary>The shared clock and the player's touch: eighths to seconds, and velocities that are never quite the same twice.</summary>
    private sealed class Part(SeededRandom random, int samplesPerEighth, int sampleRate)
    {
        public SeededRandom Random { get; } = random;

        public double EighthSeconds { get; } = (double)samplesPerEighth / sampleRate;

        /// <summary>
        /// Worked out from the eighth count each time, so no rounding error builds up over the
        /// loop; the cast comes first, so the product cannot overflow an int.
        /// </summary>
        public double Time(int eighth) => (double)eighth * samplesPerEighth / sampleRate;

        /// <summary>
        /// Only softens, by up to 12%: 0.5 becomes 0.44 to 0.5. Each call uses up a draw, so an
        /// added note changes the touch of those after it.
        /// </summary>
        public double Humanise(double velocity) => velocity * Random.Range(0.88, 1.0);
    }
}
