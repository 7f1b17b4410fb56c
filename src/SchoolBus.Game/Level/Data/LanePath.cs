using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>A path along lane centre lines, with rounded corners; a closed one loops from its last point back to its first.</summary>
public sealed record LanePath(string Id, IReadOnlyList<Vector2> Points, bool Closed)
{
    public float Length => Polyline.Length(Points, Closed);

    public (Vector2 Position, Vector2 Direction) At(float along) => Polyline.At(Points, along, Closed);
}
