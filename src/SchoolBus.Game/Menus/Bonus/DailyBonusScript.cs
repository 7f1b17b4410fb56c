using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Menus.Bonus;

/// <summary>
/// The daily bonus: decides when its scene opens whether today continues the streak, pays the
/// day's coins at once and shows its page over the menu until Claim.
/// </summary>
/// <remarks>
/// "TotalDays" holds the whole UTC day number the counting started from, so offsets run on over
/// month and year ends. A bonus paid but not claimed is shown again on the same day without being
/// paid twice; on a later day it counts as taken on the day it was paid.
/// </remarks>
public sealed class DailyBonusScript : Component
{
    public const float ClaimDelay = 1.8f;

    public GameObject? DailyBonusObj;
    public GameObject? MenuObj;
    public GameObject? TodayClaimBtn;
    public GameObject? RightMarkObj;
    public Label? DayilyBonusText;

    /// <summary>Where the claim button and the tick sit for streak days 1..7 and 8 on (index 0 is day 1).</summary>
    public Vector2[] ClaimPositions = [];
    public Vector2[] TickPositions = [];

    /// <summary>Plays the coin sound of Claim (while "SoundOn" is 0).</summary>
    public AudioSource? Audio;
    public string? CoinSound;

    public DateTime currentdate;

    protected override void Awake() => currentdate = Game.Clock.UtcNow;

    protected override void Start()
    {
        var prefs = Game.Prefs;
        KeepMonth();

        var today = DailyBonusRewards.DayNumber(currentdate);
        if (prefs.GetInt(PrefKeys.CallTheDailyBonus) == 1
            && today > prefs.GetInt(PrefKeys.TotalDays) + prefs.GetInt(PrefKeys.DifferentDate))
        {
            // Paid on an earlier day and left without Claim: that day counts as taken.
            prefs.SetInt(PrefKeys.Previousvalue, prefs.GetInt(PrefKeys.DifferentDate) + 1);
            prefs.SetInt(PrefKeys.CallTheDailyBonus, 0);
        }

        var payToday = false;
        if (prefs.GetInt(PrefKeys.CallTheDailyBonus) == 0)
        {
            if (prefs.GetInt(PrefKeys.DifferentDate) == 0 && prefs.GetInt(PrefKeys.Previousvalue) == 0)
            {
                prefs.SetInt(PrefKeys.TotalDays, today);
            }

            var offset = today - prefs.GetInt(PrefKeys.TotalDays);
            prefs.SetInt(PrefKeys.DifferentDate, offset);
            var due = prefs.GetInt(PrefKeys.Previousvalue);
            if (offset == due)
            {
                prefs.SetInt(PrefKeys.CallTheDailyBonus, 1);
                prefs.SetInt(PrefKeys.CurrentDayCount, prefs.GetInt(PrefKeys.CurrentDayCount) + 1);
                payToday = true;
            }
            else if (offset > due)
            {
                prefs.SetInt(PrefKeys.CurrentDayCount, 1);
                prefs.SetInt(PrefKeys.CallTheDailyBonus, 1);
                payToday = true;
            }
        }

        if (prefs.GetInt(PrefKeys.CallTheDailyBonus) == 0)
        {
            DailyBonusObj?.SetActive(false);
            MenuObj?.SetActive(true);
            return;
        }

        ShowPage(payToday);
    }

    /// <summary>The page's button: "ClaimBtn" ticks today's tile and closes the page shortly after.</summary>
    public void DailyFunction(string Button)
    {
        if (Button != "ClaimBtn")
        {
            return;
        }

        SceneAudio.Click(Audio, CoinSound, Game.Prefs);
        if (RightMarkObj != null)
        {
            Place(RightMarkObj, TickPositions, StreakDay());
            RightMarkObj.SetActive(true);
            RightMarkObj.transform.localScale = Vector3.One;
            Game.Tweens.PunchScale(RightMarkObj, new Vector3(0.4f, 0.4f, 0), 0.5f);
        }

        Invoke(nameof(CloseAfterClaim), ClaimDelay);
    }

    public void CloseAfterClaim()
    {
        DailyBonusObj?.SetActive(false);
        MenuObj?.SetActive(true);
        var prefs = Game.Prefs;
        prefs.SetInt(PrefKeys.Previousvalue, prefs.GetInt(PrefKeys.DifferentDate) + 1);
        prefs.SetInt(PrefKeys.CallTheDailyBonus, 0);
        prefs.SetInt(PrefKeys.TempForMonth, 1);
    }

    private void ShowPage(bool payToday)
    {
        DailyBonusObj?.SetActive(true);
        MenuObj?.SetActive(false);
        RightMarkObj?.SetActive(false);

        var day = StreakDay();
        var coins = DailyBonusRewards.CoinsFor(day);
        if (payToday)
        {
            Coins.Add(Game, coins, "daily bonus");
        }

        if (DayilyBonusText != null)
        {
            DayilyBonusText.text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (TodayClaimBtn != null)
        {
            Place(TodayClaimBtn, ClaimPositions, day);
            Game.Tweens.PunchScale(TodayClaimBtn, new Vector3(0.12f, 0.12f, 0), 1.2f).SetLoops(-1);
        }
    }

    private int StreakDay() => Math.Max(1, Game.Prefs.GetInt(PrefKeys.CurrentDayCount));

    private static void Place(GameObject target, Vector2[] positions, int streakDay)
    {
        var tile = DailyBonusRewards.TileFor(streakDay);
        if (positions.Length >= tile)
        {
            var p = positions[tile - 1];
            target.transform.localPosition = new Vector3(p.X, p.Y, 0);
        }
    }

    // The day numbers need no month; it is still recorded as the store has always had it.
    private void KeepMonth()
    {
        var month = currentdate.Month;
        if (Game.Prefs.GetInt(PrefKeys.MonthNumber) != month)
        {
            Game.Prefs.SetInt(PrefKeys.MonthNumber, month);
        }
    }
}
