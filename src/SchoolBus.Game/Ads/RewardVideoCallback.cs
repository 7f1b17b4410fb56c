namespace SchoolBus.Game.Ads;

/// <summary>Told how a rewarded video ended: true when it was watched to its reward.</summary>
public delegate void RewardVideoCallback(bool rewarded);
