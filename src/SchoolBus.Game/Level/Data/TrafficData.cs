namespace SchoolBus.Game.Level.Data;

/// <summary>
/// Cars driving a loop: <paramref name="Lane"/> is a <see cref="TownMap.TryGetTrafficLoop"/> id,
/// <paramref name="Cars"/> cars spaced evenly along it, each at <paramref name="Speed"/> metres per second.
/// </summary>
public sealed record TrafficData(string Lane, int Cars, float Speed);
