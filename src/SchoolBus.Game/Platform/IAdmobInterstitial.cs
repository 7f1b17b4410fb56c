namespace SchoolBus.Game.Platform;

/// <summary>One AdMob interstitial: load it, show it once it has loaded, destroy it after.</summary>
public interface IAdmobInterstitial
{
    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdOpening;

    event Action? OnAdClosed;

    event Action? OnAdLeavingApplication;

    /// <summary>Loads with an empty request.</summary>
    void LoadAd();

    bool IsLoaded();

    void Show();

    void Destroy();
}
