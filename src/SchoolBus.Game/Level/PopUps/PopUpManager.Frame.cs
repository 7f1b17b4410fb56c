/*
 * Runs the pop-ups frame by frame: the back key first, then pop-ups that have become due, then
 * taps on their buttons, and last the freeze for whatever is still open. Other code asks for a
 * tutorial pop-up through a stored preference, which is moved on once it is shown. Opening stops
 * the time scale and may hold the pause button off; the Close methods undo this, with
 * pauseWasAllowed remembering whether the pause has to be given back.
 */
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.PopUps;

public sealed partial class PopUpManager
{
    protected override void Update()
    {
        BackKey();
        OpenDuePopUps();
        if (SceneName == SceneNames.IntroLevel)
        {
            IntroLevelFrame();
        }
        else
        {
            LevelFrame();
        }

        if (SceneName == SceneNames.Level1 && Tapped(Okbtn5))
        {
            CloseCameraPopUp();
        }

        // The level's controls set the time scale to 1 when they start, in whatever order the
        // starts run: an open pop-up keeps the game frozen all the same.
        if (AnyPopUpOpen())
        {
            // This also covers two pop-ups open together: closing one sets the scale to 1 earlier
            // in the frame, and this puts it back to 0.
            Game.Time.timeScale = 0;
        }
    }

    /// <summary>The back key closes the topmost thing it knows, one per press.</summary>
    private void BackKey()
    {
        if (!Game.Input.BackPressed)
        {
            return;
        }

        if (IntroPopupobj is { activeSelf: true })
        {
            CloseIntroPopUp();
        }
        else if (TransImg is { activeInHierarchy: true } && TransImg.GetComponent<Graphic>() is not { enabled: false })
        {
            // The test above rules out just a disabled Graphic; an image with no Graphic at all
            // still counts as showing.
            Level1Instruction?.SetActive(false);
            ShowButtons(true);
            Game.Time.timeScale = 1;
        }
        else if (ChildrenPickedObj is { activeSelf: true })
        {
            CloseChildrenPopUp();
        }
        else if (Level1Obj is { activeSelf: true })
        {
            CloseMissionPopUp();
        }
        else if (Level1Obj2 is { activeSelf: true })
        {
            CloseTaskPopUp();
        }
        else if (Level1Obj3 is { activeSelf: true })
        {
            CloseTimerPopUp();
        }
        else if (Level1Obj4 is { activeSelf: true })
        {
            CloseCameraPopUp();
        }
    }

    private void OpenDuePopUps()
    {
        // A value of 2 means due, and writing 3 at once keeps the pop-up from opening again next
        // frame. The three tests are independent, so several can open in one frame.
        var prefs = Game.Prefs;
        if (prefs.GetInt(PrefKeys.TimePopup) == 2)
        {
            Level1Obj3?.SetActive(true);
            TimeArwOBj?.SetActive(true);
            ShowLanguage(TimerGroup, true);
            Freeze();
            prefs.SetInt(PrefKeys.TimePopup, 3);
        }

        if (prefs.GetInt(PrefKeys.TaskPref) == 2)
        {
            Level1Obj2?.SetActive(true);
            ShowLanguage(TaskGroup, true);
            Freeze();
            ShowButtons(false);
            prefs.SetInt(PrefKeys.TaskPref, 3);
        }

        if (prefs.GetInt(PrefKeys.CameraPopUp) == 2)
        {
            Level1Obj4?.SetActive(true);
            CameraArwObj?.SetActive(true);
            ShowLanguage(CameraGroup, true);
            Freeze();
            prefs.SetInt(PrefKeys.CameraPopUp, 3);
        }
    }

    private void IntroLevelFrame()
    {
        // Unlike the pop-ups above, this one leaves its value at 2 while open, so the block
        // repeats each frame until CloseChildrenPopUp writes 3. The back key is handled earlier in
        // the frame, so a pop-up it closes is not reopened here.
        if (Game.Prefs.GetInt(PrefKeys.FirstTimePickedUp) == 2)
        {
            ChildrenPickedObj?.SetActive(true);
            ShowLanguage(ChildrenGroup, true);
            ShowButtons(false);
            Game.Time.timeScale = 0;
        }

        if (Tapped(OkBtn))
        {
            CloseIntroPopUp();
        }

        if ((Game.Input.PointerPressed || Tapped(CloseBtn)) && TransImg is { activeInHierarchy: true } && TransImg.GetComponent<Graphic>() is not { enabled: false })
        {
            Level1Instruction?.SetActive(false);
            ShowLanguage(OverlayGroup, false);
            ShowButtons(true);
            Game.Time.timeScale = 1;
        }

        if (Tapped(OkBtn1))
        {
            CloseChildrenPopUp();
        }
    }

