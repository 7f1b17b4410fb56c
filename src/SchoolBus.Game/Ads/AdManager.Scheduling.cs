/*
 * Turns page reports into ad preloads, delayed shows and pop-ups. RunActions checks the page's
 * slots; RequestAd loads the entry at AdIndexAtRAdsList, and ShowAd later shows the entry at that
 * index, stamps LastAdShownTime and steps the index on. LastAdShownTime plus AdDelay governs both:
 * it postpones loading and refuses showing. SetInitialAdIndex has to run before ads can flow,
 * because both paths reject the starting index of -1.
 */
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Ads;

/// <summary>The interstitial side: pages report themselves, the rotation walks, the minimum delay holds.</summary>
public sealed partial class AdManager
{
    public const string WaitLog = "------- Wait for addelay or Ads Not Activated";
    public const string NotActivatedLog = "----------- Ads Not Activated";

    /// <summary>Rotation searches stop after this many steps, even on a zero entry.</summary>
    public const int MaxRotationSteps = 3;

    /// <summary>
    /// Position in RotationAdsList; -1 means no entry has been chosen yet.
    /// </summary>
    public int AdIndexAtRAdsList = -1;

    /// <summary>
    /// Steps used by the current rotation search. Reset it before a search, or Step gives up
    /// sooner.
    /// </summary>
    public int RotationAdCheckCount;

    public float PopUpDelayTime = 1f;

    private float Now => Game.Time.time;

    /// <summary>Every screen reports itself here with its page type, level number and score.</summary>
    public void RunActions(PageType CurrentPage, int LvlNo, int score)
    {
        Game.Trace.Record("ad", $"page {CurrentPage} {LvlNo} {score}");
        // A page type with no case here is only traced.
        switch (CurrentPage)
        {
            case PageType.Menu:
                Game.Get<PlayServicesController>()?.CheckAutoSignIn();
                // Slots 1 and 2 belong to level selection and upgrade, so their ad is loaded
                // ahead, on the menu.
                if (SlotOn(1) || SlotOn(2))
                {
                    RequestAd();
                }

                RequestRewardVideo();
                break;
            case PageType.LvlSelection:
                RequestRewardVideo();
                if (SlotOn(1))
                {
                    // The minimum delay is tested when ShowAd runs, not now, so a scheduled show
                    // can still be refused.
                    Invoke(nameof(ShowAd), LsAdDelay);
                }

                break;
            case PageType.Upgrade:
                RequestRewardVideo();
                if (SlotOn(2))
                {
                    Invoke(nameof(ShowAd), LsAdDelay);
                }

                break;
            case PageType.InGame:
                RequestRewardVideo();
                // Slots 3, 4 and 5 are the LC, PreLF and LF pages; loading during play gives their
                // ad time to arrive.
                if (SlotOn(3) || SlotOn(4) || SlotOn(5))
                {
                    RequestAd();
                }

                break;
            case PageType.LC:
                // The result is ignored: a pop-up and an ad may both be scheduled for the same
                // level.
                CheckAndDisplayPopUp(LvlNo);
                if (SlotOn(3))
                {
                    Invoke(nameof(ShowAd), LcAdDelay);
                }

                Game.Get<PlayServicesController>()?.Check_UnlockAchievement(LvlNo);
                // Scores of zero or less are not submitted.
                if (score >= 1)
                {
                    Game.Get<PlayServicesController>()?.SubmitScoreToLB(score);
                }

                break;
            case PageType.LF:
                if (SlotOn(5))
                {
                    Invoke(nameof(ShowAd), LfAdDelay);
                }

                break;
            case PageType.PreLF:
                if (SlotOn(4))
                {
                    Invoke(nameof(ShowAd), PreLfAdDelay);
                }

                break;
            case PageType.RequestAd:
                RequestAd();
                break;
        }
    }

    /// <summary>Preloads the current rotation entry, at once or halfway through the remaining wait.</summary>
    public void RequestAd()
    {
        if (!isWifi_OR_Data_Availble())
        {
            return;
        }

        // Replaces a waiting preload, so several page reports in a row leave one timer, not many.
        CancelInvoke(nameof(RequestAdWithDelay));
        var t = LastAdShownTime + AdDelay;
        if (Now < t)
        {
            // With the last ad at 100 and AdDelay 60, a request at 120 waits (160 - 120) * 0.5 =
            // 20 and loads at 140, before ShowAd is allowed at 160.
            Invoke(nameof(RequestAdWithDelay), (t - Now) * 0.5f);
        }
        else
        {
            RequestAdWithDelay();
        }
    }

