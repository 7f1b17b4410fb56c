/*
 * Answers the AdMob interface with house ads: requests are recorded and checked against HouseAds,
 * and the results are shown on the shared HouseAdStage. An interstitial reports its load through
 * events on a later stage update and must be loaded again after each show. A banner settles its
 * load at once, without events, and only switches the stage's banner object for its size.
 */
namespace SchoolBus.Game.Platform;

/// <summary>Our AdMob stand-in on the desktop: interstitials and the rewarded video load in a frame when the house has one ready.</summary>
internal sealed class HouseAdmobClient(HouseAds house) : IAdmobClient
{
    private readonly HouseRewardBasedVideo video = new(house);

    public IAdmobRewardBasedVideo RewardBasedVideo => video;

    public void Initialize(string appId)
    {
    }

    public IAdmobInterstitial CreateInterstitial(string adUnitId) => new Interstitial(house);

    /// <summary>
    /// The position goes unused: the stage has one object for the standard size and one for the
    /// other, so banners of the same size share it.
    /// </summary>
    public IAdmobBanner CreateBanner(string adUnitId, AdSize size, AdPosition position) => new Banner(house, size);

    private sealed class Interstitial(HouseAds house) : IAdmobInterstitial
    {
        private bool loaded;
        private bool destroyed;

        public event Action? OnAdLoaded;

        public event Action<string>? OnAdFailedToLoad;

        public event Action? OnAdOpening;

        public event Action? OnAdClosed;

        public event Action? OnAdLeavingApplication;

        public void LoadAd()
        {
            house.Record("request", HouseAds.AdmobName, HouseAds.Interstitial);
            // Posting delays the answer until LoadAd has returned, so handlers attached right
            // after the call still hear it.
            house.Stage.Post(() =>
            {
                // Destroy may come between the request and this callback; the load then ends
                // without either event.
                if (destroyed)
                {
                    return;
                }

                if (house.IsReady(HouseAds.AdmobName, HouseAds.Interstitial))
                {
                    // Set before the event, so a handler can call Show straight away.
                    loaded = true;
                    OnAdLoaded?.Invoke();
                }
                else
                {
                    OnAdFailedToLoad?.Invoke("No fill");
                }
            });
        }

        public bool IsLoaded() => loaded && !destroyed;

        public void Show()
        {
            if (!IsLoaded())
            {
                return;
            }

            // An interstitial is good for one show.
            loaded = false;
            house.ShowPage(HouseAds.AdmobName, outcome =>
            {
                if (outcome == HouseAdOutcome.Failed)
                {
                    OnAdLeavingApplication?.Invoke();
                }

                OnAdClosed?.Invoke();
            });
            OnAdOpening?.Invoke();
        }

        public void Destroy() => destroyed = true;
    }

    private sealed class Banner(HouseAds house, AdSize size) : IAdmobBanner
    {
        private bool loaded;

        public void LoadAd()
        {
            house.Record("request", HouseAds.AdmobName, HouseAds.BannerKind, size.ToString());
            // Each load replaces the earlier result, so a failed reload makes Show do nothing,
            // though a banner already on screen stays until Hide.
            loaded = house.IsReady(HouseAds.AdmobName, HouseAds.BannerKind);
        }

        public void Show()
        {
            if (loaded)
            {
                house.Stage.SetBanner(size, true);
            }
        }

        public void Hide() => house.Stage.SetBanner(size, false);
    }
}
