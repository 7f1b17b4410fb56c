using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>
/// A place for a bus stop on the pavement halfway along one side of a block. <paramref name="Position"/> is on the
/// pavement, <paramref name="FacingDegrees"/> looks at the road; <paramref name="LanePoint"/> is on the centre of the
/// kerb-side lane beside it, where a bus heading <paramref name="LaneHeadingDegrees"/> has the stop on its right.
/// <paramref name="Side"/> is the side of the block: 'N', 'E', 'S' or 'W'.
/// </summary>
public sealed record BusStopPlace(string Id, int Column, int Row, char Side, Vector2 Position, float FacingDegrees, Vector2 LanePoint, float LaneHeadingDegrees);
