using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Tweening;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Menus.Gift;

/// <summary>
/// The page a new player claims before the game goes on. It records the claim and pays nothing;
/// the ad manager opens it again for as long as the claim is missing.
/// </summary>
public sealed class WelcomeGiftPage : Component
{
    public const string ClaimCommand = "ClaimBtn";
    public const string PrivacyCommand = "Privacy";

    /// <summary>Seconds the panel takes to spring into place.</summary>
    public const float SlideSeconds = 0.4f;

    /// <summary>Local height the panel slides in from.</summary>
    public const float SlideFromY = 1000f;

    public GameObject? PopUp;

    public Button? ClaimBtn;

    public Label? Desc;

    /// <summary>The game's own privacy page that the privacy button opens.</summary>
    public PrivacyPage? PrivacyPage;

    /// <summary>Plays the click; optional.</summary>
    public AudioSource? ClickAudio;

    public string? ClickClip;

    protected override void Awake()
    {
        Game.SetInstance(this);
        gameObject.SetActive(false);
    }

    public void Open()
    {
        gameObject.SetActive(true);
        if (ClaimBtn != null)
        {
            ClaimBtn.interactable = true;
        }

        if (PopUp != null)
        {
            PopUp.transform.localPosition = Vector3.Zero;
            Game.Tweens.MoveLocal(PopUp, Vector3.Zero, SlideSeconds)
                .From(new Vector3(0, SlideFromY, 0))
                .SetEase(Ease.Spring);
        }
    }

    /// <summary>The page's buttons; anything else is ignored.</summary>
    public void OnButton(string command)
    {
        if (command == ClaimCommand)
        {
            SceneAudio.Click(ClickAudio, ClickClip, Game.Prefs);
            claimBtnClick();
        }
        else if (command == PrivacyCommand)
        {
            SceneAudio.Click(ClickAudio, ClickClip, Game.Prefs);
            Prviacy();
        }
    }

    public void claimBtnClick()
    {
        Game.Prefs.SetString(PrefKeys.IsGotWelcomeGift, "true");
        if (ClaimBtn != null)
        {
            ClaimBtn.interactable = false;
        }

        Close();
    }

    public void Close()
    {
        if (PopUp != null)
        {
            Game.Tweens.Kill(PopUp);
        }

        gameObject.SetActive(false);
        Game.Get<AdManager>()?.LoadFirstScene();
    }

    public void Prviacy() => PrivacyPage?.Open();
}
