/*
 * Writes the tune as text scores and renders them into one looping MixBuffer through a Sequencer,
 * which places pitched lines and drum patterns on a shared grid of eighth notes. GameSounds then
 * sets the finished mix to its loudness, so the gains here only balance the parts against each
 * other.
 */
namespace SchoolBus.Game.Art.Sounds;

/// <summary>The level complete tune: a bouncy little fanfare in C major that loops while the coins roll in.</summary>
internal static class CompleteTheme
{
    public const int SampleRate = 22050;

    // An eighth note; about 126 beats a minute.
    private const int StepSamples = 5250;
    private const int StepsPerBar = 8;
    private const int Bars = 4;

    /// <summary>
    /// Each entry is a pitch and its length in steps, and each bar must total 8: the first is
    /// 1+1+1+3+1+1.
    /// </summary>
    private const string Melody = """
        C5:1 E5:1 G5:1 C6:3 G5:1 C6:1 | A5:2 F5:1 A5:1 C6:2 A5:2 |
        G5:1 E5:1 C5:1 E5:1 G5:2 B5:1 D6:1 | C6:4 G5:2 R:2
        """;

    private const string Chords = "C4+E4+G4:8 | F3+A3+C4:8 | C4+E4+G4:4 G3+B3+D4:4 | C4+E4+G4:8";

    private const string Bass = "C3:2 G2:2 C3:2 G2:2 | F2:2 C3:2 F2:2 C3:2 | C3:2 G2:2 G2:2 D3:2 | C3:2 G2:2 C3:2 G2:2";

    public static MixBuffer Compose()
    {
        var bus = new MixBuffer(SampleRate, StepSamples * StepsPerBar * Bars, loops: true);
        var sequencer = new Sequencer(bus, StepSamples, StepsPerBar);
        sequencer.Line(Instruments.Mallet(), Melody, 0.30f, 0.85);
        sequencer.Line(Instruments.Bell(), Melody, 0.07f, 0.6);
        sequencer.Line(Instruments.Bass(), Bass, 0.26f, 0.55);
        sequencer.Offbeats(Instruments.Keys(), Chords, 0.06f, sequencer.StepSeconds * 0.5);
        sequencer.Pattern("X...x...", (at, level) => Drums.Kick(bus, at, 0.28f * level));
        sequencer.Pattern("..x...x.", (at, level) => Drums.Tap(bus, at, 0.09f * level));
        sequencer.Pattern("xoxoxoxo", (at, level) => Drums.Shaker(bus, at, 0.05f * level));
        // Filtering comes after all parts are on the bus, since it works on the mix so far.
        bus.LowPass(5000);
        bus.LowPass(7500);
        return bus;
    }
}
