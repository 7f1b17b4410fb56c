using System.Collections;
using SchoolBus.Engine.Timing;
using SchoolBus.Game.Platform;

namespace SchoolBus.Game.Ads;

/// <summary>The rewarded side: its own rotation, the two ways to ask for a video, and the hand-off of its outcome.</summary>
public sealed partial class AdManager
{
    public int AdIndexAtVideoRAdsList = -1;

    public int RotationVideoAdCheckCount;

    public int VideoRewardCoins;

    public RewardType VideoRewardType = RewardType.WelcomeGift;

    public RewardVideoCallback? RewardSuccessEvent;

    public int RewardToWatchAnotherVideo;

    /// <summary>Preloads rewarded videos for the networks in the rotation; IronSource loads its own.</summary>
    public void RequestRewardVideo()
    {
        var adapter = Game.Get<AdController>();
        if (adapter == null)
        {
            return;
        }

        foreach (var code in RotationVideoAdsList)
        {
            if (code == AdNetworkCode.AdMob)
            {
                adapter.RequestAdmobRewardBasedVideo();
            }
        }

        if (RotationVideoAdsList.Contains(AdNetworkCode.Vendor))
        {
            adapter.IsEnableVendorReward = true;
        }
    }

    /// <summary>Shows the next rewarded video; when it is watched the default grant pays by <paramref name="type"/>.</summary>
    public void ShowRewardVideo(int coins, RewardType type)
    {
        VideoRewardCoins = coins;
        VideoRewardType = type;
        ShowNextVideo();
    }

    /// <summary>Shows the next rewarded video and tells <paramref name="SuccessCallback"/> how it ended instead of granting.</summary>
    public void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback)
    {
        RewardSuccessEvent = SuccessCallback;
        ShowNextVideo();
    }

    /// <summary>The adapter's report that a rewarded video has ended.</summary>
    public void VideoWatchedSuccessfully(bool isRewarded)
    {
        Game.Trace.Record("ad", isRewarded ? "video rewarded" : "video not rewarded");
        var callback = RewardSuccessEvent;
        if (callback != null)
        {
            RewardSuccessEvent = null;
            callback(isRewarded);
            return;
        }

        Game.Get<CallbacksController>()?.VideoRewardCallback(isRewarded);
    }

    /// <summary>
    /// The adapter could not show any video: a callback waiting for this request is dropped, so a
    /// later, unrelated video cannot pay its reward or close its pop-up.
    /// </summary>
    public void VideoNotShown()
    {
        if (RewardSuccessEvent != null)
        {
            RewardSuccessEvent = null;
            Game.Log.Write("No video could be shown; its callback is dropped.");
        }
    }

    public void setNextVideoAdIndex() =>
        Step(RotationVideoAdsList, ref AdIndexAtVideoRAdsList, ref RotationVideoAdCheckCount);

    /// <summary>After <paramref name="waitTime"/> seconds of game time, grants the coins and opens the coin pop-up.</summary>
    public IEnumerator AddCoinsWithDelay(float waitTime, int coins, RewardDescType TypeofDesc)
    {
        yield return Wait.Seconds(waitTime);
        Game.Get<CallbacksController>()?.AddCoins(coins, TypeofDesc, RewardType.Coins);
    }

    /// <summary>A short message over the game.</summary>
    public void ShowToast(string msg)
    {
        Game.Log.Write("Toast: " + msg);
        if (Game.Get<WebViewController>() is { } webView)
        {
            webView.ShowToastMsg(msg);
            return;
        }

        Game.Get<HouseAdStage>()?.ShowToast(msg);
    }

    private void ShowNextVideo()
    {
        if (AdIndexAtVideoRAdsList < 0 || RotationVideoAdsList.Count == 0)
        {
            return;
        }

        var adapter = Game.Get<AdController>();
        var entry = AdIndexAtVideoRAdsList < RotationVideoAdsList.Count ? RotationVideoAdsList[AdIndexAtVideoRAdsList] : AdNetworkCode.None;
        Game.Trace.Record("ad", $"ShowRewardVideo {entry}");
        switch (entry)
        {
            case AdNetworkCode.IronSource:
                adapter?.ShowIronSourceRewardVideo();
                break;
            case AdNetworkCode.AdMob:
                adapter?.ShowAdmobRewardBasedVideo();
                break;
            case AdNetworkCode.Vendor:
                adapter?.ShowVendorRewardedVideoAd();
                break;
        }

        RotationVideoAdCheckCount = 0;
        setNextVideoAdIndex();
    }
}
