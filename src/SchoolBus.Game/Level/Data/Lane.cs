using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>
/// One driving lane of a street: traffic keeps right, so the lane's centre lies
/// <see cref="TownMap.LaneOffset"/> to the right of the street's centre line for its heading.
/// </summary>
public sealed record Lane(string StreetId, float HeadingDegrees, Vector2 From, Vector2 To, float Width);
