/*
 * Turns a complex signal, held as separate real and imaginary arrays, into its unscaled forward
 * spectrum by reordering the samples and then merging ever longer sub-transforms in place.
 */
namespace SoundForge.Checks;

/// <summary>In-place radix-2 complex FFT; the length must be a power of two.</summary>
public static class Fft
{
    public static void Transform(double[] re, double[] im)
    {
        var n = re.Length;
        // j counts in bit-reversed order beside i, adding one at the top bit and carrying
        // downwards; for n = 8 it runs 4, 2, 6, 1, 5, 3, 7.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            // Swapping only when i < j exchanges each pair once; a second swap would undo the
            // first.
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = -2.0 * Math.PI / length;
            var (wRe, wIm) = (Math.Cos(angle), Math.Sin(angle));
            for (var start = 0; start < n; start += length)
            {
                var (uRe, uIm) = (1.0, 0.0);
                for (var k = 0; k < length / 2; k++)
                {
                    var a = start + k;
                    var b = a + length / 2;
                    var tRe = re[b] * uRe - im[b] * uIm;
                    var tIm = re[b] * uIm + im[b] * uRe;
                    re[b] = re[a] - tRe;
                    im[b] = im[a] - tIm;
                    re[a] += tRe;
                    im[a] += tIm;
                    (uRe, uIm) = (uRe * wRe - uIm * wIm, uRe * wIm + uIm * wRe);
                }
            }
        }
    }
}
