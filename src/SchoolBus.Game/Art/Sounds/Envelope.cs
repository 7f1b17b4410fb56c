namespace SchoolBus.Game.Art.Sounds;

/// <summary>
/// Amplitude shape of a note: linear attack, exponential decay towards the sustain level while held,
/// then a linear release that always lands on exactly zero (no clicks at note ends).
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Walks this envelope sample by sample for a note held <paramref name="hold"/> seconds.</summary>
    public EnvelopeCursor Start(int sampleRate, double hold) => new(this, sampleRate, hold);
}
