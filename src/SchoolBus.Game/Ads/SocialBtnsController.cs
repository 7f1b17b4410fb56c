/*
 * Shows one social button at a time and moves on through the four in a fixed circle. Awake takes
 * the coin amounts from the settings, and each enabling runs Open, which fills in the texts and
 * lets GetBtnDisplay pick a button. A tap goes through Take to the ad manager with that button's
 * coins, after which GetBtnDisplay picks again. The position and the used flags live in the saved
 * preferences, so the circle carries on across runs; this class reads the flags but does not write
 * them.
 */
using System.Globalization;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Ads;

/// <summary>Offers one social action at a time (Facebook, YouTube, Twitter, Instagram), each for coins until taken once.</summary>
public sealed class SocialBtnsController : Component
{
    /// <summary>
    /// Must equal the length of UsedKeys, because positions are checked against it before they
    /// index that array.
    /// </summary>
    public const int ButtonCount = 4;

    public GameObject? FacebookBtn;
    public GameObject? YoutubeBtn;
    public GameObject? TwitterBtn;
    public GameObject? InstagramBtn;

    public Label? FBCoinsTxt;
    public Label? YoutubeCoinsTxt;
    public Label? TwitterCoinsTxt;
    public Label? InstagramCoinsTxt;

    /// <summary>The panel's title, in the chosen language.</summary>
    public Label? Title;

    public int FBRewardCoins;
    public int YoutubeRewardCoins;
    public int TwitterRewardCoins;
    public int InstagramRewardCoins;

    /// <summary>The button to try next: 0 Facebook, 1 YouTube, 2 Twitter, 3 Instagram.</summary>
    public int BtnType;

    /// <summary>
    /// Tells whether the latest GetBtnDisplay put a button on show; false once all four actions are
    /// taken.
    /// </summary>
    public bool IsFoundPossibility;

    /// <summary>
    /// The order is shared with BtnType and Button(int): the same index must mean the same network
    /// in all three.
    /// </summary>
    private static readonly string[] UsedKeys = [PrefKeys.FacebookUsed, PrefKeys.YoutubeUsed, PrefKeys.TwitterUsed, PrefKeys.InstagramUsed];

    protected override void Awake()
    {
        Game.SetInstance(this);
        // Without settings the amounts already in the fields stay.
        if (Game.Get<AdSettings>() is { } s)
        {
            FBRewardCoins = s.FBRewardCoins;
            YoutubeRewardCoins = s.YoutubeRewardCoins;
            TwitterRewardCoins = s.TwitterRewardCoins;
            InstagramRewardCoins = s.InstagramRewardCoins;
        }
    }

    protected override void OnEnable() => Open();

    public void Open()
    {
        gameObject.SetActive(true);
        if (Title != null)
        {
            Title.text = ServiceTexts.For(Game.Prefs.GetInt(PrefKeys.SelectedLanguage)).FollowUs;
        }

        Set(FBCoinsTxt, FBRewardCoins);
        Set(YoutubeCoinsTxt, YoutubeRewardCoins);
        Set(TwitterCoinsTxt, TwitterRewardCoins);
        Set(InstagramCoinsTxt, InstagramRewardCoins);
        BtnType = Game.Prefs.GetInt(PrefKeys.ScocialBtnType);
        HideAll();
        GetBtnDisplay();
    }

    public void Close() => gameObject.SetActive(false);

    /// <summary>Shows the first action not yet taken from the stored position on, and stores the position after it.</summary>
    public void GetBtnDisplay()
    {
        // Ends because at least one flag is still "false" and the position circles through all
        // four. With 2 stored and only Facebook left, the passes store 3, then 0, then show
        // Facebook and store 1.
        while (true)
        {
            HideAll();
            IsFoundPossibility = false;
            var anyLeft = false;
            foreach (var key in UsedKeys)
            {
                anyLeft |= Used(key) == "false";
            }

            // Nothing left to offer: all buttons stay hidden and the stored position is untouched.
            if (!anyLeft)
            {
                return;
            }

            BtnType = Game.Prefs.GetInt(PrefKeys.ScocialBtnType);
            // Also does the wrap after Instagram, which stores 4 when it is shown.
            if (BtnType is < 0 or >= ButtonCount)
            {
                BtnType = 0;
            }

            if (Used(UsedKeys[BtnType]) == "false")
            {
                Button(BtnType)?.SetActive(true);
                IsFoundPossibility = true;
                // Moves on when the button is shown, not when it is tapped, so the next opening
                // offers another action if one is left.
                BtnType++;
                Game.Prefs.SetInt(PrefKeys.ScocialBtnType, BtnType);
                return;
            }

            BtnType++;
            if (BtnType > ButtonCount - 1)
            {
                BtnType = 0;
            }

            Game.Prefs.SetInt(PrefKeys.ScocialBtnType, BtnType);
        }
    }

    public void FacebookBtnClick() => Take(m => m.FBLike(FBRewardCoins));

    public void YoutubeBtnClick() => Take(m => m.YoutubeSubscribe(YoutubeRewardCoins));

    public void TwitterBtnClick() => Take(m => m.TwitterFollow(TwitterRewardCoins));

    public void InstagramBtnClick() => Take(m => m.InstagramFollow(InstagramRewardCoins));

    /// <summary>The buttons' handler: each button's command is its own name.</summary>
    public void OnButton(string command)
    {
        // A command that matches no button name is ignored.
        switch (command)
        {
            case ObjectNames.FacebookBtn:
                FacebookBtnClick();
                break;
            case ObjectNames.YoutubeBtn:
                YoutubeBtnClick();
                break;
            case ObjectNames.TwitterBtn:
                TwitterBtnClick();
                break;
            case ObjectNames.InstagramBtn:
                InstagramBtnClick();
                break;
        }
    }

    private void Take(Action<AdManager> action)
    {
        if (Game.Get<AdManager>() is { } m)
        {
            action(m);
        }

        // Runs even when there is no ad manager, so a tap always moves the offer on.
        GetBtnDisplay();
    }

    /// <summary>
    /// A key never written counts as not taken; any stored text other than "false" counts as taken.
    /// </summary>
    private string Used(string key) => Game.Prefs.GetString(key, "false");

    private GameObject? Button(int type) => type switch
    {
        0 => FacebookBtn,
        1 => YoutubeBtn,
        2 => TwitterBtn,
        3 => InstagramBtn,
        _ => null,
    };

    private void HideAll()
    {
        for (var i = 0; i < ButtonCount; i++)
        {
            Button(i)?.SetActive(false);
        }
    }

    private static void Set(Label? label, int coins)
    {
        if (label != null)
        {
            // The invariant culture keeps the number's format independent of the device's regional
            // settings.
            label.text = coins.ToString(CultureInfo.InvariantCulture);
        }
    }
}
