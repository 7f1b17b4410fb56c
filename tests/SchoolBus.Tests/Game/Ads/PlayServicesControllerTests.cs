/*
 * Reports pages to the ad manager, as the screens do, and checks what reaches the game service:
 * its panels, its store and the "service" trace lines. Being signed in is the gate for all of it,
 * so tests either sign in through the panel first or prove that nothing passes without it. The
 * tests run on a fresh game each, except the one that launches twice on one folder to show that a
 * sign-in outlasts a run.
 */
using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;
using SchoolBus.Game.Platform;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Ads;

/// <summary>Sign-in through the in-game panel, level achievements and scores, and the service's screens.</summary>
public sealed class PlayServicesControllerTests
{
    [Fact]
    public void Two_menu_visits_make_one_automatic_sign_in_and_cancel_is_a_failed_one()
    {
        using var game = AdTestGame.Launch();
        var panels = game.Game.Get<GameServicePanels>()!;
        var m = game.Manager();

        m.RunActions(PageType.Menu, 1, 0);
        Assert.True(panels.IsSignInOpen);
        game.Tap("SignInCancel");
        Assert.False(panels.IsSignInOpen);
        Assert.Contains("Game service: sign-in failed", game.Log.Lines);
        // The fallback is also "false", so this holds whether the key was written as "false" or
        // not written at all.
        Assert.Equal("false", game.Prefs.GetString(PrefKeys.IsGoogleAuthenticate, "false"));

        m.RunActions(PageType.Menu, 1, 0);
        Assert.False(panels.IsSignInOpen);
        // A single failure in the trace shows that the second visit did not quietly try again.
        Assert.Single(game.Game.Trace.Entries, e => e.Kind == "service" && e.Text == "sign-in failed");
    }

