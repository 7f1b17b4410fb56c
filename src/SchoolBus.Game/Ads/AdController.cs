/*
 * Carries ad requests from AdManager to the network clients and their outcomes back to it. Awake
 * copies the ids from AdSettings, then Start finds the clients, subscribes to their events and
 * initialises them; while Networks is null the public methods do nothing or report false.
 * Interstitials are loaded by one call and shown by a later one. Showing a rewarded video sets
 * IsRewardVideoRequested, which blocks further video requests until a reward, close or result
 * event clears it. The outcome reaches AdManager through VideoWatchedSuccessfully, or through
 * VideoNotShown when no network could take the request.
 */
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Platform;

namespace SchoolBus.Game.Ads;

/// <summary>
/// The one adapter between the ad manager and the three ad networks: loads and shows
/// interstitials and rewarded videos, falls back to another network when the asked one has
/// nothing ready, and turns the networks' events into the one completion call of a rewarded video.
/// </summary>
public sealed class AdController : Component
{
    public const string NotReadyToast = "Video not ready to display";
    /// <summary>
    /// Passed on by the AdMob-first request; the IronSource-first request and a failed vendor video
    /// use NotReadyToast.
    /// </summary>
    public const string AdmobNotReadyToast = "--------- Video not ready to display";

    /// <summary>
    /// The single interstitial being held. It is set before loading finishes and returns to null on
    /// close or load failure, so non-null does not mean ready: check IsLoaded too.
    /// </summary>
    public IAdmobInterstitial? AdmobInterstitial;

    public IAdmobRewardBasedVideo? AdmobRewardBasedVideo;

    public string AdmobAdUnitID = "";

    public string AdmobRewardID = "";

    public string IronSourceID = "";

    public string VendorGameID = "";

    public string VendorPlacementId = "rewardedVideo";

    /// <summary>
    /// True from the vendor's interstitial Show until its result arrives, so two cannot overlap.
    /// </summary>
    public bool IsVendorAdRequested;

    public bool IsVendorVideoRequested;

    /// <summary>
    /// True from a load request until that video fails to load, pays its reward or closes. A loaded
    /// but unwatched video keeps it true, so repeated page reports do not load again.
    /// </summary>
    public bool IsRequestedAdmobRewardBasedVideo;

    /// <summary>
    /// Shared by the three networks: while one rewarded video is pending, requests for another are
    /// ignored.
    /// </summary>
    public bool IsRewardVideoRequested;

    /// <summary>
    /// The verdict for the current AdMob or IronSource video: cleared on opening, set by the reward
    /// event, read on close. Vendor results carry their own verdict and bypass it.
    /// </summary>
    public bool IsVideoRewarded;

    /// <summary>
    /// Set by AdManager when its rotation contains the vendor; lets the vendor act as the last
    /// fallback.
    /// </summary>
    public bool IsEnableVendorInterstitial;

    public bool IsEnableVendorReward;

    /// <summary>
    /// Retry budget for AdMob video loads: 0 allows one automatic reload after a failure, 1 means
    /// it is spent. A reward or a close restores it.
    /// </summary>
    public int RequestCount;

    /// <summary>The network clients; the game puts the house ones here unless a real client is given.</summary>
    public AdNetworks? Networks;

    /// <summary>
    /// These accessors throw while Networks is null, so public methods must test Networks before
    /// using them.
    /// </summary>
    private IAdmobClient Admob => Networks!.Admob;

    private IIronSourceClient IronSource => Networks!.IronSource;

    private IVendorAdsClient Vendor => Networks!.Vendor;

    /// <summary>True when the vendor network has started (the exit page asks before its interstitial).</summary>
    public bool IsVendorInitialized => Networks?.Vendor.IsInitialized ?? false;

    protected override void Awake()
    {
        // A rejected instance stops here without reading the settings.
        if (!Game.Scenes.KeepSingle(this))
        {
            return;
        }

        if (Game.Get<AdSettings>() is { } s)
        {
            AdmobAdUnitID = s.AdmobAdUnitID;
            AdmobRewardID = s.AdmobRewardID;
            IronSourceID = s.IronSourceID;
            VendorGameID = s.VendorGameID;
            VendorPlacementId = s.VendorPlacementId;
        }
    }

