namespace SchoolBus.Game.Platform;

/// <summary>The client configuration the game service is started with: the game's achievements and its leaderboard.</summary>
public sealed record GameServiceConfig(IReadOnlyList<string> AchievementIds, string LeaderboardId)
{
    /// <summary>The default configuration of the build, from the ids in the settings.</summary>
    public static GameServiceConfig Default(IReadOnlyList<string> achievementIds, string leaderboardId) =>
        new(achievementIds, leaderboardId);
}
