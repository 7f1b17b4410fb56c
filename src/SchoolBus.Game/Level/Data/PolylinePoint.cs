using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>
/// The point of a polyline nearest to a query point: where it is, how far along the line it lies,
/// the segment it is on, the line's direction there, and the query's distance and side
/// (positive to the right of the direction of travel).
/// </summary>
public readonly record struct PolylinePoint(Vector2 Position, float Along, int Segment, Vector2 Direction, float Distance, float Side);
