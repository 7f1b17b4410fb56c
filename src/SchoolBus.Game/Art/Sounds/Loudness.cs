namespace SchoolBus.Game.Art.Sounds;

/// <summary>
/// Integrated loudness of a mono clip in LUFS, as broadcast meters read it (ITU-R BS.1770 / EBU R128):
/// K-weighted, in 400 ms blocks overlapping by three quarters, gated at −70 LUFS and then 10 LU
/// under the ungated mean. A clip shorter than a block is read as one block, silence after it.
/// </summary>
internal static class Loudness
{
    private const double BlockSeconds = 0.4;
    private const double StepSeconds = 0.1;
    private const double AbsoluteGate = -70;
    private const double RelativeGate = -10;

    /// <summary>Negative infinity for silence. A loop is read as it sounds when played over and over.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate, bool loops)
    {
        if (samples.Length == 0)
        {
            return double.NegativeInfinity;
        }

        var block = (int)Math.Round(BlockSeconds * sampleRate);
        var step = (int)Math.Round(StepSeconds * sampleRate);
        var shelf = Biquad.KShelf(sampleRate);
        var highPass = Biquad.KHighPass(sampleRate);

        // A loop plays once to settle the filters, then is read whole with blocks reaching over the seam.
        if (loops)
        {
            foreach (var x in samples)
            {
                highPass.Step(shelf.Step(x));
            }
        }

        var length = loops ? samples.Length : Math.Max(samples.Length, block);
        var reach = loops ? length + block - step : length;
        var squares = new double[reach + 1]; // running sum of the weighted squares
        for (var n = 0; n < reach; n++)
        {
            var x = loops ? samples[n % samples.Length] : n < samples.Length ? samples[n] : 0f;
            var y = highPass.Step(shelf.Step(x));
            squares[n + 1] = squares[n] + (y * y);
        }

        var powers = new List<double>();
        for (var start = 0; start + block <= reach || powers.Count == 0; start += step)
        {
            var end = Math.Min(start + block, reach);
            powers.Add((squares[end] - squares[start]) / block);
            if (loops && start >= length - step)
            {
                break;
            }
        }

        var gated = powers.Where(p => Lufs(p) > AbsoluteGate).ToList();
        if (gated.Count == 0)
        {
            return double.NegativeInfinity;
        }

        var threshold = Lufs(gated.Average()) + RelativeGate;
        var kept = gated.Where(p => Lufs(p) > threshold).ToList();
        return Lufs(kept.Average());
    }

    private static double Lufs(double meanSquare) => -0.691 + (10 * Math.Log10(meanSquare));
}
