using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Ads;

/// <summary>The one place that pays coins for videos, rating, sharing and following, and opens the coin pop-up.</summary>
public sealed class CallbacksController : Component
{
    protected override void Awake() => Game.Scenes.KeepSingle(this);

    /// <summary>The default completion path of a rewarded video.</summary>
    public void VideoRewardCallback(bool isRewarded)
    {
        var manager = Game.Get<AdManager>();
        if (!isRewarded || manager == null)
        {
            return;
        }

        if (manager.VideoRewardType == RewardType.Coins)
        {
            AddCoins(manager.VideoRewardCoins, RewardDescType.WatchVideo, RewardType.Coins);
        }
    }

    /// <summary>Adds to the balance at once, then opens the coin pop-up unless the reward says not to.</summary>
    public void AddCoins(int coins, RewardDescType rewardDescType, RewardType rewardType)
    {
        Coins.Add(Game, coins, "reward " + rewardDescType);
        if (rewardType is not (RewardType.WelcomeGift or RewardType.WatchVideoAgain))
        {
            Game.Get<CoinsAddedPopUp>()?.Open(coins, rewardDescType);
        }
    }
}
