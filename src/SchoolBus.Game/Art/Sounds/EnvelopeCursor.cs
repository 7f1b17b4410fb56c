namespace SchoolBus.Game.Art.Sounds;

/// <summary>
/// Steps through an <see cref="Envelope"/> one sample at a time with multiplies only: notes are
/// rendered by the thousand at start-up, so no exponentials per sample.
/// </summary>
internal struct EnvelopeCursor
{
    private readonly int attackEnd;
    private readonly int holdEnd;
    private readonly int releaseEnd;
    private readonly double sustain;
    private readonly double decayFactor;
    private double excess;
    private double releaseLevel;
    private int n;

    public EnvelopeCursor(Envelope envelope, int sampleRate, double hold)
    {
        attackEnd = Math.Max(1, (int)Math.Round(envelope.Attack * sampleRate));
        holdEnd = (int)Math.Round(hold * sampleRate);
        releaseEnd = holdEnd + Math.Max(1, (int)Math.Round(envelope.Release * sampleRate));
        sustain = envelope.Sustain;
        decayFactor = Math.Exp(-1 / (envelope.Decay * sampleRate));
        excess = 1 - sustain;
        releaseLevel = 0;
        n = 0;
    }

    /// <summary>Samples from the note's start until the release has reached zero.</summary>
    public readonly int Length => releaseEnd;

    public double Next()
    {
        double level;
        if (n < holdEnd)
        {
            if (n < attackEnd)
            {
                level = n / (double)attackEnd;
            }
            else
            {
                level = sustain + excess;
                excess *= decayFactor;
            }

            releaseLevel = level;
        }
        else
        {
            level = n < releaseEnd ? releaseLevel * (releaseEnd - n) / (releaseEnd - holdEnd) : 0;
        }

        n++;
        return level;
    }
}
