using System.Globalization;

namespace SchoolBus.Bench;

/// <summary>One aligned line per measurement, and the order statistics the modes report.</summary>
internal static class BenchReport
{
    public static void Line(string what, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-52} {value,12:F2} {unit}"));

    public static void Heading(string text) => Console.WriteLine($"-- {text}");

    /// <summary>The nearest-rank percentile (0…100) of the samples.</summary>
    public static double Percentile(IReadOnlyList<double> samples, double percent)
    {
        if (samples.Count == 0)
        {
            return double.NaN;
        }

        var sorted = samples.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(percent / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
