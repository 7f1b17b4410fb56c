namespace SchoolBus.Game.Level.DropOff;

/// <summary>The drop-offs counted in the running level; one per game, reset when the level's final zone starts.</summary>
public sealed class DropOffTally
{
    public int LevelCompleteCountNew { get; set; }
}
