namespace SchoolBus.Game.Platform;

/// <summary>Banner sizes in reference pixels.</summary>
public enum AdSize
{
    /// <summary>320 × 50.</summary>
    Banner,

    /// <summary>300 × 250.</summary>
    MediumRectangle,
}
