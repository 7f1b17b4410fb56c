using System.Numerics;
using System.Text.Json.Serialization;

namespace SchoolBus.Game.Level.Data;

/// <summary>A tutorial place on the route: a trigger volume of <paramref name="Radius"/> round the point.</summary>
public sealed record TutorialPlace(TutorialKind Kind, float X, float Z, float Radius)
{
    [JsonIgnore]
    public Vector2 Position => new(X, Z);
}
