using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Ads;

/// <summary>A button that offers a rewarded video for coins: watched to the end, the coin pop-up opens with the grant.</summary>
public sealed class VideoCoinsButton : Component
{
    public const string Command = "WatchVideoForCoins";

    /// <summary>Coins the video pays; the build's setting when left at 0.</summary>
    public int Coins;

    /// <summary>Shows the amount, once it is known.</summary>
    public Engine.UI.Label? Amount;

    protected override void Awake()
    {
        if (Coins <= 0)
        {
            Coins = Game.Get<AdSettings>()?.VideoCoins ?? 0;
        }

        if (Amount != null)
        {
            Amount.text = "+" + Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void OnButton(string command)
    {
        if (command == Command)
        {
            Game.Get<AdManager>()?.ShowRewardVideo(Coins, RewardType.Coins);
        }
    }
}
