using System.Numerics;
using System.Text.Json.Serialization;

namespace SchoolBus.Game.Level.Data;

/// <summary>
/// A pickup stop on the pavement beside the route. <paramref name="FacingDegrees"/> is the way the stop and its
/// children face (towards the road). <paramref name="QueuePoints"/> are the stop's four queue points, front of the
/// queue first: a <see cref="StopVariant.PickupTrigger1"/> stop needs them; a <see cref="StopVariant.PickupTrigger"/>
/// stop with them has its children walk in by way of the queue, one without seats them where they stand.
/// <paramref name="PickupView"/> moves the pick-up view where the stop's scenery would hide the children.
/// </summary>
public sealed record StopData(
    string Id,
    float X,
    float Z,
    float FacingDegrees,
    StopVariant Variant,
    IReadOnlyList<ChildData> Children,
    IReadOnlyList<GroundPoint>? QueuePoints = null,
    ViewData? PickupView = null)
{
    [JsonIgnore]
    public Vector2 Position => new(X, Z);
}