    protected override void Start()
    {
        // Clients assigned before Start take precedence over the house ones.
        Networks ??= Game.Get<HouseAds>()?.Networks;
        if (Networks == null)
        {
            Game.Log.Write("AdController has no ad networks; no ads will show.");
            enabled = false;
            return;
        }

        // With Networks assigned in advance, a request made before Start sets this flag while
        // AdmobRewardBasedVideo is still null, so nothing loads. Clearing it lets the next request
        // through.
        IsRequestedAdmobRewardBasedVideo = false;
        IsRewardVideoRequested = false;
        Admob.Initialize(AdmobAdUnitID);
        AdmobRewardBasedVideo = Admob.RewardBasedVideo;
        AdmobRewardBasedVideo.OnAdLoaded += () => Log("Admob reward video loaded");
        AdmobRewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        // Clears the previous video's verdict; otherwise closing this one early would report the
        // old reward.
        AdmobRewardBasedVideo.OnAdOpening += () => IsVideoRewarded = false;
        AdmobRewardBasedVideo.OnAdStarted += () => IsVideoRewarded = false;
        AdmobRewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        AdmobRewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        AdmobRewardBasedVideo.OnAdLeavingApplication += () => Log("Admob reward video left the app");

        IronSource.onInterstitialAdReadyEvent += () => Log("IronSource interstitial ready");
        IronSource.onInterstitialAdLoadFailedEvent += e => Log("IronSource interstitial load failed: " + e);
        IronSource.onInterstitialAdShowSucceededEvent += () => Log("IronSource interstitial show succeeded");
        IronSource.onInterstitialAdShowFailedEvent += e => Log("IronSource interstitial show failed: " + e);
        IronSource.onInterstitialAdClickedEvent += () => Log("IronSource interstitial clicked");
        IronSource.onInterstitialAdOpenedEvent += () => Log("IronSource interstitial opened");
        IronSource.onInterstitialAdClosedEvent += () => Log("IronSource interstitial closed");
        IronSource.onRewardedVideoAdOpenedEvent += () => IsVideoRewarded = false;
        IronSource.onRewardedVideoAdClosedEvent += RewardedVideoAdClosedEvent;
        IronSource.onRewardedVideoAvailabilityChangedEvent += a => Log("IronSource video available: " + (a ? "yes" : "no"));
        IronSource.onRewardedVideoAdStartedEvent += () => Log("IronSource video started");
        IronSource.onRewardedVideoAdEndedEvent += () => Log("IronSource video ended");
        IronSource.onRewardedVideoAdRewardedEvent += RewardedVideoAdRewardedEvent;
        IronSource.onRewardedVideoAdShowFailedEvent += e => Log("IronSource video show failed: " + e);

        // Subscriptions come before initialisation, so an event raised while IronSource starts
        // already finds its handler.
        if (Vendor.IsSupported)
        {
            Vendor.Initialize(VendorGameID);
        }

        IronSource.Init(IronSourceID, IronSourceAdUnit.RewardedVideo);
        IronSource.Init(IronSourceID, IronSourceAdUnit.Interstitial);
        IronSource.ShouldTrackNetworkState(true);
    }

    /// <summary>Passes the app's pause state on to IronSource.</summary>
    public void OnApplicationPause(bool isPaused) => Networks?.IronSource.OnApplicationPause(isPaused);

    /// <summary>
    /// Does nothing while an interstitial is held, even one that is still loading; DropInterstitial
    /// makes room for the next.
    /// </summary>
    public void RequestAdmobInterstitial()
    {
        if (Networks == null || AdmobInterstitial != null)
        {
            return;
        }

        var ad = Admob.CreateInterstitial(AdmobAdUnitID);
        // Stored before LoadAd, so a failure raised inside that call can still clear the field.
        // The handlers capture the local variable, tying each one to its own ad.
        AdmobInterstitial = ad;
        ad.OnAdLoaded += () => Log("Admob interstitial loaded");
        ad.OnAdFailedToLoad += e =>
        {
            Log("Admob interstitial failed to load: " + e);
            DropInterstitial(ad);
        };
        ad.OnAdOpening += () => Log("Admob interstitial opening");
        ad.OnAdClosed += () => DropInterstitial(ad);
        ad.OnAdLeavingApplication += () => Log("Admob interstitial left the app");
        ad.LoadAd();
    }

