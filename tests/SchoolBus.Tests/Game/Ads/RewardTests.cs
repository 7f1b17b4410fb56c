/*
 * Asks the ad manager for rewarded videos in a freshly launched game, then checks the coin
 * balance, the pop-up, the toasts and the ad log. A video ends either on the house spot itself, by
 * running out or by its skip button, or through EndAd, which can name the result. The outcome
 * decides whether coins are paid or a waiting callback is used. One test covers the interstitial
 * page, which is opened through the adapter instead.
 */
using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;
using SchoolBus.Game.Platform;

namespace SchoolBus.Tests.Game.Ads;

/// <summary>Rewarded videos through the house spot: grants, the coin pop-up and its one-more video, the rotation and the dropped callback.</summary>
public sealed class RewardTests
{
    [Fact]
    public void A_coins_video_watched_to_the_end_pays_and_opens_the_pop_up()
    {
        using var game = AdTestGame.Launch();
        var m = game.Manager();

        m.ShowRewardVideo(100, RewardType.Coins);
        Assert.Equal("spot", game.Game.Get<HouseAdStage>()!.Showing);

        // The spot ends by itself after its ten seconds.
        game.Seconds(game.Game.Get<HouseAdStage>()!.SpotSeconds + 0.2f);

        Assert.Equal(100, Coins.Balance(game.Prefs));
        Assert.True(game.Game.Get<CoinsAddedPopUp>()!.IsOpen);
        Assert.Equal("Thank you for Watching!", game.Text("ThankYou"));
        Assert.Equal("Your reward 100 Coins", game.Text("RewardDesc"));
    }

