using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>Where two streets meet; the four flags say which arms carry road (the town edge has none beyond it).</summary>
public sealed record Intersection(GridNode Node, Vector2 Centre, bool North, bool East, bool South, bool West);
