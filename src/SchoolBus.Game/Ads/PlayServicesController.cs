using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Core;
using SchoolBus.Game.Platform;

namespace SchoolBus.Game.Ads;

/// <summary>
/// Signs the player in to the game service, unlocks the achievements of chosen levels, submits
/// scores to the leaderboard and opens the service's screens.
/// </summary>
public sealed class PlayServicesController : Component
{
    public const int AchievementSlots = 10;

    /// <summary>True once the automatic sign-in has been tried in this run.</summary>
    public bool IsCheckedSignIn;

    /// <summary>Levels that unlock an achievement: the n-th level the n-th entry of <see cref="AchievementIds"/>.</summary>
    public List<int> UnlockAchievementsInLvls = new();

    public string[] AchievementIds = new string[AchievementSlots];

    /// <summary>The game service's ids (the settings' id table).</summary>
    public string leaderboard_high_score = "";
    public string achievement_1 = "";
    public string achievement_2 = "";
    public string achievement_3 = "";
    public string achievement_4 = "";
    public string achievement_5 = "";

    private IGameServiceClient? client;

    public IGameServiceClient Client => client ??= Game.Get<IGameServiceClient>() ?? Desktop();

    protected override void Awake()
    {
        if (!Game.Scenes.KeepSingle(this))
        {
            return;
        }

        IsCheckedSignIn = false;
        if (Game.Get<AdSettings>() is { } s)
        {
            UnlockAchievementsInLvls = new List<int>(s.UnlockAchievementsInLvls);
            leaderboard_high_score = s.leaderboard_high_score;
            achievement_1 = s.achievement_1;
            achievement_2 = s.achievement_2;
            achievement_3 = s.achievement_3;
            achievement_4 = s.achievement_4;
            achievement_5 = s.achievement_5;
        }
    }

    protected override void Start()
    {
        var service = Client;
        service.DebugLogEnabled = true;
        service.InitializeInstance(GameServiceConfig.Default([achievement_1, achievement_2, achievement_3, achievement_4, achievement_5], leaderboard_high_score));
        service.Activate();
        service.SetDefaultLeaderboardForUI(leaderboard_high_score);
        Game.Log.Write("Game service: signed in = " + (service.IsAuthenticated ? "true" : "false"));
        AchievementIds = [achievement_1, achievement_2, achievement_3, achievement_4, achievement_5, achievement_1, achievement_2, achievement_3, achievement_3, achievement_3];
    }

    /// <summary>The automatic sign-in, at most once a run: interactive until a sign-in has ever succeeded, then silent.</summary>
    public void CheckAutoSignIn()
    {
        if (IsCheckedSignIn)
        {
            return;
        }

        if (Game.Prefs.GetString(PrefKeys.IsGoogleAuthenticate, "false") == "false")
        {
            SignIn();
        }
        else
        {
            Client.Authenticate(SignInCallback, silent: true);
        }

        IsCheckedSignIn = true;
    }

    public void SignIn()
    {
        if (Client.IsAuthenticated)
        {
            return;
        }

        Client.Authenticate(SignInCallback, silent: false);
    }

    public void SignInCallback(bool success)
    {
        if (success)
        {
            Game.Prefs.SetString(PrefKeys.IsGoogleAuthenticate, "true");
        }
        else
        {
            Game.Log.Write("Game service: sign-in failed");
        }
    }

    public void ShowLeaderBoards()
    {
        if (Client.IsAuthenticated)
        {
            Client.ShowLeaderboardUI();
        }
        else
        {
            SignIn();
        }
    }

    public void ShowAchievements()
    {
        if (Client.IsAuthenticated)
        {
            Client.ShowAchievementsUI();
        }
        else
        {
            SignIn();
        }
    }

    /// <summary>Unlocks the achievement of a completed level; while signed out nothing is kept for later.</summary>
    public void Check_UnlockAchievement(int LvlNo)
    {
        var i = UnlockAchievementsInLvls.IndexOf(LvlNo);
        if (i < 0 || i >= AchievementIds.Length || !Client.IsAuthenticated)
        {
            return;
        }

        var id = AchievementIds[i];
        Client.ReportProgress(id, 100, ok => Game.Log.Write($"Game service: achievement {id} {(ok ? "unlocked" : "not unlocked")}"));
    }

    public void SubmitScoreToLB(int score)
    {
        if (!Client.IsAuthenticated)
        {
            return;
        }

        Client.ReportScore(score, leaderboard_high_score, ok => Game.Log.Write($"Game service: score {score} {(ok ? "submitted" : "not submitted")}"));
    }

    private LocalGameService Desktop()
    {
        var folder = Game.Prefs.FilePath is { } path ? Path.GetDirectoryName(path) : null;
        var local = new LocalGameService(Game, new GameServiceStore(folder, Game.Log, Game.Clock));
        Game.SetInstance<IGameServiceClient>(local);
        return local;
    }
}
