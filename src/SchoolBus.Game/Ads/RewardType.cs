namespace SchoolBus.Game.Ads;

/// <summary>What a finished rewarded video is worth through the default grant.</summary>
public enum RewardType
{
    WelcomeGift = 0,
    Coins = 1,
    DoubleCoins = 2,
    Resume = 3,
    WatchVideoAgain = 4,
}
