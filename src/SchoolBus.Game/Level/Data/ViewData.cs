using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>
/// Where a stop's pick-up view or a zone's drop view puts the camera, on the bus's door side:
/// <paramref name="Side"/> metres out from the bus's flank, <paramref name="Height"/> above the ground and
/// <paramref name="Along"/> metres forward (negative: back) of the waiting children for a pick-up view (of the
/// front door on a bus model, before any stop), which looks at them; of the front door for a drop view, which
/// looks down the pavement towards the bus's rear, where the children walk off.
/// </summary>
public sealed record ViewData(float Side, float Height, float Along)
{
    public const float MinSide = 2f;
    public const float MaxSide = 14f;
    public const float MinHeight = 1f;
    public const float MaxHeight = 10f;
    public const float MaxAlong = 14f;

    /// <summary>Height of the point the pick-up and drop views look at: a child's chest.</summary>
    public const float LookHeight = 1f;

    /// <summary>Ahead of the children over the kerb, looking back at them with the bus's flank beside them.</summary>
    public static readonly ViewData Pickup = new(2.2f, 3.4f, 8f);

    /// <summary>Ahead of the door over the pavement, looking down it as the children walk off towards the rear.</summary>
    public static readonly ViewData Drop = new(2.8f, 3.6f, 7f);

    /// <summary>The camera point and the point it looks at, in the bus's own space, as a pick-up view.</summary>
    public (Vector3 At, Vector3 LookAt) PickupPose(float halfWidth, float doorZ) =>
        (new Vector3(halfWidth + Side, Height, doorZ + Along), new Vector3(halfWidth + 1.8f, LookHeight, doorZ - 1f));

    /// <summary>The camera point and the point it looks at, in the bus's own space, as a drop view.</summary>
    public (Vector3 At, Vector3 LookAt) DropPose(float halfWidth, float doorZ) =>
        (new Vector3(halfWidth + Side, Height, doorZ + Along), new Vector3(halfWidth + 2.5f, LookHeight, doorZ - 6f));
}
