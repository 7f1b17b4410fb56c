namespace SchoolBus.Game.Platform;

/// <summary>The game service as the game uses it: sign-in, achievements, one leaderboard and their screens.</summary>
public interface IGameServiceClient
{
    bool DebugLogEnabled { get; set; }

    void InitializeInstance(GameServiceConfig config);

    /// <summary>Makes this client the game's social service.</summary>
    void Activate();

    void SetDefaultLeaderboardForUI(string leaderboardId);

    bool IsAuthenticated { get; }

    /// <summary>Signs the player in; <paramref name="silent"/> forbids a sign-in screen. The callback runs on the game thread.</summary>
    void Authenticate(Action<bool> callback, bool silent);

    void ShowLeaderboardUI();

    void ShowAchievementsUI();

    void ReportProgress(string achievementId, double percent, Action<bool> callback);

    void ReportScore(long score, string leaderboardId, Action<bool> callback);
}
