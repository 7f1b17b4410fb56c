/*
 * Checks the settings loaded by AdSettings.Load, then feeds AdSettings.FromJson single lists to
 * see which are kept. Both take a log, and its lines show whether a value was refused.
 */
using SchoolBus.Game.Ads;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Ads;

/// <summary>The services' settings in the settings file: our shipped values and the checks on a user's list of levels.</summary>
public sealed class ServiceSettingsTests
{
    [Fact]
    public void The_shipped_settings_give_every_id_link_and_reward()
    {
        var log = new ListLog();
        var s = AdSettings.Load(log);

        Assert.Empty(log.Lines);
        // Every id must be 18 characters long, so a cut or missing one fails here.
        Assert.All(new[] { s.leaderboard_high_score, s.achievement_1, s.achievement_2, s.achievement_3, s.achievement_4, s.achievement_5 }, id => Assert.Equal(18, id.Length));
        Assert.All(new[] { s.FacebookPageUrl, s.YoutubeChannelUrl, s.TwitterPageUrl, s.InstagramPageUrl }, u => Assert.StartsWith("https://", u));
        Assert.Contains("{0}", s.StoreDetailsUrl);
        Assert.Contains("{0}", s.StoreSearchUrl);
        Assert.InRange(s.UnlockAchievementsInLvls.Count, 1, 10);
        Assert.Equal("", s.AnalyticsCollectorUrl);
        Assert.True(s.FBRewardCoins > 0 && s.InstagramRewardCoins > 0);
    }

    /// <summary>
    /// An empty list is valid and is kept. One wrong element rejects the whole list, so [5, "ten"]
    /// does not become [5]. Eleven entries are too many, and text is not a list.
    /// </summary>
    public static TheoryData<string, int[], bool> Lists => new()
    {
        // the setting's text, the list kept, whether a line was logged
        { "[5, 10, 15]", [5, 10, 15], false },
        { "[]", [], false },
        { "[5, \"ten\"]", [5, 10, 15, 20, 30], true },
        { "[1,2,3,4,5,6,7,8,9,10,11]", [5, 10, 15, 20, 30], true },
        { "\"5_10\"", [5, 10, 15, 20, 30], true },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_bad_list_of_achievement_levels_keeps_the_shipped_one_and_says_so(string json, int[] kept, bool logged)
    {
        var log = new ListLog();
        // With two dollar signs only doubled braces insert a value, so the single ones stay as
        // JSON.
        var s = AdSettings.FromJson($$"""{ "UnlockAchievementsInLvls": {{json}} }""", log);

        Assert.Equal(kept, s.UnlockAchievementsInLvls);
        Assert.Equal(logged, log.Lines.Count > 0);
        if (logged)
        {
            // The logged line must name the values that stay in force, so a user can see what the
            // game uses.
            Assert.Contains("it keeps 5, 10, 15, 20, 30", log.Lines[0]);
        }
    }
}
