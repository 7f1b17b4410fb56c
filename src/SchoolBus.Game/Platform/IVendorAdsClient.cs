namespace SchoolBus.Game.Platform;

/// <summary>The vendor ad network's operations: support, start, readiness and shows with a result.</summary>
public interface IVendorAdsClient
{
    bool IsSupported { get; }

    bool IsInitialized { get; }

    void Initialize(string gameId);

    /// <summary>Whether the default placement has an ad ready.</summary>
    bool IsReady();

    /// <summary>Shows the default placement (an interstitial) and reports how it ended.</summary>
    void Show(Action<VendorShowResult> resultCallback);

    /// <summary>Shows a named placement (the rewarded one) and reports how it ended.</summary>
    void Show(string placementId, Action<VendorShowResult> resultCallback);
}
