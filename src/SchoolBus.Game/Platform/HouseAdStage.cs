using System.Globalization;
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Scripting;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Ads;

namespace SchoolBus.Game.Platform;

/// <summary>
/// Where the house ad networks show their ads: the full-screen promotion page, the rewarded spot,
/// the two banners and the toasts. Kept for the whole run. Network events are posted here and run
/// on the next frame, on the game thread, as a real network's callbacks would.
/// </summary>
public sealed class HouseAdStage : Component
{
    public const string PageCloseCommand = "HouseAdClose";
    public const string PagePictureCommand = "HouseAdPicture";
    public const string SpotSkipCommand = "HouseAdSkip";

    /// <summary>Seconds before the page's close button appears.</summary>
    public float CloseAfterSeconds = 3f;

    /// <summary>Length of the rewarded spot.</summary>
    public float SpotSeconds = 10f;

    public float ToastSeconds = 2.5f;

    /// <summary>How far the spot's bus drives across, in reference pixels.</summary>
    public float SpotDriveFrom = -760f;

    public float SpotDriveTo = 760f;

    public GameObject? Page;

    public Image? PagePicture;

    public GameObject? PageClose;

    public GameObject? Spot;

    public GameObject? SpotBus;

    public Label? SpotCountdown;

    public GameObject? Banner;

    public GameObject? MediumBanner;

    public GameObject? ToastBox;

    public Label? Toast;

    public Label? SpotTitle;

    public Label? SpotSkip;

    public Label? BannerText;

    public Label? MediumBannerText;

    /// <summary>Scene data: the stage's own words per language.</summary>
    public HouseAdTexts Texts = new();

    /// <summary>Our own poster, for a page whose network has no picture of the publisher's.</summary>
    public string? PosterSprite;

    private readonly List<Action> posted = new();
    private readonly List<Action> running = new();
    private readonly string[] countdownTexts = new string[61];
    private Action<HouseAdOutcome>? ending;
    private string? pageLink;
    private float shownFor;
    private float toastFor;
    private int countdownShown = -1;
    private int nextPromotion;

    /// <summary>True while the page or the spot covers the screen.</summary>
    public bool IsShowing => ending != null;

    /// <summary>"page" or "spot" while one is up, else null.</summary>
    public string? Showing => ending == null ? null : Spot is { activeSelf: true } ? "spot" : "page";