    /// <summary>
    /// Each row asks for 100 coins, so a 0 means that the way the video ended, or its type, kept
    /// the default path from paying.
    /// </summary>
    public static TheoryData<RewardType, string, int> Grants => new()
    {
        // type, how the video ends, coins
        { RewardType.Coins, "skipped", 0 },
        { RewardType.DoubleCoins, "finished", 0 },
        { RewardType.Resume, "finished", 0 },
        { RewardType.Coins, "finished", 100 },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void Only_a_coins_video_watched_to_its_reward_pays_through_the_default_path(RewardType type, string end, int coins)
    {
        using var game = AdTestGame.Launch();

        game.Manager().ShowRewardVideo(100, type);
        game.EndAd(end);

        Assert.Equal(coins, Coins.Balance(game.Prefs));
        // The pop-up must open exactly when something was paid, so the rows with 0 coins also
        // check that it stays shut.
        Assert.Equal(coins > 0, game.Game.Get<CoinsAddedPopUp>()!.IsOpen);
    }

    [Fact]
    public void The_pop_ups_video_watched_adds_its_coins_with_two_toasts_and_closes_it_and_skipped_leaves_it()
    {
        using var game = AdTestGame.Launch();
        var m = game.Manager();
        var popUp = game.Game.Get<CoinsAddedPopUp>()!;
        // A direct grant of 50 opens the pop-up without a video, so the ads counted later come
        // from its own button.
        game.Game.Get<CallbacksController>()!.AddCoins(50, RewardDescType.Rating, RewardType.Coins);
        Assert.True(popUp.IsOpen);
        // Lets the slide finish before the button is tapped.
        game.Seconds(CoinsAddedPopUp.SlideSeconds + 0.1f);

        game.Tap("WatchVideo");
        game.EndAd("skipped");
        Assert.True(popUp.IsOpen);
        Assert.Equal(50, Coins.Balance(game.Prefs));

        game.Tap("WatchVideo");
        game.EndAd("finished");
        Assert.False(popUp.IsOpen);
        Assert.Equal(50 + m.RewardToWatchAnotherVideo, Coins.Balance(game.Prefs));
        // The two toasts differ only in the capital of "Coins". The comparison is case-sensitive,
        // so each needs its own check.
        Assert.Contains($"Toast: {m.RewardToWatchAnotherVideo} coins added successfully", game.Log.Lines);
        Assert.Contains($"Toast: {m.RewardToWatchAnotherVideo} Coins added successfully", game.Log.Lines);
        Assert.Single(game.AdLines("coin pop-up"));
    }

    [Fact]
    public void A_rotation_of_AdMob_then_vendor_alternates_its_videos()
    {
        using var game = AdTestGame.Launch();
        var m = game.Manager();
        // The numbers choose the networks and their order: 2 is AdMob and 3 the vendor. The list
        // is set before SetInitialAdIndex so that the index starts from it.
        m.RotationVideoAdsList = [2, 3];
        m.SetInitialAdIndex();
        m.RequestRewardVideo();
        game.Frames(2);

        // Three videos over two networks show the return to the first one, and 3 x 10 coins give
        // the 30 checked below.
        for (var i = 0; i < 3; i++)
        {
            m.ShowRewardVideo(10, RewardType.Coins);
            game.EndAd();
            game.Frames(2);
        }

        Assert.Equal(["show admob video", "show vendor video", "show admob video"], game.AdLines());
        Assert.Equal(30, Coins.Balance(game.Prefs));
    }

    [Fact]
    public void A_request_whose_video_could_not_be_shown_drops_its_callback_so_a_later_video_pays_its_own_reward()
    {
        using var game = AdTestGame.Launch();
        var m = game.Manager();
        // With IronSource as the only entry, no other network stands in once its video is marked
        // not ready.
        m.RotationVideoAdsList = [1];
        m.SetInitialAdIndex();
        game.Ready(HouseAds.IronSourceName, HouseAds.Video, false);
        var called = 0;

        m.ShowRewardVideoWithCallback(_ => called++);
        Assert.Contains("Toast: " + AdController.NotReadyToast, game.Log.Lines);
        // The callback must be gone as soon as the request fails. If it stayed, the next finished
        // video could call it and raise the counter.
        Assert.Null(m.RewardSuccessEvent);

        game.Ready(HouseAds.IronSourceName, HouseAds.Video, true);
        m.ShowRewardVideo(100, RewardType.Coins);
        game.EndAd();

        Assert.Equal(0, called);
        Assert.Equal(100, Coins.Balance(game.Prefs));
    }

    /// <summary>
    /// The language numbers pick the text: 1 is English, 2 Arabic and 3 Japanese.
    /// </summary>
    public static TheoryData<RewardDescType, int, string> Thanks => new()
    {
        { RewardDescType.Rating, 1, "Thank you for Rating!" },
        { RewardDescType.Sharing, 1, "Thank you for Sharing!" },
        { RewardDescType.Rating, 3, "評価してくれてありがとう！" },
        { RewardDescType.Sharing, 2, "شكراً على المشاركة!" },
    };

    [Theory]
    [MemberData(nameof(Thanks))]
    public void A_delayed_grant_pays_after_its_wait_and_thanks_in_the_players_language(RewardDescType reason, int language, string line)
    {
        using var game = AdTestGame.Launch();
        game.Prefs.SetInt(PrefKeys.SelectedLanguage, language);
        var m = game.Manager();

        m.StartCoroutine(m.AddCoinsWithDelay(2, 50, reason));
        // The two checks sit on either side of the two-second wait: nothing at 1.9 s, paid at 2.1
        // s.
        game.Seconds(1.9f);
        Assert.Equal(0, Coins.Balance(game.Prefs));
        game.Seconds(0.2f);

        Assert.Equal(50, Coins.Balance(game.Prefs));
        Assert.Equal(line, game.Text("ThankYou"));
    }

    [Fact]
    public void The_interstitial_page_closes_only_after_three_seconds_and_its_picture_opens_the_games_link()
    {
        using var game = AdTestGame.Launch();
        var m = game.Manager();
        // The page's picture takes its address from MgLink, so this is set before the page is
        // shown.
        m.MgLink = "https://example.org/more-games";
        game.Adapter().ShowVendorAd();
        game.Adapter().IsEnableVendorInterstitial = true;
        game.Frames(1);

        Assert.False(game.IsActive("InterstitialPage/Close"));
        game.Seconds(3.1f);
        // Tapping the picture opens the link but leaves the page up, which is why Close can still
        // be tapped afterwards.
        game.Tap("InterstitialPage/Picture");
        Assert.Contains(game.Game.Trace.Entries, e => e.Kind == "url" && e.Text == "https://example.org/more-games");
        game.Tap("InterstitialPage/Close");

        Assert.False(game.IsActive("InterstitialPage"));
        Assert.Equal(["close vendor interstitial finished"], game.AdLines("close"));
    }

    [Fact]
    public void The_spots_skip_button_ends_it_unrewarded()
    {
        using var game = AdTestGame.Launch();
        game.Manager().ShowRewardVideo(100, RewardType.Coins);
        // Two seconds in, the ten-second spot is still running, so it is the tap that ends it.
        game.Seconds(2);

        game.Tap("RewardedSpot/Skip");

        Assert.False(game.IsActive("RewardedSpot"));
        Assert.Equal(0, Coins.Balance(game.Prefs));
        Assert.Equal(["video not rewarded"], game.AdLines("video "));
    }
}
