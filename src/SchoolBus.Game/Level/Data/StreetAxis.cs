namespace SchoolBus.Game.Level.Data;

public enum StreetAxis
{
    /// <summary>Runs along x at a fixed z.</summary>
    EastWest,

    /// <summary>Runs along z at a fixed x.</summary>
    NorthSouth,
}
