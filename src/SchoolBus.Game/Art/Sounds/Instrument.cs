namespace SchoolBus.Game.Art.Sounds;

/// <summary>
/// An additive tone: a few sine partials under one envelope. Sines only, so nothing is harsh and
/// nothing aliases (partials above the band are dropped).
/// </summary>
internal sealed class Instrument
{
    private readonly Partial[] partials;
    private float[] note = [];

    public Instrument(Envelope envelope, params Partial[] partials)
    {
        if (partials.Length == 0)
        {
            throw new ArgumentException("An instrument needs at least one partial.", nameof(partials));
        }

        Envelope = envelope;
        this.partials = partials;
    }

    public Envelope Envelope { get; }

    /// <summary>Adds a note starting at sample <paramref name="start"/>, held for <paramref name="hold"/> seconds then released.</summary>
    public void Play(MixBuffer bus, int start, double frequency, double hold, float gain)
    {
        var rate = (double)bus.SampleRate;
        var envelope = Envelope.Start(bus.SampleRate, hold);
        var length = envelope.Length;
        if (note.Length < length)
        {
            note = new float[length];
        }

        var samples = note.AsSpan(0, length);
        samples.Clear();
        foreach (var partial in partials)
        {
            var hz = frequency * partial.Ratio;
            if (hz < rate * 0.45)
            {
                AddPartial(samples, 2 * Math.PI * hz / rate, partial.Amplitude, Math.Exp(-partial.Damping / rate));
            }
        }

        for (var n = 0; n < samples.Length; n++)
        {
            samples[n] *= (float)(envelope.Next() * gain);
        }

        bus.Mix(start, samples);
    }

    // Turns a unit phasor by a fixed angle per sample: exact enough over a note, and far cheaper
    // than a sine call per sample.
    private static void AddPartial(Span<float> samples, double step, double level, double fade)
    {
        var cos = Math.Cos(step);
        var sin = Math.Sin(step);
        double re = 1, im = 0;
        for (var n = 0; n < samples.Length; n++)
        {
            samples[n] += (float)(im * level);
            var r = (re * cos) - (im * sin);
            im = (re * sin) + (im * cos);
            re = r;
            level *= fade;
        }
    }
}
