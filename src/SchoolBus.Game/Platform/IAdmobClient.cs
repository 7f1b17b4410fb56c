namespace SchoolBus.Game.Platform;

/// <summary>The AdMob operations the game uses: the service, its interstitials, its one rewarded-video object and banners.</summary>
public interface IAdmobClient
{
    void Initialize(string appId);

    /// <summary>A new interstitial for <paramref name="adUnitId"/>; it loads only when asked.</summary>
    IAdmobInterstitial CreateInterstitial(string adUnitId);

    /// <summary>The app's single rewarded-video object.</summary>
    IAdmobRewardBasedVideo RewardBasedVideo { get; }

    IAdmobBanner CreateBanner(string adUnitId, AdSize size, AdPosition position);
}
