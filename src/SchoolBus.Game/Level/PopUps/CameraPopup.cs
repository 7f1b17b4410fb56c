using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.PopUps;

/// <summary>Opens the camera pop-up when the bus drives in.</summary>
public sealed class CameraPopup : TutorialTrigger
{
    protected override string StageKey => PrefKeys.CameraPopUp;

    protected override int SteeringWheelShown => 0;
}
