namespace SchoolBus.Game.Art.Sounds;

/// <summary>
/// The bus's voices. Everything stays soft and round: a child hears a friendly bus, never a
/// roaring engine or a smash.
/// </summary>
internal static class DrivingSounds
{
    public const int SampleRate = 22050;

    // Whole cycles of every tone and of the putter fit the loop, so it joins without a seam.
    private const double EngineSeconds = 6;
    private const double EngineHz = 55;
    private const double PutterHz = 12;

    /// <summary>
    /// A low hum with a gentle putter; the engine source loops it and its loudness carries the revs.
    /// Its upper harmonics and a little mid noise keep it audible on small speakers that drop the hum.
    /// </summary>
    public static MixBuffer Engine()
    {
        var bus = new MixBuffer(SampleRate, EngineSeconds, loops: true);
        var noise = new XorShift32(0xE61Eu);
        var filter = new StateVariableFilter(0.9);
        var mid = Biquad.BandPass(600, 0.9, SampleRate);
        double[] levels = [1, 0.55, 0.3, 0.2, 0.14, 0.16, 0.18, 0.2, 0.2, 0.18, 0.16, 0.14, 0.12, 0.1, 0.08, 0.06];
        for (var n = 0; n < bus.Length; n++)
        {
            var t = n / (double)SampleRate;
            var tone = 0.0;
            for (var h = 0; h < levels.Length; h++)
            {
                tone += levels[h] * Math.Sin(2 * Math.PI * EngineHz * (h + 1) * t);
            }

            // The loop opens in a lull of the putter, so it starts and joins where the hum is quiet.
            var putter = 0.575 - (0.425 * Math.Cos(2 * Math.PI * PutterHz * t));
            var grain = noise.NextSigned();
            var rumble = filter.BandPass(grain, 160, SampleRate);
            bus.Add(n, (float)((tone + (0.35 * rumble) + (1.0 * mid.Step(grain))) * putter));
        }

        bus.LowPass(1500);
        return bus;
    }

    /// <summary>The air brake: a short, soft "psst" that fades away, a band of hiss with nothing sharp above it.</summary>
    public static MixBuffer Brake()
    {
        var bus = new MixBuffer(SampleRate, 0.55, loops: false);
        var noise = new XorShift32(0xB4A3u);
        var first = Biquad.BandPass(2200, 1.2, SampleRate);
        var second = Biquad.BandPass(2200, 1.2, SampleRate);
        var third = Biquad.BandPass(2200, 1.2, SampleRate);
        for (var n = 0; n < bus.Length; n++)
        {
            var t = n / (double)SampleRate;
            var env = Math.Min(1, t / 0.02) * Math.Exp(-t / 0.16);
            bus.Add(n, (float)(third.Step(second.Step(first.Step(noise.NextSigned()))) * env));
        }

        bus.LowPass(5000);
        return bus;
    }

    /// <summary>A tyre squeal kept sweet: a wobbling whistle over a breath of noise.</summary>
    public static MixBuffer Skid()
    {
        var bus = new MixBuffer(SampleRate, 0.6, loops: false);
        var noise = new XorShift32(0x5C1Du);
        var filter = new StateVariableFilter(3);
        var phase = 0.0;
        for (var n = 0; n < bus.Length; n++)
        {
            var t = n / (double)SampleRate;
            var env = Math.Min(1, t / 0.04) * Math.Exp(-t / 0.22);
            phase += 2 * Math.PI * (1150 + (60 * Math.Sin(2 * Math.PI * 9 * t)) - (150 * t)) / SampleRate;
            var hiss = filter.BandPass(noise.NextSigned(), 1300, SampleRate);
            bus.Add(n, (float)(((0.6 * Math.Sin(phase)) + (0.5 * hiss)) * env));
        }

        bus.LowPass(4000);
        return bus;
    }

    /// <summary>
    /// A cartoon bump: a padded thump and a little "boing" that bends down. The boing's overtones and
    /// a short knock of mid noise carry it on small speakers, where the thump alone would vanish.
    /// </summary>
    public static MixBuffer Crash()
    {
        var bus = new MixBuffer(SampleRate, 0.5, loops: false);
        Drums.Kick(bus, 0, 0.3f);
        var noise = new XorShift32(0xC4A5u);
        var knock = Biquad.BandPass(700, 1.1, SampleRate);
        var phase = 0.0;
        for (var n = 0; n < bus.Length; n++)
        {
            var t = n / (double)SampleRate;
            phase += 2 * Math.PI * (330 - (140 * Math.Min(1, t / 0.3)) + (18 * Math.Sin(2 * Math.PI * 14 * t))) / SampleRate;
            var env = Math.Min(1, t / 0.01) * Math.Exp(-t / 0.2);
            var boing = Math.Sin(phase) + (0.6 * Math.Sin(2 * phase)) + (0.35 * Math.Sin(3 * phase));
            var hit = knock.Step(noise.NextSigned()) * Math.Min(1, t / 0.002) * Math.Exp(-t / 0.04);
            bus.Add(n, (float)((0.35 * boing * env) + (0.8 * hit)));
        }

        bus.LowPass(2500);
        return bus;
    }

    /// <summary>A friendly two-tone horn: a bright major third, then the same a step lower.</summary>
    public static MixBuffer Horn()
    {
        var bus = new MixBuffer(SampleRate, 0.75, loops: false);
        var horn = HornVoice();
        foreach (var note in new[] { "A4", "C#5" })
        {
            horn.Play(bus, 0, Pitch.Hz(note), 0.2, 0.5f);
        }

        foreach (var note in new[] { "F#4", "A4" })
        {
            horn.Play(bus, bus.SampleAt(0.27), Pitch.Hz(note), 0.3, 0.5f);
        }

        bus.LowPass(3000);
        return bus;
    }

    /// <summary>The little extra "toot toot" of the tutorial level's horn.</summary>
    public static MixBuffer Toot()
    {
        var bus = new MixBuffer(SampleRate, 0.45, loops: false);
        var horn = HornVoice();
        horn.Play(bus, 0, Pitch.Hz("E5"), 0.08, 0.6f);
        horn.Play(bus, bus.SampleAt(0.16), Pitch.Hz("E5"), 0.12, 0.6f);
        bus.LowPass(3500);
        return bus;
    }

    // Reedy but rounded: odd and even partials falling off quickly.
    private static Instrument HornVoice() => new(
        new Envelope(0.015, 0.3, 0.85, 0.06),
        new Partial(1, 1),
        new Partial(2, 0.5),
        new Partial(3, 0.3),
        new Partial(4, 0.12),
        new Partial(5, 0.06));
}
