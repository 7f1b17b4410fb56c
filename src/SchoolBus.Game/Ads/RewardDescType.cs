namespace SchoolBus.Game.Ads;

/// <summary>Why coins were granted; picks the coin pop-up's thank-you line.</summary>
public enum RewardDescType
{
    WelcomeGift = 0,
    WatchVideo = 1,
    Sharing = 2,
    Rating = 3,
    Notification = 4,
    Other = 5,
}
