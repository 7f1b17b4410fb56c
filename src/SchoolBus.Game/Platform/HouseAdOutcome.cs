namespace SchoolBus.Game.Platform;

/// <summary>How a house ad on screen ended.</summary>
public enum HouseAdOutcome
{
    Finished,
    Skipped,
    Failed,
}
