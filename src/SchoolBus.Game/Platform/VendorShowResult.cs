namespace SchoolBus.Game.Platform;

/// <summary>How a vendor network show ended.</summary>
public enum VendorShowResult
{
    Failed,
    Skipped,
    Finished,
}
