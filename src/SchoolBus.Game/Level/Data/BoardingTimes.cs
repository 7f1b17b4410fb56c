namespace SchoolBus.Game.Level.Data;

/// <summary>
/// The pace of a queued boarding at an all-bus stop. The stop waits <paramref name="StartWait"/>, then each child in
/// turn waits <paramref name="StepWait"/>, walks to its queue point over <paramref name="QueueWalk"/> seconds and is
/// told to board <paramref name="StepWait"/> later; its walker lets the queue walk end, walks to the door and climbs
/// in at <paramref name="Pace"/> m/s, then goes along the aisle to its seat, <paramref name="SeatStep"/> seconds a point.
/// </summary>
public sealed record BoardingTimes(float StartWait, float StepWait, float QueueWalk, float Pace, float SeatStep)
{
    /// <summary>The children step up to the kerb as the bus pulls in, so a stop of four is over in about 4 s.</summary>
    public static readonly BoardingTimes Brisk = new(0.1f, 0.125f, 0.9f, 2f, 0.15f);

    /// <summary>Seconds between one child and the next.</summary>
    public float Interval => 2 * StepWait;

    /// <summary>From "EnterIntoBus" until the child's own walk to its queue point has ended.</summary>
    public float QueueWait => QueueWalk - StepWait;

    /// <summary>
    /// How long a child waits on its seat so that every child of the stop ends boarding together: the first child to
    /// end gives the controls and the chase view back, and the later ones must be aboard by then.
    /// </summary>
    public float SitWait(int index, int children) => Interval * Math.Max(0, children - 1 - index);
}
