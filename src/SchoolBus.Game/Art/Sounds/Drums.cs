/*
 * Synthesises single drum hits and adds them to a caller's MixBuffer from a given start sample,
 * scaled by gain. Each hit multiplies a short attack ramp, an exponential fall kept as a running
 * product, and a straight taper that brings the tail down to almost nothing at the cut-off. The
 * noise is seeded from the start sample, so a rendered tune comes out the same on every run.
 */
namespace SchoolBus.Game.Art.Sounds;

/// <summary>Soft percussion: a round thump, a brushed tap and a quiet shaker.</summary>
internal static class Drums
{
    public static void Kick(MixBuffer bus, int start, float gain)
    {
        var rate = (double)bus.SampleRate;
        var length = bus.SampleAt(0.2);
        var sweep = Decay(0.03, rate);
        var fall = Decay(0.07, rate);
        double phase = 0, bend = 1, level = 1;
        for (var n = 0; n < length; n++)
        {
            // The pitch drops from 133 Hz towards 48 Hz, reaching about 79 Hz after 30 ms. Phase
            // is summed step by step because the frequency keeps changing; computing it from n
            // alone would bend the pitch wrongly.
            phase += 2 * Math.PI * (48 + (85 * bend)) / rate;
            bend *= sweep;
            level *= fall;
            // After 0.2 s the fall alone would still leave about 6% of the level, an audible click
            // without the taper.
            var env = Math.Min(1, n / (0.002 * rate)) * level * (1 - (n / (double)length));
            bus.Add(start + n, (float)(Math.Sin(phase) * env * gain));
        }
    }

    public static void Tap(MixBuffer bus, int start, float gain)
    {
        // The salt differs from the shaker's, so the two get different noise when they land on the
        // same sample.
        var noise = new XorShift32(Seed(start, 0x7A9u));
        var filter = new StateVariableFilter(0.7);
        var length = bus.SampleAt(0.12);
        var rate = (double)bus.SampleRate;
        var fall = Decay(0.03, rate);
        var level = 1.0;
        for (var n = 0; n < length; n++)
        {
            level *= fall;
            var env = Math.Min(1, n / (0.001 * rate)) * level * (1 - (n / (double)length));
            var hiss = filter.BandPass(noise.NextSigned(), 1800, bus.SampleRate);
            var body = 0.5 * Math.Sin(2 * Math.PI * 180 * n / rate);
            bus.Add(start + n, (float)((hiss + body) * env * gain));
        }
    }

    public static void Shaker(MixBuffer bus, int start, float gain)
    {
        var noise = new XorShift32(Seed(start, 0x5A4Bu));
        var filter = new StateVariableFilter(0.8);
        var length = bus.SampleAt(0.07);
        var rate = (double)bus.SampleRate;
        // Ties the cutoff to the sample rate below 24500 Hz: at 22050 it is 3150, not 3500.
        var cutoff = Math.Min(3500, rate / 7);
        var fall = Decay(0.02, rate);
        var level = 1.0;
        for (var n = 0; n < length; n++)
        {
            level *= fall;
            var env = Math.Min(1, n / (0.004 * rate)) * level * (1 - (n / (double)length));
            bus.Add(start + n, (float)(filter.HighPass(noise.NextSigned(), cutoff, bus.SampleRate) * env * gain));
        }
    }

    // Per-sample factor of an exponential fall with the given time constant.
    private static double Decay(double seconds, double rate) => Math.Exp(-1 / (seconds * rate));

    // Each hit gets its own grain of noise, fixed by where it falls.
    private static uint Seed(int start, uint salt) => ((uint)start * 2654435761u) ^ salt;
}
