namespace SchoolBus.Game.Platform;

/// <summary>A promotion for an interstitial page: its picture (null for our own poster) and the link a tap opens.</summary>
public readonly record struct HousePromotion(string? Sprite, string? Link);