    public void LoadIronSourceInterstitial()
    {
        if (Networks != null && !IronSource.IsInterstitialReady())
        {
            IronSource.LoadInterstitial();
        }
    }

    /// <summary>
    /// Tries IronSource, then a loaded AdMob ad, then the vendor if enabled. When none is ready it
    /// ends quietly, without a toast.
    /// </summary>
    public void ShowIronSourceInterstitial()
    {
        if (Networks == null)
        {
            return;
        }

        if (IronSource.IsInterstitialReady())
        {
            IronSource.ShowInterstitial();
        }
        else if (AdmobInterstitial != null && AdmobInterstitial.IsLoaded())
        {
            AdmobInterstitial.Show();
        }
        else if (IsEnableVendorInterstitial)
        {
            ShowVendorAd();
        }
    }

    public void ShowAdmobInterstitial()
    {
        if (Networks == null)
        {
            return;
        }

        if (AdmobInterstitial != null && AdmobInterstitial.IsLoaded())
        {
            AdmobInterstitial.Show();
        }
        else if (IronSource.IsInterstitialReady())
        {
            // Cannot bounce back here: IronSource was just found ready, so the called method takes
            // its first branch.
            ShowIronSourceInterstitial();
        }
        else if (IsEnableVendorInterstitial)
        {
            ShowVendorAd();
        }
    }

    public void ShowVendorAd()
    {
        if (Networks == null || IsVendorAdRequested || !Vendor.IsReady())
        {
            return;
        }

        // Set before Show, so a result delivered inside that call leaves the flag cleared instead
        // of stuck at true.
        IsVendorAdRequested = true;
        Vendor.Show(HandleVendorInterstitialResult);
    }

    public void RequestAdmobRewardBasedVideo()
    {
        if (Networks == null || IsRequestedAdmobRewardBasedVideo)
        {
            return;
        }

        IsRequestedAdmobRewardBasedVideo = true;
        // The flag is already set here because a load failure clears it; setting it afterwards
        // could undo that.
        AdmobRewardBasedVideo?.LoadAd(AdmobRewardID);
    }

    public void ShowIronSourceRewardVideo() => ShowRewardVideo(ironSourceFirst: true, NotReadyToast);

    public void ShowAdmobRewardBasedVideo() => ShowRewardVideo(ironSourceFirst: false, AdmobNotReadyToast);

    /// <summary>
    /// Does not ask whether the vendor is ready. A result other than Finished or Skipped passes the
    /// request on to IronSource and then AdMob.
    /// </summary>
    public void ShowVendorRewardedVideoAd()
    {
        if (Networks == null || IsRewardVideoRequested || IsVendorVideoRequested)
        {
            return;
        }

        IsVendorVideoRequested = true;
        IsRewardVideoRequested = true;
        Vendor.Show(VendorPlacementId, HandleVendorRewardResult);
    }

    public bool IsIronSourceInterstitialAvailable() => Networks != null && IronSource.IsInterstitialReady();

    public bool IsIronSourceRewardVideoAvailable() => Networks != null && IronSource.IsRewardedVideoAvailable();

    /// <summary>
    /// Finished and skipped interstitials need nothing more; a failed one is replaced by whichever
    /// other network is ready, AdMob first.
    /// </summary>
    private void HandleVendorInterstitialResult(VendorShowResult result)
    {
        IsVendorAdRequested = false;
        if (result != VendorShowResult.Failed)
        {
            return;
        }

        if (AdmobInterstitial != null && AdmobInterstitial.IsLoaded())
        {
            AdmobInterstitial.Show();
        }
        else if (IronSource.IsInterstitialReady())
        {
            ShowIronSourceInterstitial();
        }
    }

    private void DropInterstitial(IAdmobInterstitial ad)
    {
        ad.Destroy();
        // A late event from an older ad must not clear a newer one held in the field.
        if (ReferenceEquals(AdmobInterstitial, ad))
        {
            AdmobInterstitial = null;
        }
    }

