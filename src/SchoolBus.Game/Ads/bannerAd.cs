using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Platform;

namespace SchoolBus.Game.Ads;

/// <summary>
/// Keeps the two AdMob banners, the standard one at the top centre and the medium rectangle at
/// the top left, loaded once per run, and shows one or the other on request.
/// </summary>
public sealed class bannerAd : Component
{
    /// <summary>The standard banner comes back this long after the medium one is hidden.</summary>
    public const float BannerDelay = 0.2f;

    public string bannerId = "";

    public IAdmobBanner? adBanner;

    public IAdmobBanner? adMediumBanner;

    /// <summary>The AdMob client the banners come from.</summary>
    public IAdmobClient? Admob;

    protected override void Awake()
    {
        if (!Game.Scenes.KeepSingle(this))
        {
            return;
        }

        bannerId = Game.Get<AdSettings>()?.bannerId ?? bannerId;
    }

    protected override void Start()
    {
        Admob ??= Game.Get<AdController>()?.Networks?.Admob ?? Game.Get<HouseAds>()?.Networks.Admob;
        if (Admob == null)
        {
            return;
        }

        adMediumBanner = Admob.CreateBanner(bannerId, AdSize.MediumRectangle, AdPosition.TopLeft);
        adMediumBanner.LoadAd();
        adBanner = Admob.CreateBanner(bannerId, AdSize.Banner, AdPosition.Top);
        adBanner.LoadAd();
        adMediumBanner.Hide();
        adBanner.Hide();
    }

    public void showBanner()
    {
        adMediumBanner?.Hide();
        CancelInvoke(nameof(ShowStandardBanner));
        Invoke(nameof(ShowStandardBanner), BannerDelay);
    }

    public void showMediumBanner()
    {
        CancelInvoke(nameof(ShowStandardBanner));
        adBanner?.Hide();
        adMediumBanner?.Show();
    }

    public void HideBanner()
    {
        CancelInvoke(nameof(ShowStandardBanner));
        adBanner?.Hide();
    }

    public void HideMediumBanner() => adMediumBanner?.Hide();

    public void ShowStandardBanner() => adBanner?.Show();
}
