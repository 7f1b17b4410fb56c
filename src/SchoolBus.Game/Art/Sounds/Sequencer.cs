using System.Globalization;

namespace SchoolBus.Game.Art.Sounds;

/// <summary>
/// Places notes on a step grid. Scores are space-separated "pitch:steps" tokens: "C5:2", a chord
/// "C4+E4+G4:8", a rest "R:1"; "|" marks bar lines and is checked, so a miscounted bar fails loudly.
/// </summary>
internal sealed class Sequencer
{
    private readonly MixBuffer bus;

    public Sequencer(MixBuffer bus, int stepSamples, int stepsPerBar)
    {
        this.bus = bus;
        StepSamples = stepSamples;
        StepsPerBar = stepsPerBar;
    }

    public int StepSamples { get; }

    public int StepsPerBar { get; }

    public int Steps => bus.Length / StepSamples;

    public double StepSeconds => StepSamples / (double)bus.SampleRate;

    /// <summary>Plays a score, each note held for <paramref name="legato"/> of its length.</summary>
    public void Line(Instrument instrument, string score, float gain, double legato)
    {
        foreach (var (step, length, pitches) in Parse(score))
        {
            foreach (var pitch in pitches)
            {
                instrument.Play(bus, step * StepSamples, pitch, length * StepSeconds * legato, gain);
            }
        }
    }

    /// <summary>Stabs each chord of a score on every off-beat step under it.</summary>
    public void Offbeats(Instrument instrument, string chords, float gain, double hold)
    {
        foreach (var (step, length, pitches) in Parse(chords))
        {
            for (var s = step; s < step + length; s++)
            {
                if (s % 2 == 0)
                {
                    continue;
                }

                foreach (var pitch in pitches)
                {
                    instrument.Play(bus, s * StepSamples, pitch, hold, gain);
                }
            }
        }
    }

    /// <summary>Repeats a one-bar hit pattern over the whole bus: 'X' accent, 'x' normal, 'o' soft, '.' rest.</summary>
    public void Pattern(string pattern, Action<int, float> hit)
    {
        for (var s = 0; s < Steps; s++)
        {
            var level = pattern[s % pattern.Length] switch
            {
                'X' => 1f,
                'x' => 0.6f,
                'o' => 0.3f,
                _ => 0f,
            };
            if (level > 0)
            {
                hit(s * StepSamples, level);
            }
        }
    }

    private List<(int Step, int Length, double[] Pitches)> Parse(string score)
    {
        var notes = new List<(int, int, double[])>();
        var step = 0;
        var barStart = 0;
        foreach (var token in score.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                CheckBar(step, barStart);
                barStart = step;
                continue;
            }

            var colon = token.LastIndexOf(':');
            var length = int.Parse(token.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture);
            var name = token[..colon];
            if (name != "R")
            {
                notes.Add((step, length, name.Split('+').Select(Pitch.Hz).ToArray()));
            }

            step += length;
        }

        CheckBar(step, barStart);
        if (bus.Loops && step != Steps)
        {
            throw new FormatException($"A score covers {step} steps of a {Steps}-step loop.");
        }

        return notes;
    }

    private void CheckBar(int step, int barStart)
    {
        if (step - barStart != StepsPerBar)
        {
            throw new FormatException($"The bar ending at step {step} has {step - barStart} steps, not {StepsPerBar}.");
        }
    }
}
