namespace SoundForge.Synthesis;

/// <summary>Noise sources, all drawn from a <see cref="SeededRandom"/> so every run is identical.</summary>
public static class Noise
{
    public static double[] White(SeededRandom random, int length)
    {
        var samples = new double[length];
        for (var i = 0; i < length; i++)
        {
            samples[i] = random.NextSigned();
        }
        return samples;
    }

    /// <summary>
    /// A slowly wandering curve in [-1, 1]: random points every <paramref name="pointSpacing"/> samples,
    /// joined by cosine interpolation. With <paramref name="periodic"/> the last point leads back to
    /// the first, so the curve can loop.
    /// </summary>
    public static double[] Smooth(SeededRandom random, int length, int pointSpacing, bool periodic)
    {
        var pointCount = periodic ? Math.Max(1, length / pointSpacing) : length / pointSpacing + 2;
        var points = new double[pointCount];
        for (var i = 0; i < pointCount; i++)
        {
            points[i] = random.NextSigned();
        }
        var spacing = periodic ? (double)length / pointCount : pointSpacing;
        var curve = new double[length];
        for (var i = 0; i < length; i++)
        {
            var position = i / spacing;
            var index = (int)position;
            var fraction = position - index;
            var a = points[index % pointCount];
            var b = points[(index + 1) % pointCount];
            var w = 0.5 - 0.5 * Math.Cos(Math.PI * fraction);
            curve[i] = a + (b - a) * w;
        }
        return curve;
    }
}
