namespace SchoolBus.Engine.Vehicles;

/// <summary>
/// Where the autopilot halts on its route: it waits <see cref="Seconds"/> of game time and, when
/// <see cref="Until"/> is set, until that says the stop is done (for example, boarding finished).
/// </summary>
public sealed class RouteStop
{
    public RouteStop(double seconds = 0, Func<bool>? until = null, string? name = null)
    {
        Seconds = Math.Max(0, seconds);
        Until = until;
        Name = name;
    }

    public double Seconds { get; }

    public Func<bool>? Until { get; }

    /// <summary>For messages: which stop the bus is waiting at.</summary>
    public string? Name { get; }

    /// <summary>The longest wait for <see cref="Until"/>, in unscaled seconds, before the drive gives up.</summary>
    public double MaxWaitSeconds { get; init; } = 180;
}
