/*
 * Lets the game drive IronSource by calls whose results arrive as events, so handlers should be
 * attached before the calls that raise them. In the house client an interstitial goes through
 * load, ready, show and closed, while rewarded videos have no load call and report their
 * availability instead.
 */
namespace SchoolBus.Game.Platform;

/// <summary>The IronSource operations and events the game uses.</summary>
public interface IIronSourceClient
{
    event Action? onInterstitialAdReadyEvent;

    event Action<string>? onInterstitialAdLoadFailedEvent;

    event Action? onInterstitialAdShowSucceededEvent;

    event Action<string>? onInterstitialAdShowFailedEvent;

    event Action? onInterstitialAdClickedEvent;

    event Action? onInterstitialAdOpenedEvent;

    event Action? onInterstitialAdClosedEvent;

    event Action? onRewardedVideoAdOpenedEvent;

    event Action? onRewardedVideoAdClosedEvent;

    /// <summary>
    /// Carries the new availability; the house client also raises it after Init for the rewarded
    /// unit.
    /// </summary>
    event Action<bool>? onRewardedVideoAvailabilityChangedEvent;

    event Action? onRewardedVideoAdStartedEvent;

    event Action? onRewardedVideoAdEndedEvent;

    event Action? onRewardedVideoAdRewardedEvent;

    event Action<string>? onRewardedVideoAdShowFailedEvent;

    void Init(string appKey, IronSourceAdUnit unit);

    void ShouldTrackNetworkState(bool track);

    void LoadInterstitial();

    bool IsInterstitialReady();

    void ShowInterstitial();

    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo();

    void OnApplicationPause(bool paused);
}
