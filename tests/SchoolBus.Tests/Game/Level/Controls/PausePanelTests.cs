/*
 * Drives the pause panel as a player would, with taps on named buttons and key presses in a level
 * opened by LevelRun. Pausing shows in two places, the PauseObj panel and the time scale, and
 * AssertPaused checks both together. The CanClickPause preference governs the back key, while the
 * Pause and Resume buttons work without it. Home and Retry leave only after a delay in game time,
 * so time has to run again before the scene can change.
 */
using SchoolBus.Engine.Input;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level;
using SchoolBus.Game.Level.Controls;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level.Controls;

public sealed class PausePanelTests
{
    [Fact]
    public void Pause_freezes_the_level_and_Resume_lets_it_go_on()
    {
        using var game = LevelRun.Open();
        game.Tap("Pause");

        AssertPaused(game, true);

        // Frozen: holding the gas moves nothing.
        var before = game.Car().transform.position;
        game.Game.Input.QueueKey(Key.W, true);
        // The key is held for a whole second, long enough for the bus to move if time were
        // running.
        game.Seconds(1);
        game.Game.Input.QueueKey(Key.W, false);
        Assert.Equal(before, game.Car().transform.position);

        game.Tap("Resume");
        AssertPaused(game, false);
    }

    [Fact]
    public void The_back_key_does_nothing_while_pausing_is_not_yet_allowed_even_with_the_panel_open()
    {
        using var game = LevelRun.Open();
        game.Prefs.SetInt(PrefKeys.CanClickPause, 0);

        game.Press(Key.Escape);
        AssertPaused(game, false);

        // The button opens the panel although the preference is 0, and Escape then leaves it open;
        // only Resume closes it.
        game.Tap("Pause");
        game.Press(Key.Escape);
        AssertPaused(game, true);

        game.Tap("Resume");
        AssertPaused(game, false);
    }

    [Fact]
    public void Once_allowed_the_back_key_opens_and_closes_the_pause_panel()
    {
        using var game = LevelRun.Open();
        game.Prefs.SetInt(PrefKeys.CanClickPause, 1);

        game.Press(Key.Escape);
        AssertPaused(game, true);

        game.Press(Key.Escape);
        AssertPaused(game, false);
    }

    [Theory]
    [InlineData("Home", "Menu")]
    [InlineData("Retry", "Level4")]
    public void Home_and_Retry_cover_the_level_and_leave_after_a_moment(string button, string next)
    {
        using var game = LevelRun.Open("Level4");
        var loads = game.Game.Scenes.LoadCount;
        game.Tap("Pause");
        game.Tap(button);

        // The covering page shows at once and time runs again, so the delayed leave comes.
        Assert.True(game.IsActive(ObjectNames.LoadingPage));
        Assert.Equal(1, game.Game.Time.timeScale);
        // Stops 0.2 seconds short of the delay, when no load may have happened. The further 0.3
        // seconds end 0.1 past it.
        game.Seconds(InGameUiController.LeaveDelay - 0.2f);
        Assert.Equal(loads, game.Game.Scenes.LoadCount);

        game.Seconds(0.3f);
        // The count is needed as well as the name, because Retry loads Level4 from Level4 and the
        // name alone would not show a reload.
        Assert.Equal(loads + 1, game.Game.Scenes.LoadCount);
        Assert.Equal(next, game.Game.Scenes.Active.name);
    }

    [Fact]
    public void Retry_starts_the_level_afresh()
    {
        using var game = LevelRun.Open();
        // Moves the bus and changes the drive mode first, so that a Retry which kept either one
        // would be noticed.
        game.Car().transform.position += new System.Numerics.Vector3(0, 0, 20);
        game.Tap("RevActiv");
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.DriveMode));

        game.Tap("Pause");
        game.Tap("Retry");
        // Long enough for the leave delay to pass and the level to load again.
        game.Seconds(2);

        Assert.Equal("Level1", game.Game.Scenes.Active.name);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.DriveMode));
        Assert.False(game.IsActive(ObjectNames.LoadingPage));
        var start = SchoolBus.Game.Level.Data.LevelLoader.Load("Level1").Start;
        Assert.Equal(start.X, game.Car().transform.position.X, 2);
        Assert.Equal(start.Z, game.Car().transform.position.Z, 2);
    }

    /// <summary>The pause panel and the frozen time go together.</summary>
    private static void AssertPaused(TestGame game, bool paused)
    {
        Assert.Equal(paused, game.IsActive("PauseObj"));
        // Running time must be exactly 1, so a resume that left the game slowed would fail too.
        Assert.Equal(paused ? 0 : 1, game.Game.Time.timeScale);
    }
}
