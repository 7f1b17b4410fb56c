/*
 * Compose layers three scores and three drum patterns on one looping bus of 64 steps, about 15
 * seconds, then filters the mix. Changing the step length alters the tempo and the bus together,
 * while changing the bar count means rewriting all three scores to match.
 */
namespace SchoolBus.Game.Art.Sounds;

/// <summary>The driving tune: eight sunny bars in G major, lighter than the title tune so the bus can be heard.</summary>
internal static class LevelTheme
{
    public const int SampleRate = 22050;

    // An eighth note; about 127 beats a minute.
    private const int StepSamples = 5200;
    private const int StepsPerBar = 8;
    private const int Bars = 8;

    /// <summary>
    /// The closing D4 and F#4 lead back to the opening G4 as the loop repeats. Rests count towards
    /// the eight steps checked in each bar.
    /// </summary>
    private const string Melody = """
        G4:1 B4:1 D5:2 B4:1 D5:1 G5:2 | E5:2 D5:1 B4:1 A4:2 R:2 |
        C5:1 E5:1 G5:2 E5:1 C5:1 E5:2 | D5:2 C5:1 B4:1 A4:2 D5:2 |
        G4:1 B4:1 D5:2 G5:1 F#5:1 G5:2 | E5:1 F#5:1 G5:2 E5:2 C5:2 |
        A4:2 C5:2 B4:1 A4:1 G4:1 A4:1 | G4:4 R:2 D4:1 F#4:1
        """;

    private const string Chords = """
        G3+B3+D4:8 | G3+B3+E4:8 | G3+C4+E4:8 | F#3+A3+D4:8 |
        G3+B3+D4:8 | G3+C4+E4:8 | F#3+A3+D4:8 | G3+B3+D4:8
        """;

    private const string Bass = """
        G2:2 D3:2 G2:2 D3:2 | E2:2 B2:2 E2:2 B2:2 | C3:2 G2:2 C3:2 G2:2 | D3:2 A2:2 D3:2 A2:2 |
        G2:2 D3:2 G2:2 D3:2 | C3:2 G2:2 C3:2 E3:2 | D3:2 A2:2 D3:2 F#2:2 | G2:2 D3:2 G2:2 D3:2
        """;

    public static MixBuffer Compose()
    {
        var bus = new MixBuffer(SampleRate, StepSamples * StepsPerBar * Bars, loops: true);
        var sequencer = new Sequencer(bus, StepSamples, StepsPerBar);
        sequencer.Line(Instruments.Mallet(), Melody, 0.30f, 0.85);
        sequencer.Line(Instruments.MusicBox(), Melody, 0.08f, 0.8);
        sequencer.Line(Instruments.Bass(), Bass, 0.24f, 0.55);
        sequencer.Offbeats(Instruments.Keys(), Chords, 0.05f, sequencer.StepSeconds * 0.5);
        // 'X' passes level 1 and 'x' 0.6, so the kick plays at 0.26 on step 0 and 0.156 on step 4
        // of each bar.
        sequencer.Pattern("X...x...", (at, level) => Drums.Kick(bus, at, 0.26f * level));
        sequencer.Pattern("..x...x.", (at, level) => Drums.Tap(bus, at, 0.08f * level));
        sequencer.Pattern("xoxoxoxo", (at, level) => Drums.Shaker(bus, at, 0.04f * level));
        bus.LowPass(4500);
        bus.LowPass(7000);
        return bus;
    }
}
