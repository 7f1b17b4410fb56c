/*
 * Compose sizes a wrapping bus to the loop, lets a Sequencer add each voice on top of the others,
 * then filters the sum and returns it unmastered. Each score must fill the same 32 steps in bars
 * of eight, or the Sequencer throws a FormatException while composing.
 */
namespace SchoolBus.Game.Art.Sounds;

/// <summary>A short friendly loop for choosing the language; opens with the title tune's first bar.</summary>
internal static class LanguageTheme
{
    public const int SampleRate = 22050;

    // An eighth note; about 120 beats a minute.
    private const int StepSamples = 5500;
    private const int StepsPerBar = 8;
    private const int Bars = 4;

    private const string Melody = """
        C5:1 E5:1 G5:2 E5:1 G5:1 C6:2 | A5:2 F5:1 A5:1 C6:2 A5:2 |
        B5:1 A5:1 G5:2 D5:1 E5:1 F5:2 | E5:2 C5:2 D5:2 B4:2
        """;

    private const string Chords = "C4+E4+G4:8 | A3+C4+F4:8 | B3+D4+G4:8 | C4+E4+G4:4 B3+D4+G4:4";

    private const string Bass = """
        C3:2 G2:2 C3:2 G2:2 | F2:2 C3:2 F2:2 C3:2 | G2:2 D3:2 G2:2 D3:2 | C3:2 G2:2 G2:2 B2:2
        """;

    public static MixBuffer Compose()
    {
        var bus = new MixBuffer(SampleRate, StepSamples * StepsPerBar * Bars, loops: true);
        var sequencer = new Sequencer(bus, StepSamples, StepsPerBar);
        sequencer.Line(Instruments.Mallet(), Melody, 0.30f, 0.9);
        sequencer.Line(Instruments.Flute(), Melody, 0.10f, 0.8);
        sequencer.Line(Instruments.Bass(), Bass, 0.28f, 0.6);
        // Only odd steps sound, so an eight-step chord is struck four times, each stab held half a
        // step, about 0.125 s.
        sequencer.Offbeats(Instruments.Keys(), Chords, 0.05f, sequencer.StepSeconds * 0.5);
        sequencer.Pattern("X...x...", (at, level) => Drums.Kick(bus, at, 0.30f * level));
        sequencer.Pattern(".o.x.o.x", (at, level) => Drums.Shaker(bus, at, 0.05f * level));
        // Filtering comes last because it changes only what is already on the bus.
        bus.LowPass(5000);
        bus.LowPass(7000);
        return bus;
    }
}
