/*
 * Maps the vendor network's two kinds of show onto the house stage: the overload without a
 * placement shows the interstitial page, the one with a placement plays the rewarded spot. Both
 * require Initialize first and report through the result callback.
 */
namespace SchoolBus.Game.Platform;

/// <summary>Our vendor-network stand-in: supported everywhere, ready when the house says so, each show ending in one result.</summary>
internal sealed class HouseVendorClient(HouseAds house) : IVendorAdsClient
{
    public bool IsSupported => true;

    public bool IsInitialized { get; private set; }

    public void Initialize(string gameId) => IsInitialized = true;

    public bool IsReady() => IsInitialized && house.IsReady(HouseAds.VendorName, HouseAds.Interstitial);

    public void Show(Action<VendorShowResult> resultCallback)
    {
        if (!IsReady())
        {
            // The refusal is posted rather than called back here, so the caller's own code after
            // Show is not interrupted by its callback.
            house.Stage.Post(() => resultCallback(VendorShowResult.Failed));
            return;
        }

        house.ShowPage(HouseAds.VendorName, outcome => resultCallback(Result(outcome)));
    }

    public void Show(string placementId, Action<VendorShowResult> resultCallback)
    {
        // IsReady is not used here because it asks about the interstitial; this show depends on
        // the video switch.
        if (!IsInitialized || !house.IsReady(HouseAds.VendorName, HouseAds.Video))
        {
            house.Record("unavailable", HouseAds.VendorName, HouseAds.Video, placementId);
            house.Stage.Post(() => resultCallback(VendorShowResult.Failed));
            return;
        }

        house.ShowSpot(HouseAds.VendorName, outcome => resultCallback(Result(outcome)));
    }

    private static VendorShowResult Result(HouseAdOutcome outcome) => outcome switch
    {
        HouseAdOutcome.Finished => VendorShowResult.Finished,
        HouseAdOutcome.Skipped => VendorShowResult.Skipped,
        _ => VendorShowResult.Failed,
    };
}
