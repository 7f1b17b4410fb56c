using SchoolBus.Engine.Scenes;

namespace SchoolBus.Tests.Desktop.RaylibHost.WarmUp;

/// <summary>A component whose methods nothing calls until the test does: compiled ahead or not at all.</summary>
public sealed class WarmUpProbe : Component
{
    private readonly Dictionary<(string Name, int Rank), WarmUpSample> byName = new();

    public int Answer() => WarmUpHelper.Twice(21);

    public int Nested() => new Counter().Next();

    /// <summary>Collections over a value type of its own, in a field and a local, sorted and looked up.</summary>
    public int Tally()
    {
        var samples = new List<WarmUpSample> { new(3, 1f), new(1, 2f), new(2, 0.5f) };
        samples.Sort((a, b) => a.Rank.CompareTo(b.Rank));
        foreach (var sample in samples)
        {
            byName[("rank", sample.Rank)] = sample;
        }

        return byName.TryGetValue(("rank", 1), out var first) ? first.Rank + samples.Count : -1;
    }

    /// <summary>
    /// Generic code named only in the body: a query over its value type (the library's iterator for it
    /// with it) and a generic method of its own called with a component type.
    /// </summary>
    public int Query()
    {
        var samples = new[] { new WarmUpSample(3, 1f), new WarmUpSample(1, 2f), new WarmUpSample(2, 0.5f) };
        var weights = samples.Select(s => s.Weight).ToArray();
        return weights.Length + (Own<WarmUpProbe>(this) == this ? 1 : 0);
    }

    private static T? Own<T>(object o)
        where T : class => o as T;

    private sealed class Counter
    {
        private int count;

        public int Next() => ++count;
    }
}
