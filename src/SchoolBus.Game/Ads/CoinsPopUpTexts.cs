using System.Globalization;

namespace SchoolBus.Game.Ads;

/// <summary>The coin pop-up's lines in English, with Arabic and Japanese where we have them.</summary>
public sealed class CoinsPopUpTexts
{
    /// <summary>The thank-you line for a reason; null leaves the label as it was.</summary>
    public string? ThankYou(RewardDescType reason, int language) => (reason, language) switch
    {
        (RewardDescType.WelcomeGift, _) => null,
        (RewardDescType.WatchVideo, 2) => "شكراً على المشاهدة!",
        (RewardDescType.WatchVideo, 3) => "見てくれてありがとう！",
        (RewardDescType.WatchVideo, _) => "Thank you for Watching!",
        (RewardDescType.Sharing, 2) => "شكراً على المشاركة!",
        (RewardDescType.Sharing, 3) => "シェアしてくれてありがとう！",
        (RewardDescType.Sharing, _) => "Thank you for Sharing!",
        (RewardDescType.Rating, 2) => "شكراً على التقييم!",
        (RewardDescType.Rating, 3) => "評価してくれてありがとう！",
        (RewardDescType.Rating, _) => "Thank you for Rating!",
        _ => "",
    };

    public string Reward(int coins, int language)
    {
        var n = coins.ToString(CultureInfo.InvariantCulture);
        return language switch
        {
            2 => "مكافأتك " + n + " قطعة نقدية",
            3 => "ごほうび " + n + " コイン",
            _ => "Your reward " + n + " Coins",
        };
    }
}
