namespace SchoolBus.Engine.Services;

/// <summary>The device clock in UTC.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}
