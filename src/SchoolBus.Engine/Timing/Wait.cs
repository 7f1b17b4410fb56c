namespace SchoolBus.Engine.Timing;

/// <summary>
/// What a routine may yield besides null (the next frame), another routine or a pending scene load.
/// The waits hold only their length, so a routine can keep one and yield it again without allocating.
/// </summary>
public static class Wait
{
    /// <summary>Waits seconds of game time; 0 means the next frame. Stands still at time scale 0.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, false);

    /// <summary>Waits seconds of unscaled time, whatever the time scale.</summary>
    public static WaitSeconds Realtime(float seconds) => new(seconds, true);

    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
