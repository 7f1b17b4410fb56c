using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>
/// A zebra crossing over one arm of an intersection, joining the pavements of both sides.
/// <paramref name="Axis"/> is the street it crosses; the stripe band is <paramref name="Length"/>
/// across the street (the road width) and <paramref name="Depth"/> along it.
/// </summary>
public sealed record Crossing(Vector2 Centre, StreetAxis Axis, float Length, float Depth);
