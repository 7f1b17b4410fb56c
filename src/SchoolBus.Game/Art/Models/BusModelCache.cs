namespace SchoolBus.Game.Art.Models;

/// <summary>
/// The run's eight <see cref="BusBlueprint"/>s, each worked out the first time a scene asks for it,
/// from whichever thread builds that scene.
/// </summary>
public sealed class BusModelCache
{
    private readonly Lazy<BusBlueprint>[] buses;

    public BusModelCache()
    {
        buses = new Lazy<BusBlueprint>[BusModels.Count];
        for (var i = 0; i < buses.Length; i++)
        {
            var n = i + 1;
            buses[i] = new Lazy<BusBlueprint>(() => BusBlueprint.Make(n), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    /// <summary>How many of the buses have been worked out so far.</summary>
    public int Count => buses.Count(b => b.IsValueCreated);

    /// <summary>Bus <paramref name="n"/> (1..8), the same instance every time.</summary>
    public BusBlueprint Get(int n)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(n, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(n, BusModels.Count);
        return buses[n - 1].Value;
    }
}
