using System.Numerics;
using System.Text.Json.Serialization;

namespace SchoolBus.Game.Level.Data;

/// <summary>Where the player's bus stands when the level opens: the centre of the bus and its heading (see <see cref="Compass"/>).</summary>
public sealed record StartPose(float X, float Z, float HeadingDegrees)
{
    [JsonIgnore]
    public Vector2 Position => new(X, Z);
}
