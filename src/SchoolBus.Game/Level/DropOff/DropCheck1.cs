using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.DropOff;

/// <summary>
/// A drop-off on the way: 3.5 s after the bus front stays in it, it shows the children getting off
/// and the drop view; 7 s later it counts the drop-off and hands the decision to the final zone
/// through "CanCallLevelComp".
/// </summary>
public sealed class DropCheck1 : Component
{
    public const float StayTime = 3.5f;
    public const float HandOverTime = 7f;

    public bool TempBoolForLevelComplete { get; set; }

    public GameObject? carCamera { get; set; }

    public GameObject? Buttons { get; set; }

    public GameObject? Buttons1 { get; set; }

    public GameObject? Buttons2 { get; set; }

    public GameObject? ColliderObj { get; set; }

    public GameObject? TouchedObj { get; set; }

    /// <summary>The children shown at this drop-off when it is counted.</summary>
    public GameObject? Child1 { get; set; }

    public GameObject? Child2 { get; set; }

    public GameObject? Child3 { get; set; }

    /// <summary>The children have got off here (the drop view is on); the hand-over follows.</summary>
    public bool Counted { get; private set; }

    public int LevelCompleteCountNew
    {
        get => Game.State<DropOffTally>().LevelCompleteCountNew;
        set => Game.State<DropOffTally>().LevelCompleteCountNew = value;
    }

    protected override void Start()
    {
        TempBoolForLevelComplete = true;
        carCamera ??= SceneLookups.CameraManagerObject(Game);
        Game.Prefs.SetInt(PrefKeys.CanCallLevelComp, 0);
        Buttons ??= Game.Find(ControlGroups.Buttons);
    }

    protected override void Update()
    {
        Buttons1 ??= Game.Find(ControlGroups.Buttons1);
        Buttons2 ??= Game.Find(ControlGroups.Buttons2);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.gameObject.CompareTag(Tags.FrontCheck))
        {
            return;
        }

        Game.Log.Write("Stoop");
        if (TempBoolForLevelComplete)
        {
            TempBoolForLevelComplete = false;
            Invoke(nameof(LevelCompletCount), StayTime);
        }
    }

    public void LevelCompletCount()
    {
        Game.Log.Write("CallLevelCoplete");
        Counted = true;
        Child1?.SetActive(true);
        Child2?.SetActive(true);
        Child3?.SetActive(true);
        DropZoneSteps.HideControls(Buttons, Buttons1, Buttons2);
        DropZoneSteps.CloseZone(this, ColliderObj, TouchedObj);
        TempBoolForLevelComplete = true;
        SceneLookups.ChangeView(carCamera, CameraManager.DropView);
        Game.Prefs.SetInt(PrefKeys.CanShowSteeringWheel, 0);
        Invoke(nameof(LevelCompleteCheck), HandOverTime);
    }

    /// <summary>The hand-over: the final zone's per-frame check picks it up.</summary>
    public void LevelCompleteCheck()
    {
        Game.Log.Write("CallLevelComplete");
        LevelCompleteCountNew++;
        Game.Prefs.SetInt(PrefKeys.CanCallLevelComp, 1);
    }
}
