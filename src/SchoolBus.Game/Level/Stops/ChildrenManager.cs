using System.Collections;
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Timing;
using SchoolBus.Game.Level.Walker;

namespace SchoolBus.Game.Level.Stops;

/// <summary>A stop for any bus: on "MoveTowardsBus" it tells each waiting child "EnterIntoBus", one frame apart.</summary>
public sealed class ChildrenManager : Component
{
    public List<GameObject> children { get; set; } = new();

    public int activechildren { get; set; }

    public List<GameObject> activechilds { get; } = new();

    public int f { get; set; }

    protected override void Start() => StopChildren.CollectActive(children, activechilds, n => activechildren = n);

    /// <summary>Sent by the stop's trigger when the bus arrives.</summary>
    public void MoveTowardsBus() => StartCoroutine(Boarding());

    public IEnumerator MoveObject(Transform thisTransform, Vector3 startPos, Vector3 endPos, float time, Quaternion startrot, Quaternion endrot) =>
        MoveMotion.Move(Game, thisTransform, startPos, endPos, time, startrot, endrot);

    private IEnumerator Boarding()
    {
        yield return Wait.Seconds(0);
        for (f = 0; f < activechildren; f++)
        {
            yield return Wait.Seconds(0);
            activechilds[f].SendMessage(nameof(ChildrenTest.EnterIntoBus));
        }
    }
}
