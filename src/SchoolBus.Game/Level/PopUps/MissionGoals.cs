namespace SchoolBus.Game.Level.PopUps;

/// <summary>Each level's goal as its mission text tells it; index 0 is "IntroLevel", then levels 1 … 30.</summary>
public static class MissionGoals
{
    public static IReadOnlyList<MissionGoal> All { get; } =
    [
        new(3, 1, 0),
        new(2, 1, 0), new(4, 1, 0), new(1, 1, 0), new(5, 2, 0), new(5, 2, 0),
        new(3, 2, 0), new(5, 2, 0), new(5, 2, 0), new(6, 3, 0), new(6, 3, 0),
        new(7, 3, 0), new(6, 3, 0), new(6, 3, 0), new(7, 3, 0), new(6, 3, 0),
        new(6, 3, 1), new(7, 3, 1), new(6, 3, 1), new(6, 3, 1), new(7, 3, 1),
        new(6, 3, 1), new(6, 3, 1), new(7, 3, 1), new(6, 3, 1), new(8, 4, 2),
        new(10, 4, 1), new(7, 4, 1), new(8, 4, 1), new(10, 4, 1), new(7, 4, 2),
    ];

    /// <summary>The goal of level 0 ("IntroLevel") … 30.</summary>
    public static MissionGoal For(int level) => All[Math.Clamp(level, 0, All.Count - 1)];
}
