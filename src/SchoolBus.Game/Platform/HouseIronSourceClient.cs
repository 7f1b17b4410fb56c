/*
 * Answers IronSource calls from the house ads: readiness comes from HouseAds, pages and spots run
 * on its stage, and each outcome is turned into IronSource events. An interstitial has to be
 * loaded before every show, because showing it uses up the loaded flag, while a rewarded video
 * needs only the house's ready switch. Load results and refusals are posted to the stage, whereas
 * the opening events are raised inside the show call itself.
 */
namespace SchoolBus.Game.Platform;

/// <summary>Our IronSource stand-in: interstitials load in a frame when ready, rewarded videos are available whenever the house has one.</summary>
internal sealed class HouseIronSourceClient(HouseAds house) : IIronSourceClient
{
    /// <summary>
    /// Set when a posted load finds the ad ready and cleared by the next show, so one load allows
    /// one show.
    /// </summary>
    private bool interstitialReady;
    private bool lastAvailability;

    public event Action? onInterstitialAdReadyEvent;

    public event Action<string>? onInterstitialAdLoadFailedEvent;

    public event Action? onInterstitialAdShowSucceededEvent;

    public event Action<string>? onInterstitialAdShowFailedEvent;

    public event Action? onInterstitialAdClickedEvent;

    public event Action? onInterstitialAdOpenedEvent;

    public event Action? onInterstitialAdClosedEvent;

    public event Action? onRewardedVideoAdOpenedEvent;

    public event Action? onRewardedVideoAdClosedEvent;

    public event Action<bool>? onRewardedVideoAvailabilityChangedEvent;

    public event Action? onRewardedVideoAdStartedEvent;

    public event Action? onRewardedVideoAdEndedEvent;

    public event Action? onRewardedVideoAdRewardedEvent;

    public event Action<string>? onRewardedVideoAdShowFailedEvent;

    public void Init(string appKey, IronSourceAdUnit unit)
    {
        if (unit == IronSourceAdUnit.RewardedVideo)
        {
            lastAvailability = IsRewardedVideoAvailable();
            // The field is read when the posted action runs, so a handler attached after Init but
            // before that moment still hears it.
            house.Stage.Post(() => onRewardedVideoAvailabilityChangedEvent?.Invoke(lastAvailability));
        }
    }

    public void ShouldTrackNetworkState(bool track)
    {
    }

    public void LoadInterstitial()
    {
        house.Record("request", HouseAds.IronSourceName, HouseAds.Interstitial);
        // Readiness is checked when the posted action runs, not at the request, so a SetReady call
        // in between decides the result.
        house.Stage.Post(() =>
        {
            if (house.IsReady(HouseAds.IronSourceName, HouseAds.Interstitial))
            {
                interstitialReady = true;
                onInterstitialAdReadyEvent?.Invoke();
            }
            else
            {
                onInterstitialAdLoadFailedEvent?.Invoke("No fill");
            }
        });
    }

    /// <summary>
    /// A loaded page stops counting once the house switches the kind off, and counts again without
    /// a new load when it is switched back on.
    /// </summary>
    public bool IsInterstitialReady() => interstitialReady && house.IsReady(HouseAds.IronSourceName, HouseAds.Interstitial);

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady())
        {
            house.Stage.Post(() => onInterstitialAdShowFailedEvent?.Invoke("No interstitial ready"));
            return;
        }

        // Cleared before the page goes up, so a second show is refused until another load has
        // succeeded.
        interstitialReady = false;
        house.ShowPage(HouseAds.IronSourceName, outcome =>
        {
            if (outcome == HouseAdOutcome.Failed)
            {
                onInterstitialAdShowFailedEvent?.Invoke("The page could not stay up");
            }

            onInterstitialAdClosedEvent?.Invoke();
        });
        onInterstitialAdOpenedEvent?.Invoke();
        onInterstitialAdShowSucceededEvent?.Invoke();
    }

    public bool IsRewardedVideoAvailable() => house.IsReady(HouseAds.IronSourceName, HouseAds.Video);

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoAvailable())
        {
            house.Stage.Post(() => onRewardedVideoAdShowFailedEvent?.Invoke("No video available"));
            return;
        }

        house.ShowSpot(HouseAds.IronSourceName, outcome =>
        {
            if (outcome == HouseAdOutcome.Failed)
            {
                onRewardedVideoAdShowFailedEvent?.Invoke("The video could not play");
            }
            else
            {
                onRewardedVideoAdEndedEvent?.Invoke();
            }

            if (outcome == HouseAdOutcome.Finished)
            {
                onRewardedVideoAdRewardedEvent?.Invoke();
            }

            // Closed follows every outcome: Finished gives ended, rewarded, closed; Skipped gives
            // ended, closed; Failed gives show-failed, closed.
            onRewardedVideoAdClosedEvent?.Invoke();
            var now = IsRewardedVideoAvailable();
            // Only a change is announced: if the house switched videos off during the spot,
            // listeners get false once, and later closes stay silent while it remains off.
            if (now != lastAvailability)
            {
                lastAvailability = now;
                onRewardedVideoAvailabilityChangedEvent?.Invoke(now);
            }
        });
        onRewardedVideoAdOpenedEvent?.Invoke();
        onRewardedVideoAdStartedEvent?.Invoke();
    }

    public void OnApplicationPause(bool paused)
    {
    }

    /// <summary>A click on the page, for completeness of the event set.</summary>
    internal void Clicked() => onInterstitialAdClickedEvent?.Invoke();
}
