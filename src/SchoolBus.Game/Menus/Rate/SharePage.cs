/*
 * Drives the share page: Open fills the texts, slides the pop-up in and holds back the close
 * button, and ShareClick stores the share, starts it, schedules any coins and closes. The text and
 * slide helpers come from RatePage, so a change there affects both pages.
 */
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Tweening;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Menus.Rate;

/// <summary>Asks for a share; the close button grows in only after 2.5 s. Pays its coins 2 s after sharing.</summary>
public sealed class SharePage : Component, ISharePage
{
    public const float CloseDelay = 2.5f;
    public const float CloseGrowSeconds = 0.5f;

    public GameObject? Root;

    public GameObject? PopUp;

    public GameObject? CloseBtn;

    public Label? Desc;

    public Label? Title;

    public Label? ShareText;

    /// <summary>
    /// The close button's full size, taken in Awake because Open flattens the button; read later,
    /// it could be zero or a size halfway through growing.
    /// </summary>
    private Vector3 closeScale = Vector3.One;

    public bool IsOpen => Root is { activeSelf: true };

    protected override void Awake()
    {
        if (!Game.Scenes.KeepSingle(this))
        {
            return;
        }

        Game.SetInstance<ISharePage>(this);
        if (CloseBtn != null)
        {
            closeScale = CloseBtn.transform.localScale;
        }

        Root?.SetActive(false);
    }

    public void Open()
    {
        Root?.SetActive(true);
        var texts = ServiceTexts.For(Game.Prefs.GetInt(PrefKeys.SelectedLanguage));
        RatePage.Set(Title, texts.ShareTitle);
        RatePage.Set(ShareText, texts.ShareButton);
        RatePage.Set(Desc, texts.ShareDesc);
        if (Game.Get<AdManager>()?.ShareDesc is { Length: > 0 } desc)
        {
            RatePage.Set(Desc, desc);
        }

        Game.Trace.Record("page", "share page");
        RatePage.SlideIn(PopUp);
        if (CloseBtn != null)
        {
            // Ends a tween left from an earlier opening, whose completion could otherwise make the
            // button usable too soon; Close does not stop it.
            Game.Tweens.Kill(CloseBtn);
            CloseBtn.transform.localScale = new Vector3(0, 0, closeScale.Z);
            Reachable(false);
            // The button grows from 2.5 s to 3 s after opening and accepts taps only once the
            // tween completes. Z keeps its value throughout, and ignoring the time scale keeps the
            // wait running in a paused game.
            Game.Tweens.Scale(CloseBtn, closeScale, CloseGrowSeconds).From(new Vector3(0, 0, closeScale.Z)).SetDelay(CloseDelay).SetEase(Ease.Spring).SetIgnoreTimeScale().OnComplete(() => Reachable(true));
        }
    }

    public void Close() => Root?.SetActive(false);

    public void ShareClick()
    {
        Game.Prefs.SetString(PrefKeys.IsFBShared, "true");
        var m = Game.Get<AdManager>();
        m?.FacebookShare(0);
        // The pattern also fails for a missing manager, so coins are scheduled only when there is
        // one and its amount is above zero.
        if (m is { ShareCoins: > 0 })
        {
            m.StartCoroutine(m.AddCoinsWithDelay(RatePage.RewardDelay, m.ShareCoins, RewardDescType.Sharing));
        }

        Close();
    }

    /// <summary>The page's buttons: "ShareBtn" and "Close".</summary>
    public void OnButton(string command)
    {
        if (command == "ShareBtn")
        {
            ShareClick();
        }
        else if (command == "Close")
        {
            Close();
        }
    }

    /// <summary>Taps land on a button's unscaled rectangle, so a shrunken close button is switched off until it has grown.</summary>
    private void Reachable(bool on)
    {
        if (CloseBtn?.GetComponent<SchoolBus.Engine.UI.Button>() is { } button)
        {
            button.interactable = on;
        }
    }
}
