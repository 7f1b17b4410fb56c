using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.PopUps;

/// <summary>Opens the task pop-up when the bus drives in.</summary>
public sealed class FirstPopUp : TutorialTrigger
{
    protected override string StageKey => PrefKeys.TaskPref;

    protected override int SteeringWheelShown => 1;
}
