/*
 * Runs the kill test against the game's assembly beside the bench, prints each faulty run and a
 * summary, and returns 1 if any run had a fault, otherwise 0.
 */
using System.Diagnostics;
using System.Globalization;

namespace SchoolBus.Bench;

/// <summary>Hundreds of kills of the real game while it saves; prints each fault and a summary.</summary>
public static class DurabilityBench
{
    public static int Run(string root, int kills, int seed)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "schoolbus.dll");
        var clock = Stopwatch.StartNew();
        // A third of the processors, at least one: 8 give 2 parallel runs, 2 give 1.
        var outcomes = SaveKills.Run(game, root, kills, seed, parallel: Math.Max(1, Environment.ProcessorCount / 3));
        var faults = outcomes.Where(o => o.Fault != null).ToList();
        foreach (var fault in faults)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {fault.Run}: {fault.Fault}"));
        }

        var withBackup = outcomes.Count(o => o.Backup >= 0);
        // Negative save numbers are left out of the minimum; DefaultIfEmpty keeps Min and Max from
        // throwing when no outcomes remain.
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"durability: {kills} kills (seed {seed}) in {clock.Elapsed.TotalSeconds:0.0} s; {faults.Count} faults; {withBackup} with a backup; main file at save {outcomes.Where(o => o.Main >= 0).Select(o => o.Main).DefaultIfEmpty(0).Min()}..{outcomes.Select(o => o.Main).DefaultIfEmpty(0).Max()}"));
        return faults.Count == 0 ? 0 : 1;
    }
}
