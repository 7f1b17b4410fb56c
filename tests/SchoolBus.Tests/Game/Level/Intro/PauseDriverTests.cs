/*
 * Checks the intro's pause panel: what opens and closes it, and that time stops only while it is
 * open. Each test lets the opened intro run a moment, sends a key press or a tap, then reads the
 * panel's state and the time scale.
 */
using SchoolBus.Engine.Input;
using SchoolBus.Game.Core;

namespace SchoolBus.Tests.Game.Level.Intro;

public sealed class PauseDriverTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_back_key_and_the_pause_button_open_the_panel_only_once_pausing_is_allowed(int pauseClick, bool opens)
    {
        using var game = IntroRun.Open(introDone: 1, level: 99);
        game.Seconds(0.2f);
        // Set after the wait, so this is the value in force when the key and the button are tried.
        game.Prefs.SetInt(PrefKeys.PauseClick, pauseClick);

        game.Press(Key.Escape);
        Assert.Equal(opens, game.IsActive("PauseObj"));
        Assert.Equal(opens ? 0 : 1, game.Game.Time.timeScale);
        // The second press closes an open panel; where pausing is not allowed it must leave the
        // panel closed and time running.
        game.Press(Key.Escape);
        Assert.False(game.IsActive("PauseObj"));
        Assert.Equal(1, game.Game.Time.timeScale);

        game.Tap("Pause");
        Assert.Equal(opens, game.IsActive("PauseObj"));
        Assert.Equal(opens ? 0 : 1, game.Game.Time.timeScale);
    }

    [Fact]
    public void Play_closes_the_panel_and_lets_time_run_again()
    {
        using var game = IntroRun.Open(introDone: 1, level: 99);
        game.Seconds(0.2f);
        game.Tap("Pause");
        game.Tap("Play");

        Assert.False(game.IsActive("PauseObj"));
        Assert.Equal(1, game.Game.Time.timeScale);
    }

    [Theory]
    [InlineData("Home", "Menu")]
    [InlineData("Retry", "Loading")]
    public void Home_and_Retry_leave_at_once_with_time_running(string button, string scene)
    {
        using var game = IntroRun.Open(introDone: 1, level: 99, scenes: ["Menu"]);
        game.Seconds(0.2f);
        // Retry ends in a scene with the same name it started from, so the name alone proves
        // nothing; exactly one more load does.
        var loads = game.Game.Scenes.LoadCount;
        game.Tap("Pause");
        game.Tap(button);

        Assert.Equal(scene, game.Game.Scenes.Active.name);
        Assert.Equal(loads + 1, game.Game.Scenes.LoadCount);
        Assert.Equal(1, game.Game.Time.timeScale);
        Assert.False(game.IsActive("PauseObj"));
    }

    [Fact]
    public void While_a_first_run_pop_up_is_open_the_back_key_closes_it_and_opens_no_pause_panel()
    {
        using var game = IntroRun.Open(introDone: 0);
        // By now the first-run pop-up is open, so the key press has something to close before any
        // pause panel.
        game.Seconds(8.2f);
        game.Press(Key.Escape);

        Assert.False(game.IsActive("Popupobj"));
        Assert.False(game.IsActive("PauseObj"));
        Assert.Equal(1, game.Game.Time.timeScale);
    }
}
