/*
 * Compose adds three scores to one looping bus of 32 steps, about 10 seconds, and then low-passes
 * the sum. The scores must agree on that length, since the Sequencer rejects any that falls short
 * or runs over.
 */
namespace SchoolBus.Game.Art.Sounds;

/// <summary>A calm loading loop: four bars of music-box arpeggios over a soft pad, no drums.</summary>
internal static class LoadingTheme
{
    public const int SampleRate = 22050;

    // An eighth note; about 95 beats a minute.
    private const int StepSamples = 7000;
    private const int StepsPerBar = 8;
    private const int Bars = 4;

    private const string Arpeggio = """
        C5:1 G5:1 E5:1 B5:1 C6:1 B5:1 G5:1 E5:1 |
        A4:1 E5:1 C5:1 G5:1 A5:1 G5:1 E5:1 C5:1 |
        F4:1 C5:1 A4:1 E5:1 F5:1 E5:1 C5:1 A4:1 |
        G4:1 D5:1 B4:1 E5:1 G5:1 E5:1 D5:1 B4:1
        """;

    private const string Chords = "C4+E4+G4+B4:8 | A3+C4+E4+G4:8 | F3+A3+C4+E4:8 | G3+B3+D4+E4:8";

    private const string Bass = "C3:8 | A2:8 | F2:8 | G2:8";

    public static MixBuffer Compose()
    {
        var bus = new MixBuffer(SampleRate, StepSamples * StepsPerBar * Bars, loops: true);
        var sequencer = new Sequencer(bus, StepSamples, StepsPerBar);
        sequencer.Line(Instruments.MusicBox(), Arpeggio, 0.20f, 0.9);
        // The gain applies to each pitch, so four chord notes add up. Each is held 7.6 of its 8
        // steps, about 2.4 s.
        sequencer.Line(Instruments.Pad(), Chords, 0.06f, 0.95);
        sequencer.Line(Instruments.Bass(), Bass, 0.22f, 0.9);
        bus.LowPass(3500);
        bus.LowPass(6000);
        return bus;
    }
}
