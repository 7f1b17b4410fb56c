namespace SchoolBus.Game.Level.Data;

/// <summary>
/// The guide bird: it starts at the first path point at <paramref name="Height"/> metres and flies on ahead of the
/// bus; <paramref name="SpeedFactor"/> is its <c>SpeedForTheBird</c>. Each point faces the next one.
/// </summary>
public sealed record BirdData(float Height, float SpeedFactor, IReadOnlyList<GroundPoint> Path);
