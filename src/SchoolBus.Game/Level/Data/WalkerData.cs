namespace SchoolBus.Game.Level.Data;

/// <summary>A pedestrian pacing on the pavement: it starts at <c>Path[0]</c>, walks to <c>Path[1]</c> and back, at <paramref name="Speed"/> m/s.</summary>
public sealed record WalkerData(IReadOnlyList<GroundPoint> Path, float Speed);
