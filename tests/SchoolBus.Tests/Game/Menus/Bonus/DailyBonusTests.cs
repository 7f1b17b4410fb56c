/*
 * Follows the daily bonus through whole visits to the menu, with the clock set by each test.
 * MenuScenes.Open starts the first visit at a given UTC time, and Reopen starts a later one on the
 * same stored preferences, so streaks build up as they would over days. The bonus is paid when the
 * page opens, while claiming only places the tick and closes the page, so coins are compared apart
 * from claims. Claim, Bonus and Local do the tapping and reading that the tests share.
 */
using System.Globalization;
using System.Numerics;
using SchoolBus.Engine.Input;
using SchoolBus.Game.Core;
using SchoolBus.Game.Menus.Bonus;
using SchoolBus.Tests.Game.Menus.Main;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Menus.Bonus;

public sealed class DailyBonusTests
{
    /// <summary>
    /// A fixed UTC moment keeps the results independent of the machine's clock and time zone. At
    /// 08:30 there is room to add 10 hours and still be on the same day.
    /// </summary>
    private static readonly DateTime Day1 = new(2026, 3, 10, 8, 30, 0, DateTimeKind.Utc);

    [Fact]
    public void The_first_visit_pays_day_one_at_once_and_waits_for_claim()
    {
        using var game = MenuScenes.Open(MenuScenes.Launched(), Day1);

        Assert.True(game.IsActive("DailyBonusObj"));
        Assert.False(game.IsActive("MenuObj"));
        Assert.Equal(100, game.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal("100", game.Text("DayilyBonusText"));
        Assert.Equal(DailyBonusRewards.DayNumber(Day1), game.Prefs.GetInt(PrefKeys.TotalDays));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.CurrentDayCount));
        // The pair to watch: this value is 1 while a claim is outstanding, and claiming sets it to
        // 0 and Previousvalue to 1.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.CallTheDailyBonus));
        Assert.Equal(new Vector2(-561, -71), Local(game, "ClaimBtn"));
        Assert.False(game.IsActive("RightMarkObj"));

