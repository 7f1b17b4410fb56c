/*
 * Displays a coin grant that CallbacksController.AddCoins has already added to the balance before
 * it calls Open. Open activates Root, fills both labels in the stored language and starts the
 * slide and the close button's delayed growth. Button presses arrive as commands in OnButton,
 * which closes the pop-up or asks AdManager for another rewarded video. That video's callback pays
 * through AddCoins again and then closes the pop-up.
 */
using System.Globalization;
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Tweening;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Ads;

/// <summary>Confirms a coin grant and offers one more video for more coins.</summary>
public sealed class CoinsAddedPopUp : Component
{
    public const string CloseCommand = "CoinsClose";
    public const string WatchVideoCommand = "CoinsWatchVideo";

    public const float SlideSeconds = 0.4f;
    public const float SlideFromY = 1000f;
    public const float CloseDelay = 2.5f;
    public const float CloseGrowSeconds = 0.5f;

    /// <summary>The whole pop-up, dimmer included; hidden until a grant opens it.</summary>
    public GameObject? Root;

    public GameObject? PopUp;

    public GameObject? CloseBtn;

    public Label? Desc;

    public Label? RewardDesc;

    /// <summary>Scene data: the thank-you lines by reason, for languages that have them (English when none).</summary>
    public CoinsPopUpTexts Texts = new();

    protected override void Awake()
    {
        // A false result means another pop-up is the kept one, so this duplicate stops before
        // touching its Root.
        if (!Game.Scenes.KeepSingle(this))
        {
            return;
        }

        Root?.SetActive(false);
    }

    /// <summary>
    /// The pattern also covers a missing Root, which counts as closed.
    /// </summary>
    public bool IsOpen => Root is { activeSelf: true };

    public void Open(int Coins, RewardDescType rewardType)
    {
        Root?.SetActive(true);
        var language = Game.Prefs.GetInt(PrefKeys.SelectedLanguage);
        var line = Texts.ThankYou(rewardType, language);
        // A welcome gift yields null and leaves the label's previous text, whereas an unlisted
        // reason yields an empty text and clears it.
        if (line != null && Desc != null)
        {
            Desc.text = line;
        }

        if (RewardDesc != null)
        {
            RewardDesc.text = Texts.Reward(Coins, language);
        }

        Game.Trace.Record("ad", $"coin pop-up {Coins} {rewardType}");
        if (PopUp != null)
        {
            PopUp.transform.localPosition = Vector3.Zero;
            // Slides from y 1000 to the resting place at local zero in 0.4 seconds; ignoring the
            // time scale keeps it moving while the game is frozen.
            Game.Tweens.MoveLocal(PopUp, Vector3.Zero, SlideSeconds).From(new Vector3(0, SlideFromY, 0)).SetEase(Ease.Spring).SetIgnoreTimeScale();
        }

        if (CloseBtn != null)
        {
            // Ends a growth still pending from an earlier Open, which would otherwise drive the
            // same scale as the new one. The new growth starts after 2.5 seconds and lasts 0.5, so
            // the button reaches full size 3 seconds after opening.
            Game.Tweens.Kill(CloseBtn);
            CloseBtn.transform.localScale = Vector3.One;
            Game.Tweens.Scale(CloseBtn, Vector3.One, CloseGrowSeconds).From(new Vector3(0, 0, 1)).SetDelay(CloseDelay).SetEase(Ease.Spring).SetIgnoreTimeScale();
        }
    }

    public void Close() => Root?.SetActive(false);

    /// <summary>One more video: the coins come with two toasts and the pop-up closes; skipped, it stays.</summary>
    public void WatchVideoClick()
    {
        var manager = Game.Get<AdManager>();
        if (manager == null)
        {
            return;
        }

        manager.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded)
            {
                return;
            }

            var amount = manager.RewardToWatchAnotherVideo;
            // WatchVideoAgain makes AddCoins change the balance without calling Open, so the
            // pop-up is not restarted just before Close hides it.
            Game.Get<CallbacksController>()?.AddCoins(amount, RewardDescType.WatchVideo, RewardType.WatchVideoAgain);
            var text = amount.ToString(CultureInfo.InvariantCulture);
            manager.ShowToast(text + " coins added successfully");
            Close();
            manager.ShowToast(text + " Coins added successfully");
        });
    }

    /// <summary>
    /// Commands are compared exactly, case included, and any other text is ignored.
    /// </summary>
    public void OnButton(string command)
    {
        if (command == CloseCommand)
        {
            Close();
        }
        else if (command == WatchVideoCommand)
        {
            WatchVideoClick();
        }
    }
}
