using System.Numerics;
using System.Text.Json.Serialization;

namespace SchoolBus.Game.Level.Data;

/// <summary>An obstacle tagged "Enemy"; <paramref name="RotationDegrees"/> is its yaw (a barrier's long side runs across it).</summary>
public sealed record ObstacleData(ObstacleKind Kind, float X, float Z, float RotationDegrees)
{
    public const float ConeRadius = 0.3f;
    public const float BarrierHalfLength = 1.5f;

    [JsonIgnore]
    public Vector2 Position => new(X, Z);

    /// <summary>How far the obstacle reaches from its centre point, whichever way it is turned.</summary>
    [JsonIgnore]
    public float Reach => Kind == ObstacleKind.Barrier ? BarrierHalfLength : ConeRadius;
}
