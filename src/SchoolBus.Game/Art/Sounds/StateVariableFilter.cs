namespace SchoolBus.Game.Art.Sounds;

/// <summary>Two-pole filter whose cutoff may move every sample; used to shape noise.</summary>
internal struct StateVariableFilter
{
    private readonly double damping;
    private double low;
    private double band;
    private double cutoff;
    private double tuning;

    public StateVariableFilter(double q)
    {
        damping = 1 / q;
    }

    /// <summary>Filters one sample and returns the band-pass output; stable for cutoffs below a sixth of the rate.</summary>
    public double BandPass(double input, double cutoffHz, int sampleRate)
    {
        Step(input, cutoffHz, sampleRate);
        return band;
    }

    public double HighPass(double input, double cutoffHz, int sampleRate) => Step(input, cutoffHz, sampleRate);

    private double Step(double input, double cutoffHz, int sampleRate)
    {
        if (cutoffHz != cutoff)
        {
            cutoff = cutoffHz;
            tuning = 2 * Math.Sin(Math.PI * cutoffHz / sampleRate);
        }

        low += tuning * band;
        var high = input - low - (damping * band);
        band += tuning * high;
        return high;
    }
}
