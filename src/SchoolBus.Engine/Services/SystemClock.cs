namespace SchoolBus.Engine.Services;

/// <summary>The machine's clock: the one place the game reads the wall clock.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // This is the service the ban points to.
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
