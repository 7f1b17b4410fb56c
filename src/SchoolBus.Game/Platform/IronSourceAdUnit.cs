namespace SchoolBus.Game.Platform;

/// <summary>The IronSource units the game initialises separately.</summary>
public enum IronSourceAdUnit
{
    RewardedVideo,
    Interstitial,
}
