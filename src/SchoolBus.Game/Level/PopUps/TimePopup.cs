using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.PopUps;

/// <summary>Opens the timer pop-up when the bus drives in.</summary>
public sealed class TimePopup : TutorialTrigger
{
    protected override string StageKey => PrefKeys.TimePopup;

    protected override int SteeringWheelShown => 0;
}
