/*
 * Drives the ad adapter directly, without the manager's schedule, and judges it by the "show "
 * lines in the trace and by its public flags. A test sets what each network has ready, requests or
 * loads, steps frames so that the answers arrive, and then shows. Ending an ad is a separate step,
 * since an ad stays on screen until EndAd gives it an outcome.
 */
using SchoolBus.Game.Platform;

namespace SchoolBus.Tests.Game.Ads;

/// <summary>The adapter's fallbacks and flags against the house networks, each network's readiness switched as a script would.</summary>
public sealed class AdControllerTests
{
    private const string IronSource = HouseAds.IronSourceName;
    private const string Admob = HouseAds.AdmobName;
    private const string Vendor = HouseAds.VendorName;
    private const string Interstitial = HouseAds.Interstitial;
    private const string Video = HouseAds.Video;

    /// <summary>
    /// In the first row AdMob is asked for but only IronSource has loaded, so IronSource shows. The
    /// vendor comes last and needs both flags: the fifth row has it ready but not enabled, the
    /// sixth enabled but not ready, and both expect nothing.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, string?> InterstitialFallbacks => new()
    {
        // show, IronSource loaded, AdMob loaded, vendor enabled, vendor ready, shown
        { "admob", true, false, false, true, "show ironsource interstitial" },
        { "admob", true, true, false, true, "show admob interstitial" },
        { "admob", false, false, true, true, "show vendor interstitial" },
        { "ironsource", false, true, false, true, "show admob interstitial" },
        { "ironsource", false, false, false, true, null },
        { "ironsource", false, false, true, false, null },
    };

    [Theory]
    [MemberData(nameof(InterstitialFallbacks))]
    public void An_interstitial_falls_back_to_whichever_network_has_one(string show, bool ironSource, bool admob, bool vendorEnabled, bool vendorReady, string? shown)
    {
        using var game = AdTestGame.Launch();
        var adapter = game.Adapter();
        // Readiness is set before the load calls, so each request is answered with the state of
        // this row; the two frames below let the answers arrive.
        game.Ready(IronSource, Interstitial, ironSource);
        game.Ready(Admob, Interstitial, admob);
        game.Ready(Vendor, Interstitial, vendorReady);
        adapter.LoadIronSourceInterstitial();
        adapter.RequestAdmobInterstitial();
        adapter.IsEnableVendorInterstitial = vendorEnabled;
        game.Frames(2);

        if (show == "admob")
        {
            adapter.ShowAdmobInterstitial();
        }
        else
        {
            adapter.ShowIronSourceInterstitial();
        }

        // The whole list is compared, so an extra show after the right one fails too.
        Assert.Equal(shown == null ? [] : [shown], game.AdLines());
    }

    [Fact]
    public void A_vendor_interstitial_that_fails_hands_over_to_a_loaded_AdMob_one_and_blocks_a_second_vendor_show_meanwhile()
    {
        using var game = AdTestGame.Launch();
        var adapter = game.Adapter();
        adapter.RequestAdmobInterstitial();
        game.Frames(2);

        adapter.ShowVendorAd();
        // The first vendor ad is still on screen here, so this call must add no second show line.
        adapter.ShowVendorAd();
        Assert.True(adapter.IsVendorAdRequested);
        Assert.Equal(["show vendor interstitial"], game.AdLines());

        // EndAd also steps two frames, in which the failure is delivered and the AdMob
        // interstitial loaded above takes over.
        game.EndAd("failed");
        Assert.False(adapter.IsVendorAdRequested);
        Assert.Equal(["show vendor interstitial", "show admob interstitial"], game.AdLines());

        // Closed, the AdMob interstitial is dropped, so the next request makes a new one.
        game.EndAd();
        Assert.Null(adapter.AdmobInterstitial);
        adapter.RequestAdmobInterstitial();
        Assert.NotNull(adapter.AdmobInterstitial);
    }

    [Fact]
    public void A_second_rewarded_show_while_a_video_is_on_screen_is_ignored()
    {
        using var game = AdTestGame.Launch();
        var adapter = game.Adapter();
        adapter.RequestAdmobRewardBasedVideo();
        game.Frames(2);

        adapter.ShowAdmobRewardBasedVideo();
        adapter.ShowAdmobRewardBasedVideo();
        // The block holds across networks: an AdMob video on screen also stops an IronSource show.
        adapter.ShowIronSourceRewardVideo();

        Assert.Equal(["show admob video"], game.AdLines());
        Assert.True(adapter.IsRewardVideoRequested);
    }

    [Fact]
    public void An_AdMob_video_that_fails_to_load_is_retried_once_and_a_pages_own_request_loads_again()
    {
        using var game = AdTestGame.Launch();
        var adapter = game.Adapter();
        game.Ready(Admob, Video, false);
        // Counting from here keeps requests made during the launch out of the sums below.
        var before = game.AdLines("request admob video").Count;

        adapter.RequestAdmobRewardBasedVideo();
        game.Frames(6);
        // Two more lines are the page's request and its single automatic retry; six frames leave
        // room for a third, which must not come.
        Assert.Equal(before + 2, game.AdLines("request admob video").Count);
        Assert.Equal(1, adapter.RequestCount);
        Assert.False(adapter.IsRequestedAdmobRewardBasedVideo);

        adapter.RequestAdmobRewardBasedVideo();
        game.Frames(6);
        // The total rises by one, not two: this request loads again, but its failure sets off no
        // further retry.
        Assert.Equal(before + 3, game.AdLines("request admob video").Count);
    }

    /// <summary>
    /// An empty string means that no such line is expected. Only a failed video moves on to another
    /// network; a skipped one is reported as not rewarded and ends there.
    /// </summary>
    public static TheoryData<string, string, string> VendorVideoEnds => new()
    {
        // how it ends, the manager hears, then
        { "finished", "video rewarded", "" },
        { "skipped", "video not rewarded", "" },
        { "failed", "", "show ironsource video" },
    };

    [Theory]
    [MemberData(nameof(VendorVideoEnds))]
    public void A_vendor_video_reports_its_result_and_a_failed_one_falls_back(string end, string heard, string then)
    {
        using var game = AdTestGame.Launch();
        var adapter = game.Adapter();
        adapter.ShowVendorRewardedVideoAd();
        Assert.True(adapter.IsVendorVideoRequested);

        game.EndAd(end);

        // The flag must be clear after "finished" and "skipped"; the failed row is judged by its
        // fallback line instead.
        Assert.False(adapter.IsVendorVideoRequested && end != "failed");
        // The prefix "video " picks the results passed to the manager; "show vendor video" starts
        // differently and is not counted.
        Assert.Equal(heard == "" ? [] : [heard], game.AdLines("video "));
        Assert.Equal(then == "" ? ["show vendor video"] : ["show vendor video", then], game.AdLines());
    }

    [Fact]
    public void No_network_with_a_video_shows_the_toast_of_the_path_asked()
    {
        using var game = AdTestGame.Launch();
        var adapter = game.Adapter();
        game.Ready(IronSource, Video, false);

        adapter.ShowIronSourceRewardVideo();
        adapter.ShowAdmobRewardBasedVideo();

        // Each path has its own toast text, so both lines must be in the log, and neither path may
        // leave a show line.
        Assert.Contains("Toast: " + SchoolBus.Game.Ads.AdController.NotReadyToast, game.Log.Lines);
        Assert.Contains("Toast: " + SchoolBus.Game.Ads.AdController.AdmobNotReadyToast, game.Log.Lines);
        Assert.Empty(game.AdLines());
    }
}
