using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>A point on the ground, world x and z in metres.</summary>
public sealed record GroundPoint(float X, float Z)
{
    public Vector2 ToVector2() => new(X, Z);
}