    private void LevelFrame()
    {
        if (Tapped(Okbtn2))
        {
            CloseMissionPopUp();
        }

        if (Tapped(Okbtn3))
        {
            CloseTaskPopUp();
        }

        if (Tapped(Okbtn4))
        {
            CloseTimerPopUp();
        }
    }

    private void CloseIntroPopUp()
    {
        ShowButtons(true);
        IntroPopupobj?.SetActive(false);
        Game.Time.timeScale = 1;
        Invoke(nameof(MakeInstTrue), 1f);
    }

    private void CloseChildrenPopUp()
    {
        Game.Prefs.SetInt(PrefKeys.FirstTimePickedUp, 3);
        ChildrenPickedObj?.SetActive(false);
        ShowButtons(true);
        Game.Time.timeScale = 1;
    }

    private void CloseMissionPopUp()
    {
        Level1Obj?.SetActive(false);
        ShowButtons(true);
        Game.Time.timeScale = 1;
        // Level1 is left out: closing its mission does not schedule CanClickP.
        if (SceneName != SceneNames.Level1)
        {
            Invoke(nameof(CanClickP), 1f);
        }
    }

    private void CloseTaskPopUp()
    {
        // Has to be hidden before GivePauseBack runs, which would otherwise still count it as
        // open.
        Level1Obj2?.SetActive(false);
        Game.Time.timeScale = 1;
        ShowButtons(true);
        Game.Prefs.SetInt(PrefKeys.TaskPref, 3);
        Game.Prefs.SetInt(PrefKeys.CanShowSteeringWheel, 1);
        GivePauseBack();
    }

    private void CloseTimerPopUp()
    {
        Level1Obj3?.SetActive(false);
        TimeArwOBj?.SetActive(false);
        Game.Time.timeScale = 1;
        ShowButtons(true);
        Game.Prefs.SetInt(PrefKeys.TimePopup, 3);
        Game.Prefs.SetInt(PrefKeys.CanShowSteeringWheel, 1);
        // Schedules CanClickP whatever Freeze recorded, and clears the flag so that a later
        // GivePauseBack does not schedule it again.
        pauseWasAllowed = false;
        Invoke(nameof(CanClickP), 1f);
    }

    private void CloseCameraPopUp()
    {
        Level1Obj4?.SetActive(false);
        CameraArwObj?.SetActive(false);
        Game.Time.timeScale = 1;
        ShowButtons(true);
        Game.Prefs.SetInt(PrefKeys.CameraPopUp, 3);
        Game.Prefs.SetInt(PrefKeys.CanShowSteeringWheel, 1);
        GivePauseBack();
    }

    /// <summary>
    /// Freezes for a tutorial pop-up. The back key that closes it must not also open the pause
    /// panel, so the pause is held off until a second after it closes.
    /// </summary>
    private void Freeze()
    {
        Game.Time.timeScale = 0;
        // With two pop-ups opening in one frame, the second finds 0 here and leaves the flag the
        // first one set. Storing the value unconditionally would lose it.
        if (Game.Prefs.GetInt(PrefKeys.CanClickPause) == 1)
        {
            pauseWasAllowed = true;
            Game.Prefs.SetInt(PrefKeys.CanClickPause, 0);
        }
    }

    private void GivePauseBack()
    {
        // Waits for the last pop-up: if task and camera are both open, closing the task keeps the
        // flag, and closing the camera uses it.
        if (pauseWasAllowed && !AnyPopUpOpen())
        {
            pauseWasAllowed = false;
            Invoke(nameof(CanClickP), 1f);
        }
    }

    /// <summary>
    /// A missing object counts as closed. The instruction counts only while its image is active in
    /// the hierarchy too.
    /// </summary>
    private bool AnyPopUpOpen() =>
        IntroPopupobj is { activeSelf: true }
        || ChildrenPickedObj is { activeSelf: true }
        || Level1Obj is { activeSelf: true }
        || Level1Obj2 is { activeSelf: true }
        || Level1Obj3 is { activeSelf: true }
        || Level1Obj4 is { activeSelf: true }
        || (Level1Instruction is { activeSelf: true } && TransImg is { activeInHierarchy: true });
}
