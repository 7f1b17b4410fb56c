using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Ads;

/// <summary>The social panel on the main menu: one action at a time, rotating from the stored position, each paying once.</summary>
public sealed class SocialBtnsControllerTests
{
    private static readonly string[] Buttons = [ObjectNames.FacebookBtn, ObjectNames.YoutubeBtn, ObjectNames.TwitterBtn, ObjectNames.InstagramBtn];
    private static readonly string[] Keys = [PrefKeys.FacebookUsed, PrefKeys.YoutubeUsed, PrefKeys.TwitterUsed, PrefKeys.InstagramUsed];

    public static TheoryData<string, int, string?, int> Rotations => new()
    {
        // used (F, Y, T, I as 1), stored type, button shown, stored after
        { "0000", 0, ObjectNames.FacebookBtn, 1 },
        { "1100", 0, ObjectNames.TwitterBtn, 3 },
        { "0000", 4, ObjectNames.FacebookBtn, 1 },
        { "0011", 2, ObjectNames.FacebookBtn, 1 },
        { "1110", 1, ObjectNames.InstagramBtn, 4 },
        { "1111", 2, null, 2 },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void The_panel_offers_the_first_action_not_taken_from_the_stored_position(string used, int stored, string? shown, int storedAfter)
    {
        using var game = Menu(used, stored);
        var social = game.Game.Get<SocialBtnsController>()!;

        Assert.True(social.gameObject.activeInHierarchy);
        Assert.Equal(shown == null ? [] : [shown], Buttons.Where(game.IsActive));
        Assert.Equal(shown != null, social.IsFoundPossibility);
        Assert.Equal(storedAfter, game.Prefs.GetInt(PrefKeys.ScocialBtnType));
    }

    [Fact]
    public void Taking_twitter_opens_its_page_marks_it_pays_two_seconds_later_and_offers_instagram()
    {
        using var game = Menu("1100", 0);
        var coins = Coins.Balance(game.Prefs);
        var reward = game.Game.Get<SocialBtnsController>()!.TwitterRewardCoins;
        Assert.True(reward > 0);

        game.Tap(ObjectNames.TwitterBtn);

        Assert.Equal("true", game.Prefs.GetString(PrefKeys.TwitterUsed));
        Assert.True(game.Game.Trace.Contains("url", game.Game.Get<AdSettings>()!.TwitterPageUrl));
        Assert.Equal([ObjectNames.InstagramBtn], Buttons.Where(game.IsActive));
        game.Seconds(1.8f);
        Assert.Equal(coins, Coins.Balance(game.Prefs));
        game.Seconds(0.4f);
        Assert.Equal(coins + reward, Coins.Balance(game.Prefs));
    }

    /// <summary>The main menu past its daily bonus, then the panel opened afresh on the given keys.</summary>
    private static TestGame Menu(string used, int stored)
    {
        var game = AdTestGame.Launch();
        game.Game.Scenes.Load(SceneNames.Menu);
        game.Frames(2);

        // The first menu of a run asks a player who never signed in for a name.
        game.Tap("SignInCancel");
        if (game.IsActive("ClaimBtn"))
        {
            game.Seconds(0.5f);
            game.Tap("ClaimBtn");
            game.Seconds(2.5f);
        }

        for (var i = 0; i < 4; i++)
        {
            game.Prefs.SetString(Keys[i], used[i] == '1' ? "true" : "false");
        }

        game.Prefs.SetInt(PrefKeys.ScocialBtnType, stored);
        game.Manager().ShowSocialBtns();
        game.Frames(1);
        return game;
    }
}
