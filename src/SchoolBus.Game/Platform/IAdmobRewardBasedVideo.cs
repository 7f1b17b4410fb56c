namespace SchoolBus.Game.Platform;

/// <summary>AdMob's one rewarded-video object of the app.</summary>
public interface IAdmobRewardBasedVideo
{
    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdOpening;

    event Action? OnAdStarted;

    event Action? OnAdRewarded;

    event Action? OnAdClosed;

    event Action? OnAdLeavingApplication;

    /// <summary>Loads with an empty request for <paramref name="adUnitId"/>.</summary>
    void LoadAd(string adUnitId);

    bool IsLoaded();

    void Show();
}
