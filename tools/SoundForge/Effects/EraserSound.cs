/*
 * Renders three strokes into a 0.7 s clip, with 0.02 s of silence between them. Each stroke builds
 * its own filters and grain curve, so no filter state carries over, and sends noise through a
 * moving band-pass and a fixed 600 Hz body, then a low-pass.
 */
using SoundForge.Synthesis;

namespace SoundForge.Effects;

/// <summary>A rubber eraser scrubbing back and forth: three grainy strokes of filtered friction noise.</summary>
public static class EraserSound
{
    public static AudioBuffer Rub(int sampleRate, SeededRandom random)
    {
        (double Start, double Length, double From, double To, double Level)[] strokes =
        [
            (0.0, 0.2, 1500.0, 2600.0, 1.0),
            (0.22, 0.18, 2500.0, 1400.0, 0.9),
            (0.42, 0.24, 1600.0, 2800.0, 0.95),
        ];
        var clip = AudioBuffer.OfSeconds(sampleRate, 0.7);
        foreach (var stroke in strokes)
        {
            var grain = Noise.Smooth(random, (int)(stroke.Length * sampleRate) + 1, sampleRate / 180, periodic: false);
            var band = new StateVariableFilter(sampleRate);
            var body = new StateVariableFilter(sampleRate);
            var soften = new StateVariableFilter(sampleRate);
            var index = 0;
            Renderer.Add(clip, stroke.Start, stroke.Length, t =>
            {
                var along = t / stroke.Length;
                // The centre moves in a straight line: halfway through the second stroke it is
                // 1950 Hz.
                var centre = stroke.From + (stroke.To - stroke.From) * along;
                var n = random.NextSigned();
                var friction = soften.LowPass(band.BandPass(n, centre, 1.6) + 0.5 * body.BandPass(n, 600.0, 0.8), 7000.0);
                // For grain within ±1 this factor runs from 0.3 to 1.0, so the friction flutters
                // but does not cut out.
                var roughness = 0.65 + 0.35 * grain[index++];
                return friction * roughness * Envelope.Swell(t, stroke.Length * 0.35, stroke.Length) * stroke.Level;
            });
        }
        return clip;
    }
}