    private void HandleRewardBasedVideoFailedToLoad(string error)
    {
        Log("Admob reward video failed to load: " + error);
        // Must be cleared before the retry, since RequestAdmobRewardBasedVideo returns early while
        // it is set. The first failure reloads and sets the count to 1; a second failure stops
        // there, leaving the flag clear for a later page to ask again.
        IsRequestedAdmobRewardBasedVideo = false;
        if (RequestCount == 0)
        {
            RequestAdmobRewardBasedVideo();
            RequestCount = 1;
        }
    }

    /// <summary>
    /// Records the reward without telling AdManager; the close handler makes the report, so one
    /// video gives one call.
    /// </summary>
    private void HandleRewardBasedVideoRewarded()
    {
        IsVideoRewarded = true;
        RequestCount = 0;
        IsRequestedAdmobRewardBasedVideo = false;
        IsRewardVideoRequested = false;
    }

    private void HandleRewardBasedVideoClosed()
    {
        Manager?.VideoWatchedSuccessfully(IsVideoRewarded);
        RequestCount = 0;
        IsRequestedAdmobRewardBasedVideo = false;
        IsRewardVideoRequested = false;
        // Preloads the next video at once; this works because the request flag was cleared above.
        RequestAdmobRewardBasedVideo();
    }

    private void RewardedVideoAdRewardedEvent()
    {
        IsRewardVideoRequested = false;
        IsVideoRewarded = true;
    }

    private void RewardedVideoAdClosedEvent()
    {
        // Cleared before the report, so a callback that asks for another video straight away is
        // not turned down.
        IsRewardVideoRequested = false;
        Manager?.VideoWatchedSuccessfully(IsVideoRewarded);
    }

    private void HandleVendorRewardResult(VendorShowResult result)
    {
        // Both flags drop first; a fallback video below sets IsRewardVideoRequested again for
        // itself.
        IsVendorVideoRequested = false;
        IsRewardVideoRequested = false;
        switch (result)
        {
            case VendorShowResult.Finished:
                Manager?.VideoWatchedSuccessfully(true);
                break;
            case VendorShowResult.Skipped:
                Manager?.VideoWatchedSuccessfully(false);
                break;
            default:
                // The vendor showed nothing, so the other two networks get a try before the player
                // is told.
                if (!TryIronSourceVideo() && !TryAdmobVideo())
                {
                    NotReady(NotReadyToast);
                }

                break;
        }
    }

    /// <summary>One network first, then the other, then the vendor when allowed, else the toast.</summary>
    private void ShowRewardVideo(bool ironSourceFirst, string toast)
    {
        if (Networks == null || IsRewardVideoRequested)
        {
            return;
        }

        // The || operators stop at the first network that shows a video, so at most one starts.
        // With ironSourceFirst true and only AdMob loaded, the IronSource try returns false and
        // AdMob shows.
        var shown = ironSourceFirst ? TryIronSourceVideo() || TryAdmobVideo() : TryAdmobVideo() || TryIronSourceVideo();
        if (shown)
        {
            return;
        }

        if (IsEnableVendorReward)
        {
            ShowVendorRewardedVideoAd();
        }
        else
        {
            NotReady(toast);
        }
    }

    private bool TryIronSourceVideo()
    {
        if (!IronSource.IsRewardedVideoAvailable())
        {
            return false;
        }

        // Set before showing, so events raised during the call can clear it.
        IsRewardVideoRequested = true;
        IronSource.ShowRewardedVideo();
        return true;
    }

    private bool TryAdmobVideo()
    {
        if (AdmobRewardBasedVideo == null || !AdmobRewardBasedVideo.IsLoaded())
        {
            return false;
        }

        IsRewardVideoRequested = true;
        AdmobRewardBasedVideo.Show();
        return true;
    }

    /// <summary>
    /// Tells the player, then has AdManager drop the callback waiting for this video.
    /// </summary>
    private void NotReady(string toast)
    {
        var manager = Manager;
        if (manager == null)
        {
            return;
        }

        manager.ShowToast(toast);
        manager.VideoNotShown();
    }

    /// <summary>
    /// Looked up on each use and may be null; outcomes are then not reported.
    /// </summary>
    private AdManager? Manager => Game.Get<AdManager>();

    private void Log(string line) => Game.Log.Write(line);
}
