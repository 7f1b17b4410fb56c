using System.Numerics;
using System.Text.Json.Serialization;

namespace SchoolBus.Game.Level.Data;

/// <summary>
/// A point of the route the bus is meant to drive, on a lane centre line. A point with <paramref name="StopAt"/>
/// names the stop or drop-off zone where the bus comes to rest with its front at this point.
/// </summary>
public sealed record RoutePoint(float X, float Z, string? StopAt = null)
{
    [JsonIgnore]
    public Vector2 Position => new(X, Z);
}
