/*
 * Checks the countdown from its text format up to its effect on a running level. The format tests
 * call CountdownClock and CountdownTexts directly, while the others open a scene through
 * PopUpScenes, close the mission pop-up that freezes it and let game time pass. The distinction
 * between Seconds and GameSeconds matters here: the first goes on while a pop-up holds the time
 * scale at 0, the second counts only time the level has played.
 */
using SchoolBus.Engine.Input;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.PopUps;

namespace SchoolBus.Tests.Game.Level.PopUps;

/// <summary>The countdown's display, its failure at zero, and how pop-ups stop it.</summary>
public sealed class CountdownTests
{
    /// <summary>
    /// Rounding goes up towards positive values on both sides of zero, and the sign is then
    /// dropped: 89.2 becomes 90 and shows "01:30", -0.5 becomes 0, and -61.5 becomes -61 and shows
    /// "01:01".
    /// </summary>
    [Theory]
    [InlineData(90f, "01:30")]
    [InlineData(89.2f, "01:30")]
    [InlineData(59.0f, "00:59")]
    [InlineData(0.3f, "00:01")]
    [InlineData(0f, "00:00")]
    [InlineData(-0.5f, "00:00")]
    [InlineData(-4.2f, "00:04")]
    [InlineData(-61.5f, "01:01")]
    public void Seconds_left_round_up_and_overtime_counts_up(float rest, string shown) =>
        Assert.Equal(shown, CountdownClock.Format(rest));

    // Kept texts for a 3 s level: inside the table, at its ends (3 + 600 overtime) and past them.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-4)]
    [InlineData(603)]
    [InlineData(-603)]
    [InlineData(604)]
    [InlineData(-3725)]
    [InlineData(int.MinValue)]
    public void Kept_countdown_texts_match_the_formatted_ones(int rounded) =>
        Assert.Equal(
            CountdownClock.Format(CountdownClock.Minutes(rounded), CountdownClock.Seconds(rounded)),
            new CountdownTexts(3).For(rounded));

    [Fact]
    public void The_label_shows_the_limit_while_the_mission_pop_up_holds_the_level_then_counts_down()
    {
        using var test = PopUpScenes.Open("Level5");
        test.Seconds(5);
        Assert.Equal("01:30", test.Text("TimeLimit"));
        Assert.Equal(0f, test.Game.Time.timeScale);

        test.Tap("Okbtn2");
        Assert.False(test.IsActive("Level1Obj"));
        // 90 - 31.5 leaves 58.5 s, which rounds up to 59.
        test.GameSeconds(31.5f);
        Assert.Equal("00:59", test.Text("TimeLimit"));
    }

    [Fact]
    public void Running_out_of_time_fails_the_level_with_reason_one()
    {
        using var test = PopUpScenes.Open("Level5", countdown: 3);
        // The back key closes the mission pop-up; without that the countdown would stay frozen and
        // never reach zero.
        test.Press(Key.Escape);
        Assert.Equal("Level5", test.Game.Scenes.Active.name);

        test.GameSeconds(3.1f);
        // One more frame lets the requested scene become the active one.
        test.Frames(1);
        Assert.Equal(1, test.Prefs.GetInt(PrefKeys.LevelFailCond));
        Assert.Equal(SceneNames.LevelFailed, test.Game.Scenes.Active.name);
    }

    [Fact]
    public void After_the_drop_off_zero_passes_and_the_clock_counts_the_overtime()
    {
        using var test = PopUpScenes.Open("Level5", countdown: 3);
        test.Tap("Okbtn2");
        // With this preference at 1 the level no longer fails at zero. The clock runs on to 3 -
        // 5.5 = -2.5, which rounds up to -2 and shows "00:02".
        test.Prefs.SetInt(PrefKeys.CanLevelFail, 1);
        test.GameSeconds(5.5f);

        Assert.Equal("Level5", test.Game.Scenes.Active.name);
        Assert.Equal("00:02", test.Text("TimeLimit"));
        Assert.Equal(0, test.Prefs.GetInt(PrefKeys.LevelFailCond));
    }

    [Fact]
    public void Twenty_seconds_with_the_timer_pop_up_open_cost_no_time()
    {
        using var test = PopUpScenes.Open("Level1");
        test.Tap("Okbtn2");
        test.GameSeconds(2);
        // The value 2 makes the timer pop-up due, the next frame opens it, and closing it moves
        // the value on to 3.
        test.Prefs.SetInt(PrefKeys.TimePopup, 2);
        test.Frames(1);
        Assert.True(test.IsActive("Level1Obj3"));
        Assert.True(test.IsActive("TimeArwOBj"));
        var before = test.Manager().restSeconds;

        test.Seconds(20);
        Assert.Equal(0f, test.Game.Time.timeScale);
        Assert.Equal(before, test.Manager().restSeconds);

        test.Tap("Okbtn4");
        Assert.False(test.IsActive("Level1Obj3"));
        Assert.Equal(1f, test.Game.Time.timeScale);
        // The tap itself runs frames once time flows again, so up to 0.05 s may be gone, but none
        // of the 20 s spent waiting.
        Assert.InRange(test.Manager().restSeconds, before - 0.05f, before);
        Assert.Equal(3, test.Prefs.GetInt(PrefKeys.TimePopup));
    }
}
