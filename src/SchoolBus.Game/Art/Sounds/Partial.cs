namespace SchoolBus.Game.Art.Sounds;

/// <summary>One sine of an additive tone: frequency ratio to the note, level, and extra damping per second.</summary>
internal readonly record struct Partial(double Ratio, double Amplitude, double Damping = 0);
