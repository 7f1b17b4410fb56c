/*
 * Drives the rating page from opening to reward. Open resets the stars and both confirm buttons,
 * StarClick then reveals one of the two, and RateClick or ThankYouClick stores the rating, raises
 * RateSuccessCallBack and closes. OnButton maps button names to these steps. SlideIn, Set and
 * RewardDelay are also used by SharePage.
 */
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Tweening;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Menus.Rate;

/// <summary>Asks for stars; four or five lead to the store page, fewer to a thank-you. Pays its coins 2 s later.</summary>
public sealed class RatePage : Component, IRatePage
{
    public const float SlideSeconds = 0.4f;
    public const float SlideFromY = 1000f;
    public const float RewardDelay = 2f;

    /// <summary>The whole page, dimmer included; hidden until it opens.</summary>
    public GameObject? Root;

    public GameObject? PopUp;

    /// <summary>The filled stars, in star order 1..5.</summary>
    public List<GameObject> FillStars = new();

    public GameObject? RateBtn;

    public GameObject? ThankYouBtn;

    public Label? Desc;

    public Label? Title;

    public Label? RateText;

    public Label? ThankYouText;

    /// <summary>Raised when the player finishes rating; subscribers add and remove themselves.</summary>
    public event RateSuccessCheck? RateSuccessCallBack;

    public bool IsOpen => Root is { activeSelf: true };

    protected override void Awake()
    {
        // A page that KeepSingle turns down returns before registering, so it does not replace the
        // registered IRatePage.
        if (!Game.Scenes.KeepSingle(this))
        {
            return;
        }

        Game.SetInstance<IRatePage>(this);
        Root?.SetActive(false);
    }

    public void Open()
    {
        Root?.SetActive(true);
        foreach (var star in FillStars)
        {
            star.SetActive(false);
        }

        // Both confirm buttons stay hidden until a star is chosen, so the player cannot confirm
        // without a choice.
        RateBtn?.SetActive(false);
        ThankYouBtn?.SetActive(false);
        var texts = ServiceTexts.For(Game.Prefs.GetInt(PrefKeys.SelectedLanguage));
        Set(Title, texts.RateTitle);
        Set(RateText, texts.RateButton);
        Set(ThankYouText, texts.ThankYouButton);
        Set(Desc, texts.RateDesc);
        // The built-in text is set first and replaced only by a non-empty RateDesc, so a missing
        // manager or an empty text leaves the localised one.
        if (Game.Get<AdManager>()?.RateDesc is { Length: > 0 } desc)
        {
            Set(Desc, desc);
        }

        Game.Trace.Record("page", "rate page");
        SlideIn(PopUp);
    }

    public void Close() => Root?.SetActive(false);

    /// <summary>
    /// Lights the first StarCount stars, stopping at the end of the list. The split lies between 3
    /// and 4: StarClick(3) shows ThankYouBtn, StarClick(4) shows RateBtn.
    /// </summary>
    public void StarClick(int StarCount)
    {
        RateBtn?.SetActive(false);
        ThankYouBtn?.SetActive(false);

        // A lower second choice leaves the higher stars of the first one shown.
        for (var i = 0; i < FillStars.Count && i < StarCount; i++)
        {
            FillStars[i].SetActive(true);
        }

        var liked = StarCount >= 4;
        (liked ? RateBtn : ThankYouBtn)?.SetActive(true);
        Game.Get<FirebaseManager>()?.RatePopup(liked);
    }

    public void RateClick()
    {
        Game.Prefs.SetString(PrefKeys.IsRated, "true");
        var m = Game.Get<AdManager>();
        Game.OpenUrl(WebViewController.StoreDetailsPrefix + (m?.PackageId ?? ""));
        if (m is { RateCoins: > 0 })
        {
            // The coroutine is started on the AdManager and not on this page, which closes a few
            // lines below while the coins are still 2 s away.
            m.StartCoroutine(m.AddCoinsWithDelay(RewardDelay, m.RateCoins, RewardDescType.Rating));
        }

        RateSuccessCallBack?.Invoke();
        Close();
    }

    /// <summary>
    /// Stores the rating and tells subscribers as RateClick does, but opens no store page and
    /// schedules no coins.
    /// </summary>
    public void ThankYouClick()
    {
        Game.Prefs.SetString(PrefKeys.IsRated, "true");
        RateSuccessCallBack?.Invoke();
        Close();
    }

    /// <summary>The page's buttons: "Star1".."Star5", "RateBtn", "ThankYouBtn", "Close".</summary>
    public void OnButton(string command)
    {
        switch (command)
        {
            case "RateBtn":
                RateClick();
                break;
            case "ThankYouBtn":
                ThankYouClick();
                break;
            case "Close":
                Close();
                break;
            default:
                // The number is what follows the four letters: "Star4" gives 4, while "Start"
                // leaves "t", which does not parse and is ignored.
                if (command.StartsWith("Star", StringComparison.Ordinal) && int.TryParse(command.AsSpan(4), System.Globalization.CultureInfo.InvariantCulture, out var n))
                {
                    StarClick(n);
                }

                break;
        }
    }

    /// <summary>
    /// Brings the pop-up from 1000 units above its parent's origin down to the origin in 0.4 s, so
    /// it ends there wherever the scene placed it. Ignoring the time scale lets it move while the
    /// game is paused.
    /// </summary>
    internal static void SlideIn(GameObject? popUp)
    {
        if (popUp?.scene.Game is not { } game)
        {
            return;
        }

        popUp.transform.localPosition = Vector3.Zero;
        game.Tweens.MoveLocal(popUp, Vector3.Zero, SlideSeconds).From(new Vector3(0, SlideFromY, 0)).SetEase(Ease.Spring).SetIgnoreTimeScale();
    }

    internal static void Set(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }
}
