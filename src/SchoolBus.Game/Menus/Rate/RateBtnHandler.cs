/*
 * Ties a button to the rating state: Start disables it if a rating is stored, and otherwise makes
 * a click ask AdManager for the pop-up. While enabled, it listens to RatePage, whose success event
 * switches the button off without a reload.
 */
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Menus.Rate;

/// <summary>A button that opens the rate pop-up on demand, and stays disabled once the game is rated.</summary>
public sealed class RateBtnHandler : Component
{
    /// <summary>The button's caption, in the chosen language.</summary>
    public Label? Caption;

    private Button? button;
    /// <summary>
    /// The page subscribed to is remembered so that OnDisable removes the handler from that same
    /// object, even if the lookup would by then give another.
    /// </summary>
    private RatePage? subscribedTo;

    protected override void OnEnable()
    {
        subscribedTo = Game.Get<RatePage>();
        if (subscribedTo != null)
        {
            subscribedTo.RateSuccessCallBack += SuccessCallBack;
        }
    }

    protected override void OnDisable()
    {
        if (subscribedTo != null)
        {
            subscribedTo.RateSuccessCallBack -= SuccessCallBack;
            subscribedTo = null;
        }
    }

    protected override void Start()
    {
        if (Caption != null)
        {
            Caption.text = ServiceTexts.For(Game.Prefs.GetInt(PrefKeys.SelectedLanguage)).RateTitle;
        }

        button = GetComponent<Button>();
        if (button == null)
        {
            return;
        }

        // A missing key reads as "false", so an unrated game leaves the button usable.
        if (Game.Prefs.GetString(PrefKeys.IsRated, "false") == "true")
        {
            button.interactable = false;
            return;
        }

        button.interactable = true;
        button.onClick = _ => RateClicked();
    }

    /// <summary>
    /// Falls back to a lookup because Start may not have filled the field yet; without a Button the
    /// answer is false.
    /// </summary>
    public bool IsInteractable => (button ?? GetComponent<Button>())?.interactable ?? false;

    public void RateClicked() => Game.Get<AdManager>()?.ShowRatePopUp();

    public void SuccessCallBack()
    {
        if ((button ?? GetComponent<Button>()) is { } b)
        {
            b.interactable = false;
        }
    }

    public void FailCallBack()
    {
        if ((button ?? GetComponent<Button>()) is { } b)
        {
            b.interactable = true;
        }
    }
}