        // Longer than the 1.8 s a claim takes to close the page, so a page that closed by itself
        // would be noticed.
        game.Seconds(5);
        Assert.True(game.IsActive("DailyBonusObj"));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Previousvalue));
    }

    [Fact]
    public void Claim_ticks_the_tile_and_closes_the_page_after_one_point_eight_seconds()
    {
        using var game = MenuScenes.Open(MenuScenes.Launched(), Day1);
        game.Seconds(0.5f);
        game.Tap("ClaimBtn");

        Assert.True(game.IsActive("RightMarkObj"));
        Assert.Equal(new Vector2(-537, 76), Local(game, "RightMarkObj"));
        // The two waits add up to 1.9 s and put one check on each side of the 1.8 s closing time.
        game.Seconds(1.7f);
        Assert.True(game.IsActive("DailyBonusObj"));
        game.Seconds(0.2f);

        Assert.False(game.IsActive("DailyBonusObj"));
        Assert.True(game.IsActive("MenuObj"));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Previousvalue));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.CallTheDailyBonus));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.TempForMonth));
        Assert.Equal(100, game.Prefs.GetInt(PrefKeys.TotalCoins));

        // 18:30 on the same UTC day, so the claimed bonus must stay away and the coins must not
        // change.
        game.Reopen(Day1.AddHours(10));
        Assert.False(game.IsActive("DailyBonusObj"));
        Assert.True(game.IsActive("menupanel"));
        Assert.Equal(100, game.Prefs.GetInt(PrefKeys.TotalCoins));
    }

    [Fact]
    public void Reopening_on_the_same_day_without_claim_shows_the_bonus_again_without_paying_it_again()
    {
        using var game = MenuScenes.Open(MenuScenes.Launched(), Day1);
        // The page comes back because the claim is outstanding, but the day was already paid, so
        // coins and day count stay as they were.
        game.Reopen(Day1.AddHours(3));

        Assert.True(game.IsActive("DailyBonusObj"));
        Assert.Equal("100", game.Text("DayilyBonusText"));
        Assert.Equal(100, game.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.CurrentDayCount));

        Claim(game);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Previousvalue));
        game.Reopen(Day1.AddHours(5));
        Assert.False(game.IsActive("DailyBonusObj"));
        Assert.Equal(100, game.Prefs.GetInt(PrefKeys.TotalCoins));
    }

    [Fact]
    public void Consecutive_days_raise_the_pay_to_seven_hundred_and_keep_it_there()
    {
        using var game = MenuScenes.Open(MenuScenes.Launched(), Day1);
        var total = 0;
        for (var day = 1; day <= 10; day++)
        {
            if (day > 1)
            {
                game.Reopen(Day1.AddDays(day - 1));
            }

            // Day 3 pays 300 and days 7 to 10 pay 700 each, which makes 4900 after ten days.
            var pay = Math.Min(day, 7) * 100;
            total += pay;
            Assert.True(game.IsActive("DailyBonusObj"), $"no bonus on day {day}");
            Assert.Equal(day, game.Prefs.GetInt(PrefKeys.CurrentDayCount));
            Assert.Equal(pay.ToString(CultureInfo.InvariantCulture), game.Text("DayilyBonusText"));
            Assert.Equal(total, game.Prefs.GetInt(PrefKeys.TotalCoins));
            // Places stop changing one day later than the pay: there are eight, so day 8 has its
            // own at index 7 and days 9 and 10 reuse it, though the pay has been level since day
            // 7.
            Assert.Equal(Bonus(game).ClaimPositions[Math.Min(day, 8) - 1], Local(game, "ClaimBtn"));
            Claim(game);
            Assert.Equal(Bonus(game).TickPositions[Math.Min(day, 8) - 1], Local(game, "RightMarkObj"));
        }

        Assert.Equal(new Vector2(531, -71), Bonus(game).ClaimPositions[6]);
    }

    [Fact]
    public void A_missed_day_starts_the_streak_again_at_day_one()
    {
        using var game = MenuScenes.Open(MenuScenes.Launched(), Day1);
        Claim(game);
        game.Reopen(Day1.AddDays(1));
        Claim(game);
        // 100 for day one and 200 for day two. The next visit leaves out a whole day, so it adds
        // 100 and not 300.
        Assert.Equal(300, game.Prefs.GetInt(PrefKeys.TotalCoins));

        game.Reopen(Day1.AddDays(3));

        Assert.True(game.IsActive("DailyBonusObj"));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.CurrentDayCount));
        Assert.Equal(400, game.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(new Vector2(-561, -71), Local(game, "ClaimBtn"));
    }

    /// <summary>
    /// The last value is the streak day of the second visit, with 0 for no new bonus. Two minutes
    /// across midnight count as a new day, while almost 24 hours inside one date do not. The
    /// January to February case has equal day numbers in different months and must still count as a
    /// gap.
    /// </summary>
    [Theory]
    [InlineData("2026-01-31T23:59:00", "2026-02-01T00:01:00", 2)]
    [InlineData("2026-02-28T12:00:00", "2026-03-01T07:00:00", 2)]
    [InlineData("2028-02-28T12:00:00", "2028-02-29T12:00:00", 2)]
    [InlineData("2028-02-29T12:00:00", "2028-03-01T12:00:00", 2)]
    [InlineData("2026-12-31T20:00:00", "2027-01-01T09:00:00", 2)]
    [InlineData("2026-04-30T10:00:00", "2026-05-02T10:00:00", 1)]
    [InlineData("2026-12-31T10:00:00", "2027-01-02T10:00:00", 1)]
    [InlineData("2026-01-15T10:00:00", "2026-02-15T10:00:00", 1)]
    [InlineData("2026-05-20T00:00:00", "2026-05-20T23:59:59", 0)]
    public void The_streak_counts_whole_utc_days_across_month_and_year_ends(string first, string second, int streakDayOrNone)
    {
        // The texts carry no zone, so they are read as UTC; otherwise the local zone could move
        // the times near midnight to another date.
        var day1 = DateTime.Parse(first, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        var day2 = DateTime.Parse(second, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        using var game = MenuScenes.Open(MenuScenes.Launched(), day1);
        Claim(game);

        game.Reopen(day2);

        Assert.Equal(streakDayOrNone > 0, game.IsActive("DailyBonusObj"));
        // Without a new bonus the count remains at the 1 of the first visit.
        Assert.Equal(streakDayOrNone > 0 ? streakDayOrNone : 1, game.Prefs.GetInt(PrefKeys.CurrentDayCount));
        // The first visit paid 100, and the second adds 200 on streak day 2, 100 after a gap and
        // nothing on the same day.
        Assert.Equal(100 + (streakDayOrNone * 100), game.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(day2.Month, game.Prefs.GetInt(PrefKeys.MonthNumber));
    }

    [Fact]
    public void A_streak_of_two_weeks_runs_on_through_a_new_year()
    {
        var start = new DateTime(2026, 12, 25, 18, 0, 0, DateTimeKind.Utc);
        using var game = MenuScenes.Open(MenuScenes.Launched(), start);
        // Open was day one, so 13 reopenings lead to day 14 on 7 January. Claiming comes first in
        // the loop, which leaves the last bonus unclaimed.
        for (var i = 1; i < 14; i++)
        {
            Claim(game);
            game.Reopen(start.AddDays(i));
        }

        Assert.Equal(14, game.Prefs.GetInt(PrefKeys.CurrentDayCount));
        // TotalDays keeps the day the streak began and does not move with each visit.
        // DifferentDate is the distance from it, so 13 goes with streak day 14.
        Assert.Equal(DailyBonusRewards.DayNumber(start), game.Prefs.GetInt(PrefKeys.TotalDays));
        Assert.Equal(13, game.Prefs.GetInt(PrefKeys.DifferentDate));
        Assert.False(game.Prefs.HasKey("ValueToAdd"));
    }

    [Fact]
    public void A_bonus_left_unclaimed_counts_as_taken_on_its_day()
    {
        using var game = MenuScenes.Open(MenuScenes.Launched(), Day1);
        // Day one was never claimed, yet the streak goes on and pays 200 on top of the first 100.
        // Opening the page is what counts.
        game.Reopen(Day1.AddDays(1));

        Assert.True(game.IsActive("DailyBonusObj"));
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.CurrentDayCount));
        Assert.Equal(300, game.Prefs.GetInt(PrefKeys.TotalCoins));

        // The last visit was one day after the start and this one is four days after it, so the
        // streak begins again and adds 100.
        game.Reopen(Day1.AddDays(4));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.CurrentDayCount));
        Assert.Equal(400, game.Prefs.GetInt(PrefKeys.TotalCoins));
    }

    [Fact]
    public void A_clock_set_back_before_the_streak_began_pays_nothing()
    {
        using var game = MenuScenes.Open(MenuScenes.Launched(), Day1);
        Claim(game);

        game.Reopen(Day1.AddDays(-5));

        Assert.False(game.IsActive("DailyBonusObj"));
        Assert.Equal(100, game.Prefs.GetInt(PrefKeys.TotalCoins));
        // The distance is stored with its sign, and a negative one neither pays nor restarts the
        // streak.
        Assert.Equal(-5, game.Prefs.GetInt(PrefKeys.DifferentDate));
    }

    [Fact]
    public void The_back_key_neither_closes_the_bonus_page_nor_asks_to_quit()
    {
        using var game = MenuScenes.Open(MenuScenes.Launched(), Day1);
        game.Press(Key.Escape);
        game.Seconds(1);

        Assert.True(game.IsActive("DailyBonusObj"));
        Assert.False(game.IsActive("QuitObj"));
    }

    [Fact]
    public void Other_button_texts_are_ignored()
    {
        using var game = MenuScenes.Open(MenuScenes.Launched(), Day1);
        // Called directly because no button sends this text. It differs from the button's name
        // only in case, which shows that the comparison is case-sensitive.
        Bonus(game).DailyFunction("claimbtn");
        // Past the 1.8 s closing time, so a claim accepted by mistake would have shut the page by
        // now.
        game.Seconds(2);

        Assert.True(game.IsActive("DailyBonusObj"));
        Assert.False(game.IsActive("RightMarkObj"));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.CallTheDailyBonus));
    }

    /// <summary>
    /// Needs an open bonus page and leaves it closed. The wait is just over the 1.8 s the page
    /// takes to close, and both ends are checked so a failure shows up here and not in a later
    /// step.
    /// </summary>
    private static void Claim(TestGame game)
    {
        Assert.True(game.IsActive("ClaimBtn"), "there is no bonus to claim");
        game.Tap("ClaimBtn");
        game.Seconds(1.9f);
        Assert.False(game.IsActive("DailyBonusObj"));
    }

    /// <summary>
    /// Throws a test failure with a message when the component is missing, so callers need no null
    /// check.
    /// </summary>
    private static DailyBonusScript Bonus(TestGame game) =>
        game.Object("Menu").GetComponent<DailyBonusScript>() ?? throw new Xunit.Sdk.XunitException("No daily bonus.");

    /// <summary>
    /// Drops Z, so places can be compared with the two-part positions the component lists.
    /// </summary>
    private static Vector2 Local(TestGame game, string name)
    {
        var p = game.Object(name).transform.localPosition;
        return new Vector2(p.X, p.Y);
    }
}