    /// <summary>
    /// Loads for the current entry only. The index is checked again here because the list or index
    /// may have changed during the wait.
    /// </summary>
    public void RequestAdWithDelay()
    {
        var adapter = Game.Get<AdController>();
        if (adapter == null || AdIndexAtRAdsList < 0 || AdIndexAtRAdsList >= RotationAdsList.Count)
        {
            return;
        }

        var e = RotationAdsList[AdIndexAtRAdsList];
        if (RotationAdsList.Count >= 2 && RotationAdsList[1] != 0 && e == AdNetworkCode.AdMob)
        {
            adapter.RequestAdmobInterstitial();
        }

        if (RotationAdsList.Count >= 1 && RotationAdsList[0] != 0 && e == AdNetworkCode.IronSource)
        {
            adapter.LoadIronSourceInterstitial();
        }

        // The vendor gets no load call; being anywhere in the rotation permits it as a fallback
        // for the others.
        if (RotationAdsList.Contains(AdNetworkCode.Vendor))
        {
            adapter.IsEnableVendorInterstitial = true;
        }
    }

    /// <summary>Shows the current rotation entry's interstitial once the minimum delay has passed, and moves on.</summary>
    public void ShowAd()
    {
        // The limit itself passes: after an ad at 100 with AdDelay 60, a show at 159 is refused
        // and one at 160 goes ahead.
        if (AdIndexAtRAdsList < 0 || RotationAdsList.Count == 0 || Now < LastAdShownTime + AdDelay)
        {
            Game.Log.Write(WaitLog);
            return;
        }

        var adapter = Game.Get<AdController>();
        // An index past the end, as after the list shrinks, counts as None and reaches the default
        // branch.
        var entry = AdIndexAtRAdsList < RotationAdsList.Count ? RotationAdsList[AdIndexAtRAdsList] : AdNetworkCode.None;
        Game.Trace.Record("ad", $"ShowAd {entry}");
        switch (entry)
        {
            case AdNetworkCode.IronSource:
                adapter?.ShowIronSourceInterstitial();
                break;
            case AdNetworkCode.AdMob:
                adapter?.ShowAdmobInterstitial();
                break;
            case AdNetworkCode.Vendor:
                adapter?.ShowVendorAd();
                break;
            default:
                Game.Log.Write(NotActivatedLog);
                break;
        }

        // The delay restarts and the rotation advances for whichever entry was taken, since the
        // show calls return nothing to say whether an ad appeared.
        LastAdShownTime = Now;
        // Gives the next search its full number of steps.
        RotationAdCheckCount = 0;
        setNextInterstitialAdIndex();
    }

    public void setNextInterstitialAdIndex() =>
        Step(RotationAdsList, ref AdIndexAtRAdsList, ref RotationAdCheckCount);

    /// <summary>Puts both rotations at their first usable entry.</summary>
    public void SetInitialAdIndex()
    {
        // Step advances before it looks, so starting at -1 makes index 0 the first entry tested.
        AdIndexAtRAdsList = -1;
        AdIndexAtVideoRAdsList = -1;
        RotationAdCheckCount = 0;
        RotationVideoAdCheckCount = 0;
        setNextInterstitialAdIndex();
        setNextVideoAdIndex();
    }

    /// <summary>Schedules the rate or the share pop-up after a listed level; true when one was.</summary>
    public bool CheckAndDisplayPopUp(int LvlNo)
    {
        var online = isWifi_OR_Data_Availble();
        // Rating comes before sharing: a level in both lists offers the rate pop-up until IsRated
        // changes, and the share pop-up after that. A missing preference reads as "false", meaning
        // not yet done.
        if (online && RatingPopInLevels.Contains(LvlNo) && Game.Prefs.GetString(PrefKeys.IsRated, "false") == "false")
        {
            Invoke(nameof(ShowRatePopUp), PopUpDelayTime);
            return true;
        }

        if (online && SharingPopInLevels.Contains(LvlNo) && Game.Prefs.GetString(PrefKeys.IsFBShared, "false") == "false")
        {
            Invoke(nameof(ShowSharePopUp), PopUpDelayTime);
            return true;
        }

        return false;
    }

    public void ShowRatePopUp()
    {
        Game.Trace.Record("ad", "rate pop-up");
        Game.Get<IRatePage>()?.Open();
    }

    public void ShowSharePopUp()
    {
        Game.Trace.Record("ad", "share pop-up");
        Game.Get<ISharePage>()?.Open();
    }

    /// <summary>Slot k of the pages list is on exactly when it holds k + 1.</summary>
    private bool SlotOn(int slot) => AdInPages[slot] == slot + 1;

    /// <summary>
    /// The rotation walk: at most three steps a call, skipping zero entries, wrapping past the end;
    /// after three zeros it stays on a zero entry.
    /// </summary>
    private static void Step(List<int> list, ref int index, ref int checkCount)
    {
        // Leaves the index untouched, so after SetInitialAdIndex an empty list keeps -1 and no ad
        // is tried.
        if (list.Count == 0)
        {
            return;
        }

        // Moves at least one place, even from a usable entry. For {2, 0, 3} at index 0 it passes
        // the zero at 1 and stops at 2; the next search wraps to 0. For {0, 0, 0} from -1 it ends
        // at index 2 with a count of 3.
        do
        {
            checkCount++;
            index++;
            if (index >= list.Count)
            {
                index = 0;
            }
        }
        while (list[index] == 0 && checkCount < MaxRotationSteps);
    }
}
