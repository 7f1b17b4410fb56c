using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.PopUps;

/// <summary>
/// A place on the road that makes its tutorial pop-up due when the bus first drives into it:
/// armed (1) when it starts, due (2) on entry; the pop-up manager shows it on the next frame.
/// </summary>
public abstract class TutorialTrigger : Component
{
    /// <summary>The stage key of this trigger's pop-up.</summary>
    protected abstract string StageKey { get; }

    /// <summary>What "CanShowSteeringWheel" becomes when the pop-up is made due.</summary>
    protected abstract int SteeringWheelShown { get; }

    protected override void Start() => Game.Prefs.SetInt(StageKey, 1);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.transform.root.gameObject.CompareTag(Tags.Player) || Game.Prefs.GetInt(StageKey) != 1)
        {
            return;
        }

        Game.Prefs.SetInt(StageKey, 2);
        Game.Prefs.SetInt(PrefKeys.CanShowSteeringWheel, SteeringWheelShown);
    }
}
