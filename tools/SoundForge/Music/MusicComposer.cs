using SoundForge.Mastering;
using SoundForge.Synthesis;
using SoundForge.Voices;

namespace SoundForge.Music;

/// <summary>
/// Arranges <see cref="BackgroundSong"/> for marimba, bells, plucked bass, pad and soft drums and
/// renders it as one seamless loop: the length is a whole number of bars in whole samples, every
/// ringing tail is wrapped round to the start, and the echo runs circularly.
/// </summary>
public static class MusicComposer
{
    private const double TailSeconds = 4.0;
    private const int EighthsPerBar = MelodyNotation.EighthsPerBar;

    public static AudioBuffer Compose(int sampleRate, SeededRandom random)
    {
        var samplesPerEighth = SamplesPerEighth(sampleRate);
        var bars = BackgroundSong.Sections.Sum(s => s.Chords.Length);
        var loopLength = bars * EighthsPerBar * samplesPerEighth;
        var renderLength = loopLength + (int)(TailSeconds * sampleRate);

        var dry = new AudioBuffer(sampleRate, renderLength);
        var echoSend = new AudioBuffer(sampleRate, renderLength);
        double Time(int eighth) => (double)eighth * samplesPerEighth / sampleRate;
        double Humanise(double velocity) => velocity * random.Range(0.88, 1.0);
        var eighthSeconds = (double)samplesPerEighth / sampleRate;

        var firstBar = 0;
        foreach (var section in BackgroundSong.Sections)
        {
            var barOffset = firstBar * EighthsPerBar;
            foreach (var note in MelodyNotation.Parse(section.Melody, 0.42))
            {
                Instruments.Marimba(echoSend, Time(barOffset + note.StartEighth), Pitch.FromMidi(note.Midi), Humanise(note.Velocity));
            }
            for (var bar = 0; bar < section.Chords.Length; bar++)
            {
                var chord = Chord.Parse(section.Chords[bar]);
                var start = (firstBar + bar) * EighthsPerBar;
                AddPad(dry, chord, Time(start), EighthsPerBar * eighthSeconds - 0.05, Humanise);
                AddBass(dry, chord, start, section.IsCalm, Time, eighthSeconds, Humanise);
                AddDrums(dry, start, section.IsCalm, Time, Humanise, random);
                if (section.HasBells)
                {
                    AddBells(echoSend, chord, start, Time, Humanise);
                }
            }
            firstBar += section.Chords.Length;
        }

        var loop = LoopFinisher.WrapTails(dry, loopLength);
        var echoes = LoopFinisher.WrapTails(echoSend, loopLength);
        var echo = new FeedbackDelay(sampleRate, samplesPerEighth * 3, feedback: 0.32, dampingCutoff: 2800.0);
        var melodyBus = (double[])echoes.Samples.Clone();
        LoopFinisher.ProcessCircular(echoes, echo.Process);
        for (var i = 0; i < loopLength; i++)
        {
            loop.Samples[i] += melodyBus[i] + 0.25 * echoes.Samples[i];
        }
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
        if (perMinute % eighthsPerMinute != 0)
        {
            throw new InvalidOperationException($"{BackgroundSong.BeatsPerMinute} bpm does not give whole-sample eighths at {sampleRate} Hz");
        }
        return perMinute / eighthsPerMinute;
    }

    private static void AddPad(AudioBuffer target, Chord chord, double start, double duration, Func<double, double> humanise)
    {
        foreach (var tone in chord.Tones)
        {
            Instruments.Pad(target, start, Pitch.FromMidi(Chord.Above(tone, 55)), duration, humanise(0.11));
        }
    }

    private static void AddBass(
        AudioBuffer target, Chord chord, int start, bool isCalm, Func<int, double> time, double eighthSeconds, Func<double, double> humanise)
    {
        var root = Chord.Above(chord.Root, 40);
        var fifth = Chord.Above(chord.Tones[2], root);
        (int At, int Length, int Midi)[] pattern = isCalm
            ? [(0, 8, root)]
            : [(0, 3, root), (3, 1, root), (4, 2, fifth), (6, 2, root + 12)];
        foreach (var (at, length, midi) in pattern)
        {
            Instruments.PluckBass(target, time(start + at), Pitch.FromMidi(midi), length * eighthSeconds - 0.04, humanise(0.5));
        }
    }

    private static void AddDrums(AudioBuffer target, int start, bool isCalm, Func<int, double> time, Func<double, double> humanise, SeededRandom random)
    {
        for (var eighth = 0; eighth < EighthsPerBar; eighth++)
        {
            var at = time(start + eighth);
            var isOffbeat = eighth % 2 == 1;
            if (eighth == 0 || eighth == 4 && !isCalm)
            {
                Percussion.Kick(target, at, humanise(0.6));
            }
            if (!isCalm && eighth is 2 or 6)
            {
                Percussion.Snap(target, at, humanise(0.22), random);
            }
            if (isOffbeat || !isCalm)
            {
                Percussion.Shaker(target, at, humanise(isOffbeat ? 0.16 : 0.09), random);
            }
        }
    }

    /// <summary>A broken chord high above the tune on the off-beats: root, third, fifth, third.</summary>
    private static void AddBells(AudioBuffer target, Chord chord, int start, Func<int, double> time, Func<double, double> humanise)
    {
        int[] order = [0, 1, 2, 1];
        for (var i = 0; i < order.Length; i++)
        {
            var midi = Chord.Above(chord.Tones[order[i]], 84);
            Instruments.Bell(target, time(start + 1 + 2 * i), Pitch.FromMidi(midi), humanise(0.12));
        }
    }
}
