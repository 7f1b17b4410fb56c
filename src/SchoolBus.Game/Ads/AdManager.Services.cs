/*
 * Handles the promotion and social buttons, mostly by looking up a controller with Game.Get and
 * forwarding the call, which does nothing when none is found. The follow and like actions all run
 * through Social, which opens the page, stores a used key and pays through Grant. FacebookShare
 * goes through the web view's bridge instead and then calls Grant itself, storing no key.
 */
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Ads;

/// <summary>The promotion and social operations, and the forwards to the game service.</summary>
public sealed partial class AdManager
{
    /// <summary>The system share dialog's reason code: sharing.</summary>
    public const int ShareReasonCode = (int)RewardDescType.Sharing;

    public const float SocialRewardDelay = 2f;

    public void FBLike(int rewardCoins) => Social(Settings?.FacebookPageUrl, PrefKeys.FacebookUsed, rewardCoins);

    public void YoutubeSubscribe(int rewardCoins) => Social(Settings?.YoutubeChannelUrl, PrefKeys.YoutubeUsed, rewardCoins);

    public void TwitterFollow(int rewardCoins) => Social(Settings?.TwitterPageUrl, PrefKeys.TwitterUsed, rewardCoins);

    public void InstagramFollow(int rewardCoins) => Social(Settings?.InstagramPageUrl, PrefKeys.InstagramUsed, rewardCoins);

    public void FacebookShare(int rewardCoins)
    {
        Game.Get<WebViewController>()?.Bridge.FBShare(ShareUrl);
        Grant(rewardCoins);
    }

    public void ShareIT() => Game.Get<WebViewController>()?.Bridge.shareIt(ShareReasonCode);

    public void ShowMoreGames() => Game.Get<WebViewController>()?.ShowMoreGames();

    public void ShowSocialBtns() => Game.Get<SocialBtnsController>()?.Open();

    public void HideSocialBtns() => Game.Get<SocialBtnsController>()?.Close();

    public void ShowLCMoreGames() => Game.Get<LCMoreGames>()?.Open();

    public void HideLCMoreGames() => Game.Get<LCMoreGames>()?.Close();

    public void ShowLeaderBoards() => Game.Get<PlayServicesController>()?.ShowLeaderBoards();

    public void ShowAchievements() => Game.Get<PlayServicesController>()?.ShowAchievements();

    public void UnlockAchievements(int LvlNo) => Game.Get<PlayServicesController>()?.Check_UnlockAchievement(LvlNo);

    public void SubmitScore(int score) => Game.Get<PlayServicesController>()?.SubmitScoreToLB(score);

    /// <summary>
    /// Looked up on each use and null when no settings are registered; the links passed to Social
    /// are then null too.
    /// </summary>
    private AdSettings? Settings => Game.Get<AdSettings>();

    /// <summary>A link that cannot be opened still marks the action taken and pays, as on the device.</summary>
    private void Social(string? link, string usedKey, int rewardCoins)
    {
        // Null and empty links skip only the opening; the key and the coins below still follow.
        if (!string.IsNullOrEmpty(link))
        {
            Game.OpenUrl(link);
        }

        // The key is written here but not read, so checking whether the action was already used is
        // up to the caller.
        Game.Prefs.SetString(usedKey, "true");
        Grant(rewardCoins);
    }

    private void Grant(int rewardCoins)
    {
        // Zero or a negative amount starts no coroutine, so a button set to 0 coins pays nothing,
        // while 50 starts one with a delay of 2 and the reason Sharing, for follows as well.
        if (rewardCoins >= 1)
        {
            StartCoroutine(AddCoinsWithDelay(SocialRewardDelay, rewardCoins, RewardDescType.Sharing));
        }
    }
}
