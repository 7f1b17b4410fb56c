namespace SchoolBus.Game.Levels;

public enum StreetAxis
{
    /// <summary>Runs along x at a fixed z.</summary>
    EastWest,

    /// <summary>Runs along z at a fixed x.</summary>
    NorthSouth,
}
