/*
 * Estimates how a clip's energy is spread over frequency, for tests that ask what share lies in a
 * band. Share asks Power for a summed spectrum and adds up the bins inside the band; Power windows
 * overlapping frames and passes each one to Fft, which overwrites its input.
 */
using System.Numerics;

namespace SchoolBus.Tests.Game.Art.Sounds;

/// <summary>Where a clip's energy lies: Hann-windowed power spectra of 2048-sample frames, summed.</summary>
internal static class Spectrum
{
    /// <summary>
    /// Must stay a power of two, because Fft halves and doubles its way through the length.
    /// </summary>
    private const int Frame = 2048;

    /// <summary>Share (0..1) of the clip's energy between <paramref name="lowHz"/> and <paramref name="highHz"/>.</summary>
    public static double Share(short[] samples, int sampleRate, double lowHz, double highHz)
    {
        var power = Power(samples);
        double inside = 0, total = 0;
        // Bin 0 is the constant offset, not sound, so it is left out of both sums.
        for (var k = 1; k < power.Length; k++)
        {
            var hz = k * (double)sampleRate / Frame;
            total += power[k];
            // The upper edge is excluded, so adjoining bands never count a bin twice.
            inside += hz >= lowHz && hz < highHz ? power[k] : 0;
        }

        // A silent clip has no energy to share out; zero avoids dividing by zero.
        return total > 0 ? inside / total : 0;
    }

    private static double[] Power(short[] samples)
    {
        // A real signal's upper half spectrum mirrors the lower, so half the bins suffice.
        var sum = new double[Frame / 2];
        var buffer = new Complex[Frame];
        // Frames overlap by half, so sound faded by one window's edge is weighted more by its
        // neighbour; the tail is padded with zeros.
        for (var start = 0; start < samples.Length; start += Frame / 2)
        {
            for (var i = 0; i < Frame; i++)
            {
                var x = start + i < samples.Length ? samples[start + i] / 32768.0 : 0;
                buffer[i] = x * (0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (Frame - 1))));
            }

            Fft(buffer);
            for (var k = 0; k < sum.Length; k++)
            {
                sum[k] += buffer[k].Magnitude * buffer[k].Magnitude;
            }
        }

        return sum;
    }

    // In-place radix-2 transform.
    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        // Puts the entries in bit-reversed order, with j counting in reversed binary: for n = 8, i
        // = 1 gives j = 4.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            // Swapping only when i < j moves each pair once; otherwise the second visit would undo
            // it.
            if (i < j)
            {
                (a[i], a[j]) = (a[j], a[i]);
            }
        }

        // Combines transforms of length len / 2 into length len, doubling until the whole array is
        // one transform.
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var wn = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + (len / 2)] * wn;
                    a[i + k] = u + v;
                    a[i + k + (len / 2)] = u - v;
                    wn *= w;
                }
            }
        }
    }
}
