namespace SchoolBus.Game.Art.Sounds;

/// <summary>The game's small palette of soft, toy-like voices.</summary>
internal static class Instruments
{
    /// <summary>Wooden bar: quick strike, no sustain, a faint high overtone that dies first.</summary>
    public static Instrument Mallet() => new(
        new Envelope(0.004, 0.32, 0, 0.08),
        new Partial(1, 1),
        new Partial(4, 0.12, 18),
        new Partial(10, 0.025, 40));

    /// <summary>Breathy sustained lead, doubled quietly under the mallet to carry long notes.</summary>
    public static Instrument Flute() => new(
        new Envelope(0.03, 0.2, 0.7, 0.12),
        new Partial(1, 1),
        new Partial(2, 0.12),
        new Partial(3, 0.05));

    /// <summary>Round plucked bass; the overtones fade fast so it stays warm.</summary>
    public static Instrument Bass() => new(
        new Envelope(0.006, 0.18, 0.35, 0.06),
        new Partial(1, 1),
        new Partial(2, 0.35, 6),
        new Partial(3, 0.12, 10),
        new Partial(4, 0.05, 14));

    /// <summary>Short soft chord stab for off-beats.</summary>
    public static Instrument Keys() => new(
        new Envelope(0.004, 0.09, 0.15, 0.05),
        new Partial(1, 1),
        new Partial(2, 0.4, 10),
        new Partial(3, 0.15, 20));

    /// <summary>Slow pad; the slightly detuned second partial gives a gentle chorus beat.</summary>
    public static Instrument Pad() => new(
        new Envelope(0.35, 1.0, 0.8, 0.9),
        new Partial(1, 1),
        new Partial(1.004, 0.6),
        new Partial(2, 0.15),
        new Partial(3, 0.05));

    /// <summary>Music-box tine with a slightly inharmonic shimmer.</summary>
    public static Instrument MusicBox() => new(
        new Envelope(0.002, 0.5, 0, 0.1),
        new Partial(1, 1),
        new Partial(2, 0.2, 6),
        new Partial(3, 0.08, 10),
        new Partial(5.4, 0.035, 25));

    /// <summary>Small bright bell for rewards.</summary>
    public static Instrument Bell() => new(
        new Envelope(0.001, 0.18, 0, 0.04),
        new Partial(1, 1),
        new Partial(2, 0.35, 8),
        new Partial(3, 0.15, 14),
        new Partial(4.2, 0.08, 25));
}
