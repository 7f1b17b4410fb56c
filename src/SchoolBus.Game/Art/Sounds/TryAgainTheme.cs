namespace SchoolBus.Game.Art.Sounds;

/// <summary>
/// The level failed tune: slow, soft and still in a major key, a music box over a warm pad, so a
/// lost level sounds like "never mind, have another go" rather than a sad ending.
/// </summary>
internal static class TryAgainTheme
{
    public const int SampleRate = 22050;

    // An eighth note; about 100 beats a minute.
    private const int StepSamples = 6600;
    private const int StepsPerBar = 8;
    private const int Bars = 4;

    private const string Melody = "F5:2 A5:2 G5:2 F5:2 | E5:2 G5:2 C5:4 | D5:2 F5:2 E5:2 D5:2 | C5:2 E5:2 F5:4";

    private const string Chords = "F3+A3+C4:8 | C3+E3+G3:8 | Bb2+D3+F3:8 | C3+E3+G3:4 F3+A3+C4:4";

    private const string Bass = "F2:4 C3:4 | C2:4 G2:4 | Bb1:4 F2:4 | C2:4 F2:4";

    public static MixBuffer Compose()
    {
        var bus = new MixBuffer(SampleRate, StepSamples * StepsPerBar * Bars, loops: true);
        var sequencer = new Sequencer(bus, StepSamples, StepsPerBar);
        sequencer.Line(Instruments.MusicBox(), Melody, 0.26f, 0.9);
        sequencer.Line(Instruments.Flute(), Melody, 0.06f, 0.8);
        sequencer.Line(Instruments.Pad(), Chords, 0.07f, 0.95);
        sequencer.Line(Instruments.Bass(), Bass, 0.2f, 0.85);
        sequencer.Pattern("X.......", (at, level) => Drums.Kick(bus, at, 0.14f * level));
        sequencer.Pattern("....o...", (at, level) => Drums.Shaker(bus, at, 0.04f * level));
        bus.LowPass(3500);
        bus.LowPass(6000);
        return bus;
    }
}
