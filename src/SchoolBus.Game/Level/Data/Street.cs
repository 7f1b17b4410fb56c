using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>
/// One straight street of the grid, edge to edge of the town. <paramref name="Index"/> 0..6 counts
/// from the west (north-south streets) or the south (east-west streets); the centre line runs
/// from <paramref name="From"/> to <paramref name="To"/> (west to east, south to north).
/// </summary>
public sealed record Street(string Id, StreetAxis Axis, int Index, float Coordinate, Vector2 From, Vector2 To, float Width);
