/*
 * Keeps sign-in state in memory and leaves the player name, achievements and scores to the
 * GameServiceStore. Authenticate reaches Finish either directly with the stored name or through
 * the sign-in panel, and Finish sets the state that the report methods check before they write to
 * the store. The screens only read from the store and are skipped when no GameServicePanels is
 * found.
 */
using SchoolBus.Engine;

namespace SchoolBus.Game.Platform;

/// <summary>
/// The desktop's game service: a player signs in with a name on the in-game panel (silently, once
/// a name is kept); achievements and the leaderboard live in the data folder and are shown on the
/// game's own screens. Reports while nobody is signed in are refused, as the service would.
/// </summary>
public sealed class LocalGameService : IGameServiceClient
{
    public const string DefaultName = "Driver";

    private readonly GameRun game;
    /// <summary>
    /// A default stands in until InitializeInstance, so the achievements screen has a configuration
    /// to read even before that call.
    /// </summary>
    private GameServiceConfig config = GameServiceConfig.Default([], "");
    private string defaultLeaderboard = "";

    public LocalGameService(GameRun game, GameServiceStore store)
    {
        this.game = game;
        Store = store;
    }

    public GameServiceStore Store { get; }

    public bool DebugLogEnabled { get; set; }

    public bool IsActive { get; private set; }

    public bool IsAuthenticated { get; private set; }

    public void InitializeInstance(GameServiceConfig configuration) => config = configuration;

    public void Activate() => IsActive = true;

    public void SetDefaultLeaderboardForUI(string leaderboardId) => defaultLeaderboard = leaderboardId;

    public void Authenticate(Action<bool> callback, bool silent)
    {
        // An earlier sign-in answers at once, with no panel and no second trace entry.
        if (IsAuthenticated)
        {
            callback(true);
            return;
        }

        if (silent)
        {
            // No stored name means a null player, which Finish turns into a failed sign-in without
            // opening anything.
            Finish(callback, Store.Player);
            return;
        }

        var panels = game.Get<GameServicePanels>();
        if (panels == null)
        {
            Debug("no sign-in panel in this build; sign-in failed");
            callback(false);
            return;
        }

        // The panel starts with the stored name or the default; a null answer signs nobody in and
        // leaves the stored name untouched.
        panels.OpenSignIn(Store.Player ?? DefaultName, name =>
        {
            if (name != null)
            {
                // Stored before Finish runs the callback, because a score reported from that
                // callback needs Store.Player.
                Store.SetPlayer(name);
            }

            Finish(callback, name);
        });
    }

    public void ShowLeaderboardUI()
    {
        game.Trace.Record("service", "leaderboard screen");
        game.Get<GameServicePanels>()?.ShowLeaderboard(Store.Scores(defaultLeaderboard), Store.Player);
    }

    public void ShowAchievementsUI()
    {
        game.Trace.Record("service", "achievements screen");
        var unlocked = new List<bool>();
        foreach (var id in config.AchievementIds)
        {
            // Results keep the order of the configured ids, since the panel receives only flags
            // and must match them by position.
            unlocked.Add(Store.IsUnlocked(id));
        }

        game.Get<GameServicePanels>()?.ShowAchievements(unlocked);
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> callback)
    {
        if (!IsAuthenticated || string.IsNullOrEmpty(achievementId))
        {
            callback(false);
            return;
        }

        Store.Report(achievementId, percent);
        // The trace rounds to a whole number, so 33.4 is written as 33, while the store gets the
        // exact percent.
        game.Trace.Record("service", $"achievement {achievementId} {percent:0}");
        callback(true);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        // A score also needs the stored name, because it is filed under that player; achievements
        // are reported without one.
        if (!IsAuthenticated || Store.Player is not { } player || string.IsNullOrEmpty(leaderboardId))
        {
            callback(false);
            return;
        }

        Store.Submit(leaderboardId, player, score);
        game.Trace.Record("service", $"score {leaderboardId} {score}");
        callback(true);
    }

    private void Finish(Action<bool> callback, string? player)
    {
        // The state is set before the callback, so code running in it already sees the new
        // IsAuthenticated and can report straight away.
        IsAuthenticated = player != null;
        game.Trace.Record("service", IsAuthenticated ? "signed in" : "sign-in failed");
        callback(IsAuthenticated);
    }

    private void Debug(string line)
    {
        if (DebugLogEnabled)
        {
            game.Log.Write("Game service: " + line);
        }
    }
}
