using System.Numerics;
using System.Text.Json.Serialization;

namespace SchoolBus.Game.Level.Data;

/// <summary>
/// A drop-off zone on the road: a rectangle centred at (<paramref name="X"/>, <paramref name="Z"/>),
/// <paramref name="Width"/> across the lane and <paramref name="Depth"/> along it, aligned with a bus heading
/// <paramref name="FacingDegrees"/>. The bus front has to stay inside it. <paramref name="DropView"/> moves the drop
/// view where the zone's scenery would hide the children.
/// </summary>
public sealed record DropZoneData(string Id, DropZoneKind Kind, float X, float Z, float Width, float Depth, float FacingDegrees, ViewData? DropView = null)
{
    [JsonIgnore]
    public Vector2 Position => new(X, Z);

    /// <summary>The four corners, front-right first, clockwise seen from above.</summary>
    public Vector2[] Corners()
    {
        var forward = Compass.Direction(FacingDegrees) * (Depth / 2);
        var right = Compass.Right(Compass.Direction(FacingDegrees)) * (Width / 2);
        var c = Position;
        return [c + forward + right, c - forward + right, c - forward - right, c + forward - right];
    }
}
