using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level;
using SchoolBus.Game.Level.Controls;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Game.Level.DropOff;

/// <summary>
/// The level's final drop-off zone. The bus front has to stay in it for 1.5 s; the zone then counts
/// a drop-off, shows the drop view and decides whether the level is complete. Intermediate zones
/// (<see cref="DropCheck1"/>) hand their drop-offs back to it through "CanCallLevelComp".
/// </summary>
public sealed class DropCheck : Component
{
    public const float StayTime = 1.5f;
    public const float WarmUpTime = 10f;

    // The count the per-frame check last answered; it answers each new count once.
    private int answeredCount = -1;

    public bool TempBoolForLevelComplete { get; set; }

    /// <summary>False for the first 10 s of the level.</summary>
    public bool TempBool { get; set; }

    public GameObject? carCamera { get; set; }

    public GameObject? Buttons { get; set; }

    public GameObject? Buttons1 { get; set; }

    public GameObject? Buttons2 { get; set; }

    public GameObject? CameraOBj { get; set; }

    /// <summary>Removed when the drop-off is counted.</summary>
    public GameObject? ColliderObj { get; set; }

    /// <summary>The zone's trigger volume; its box is switched off once counted.</summary>
    public GameObject? TouchedObj { get; set; }

    /// <summary>The click played on the main camera when the drop-off is counted.</summary>
    public string ClickSound { get; set; } = SoundIds.Click;

    /// <summary>This zone has counted a drop-off.</summary>
    public bool Counted { get; private set; }

    /// <summary>"LevelComplete" has been asked for.</summary>
    public bool CompletionRequested { get; private set; }

    /// <summary>Drop-offs counted in this level, by both kinds of zone.</summary>
    public int LevelCompleteCountNew
    {
        get => Game.State<DropOffTally>().LevelCompleteCountNew;
        set => Game.State<DropOffTally>().LevelCompleteCountNew = value;
    }

    protected override void Start()
    {
        Game.Prefs.SetInt(PrefKeys.CanLevelFail, 0);
        TempBoolForLevelComplete = true;
        LevelCompleteCountNew = 0;
        TempBool = false;
        Invoke(nameof(MakeTempTrue), WarmUpTime);
        carCamera ??= SceneLookups.CameraManagerObject(Game);
        Buttons ??= Game.Find(ControlGroups.Buttons);
    }

    protected override void Update()
    {
        Buttons1 ??= Game.Find(ControlGroups.Buttons1);
        Buttons2 ??= Game.Find(ControlGroups.Buttons2);
        CameraOBj ??= Game.Find(ObjectNames.MainCamera);

        var count = LevelCompleteCountNew;
        if (SelectedLevel >= 16 && TempBool && count >= 1 && count != answeredCount && Game.Prefs.GetInt(PrefKeys.CanCallLevelComp) == 1)
        {
            answeredCount = count;
            LevelCompleteCheck();
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.gameObject.CompareTag(Tags.FrontCheck) && TempBoolForLevelComplete)
        {
            TempBoolForLevelComplete = false;
            Invoke(nameof(LevelCompletCount), StayTime);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.CompareTag(Tags.FrontCheck))
        {
            CancelInvoke(nameof(LevelCompletCount));
            TempBoolForLevelComplete = true;
        }
    }

    public void MakeTempTrue() => TempBool = true;

    public void LevelCompletCount()
    {
        var prefs = Game.Prefs;
        prefs.SetInt(PrefKeys.CanLevelFail, 1);
        if (prefs.GetInt(PrefKeys.SoundOn) == 0 && CameraOBj?.GetComponent<AudioSource>() is { } audio)
        {
            audio.PlayOneShot(ClickSound);
        }

        LevelCompleteCountNew++;
        Counted = true;
        DropZoneSteps.HideControls(Buttons, Buttons1, Buttons2);
        prefs.SetInt(PrefKeys.CanShowSteeringWheel, 0);
        DropZoneSteps.CloseZone(this, ColliderObj, TouchedObj);
        TempBoolForLevelComplete = true;
        SceneLookups.ChangeView(carCamera, CameraManager.DropView);
        Invoke(nameof(LevelCompleteCheck), SelectedLevel <= 15 ? 1f : 7f);
    }

    public void LevelCompleteCheck()
    {
        Game.Log.Write("CallLevelComplete");
        var level = SelectedLevel;
        if (level is < 1 or > 30)
        {
            return;
        }

        var prefs = Game.Prefs;
        if (LevelCompleteCountNew >= DropOffRules.Needed(level))
        {
            if (level <= 15)
            {
                if (level == 1)
                {
                    Game.Log.Write("LevelCompleteForLevel1");
                }

                prefs.SetInt(PrefKeys.CanLevelFail, 1);
                Invoke(nameof(CallFinalCamera), 0f);
                return;
            }

            Game.Log.Write("LevelCompleteForLevel1");
            DropZoneSteps.ShowControls(Buttons, Buttons1, Buttons2);
            prefs.SetInt(PrefKeys.CanShowSteeringWheel, 1);
            CompletionRequested = true;
            Game.Scenes.Load(SceneNames.LevelComplete);
            return;
        }

        DropZoneSteps.ShowControls(Buttons, Buttons1, Buttons2);
        prefs.SetInt(PrefKeys.CanShowSteeringWheel, 1);
        Game.Log.Write("ChangeCam");
        SceneLookups.ChangeView(carCamera, CameraManager.ChaseView);
    }

    public void CallFinalCamera()
    {
        DropZoneSteps.ShowControls(Buttons, Buttons1, Buttons2);
        Game.Prefs.SetInt(PrefKeys.CanShowSteeringWheel, 0);
        CompletionRequested = true;
        Game.Scenes.Load(SceneNames.LevelComplete);
    }

    private int SelectedLevel => Game.Prefs.GetInt(PrefKeys.SelectedLevel);
}
