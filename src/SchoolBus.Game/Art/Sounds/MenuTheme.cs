namespace SchoolBus.Game.Art.Sounds;

/// <summary>The title tune: twelve bouncy bars in C major, mallet lead over oom-pah bass and off-beat chords.</summary>
internal static class MenuTheme
{
    public const int SampleRate = 22050;

    // An eighth note; about 132 beats a minute.
    private const int StepSamples = 5000;
    private const int StepsPerBar = 8;
    private const int Bars = 12;

    // The opening bar is shared with the language tune.
    private const string Melody = """
        C5:1 E5:1 G5:2 E5:1 G5:1 C6:2 | A5:2 G5:1 E5:1 C5:2 E5:2 |
        F5:1 A5:1 C6:2 A5:1 F5:1 A5:2 | G5:2 F5:1 E5:1 D5:2 R:2 |
        E5:1 E5:1 G5:2 C6:1 B5:1 C6:2 | A5:1 B5:1 C6:2 A5:2 E5:2 |
        F5:2 A5:2 G5:1 F5:1 E5:1 D5:1 | C5:4 R:2 G4:1 B4:1 |
        C5:2 A5:2 A5:1 G5:1 F5:2 | E5:2 G5:2 G5:1 F5:1 E5:2 |
        D5:1 E5:1 F5:2 A5:2 F5:2 | G5:2 D5:1 E5:1 F5:1 G5:1 B4:1 D5:1
        """;

    private const string Chords = """
        C4+E4+G4:8 | A3+C4+E4:8 | A3+C4+F4:8 | B3+D4+G4:8 |
        C4+E4+G4:8 | A3+C4+E4:8 | A3+D4+F4:4 B3+D4+G4:4 | C4+E4+G4:8 |
        A3+C4+F4:8 | C4+E4+G4:8 | A3+D4+F4:8 | B3+D4+F4+G4:8
        """;

    private const string Bass = """
        C3:2 G2:2 C3:2 G2:2 | A2:2 E2:2 A2:2 E2:2 | F2:2 C3:2 F2:2 C3:2 | G2:2 D3:2 G2:2 D3:2 |
        C3:2 G2:2 C3:2 G2:2 | A2:2 E2:2 A2:2 E2:2 | D3:2 A2:2 G2:2 D3:2 | C3:2 G2:2 C3:2 C3:1 B2:1 |
        F2:2 C3:2 F2:2 A2:2 | C3:2 G2:2 C3:2 E3:2 | D3:2 A2:2 D3:2 F3:2 | G2:2 D3:2 G2:2 B2:2
        """;

    public static MixBuffer Compose()
    {
        var bus = new MixBuffer(SampleRate, StepSamples * StepsPerBar * Bars, loops: true);
        var sequencer = new Sequencer(bus, StepSamples, StepsPerBar);
        sequencer.Line(Instruments.Mallet(), Melody, 0.36f, 0.9);
        sequencer.Line(Instruments.Flute(), Melody, 0.10f, 0.8);
        sequencer.Line(Instruments.Bass(), Bass, 0.26f, 0.55);
        sequencer.Offbeats(Instruments.Keys(), Chords, 0.06f, sequencer.StepSeconds * 0.5);
        sequencer.Pattern("X...x...", (at, level) => Drums.Kick(bus, at, 0.30f * level));
        sequencer.Pattern("..x...x.", (at, level) => Drums.Tap(bus, at, 0.10f * level));
        sequencer.Pattern("oxoxoxox", (at, level) => Drums.Shaker(bus, at, 0.05f * level));

        // Two gentle poles take the edge off the overtones and the shaker.
        bus.LowPass(5000);
        bus.LowPass(7000);
        return bus;
    }
}
