namespace SchoolBus.Engine.Services;

/// <summary>A device clock that starts at a set instant and runs on with the game's unscaled time.</summary>
public sealed class SimulatedClock : IClock
{
    private readonly Func<double> elapsedSeconds;
    private DateTime origin;
    private double originElapsed;

    public SimulatedClock(DateTime start, Func<double> elapsedSeconds)
    {
        this.elapsedSeconds = elapsedSeconds;
        Set(start);
    }

    public DateTime UtcNow => origin.AddSeconds(elapsedSeconds() - originElapsed);

    /// <summary>From now on the clock reads <paramref name="instant"/> plus the time run since.</summary>
    public void Set(DateTime instant)
    {
        origin = DateTime.SpecifyKind(instant.ToUniversalTime(), DateTimeKind.Utc);
        originElapsed = elapsedSeconds();
    }
}
