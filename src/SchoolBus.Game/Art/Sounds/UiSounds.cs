namespace SchoolBus.Game.Art.Sounds;

/// <summary>Short interface sounds: click, coin, whoosh and the claim tick.</summary>
internal static class UiSounds
{
    public const int SampleRate = 44100;

    /// <summary>A soft pop: a sine dropping quickly in pitch, with a breath of noise on the attack.</summary>
    public static MixBuffer Click()
    {
        var bus = new MixBuffer(SampleRate, 0.06, loops: false);
        var noise = new XorShift32(0xC11Cu);
        var phase = 0.0;
        var hiss = 0.0;
        for (var n = 0; n < bus.Length; n++)
        {
            var t = n / (double)SampleRate;
            phase += 2 * Math.PI * (600 + (900 * Math.Exp(-t / 0.006))) / SampleRate;
            var tone = Math.Sin(phase) * Math.Min(1, t / 0.0006) * Math.Exp(-t / 0.02);
            hiss += 0.35 * (noise.NextSigned() - hiss);
            bus.Add(n, (float)(tone + (0.25 * hiss * Math.Exp(-t / 0.0015))));
        }

        bus.LowPass(6000);
        return bus;
    }

    /// <summary>Two bright bell notes a fifth apart, the second left to ring.</summary>
    public static MixBuffer Coin()
    {
        var bus = new MixBuffer(SampleRate, 0.5, loops: false);
        var bell = Instruments.Bell();
        bell.Play(bus, 0, Pitch.Hz("D6"), 0.05, 0.6f);
        bell.Play(bus, bus.SampleAt(0.07), Pitch.Hz("A6"), 0.38, 1f);
        bell.Play(bus, bus.SampleAt(0.07), Pitch.Hz("E7"), 0.2, 0.15f);
        bus.LowPass(9000);
        return bus;
    }

    /// <summary>Band-passed noise swelling up and back down in pitch, like air pushed aside.</summary>
    public static MixBuffer Whoosh()
    {
        const double Seconds = 0.4;
        var bus = new MixBuffer(SampleRate, Seconds, loops: false);
        var noise = new XorShift32(0x5005u);
        var filter = new StateVariableFilter(1.2);
        for (var n = 0; n < bus.Length; n++)
        {
            var u = n / (double)bus.Length;

            // Swell peaks a little before the middle: a quick approach, a longer tail.
            var swell = Math.Sin(Math.PI * Math.Pow(u, 0.8));
            var cutoff = 350 + (2200 * Math.Pow(Math.Sin(Math.PI * u), 1.5));
            bus.Add(n, (float)(filter.BandPass(noise.NextSigned(), cutoff, SampleRate) * swell * swell));
        }

        bus.LowPass(5000);
        return bus;
    }

    /// <summary>A quick rising arpeggio that settles on a ringing top note: "done!".</summary>
    public static MixBuffer Tick()
    {
        var bus = new MixBuffer(SampleRate, 0.6, loops: false);
        var tine = Instruments.MusicBox();
        var flute = Instruments.Flute();
        string[] notes = ["G5", "C6", "E6", "G6"];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var at = bus.SampleAt(0.08 * i);
            tine.Play(bus, at, Pitch.Hz(notes[i]), last ? 0.25 : 0.06, last ? 1f : 0.7f);
            if (last)
            {
                flute.Play(bus, at, Pitch.Hz(notes[i]), 0.15, 0.15f);
            }
        }

        bus.LowPass(8000);
        return bus;
    }
}