    [Fact]
    public void A_typed_name_signs_in_and_a_later_run_on_the_same_files_signs_in_silently()
    {
        var folder = Directory.CreateTempSubdirectory("schoolbus-service-").FullName;
        try
        {
            // The block disposes of the first game before the second opens the same folder.
            using (var game = LaunchWithFiles(folder))
            {
                game.Manager().RunActions(PageType.Menu, 1, 0);
                // Six presses clear the name already in the field; an unedited sign-in plays as
                // "Driver", which has six letters.
                for (var i = 0; i < 6; i++)
                {
                    game.Press(SchoolBus.Engine.Input.Key.Backspace);
                }

                game.Press(SchoolBus.Engine.Input.Key.M);
                game.Press(SchoolBus.Engine.Input.Key.I);
                game.Press(SchoolBus.Engine.Input.Key.A);
                Assert.Equal("Mia", game.Game.Get<GameServicePanels>()!.Typed);
                game.Press(SchoolBus.Engine.Input.Key.Enter);
                // Writes the preferences to the folder now, because the second run has only the
                // files to learn from.
                game.Prefs.Flush();
                Assert.Equal("true", game.Prefs.GetString(PrefKeys.IsGoogleAuthenticate));
                Assert.True(game.Game.Get<PlayServicesController>()!.Client.IsAuthenticated);
            }

            using var again = LaunchWithFiles(folder);
            // The same menu visit that opened the panel in the first run must now sign in without
            // it.
            again.Manager().RunActions(PageType.Menu, 1, 0);
            Assert.False(again.Game.Get<GameServicePanels>()!.IsSignInOpen);
            Assert.True(again.Game.Get<PlayServicesController>()!.Client.IsAuthenticated);
            Assert.Equal("Mia", ((LocalGameService)again.Game.Get<IGameServiceClient>()!).Store.Player);
        }
        finally
        {
            // The second game is declared inside the try, so it is disposed of before the folder
            // is deleted here.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Level_ten_of_five_ten_fifteen_unlocks_the_second_achievement_only_while_signed_in()
    {
        using var game = AdTestGame.Launch();
        var controller = game.Game.Get<PlayServicesController>()!;
        // Position links level to achievement: 10 is second in the list, so completing level 10
        // unlocks achievement_2.
        controller.UnlockAchievementsInLvls = [5, 10, 15];
        var store = ((LocalGameService)controller.Client).Store;

        // Not signed in: nothing is reported, and nothing is kept for a later sign-in.
        game.Manager().RunActions(PageType.LC, 10, 0);
        SignIn(game);
        Assert.False(store.IsUnlocked(controller.achievement_2));
        Assert.DoesNotContain(game.Game.Trace.Entries, e => e.Kind == "service" && e.Text.StartsWith("achievement", StringComparison.Ordinal));

        game.Manager().RunActions(PageType.LC, 10, 0);
        Assert.True(store.IsUnlocked(controller.achievement_2));
        // The trailing 100 is the progress sent, and a single line shows that the report was made
        // once.
        Assert.Equal(["achievement " + controller.achievement_2 + " 100"], Service(game, "achievement"));

        // A level not listed reports nothing.
        game.Manager().RunActions(PageType.LC, 11, 0);
        Assert.Single(Service(game, "achievement"));
    }

    [Fact]
    public void Scores_of_one_or_more_reach_the_leaderboard_screen_best_first()
    {
        using var game = AdTestGame.Launch();
        var m = game.Manager();
        // Sent before the sign-in, so 250 must not turn up later in the trace or on the board.
        m.RunActions(PageType.LC, 3, 250);
        SignIn(game);
        m.RunActions(PageType.LC, 3, 0);
        m.RunActions(PageType.LC, 3, 400);
        m.RunActions(PageType.LC, 4, 300);

        var id = game.Game.Get<PlayServicesController>()!.leaderboard_high_score;
        // Of four reports two arrive: 250 came too early and 0 is below the minimum of one.
        Assert.Equal(["score " + id + " 400", "score " + id + " 300"], Service(game, "score"));

        m.ShowLeaderBoards();
        Assert.True(game.Game.Get<GameServicePanels>()!.IsLeaderboardOpen);
        Assert.Equal("1. Driver", game.Text("Score1/Name"));
        Assert.Equal("400", game.Text("Score1/Value"));
        // The board keeps one row for the player with the best score, so 300 does not fill a
        // second row.
        Assert.False(game.IsActive("Score2"));
    }

    [Fact]
    public void The_menu_buttons_ask_for_a_sign_in_first_and_then_open_the_screens()
    {
        using var game = AdTestGame.Launch();
        var panels = game.Game.Get<GameServicePanels>()!;
        // Without a sign-in this call opens only the sign-in panel; the screen itself is asked for
        // again afterwards.
        game.Manager().ShowAchievements();
        Assert.True(panels.IsSignInOpen);
        Assert.False(panels.IsAchievementsOpen);
        game.Tap("SignInOk");

        game.Manager().ShowAchievements();
        Assert.True(panels.IsAchievementsOpen);
        // The count takes in only the rows switched on, one for each achievement.
        Assert.Equal(5, panels.AchievementRows.Count(r => r.activeSelf));
        Assert.Equal(ServiceTexts.English.AchievementNames[0], game.Text("Achievement1/Name"));
        Assert.Equal(ServiceTexts.English.Locked, game.Text("Achievement1/State"));
        game.Tap("ServiceClose");
        Assert.False(panels.IsAchievementsOpen);
    }

    /// <summary>
    /// Accepts the name already in the panel, so the player is "Driver" in the tests that use this.
    /// </summary>
    private static void SignIn(TestGame game)
    {
        game.Game.Get<PlayServicesController>()!.SignIn();
        game.Tap("SignInOk");
        Assert.True(game.Game.Get<PlayServicesController>()!.Client.IsAuthenticated);
    }

    private static List<string> Service(TestGame game, string prefix) =>
        game.Game.Trace.Entries.Where(e => e.Kind == "service" && e.Text.StartsWith(prefix, StringComparison.Ordinal)).Select(e => e.Text).ToList();

    /// <summary>
    /// Does the work of AdTestGame.Launch, but on preferences stored in a real folder. The welcome
    /// gift is marked as claimed before the launch, as it is there.
    /// </summary>
    private static TestGame LaunchWithFiles(string folder)
    {
        var prefs = SchoolBus.Engine.Storage.Preferences.Open(folder, new ListLog(), new SchoolBus.Engine.Services.SystemClock());
        prefs.SetString(PrefKeys.IsGotWelcomeGift, "true");
        var game = TestGame.Create(prefs: prefs, online: true);
        game.Launch();
        game.Frames(2);
        return game;
    }
}
