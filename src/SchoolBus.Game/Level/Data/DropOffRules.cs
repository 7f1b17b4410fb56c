namespace SchoolBus.Game.Level.Data;

/// <summary>How many drop-offs each level needs: one final zone, plus intermediate zones for the rest.</summary>
public static class DropOffRules
{
    /// <summary>Drop-offs needed by level 1..30 (the tutorial level, 0, needs one); 0 for any other number.</summary>
    public static int Needed(int level) => level switch
    {
        0 => 1,
        >= 1 and <= 15 => 1,
        25 or 30 => 3,
        >= 16 and <= 29 => 2,
        _ => 0,
    };

    public static int IntermediateZones(int level) => Math.Max(0, Needed(level) - 1);
}
