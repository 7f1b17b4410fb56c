/*
 * Plays AdMob's rewarded video through the house spot: LoadAd posts a readiness check that sets
 * the loaded flag, Show spends that flag, and the spot's outcome comes back as events ending with
 * OnAdClosed. Each show therefore needs its own successful load.
 */
namespace SchoolBus.Game.Platform;

/// <summary>Our AdMob rewarded video: loads in a frame when ready; plays the house spot with AdMob's events in AdMob's order.</summary>
internal sealed class HouseRewardBasedVideo(HouseAds house) : IAdmobRewardBasedVideo
{
    private bool loaded;

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdStarted;

    public event Action? OnAdRewarded;

    public event Action? OnAdClosed;

    public event Action? OnAdLeavingApplication;

    public void LoadAd(string adUnitId)
    {
        house.Record("request", HouseAds.AdmobName, HouseAds.Video);
        house.Stage.Post(() =>
        {
            if (house.IsReady(HouseAds.AdmobName, HouseAds.Video))
            {
                loaded = true;
                OnAdLoaded?.Invoke();
            }
            else
            {
                OnAdFailedToLoad?.Invoke("No fill");
            }
        });
    }

    public bool IsLoaded() => loaded;

    public void Show()
    {
        // Without a loaded video the call does nothing and raises no event, so callers check
        // IsLoaded first.
        if (!loaded)
        {
            return;
        }

        // The flag is spent before the spot starts, so a load finishing later, even one requested
        // from OnAdClosed, is kept for the next show.
        loaded = false;
        house.ShowSpot(HouseAds.AdmobName, outcome =>
        {
            if (outcome == HouseAdOutcome.Finished)
            {
                OnAdRewarded?.Invoke();
            }
            else if (outcome == HouseAdOutcome.Failed)
            {
                OnAdLeavingApplication?.Invoke();
            }

            OnAdClosed?.Invoke();
        });
        OnAdOpening?.Invoke();
        OnAdStarted?.Invoke();
    }
}
