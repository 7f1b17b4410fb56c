using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Tweening;
using SchoolBus.Engine.UI;

namespace SchoolBus.Game.Ads;

/// <summary>The publisher's promotion picture, shown once a run after start-up; tapping it opens its link.</summary>
public sealed class MenuAdPage : Component, IMenuAdPage
{
    public const float FadeSeconds = 1f;
    public const float CloseDelay = 2.5f;
    public const float CloseGrowSeconds = 0.4f;

    /// <summary>The whole page, hidden until it opens.</summary>
    public GameObject? Root;

    public Image? MenuAdImg;

    public GameObject? CloseBtn;

    protected override void Awake()
    {
        if (!Game.Scenes.KeepSingle(this))
        {
            return;
        }

        Game.SetInstance<IMenuAdPage>(this);
        Root?.SetActive(false);
    }

    public bool IsOpen => Root is { activeSelf: true };

    public void Open() => Invoke(nameof(Show), Game.Get<AdSettings>()?.menuAdDelay ?? 1f);

    public void Show()
    {
        var m = Game.Get<AdManager>();
        if (m?.menuAdImg is { } picture)
        {
            SetMenuAdTexture(picture);
        }

        Root?.SetActive(true);
        Game.Trace.Record("page", "promotion page");
        if (MenuAdImg != null)
        {
            Game.Tweens.Fade(MenuAdImg.gameObject, 1f, FadeSeconds).From(0f).SetIgnoreTimeScale();
        }

        if (CloseBtn != null)
        {
            Game.Tweens.Kill(CloseBtn);
            // Scale 1 is where it grows to; until the delay has passed it stays out of reach.
            CloseBtn.transform.localScale = new Vector3(0, 0, 1);
            Reachable(false);
            Game.Tweens.Scale(CloseBtn, Vector3.One, CloseGrowSeconds).From(new Vector3(0, 0, 1)).SetDelay(CloseDelay).SetEase(Ease.Spring).SetIgnoreTimeScale().OnComplete(() => Reachable(true));
        }
    }

    public void SetMenuAdTexture(string sprite)
    {
        if (MenuAdImg != null)
        {
            MenuAdImg.sprite = sprite;
        }
    }

    public void MenuAdClick()
    {
        if (Game.Get<AdManager>()?.MenuAdLinkTo is { Length: > 0 } link)
        {
            Game.OpenUrl(link);
        }

        Close();
    }

    public void Close()
    {
        CancelInvoke(nameof(Show));
        Root?.SetActive(false);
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
