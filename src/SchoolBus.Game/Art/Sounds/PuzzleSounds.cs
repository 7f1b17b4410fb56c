namespace SchoolBus.Game.Art.Sounds;

/// <summary>The puzzle's two sounds: a piece clicking home and the fanfare for a finished animal.</summary>
internal static class PuzzleSounds
{
    private const int SampleRate = UiSounds.SampleRate;

    /// <summary>A wooden "tock": a hollow knock falling a little in pitch, then a bright tick on top.</summary>
    public static MixBuffer Snap()
    {
        var bus = new MixBuffer(SampleRate, 0.18, loops: false);
        var noise = new XorShift32(0x51A9u);
        var knock = 0.0;
        var tick = 0.0;
        for (var n = 0; n < bus.Length; n++)
        {
            var t = n / (double)SampleRate;
            knock += 2 * Math.PI * (420 + (260 * Math.Exp(-t / 0.01))) / SampleRate;
            tick += 2 * Math.PI * 2400 / SampleRate;
            var body = Math.Sin(knock) * Math.Min(1, t / 0.0008) * Math.Exp(-t / 0.035);
            var top = 0.35 * Math.Sin(tick) * Math.Exp(-t / 0.006);
            bus.Add(n, (float)(body + top + (0.15 * noise.NextSigned() * Math.Exp(-t / 0.002))));
        }

        bus.LowPass(7000);
        return bus;
    }

    /// <summary>Three quick rising notes and a held chord of bells: "you did it!".</summary>
    public static MixBuffer Done()
    {
        var bus = new MixBuffer(SampleRate, 1.0, loops: false);
        var tine = Instruments.MusicBox();
        var bell = Instruments.Bell();
        string[] run = ["C6", "E6", "G6"];
        for (var i = 0; i < run.Length; i++)
        {
            tine.Play(bus, bus.SampleAt(0.1 * i), Pitch.Hz(run[i]), 0.08, 0.8f);
        }

        foreach (var note in (string[])["C6", "E6", "G6", "C7"])
        {
            bell.Play(bus, bus.SampleAt(0.32), Pitch.Hz(note), 0.4, note == "C7" ? 0.5f : 0.7f);
        }

        bus.LowPass(9000);
        return bus;
    }
}
