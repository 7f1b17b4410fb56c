namespace SchoolBus.Game.Art.Sounds;

/// <summary>
/// The float bus a clip is mixed on. A looping bus wraps everything written past its end back to
/// its start, so note tails and filter state carry over the seam exactly as in endless playback.
/// </summary>
internal sealed class MixBuffer
{
    /// <summary>Highest sample after mastering (about −2 dBFS): headroom for clips that sound together.</summary>
    public const float PeakCeiling = 0.8f;

    private readonly float[] data;

    public MixBuffer(int sampleRate, double seconds, bool loops)
        : this(sampleRate, (int)Math.Round(seconds * sampleRate), loops)
    {
    }

    public MixBuffer(int sampleRate, int length, bool loops)
    {
        SampleRate = sampleRate;
        data = new float[length];
        Loops = loops;
    }

    public int SampleRate { get; }

    public bool Loops { get; }

    public int Length => data.Length;

    public float this[int index] => data[index];

    public int SampleAt(double seconds) => (int)Math.Round(seconds * SampleRate);

    public void Add(int index, float value)
    {
        if (index >= data.Length)
        {
            if (!Loops)
            {
                return;
            }

            index %= data.Length;
        }

        data[index] += value;
    }

    /// <summary>Adds a run of samples from <paramref name="start"/>, wrapping or clipping at the end like <see cref="Add"/>.</summary>
    public void Mix(int start, ReadOnlySpan<float> samples)
    {
        if (!Loops && start >= data.Length)
        {
            return;
        }

        while (samples.Length > 0)
        {
            start %= data.Length;
            var target = data.AsSpan(start, Math.Min(samples.Length, data.Length - start));
            for (var i = 0; i < target.Length; i++)
            {
                target[i] += samples[i];
            }

            if (!Loops)
            {
                return;
            }

            samples = samples[target.Length..];
            start += target.Length;
        }
    }

    /// <summary>One-pole low-pass; a looping bus is filtered as if it had already played once.</summary>
    public void LowPass(double cutoff)
    {
        var a = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate));
        var y = 0f;
        if (Loops)
        {
            foreach (var x in data)
            {
                y += a * (x - y);
            }
        }

        for (var i = 0; i < data.Length; i++)
        {
            y += a * (data[i] - y);
            data[i] = y;
        }
    }

    /// <summary>
    /// Removes DC, scales to <paramref name="lufs"/> of integrated loudness and quantises to 16 bits;
    /// one-shots are faded to silence at both ends. A clip that would peak above <see cref="PeakCeiling"/>
    /// at that loudness stays at the ceiling instead, quieter but never flat-topped.
    /// </summary>
    public short[] Master(double lufs)
    {
        if (Loops)
        {
            SubtractMean();
            StartAtZeroCrossing(0.025);
        }
        else
        {
            BlockDc();
            Fade(0.002, 0.01);
        }

        var max = 0f;
        foreach (var x in data)
        {
            max = Math.Max(max, Math.Abs(x));
        }

        var measured = Loudness.Integrated(data, SampleRate, Loops);
        var scale = max > 0 && double.IsFinite(measured) ? (float)Math.Min(Math.Pow(10, (lufs - measured) / 20), PeakCeiling / max) : 0;
        var pcm = new short[data.Length];
        for (var i = 0; i < data.Length; i++)
        {
            pcm[i] = (short)Math.Round(Math.Clamp(data[i] * scale, -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }

    // Over a whole loop the mean is exactly the DC, and removing it keeps the seam intact.
    private void SubtractMean()
    {
        var sum = 0.0;
        foreach (var x in data)
        {
            sum += x;
        }

        var mean = (float)(sum / data.Length);
        for (var i = 0; i < data.Length; i++)
        {
            data[i] -= mean;
        }
    }

    // Rotates the loop (by a few milliseconds at most) so that playback starts on the gentlest
    // rising zero crossing: the first play starts without a click and the seam stays seamless.
    private void StartAtZeroCrossing(double window)
    {
        var best = -1;
        var bestStep = float.MaxValue;
        var end = Math.Min(data.Length, (int)(window * SampleRate));
        for (var i = 1; i < end; i++)
        {
            if (data[i - 1] < 0 && data[i] >= 0 && data[i] - data[i - 1] < bestStep)
            {
                best = i;
                bestStep = data[i] - data[i - 1];
            }
        }

        if (best > 0)
        {
            var head = data[..best];
            Array.Copy(data, best, data, 0, data.Length - best);
            head.CopyTo(data, data.Length - best);
        }
    }

    // First-order DC blocker at about 20 Hz.
    private void BlockDc()
    {
        var r = (float)(1 - (2 * Math.PI * 20 / SampleRate));
        float previousIn = 0, previousOut = 0;
        for (var i = 0; i < data.Length; i++)
        {
            var x = data[i];
            previousOut = x - previousIn + (r * previousOut);
            previousIn = x;
            data[i] = previousOut;
        }
    }

    private void Fade(double inSeconds, double outSeconds)
    {
        var fadeIn = Math.Min(data.Length, (int)(inSeconds * SampleRate));
        for (var i = 0; i < fadeIn; i++)
        {
            data[i] *= i / (float)fadeIn;
        }

        var fadeOut = Math.Min(data.Length, (int)(outSeconds * SampleRate));
        for (var i = 0; i < fadeOut; i++)
        {
            data[data.Length - 1 - i] *= i / (float)fadeOut;
        }
    }
}