    protected override void Awake()
    {
        if (!Game.Scenes.KeepSingle(this))
        {
            return;
        }

        var house = new HouseAds(Game, this, NextPromotion);
        Game.SetInstance(house);
        Game.SetInstance<IScriptedAds>(house);
        for (var i = 0; i < countdownTexts.Length; i++)
        {
            countdownTexts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        Page?.SetActive(false);
        Spot?.SetActive(false);
        Banner?.SetActive(false);
        MediumBanner?.SetActive(false);
        ToastBox?.SetActive(false);
    }

    /// <summary>Runs <paramref name="action"/> at the start of the next frame's update.</summary>
    public void Post(Action action) => posted.Add(action);

    /// <summary>Covers the screen with a promotion picture; the close button comes after a few seconds.</summary>
    public void ShowPage(string? sprite, string? link, Action<HouseAdOutcome> onEnd)
    {
        Begin(onEnd);
        pageLink = link;
        if (PagePicture != null)
        {
            PagePicture.sprite = sprite ?? PosterSprite;
        }

        PageClose?.SetActive(false);
        Page?.SetActive(true);
    }

    /// <summary>Plays the rewarded spot; it finishes by itself, or ends unrewarded when skipped.</summary>
    public void ShowSpot(Action<HouseAdOutcome> onEnd)
    {
        Begin(onEnd);
        countdownShown = -1;
        var language = Language;
        SetText(SpotTitle, Texts.SpotTitle(language));
        SetText(SpotSkip, Texts.Skip(language));
        Spot?.SetActive(true);
        UpdateSpot();
    }

    /// <summary>Ends what is on screen this way; the owner hears of it at once.</summary>
    public void End(HouseAdOutcome outcome)
    {
        var end = ending;
        ending = null;
        Page?.SetActive(false);
        Spot?.SetActive(false);
        end?.Invoke(outcome);
    }

    public void SetBanner(AdSize size, bool shown)
    {
        if (shown)
        {
            var language = Language;
            SetText(size == AdSize.Banner ? BannerText : MediumBannerText, size == AdSize.Banner ? Texts.Banner(language) : Texts.MediumBanner(language));
        }

        (size == AdSize.Banner ? Banner : MediumBanner)?.SetActive(shown);
    }

    private int Language => Game.Prefs.GetInt(Core.PrefKeys.SelectedLanguage);

    // Set only on a change, so showing the same words again allocates nothing.
    private static void SetText(Label? label, string text)
    {
        if (label != null && !string.Equals(label.text, text, StringComparison.Ordinal))
        {
            label.text = text;
        }
    }

    public void ShowToast(string text)
    {
        if (Toast != null)
        {
            Toast.text = text;
        }

        ToastBox?.SetActive(true);
        toastFor = 0;
    }

    /// <summary>The stage's buttons.</summary>
    public void OnButton(string command)
    {
        switch (command)
        {
            case PageCloseCommand when PageClose is { activeSelf: true }:
                End(HouseAdOutcome.Finished);
                break;
            case PagePictureCommand when !string.IsNullOrEmpty(pageLink):
                Game.OpenUrl(pageLink);
                break;
            case SpotSkipCommand:
                End(HouseAdOutcome.Skipped);
                break;
        }
    }

    protected override void Update()
    {
        // Events posted while these run wait for the next frame, as a network's would.
        running.AddRange(posted);
        posted.Clear();
        foreach (var action in running)
        {
            action();
        }

        running.Clear();

        // Ads and toasts run on real time: a paused game does not freeze them.
        var dt = Game.Time.unscaledDeltaTime;
        if (ToastBox is { activeSelf: true })
        {
            toastFor += dt;
            if (toastFor >= ToastSeconds)
            {
                ToastBox.SetActive(false);
            }
        }

        if (ending == null)
        {
            return;
        }

        shownFor += dt;
        if (Page is { activeSelf: true } && PageClose is { activeSelf: false } && shownFor >= CloseAfterSeconds)
        {
            PageClose.SetActive(true);
        }

        if (Spot is { activeSelf: true })
        {
            if (shownFor >= SpotSeconds)
            {
                End(HouseAdOutcome.Finished);
                return;
            }

            UpdateSpot();
        }
    }

    /// <summary>The publisher's games in turn (the more-games pictures, else the promotion picture), else our poster.</summary>
    private HousePromotion NextPromotion()
    {
        var m = Game.Get<AdManager>();
        if (m == null)
        {
            return new HousePromotion(null, null);
        }

        var count = m.MgImgList.Count;
        for (var step = 0; step < count; step++)
        {
            var i = (nextPromotion + step) % count;
            if (m.MgImgList[i] is { } sprite)
            {
                nextPromotion = i + 1;
                return new HousePromotion(sprite, i < m.MgLinkToList.Count ? m.MgLinkToList[i] : null);
            }
        }

        if (m.menuAdImg != null)
        {
            return new HousePromotion(m.menuAdImg, string.IsNullOrEmpty(m.MenuAdLinkTo) ? null : m.MenuAdLinkTo);
        }

        return new HousePromotion(null, string.IsNullOrEmpty(m.MgLink) ? null : m.MgLink);
    }

    private void Begin(Action<HouseAdOutcome> onEnd)
    {
        // One ad at a time: whatever was up ends as failed rather than hanging on.
        if (ending != null)
        {
            End(HouseAdOutcome.Failed);
        }

        ending = onEnd;
        shownFor = 0;
    }

    private void UpdateSpot()
    {
        var left = (int)MathF.Ceiling(SpotSeconds - shownFor);
        if (left != countdownShown && SpotCountdown != null)
        {
            countdownShown = left;
            SpotCountdown.text = countdownTexts[Math.Clamp(left, 0, countdownTexts.Length - 1)];
        }

        if (SpotBus != null)
        {
            var t = Math.Clamp(shownFor / SpotSeconds, 0, 1);
            var p = SpotBus.transform.localPosition;
            SpotBus.transform.localPosition = new Vector3(SpotDriveFrom + ((SpotDriveTo - SpotDriveFrom) * t), p.Y, p.Z);
        }
    }
}
