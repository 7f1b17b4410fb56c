namespace SchoolBus.Game.Level.Data;

/// <summary>
/// How long a careful child needs for a level, and how much of the countdown that leaves. The child averages
/// <see cref="CarefulSpeed"/> on the road and waits at least <see cref="StopSeconds"/> at each stop and
/// intermediate drop-off, longer where the boarding or the drop-off itself takes longer.
/// </summary>
public static class LevelTiming
{
    public const float CarefulSpeed = 6f;
    public const float StopSeconds = 8f;
    /// <summary>The least share of the countdown a careful child may have left at the final drop-off.</summary>
    public const float MinimumMargin = 0.25f;

    /// <summary>From the arrival of the bus at a queued stop to the end of the last child's boarding with a full seat path.</summary>
    public static float QueuedBoardingSeconds(int children) => 2.8f + (0.8f * (children - 1)) + 11.95f;

    /// <summary>An intermediate zone counts after 3.5 s and hands the controls back 7 s later.</summary>
    public const float IntermediateDropSeconds = 10.5f;

    /// <summary>The final zone counts after the front has stayed 1.5 s; from then on time no longer fails the level.</summary>
    public const float FinalDropSeconds = 1.5f;

    public static float RouteLength(LevelData level) =>
        Polyline.Length(level.Route.Select(p => p.Position).ToList());

    public static float CarefulSeconds(LevelData level)
    {
        var seconds = RouteLength(level) / CarefulSpeed;
        foreach (var stop in level.Stops)
        {
            seconds += stop.Variant == StopVariant.PickupTrigger1
                ? MathF.Max(StopSeconds, QueuedBoardingSeconds(stop.Children.Count))
                : StopSeconds;
        }
        foreach (var zone in level.DropZones)
        {
            seconds += zone.Kind == DropZoneKind.Intermediate ? MathF.Max(StopSeconds, IntermediateDropSeconds) : FinalDropSeconds;
        }
        return seconds;
    }

    /// <summary>Share of the countdown left to a careful child; negative when the countdown is too short.</summary>
    public static float Margin(LevelData level) =>
        level.CountdownSeconds > 0 ? 1f - (CarefulSeconds(level) / level.CountdownSeconds) : float.NegativeInfinity;
}
