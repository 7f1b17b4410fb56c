using System.Collections;
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Timing;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Walker;

namespace SchoolBus.Game.Level.Stops;

/// <summary>
/// A stop with a queue: on "MoveTowardsBus" each child walks to its queue point ("stop1".."stop4", the stop's
/// own), two <see cref="StepWait"/> (0.8 s) after the one before, and is then told "EnterIntoBus".
/// </summary>
public sealed class ChildrenManager1 : Component
{
    public const int QueuePoints = 4;

    public List<GameObject> children { get; set; } = new();

    public int activechildren { get; set; }

    public List<GameObject> activechilds { get; } = new();

    /// <summary>The queue points found by name, in entries 0..3 (entry 4 stays empty).</summary>
    public List<GameObject?> totalstopobjs { get; } = new();

    public List<GameObject?> queuepos { get; } = new();

    public int f { get; set; }

    /// <summary>Seconds from "MoveTowardsBus" to the first child's turn.</summary>
    public float StartWait { get; set; } = 2f;

    /// <summary>Seconds before a child sets off for its queue point, and again before it is told to board.</summary>
    public float StepWait { get; set; } = 0.4f;

    /// <summary>Seconds of a child's walk to its queue point.</summary>
    public float QueueWalk { get; set; } = 3f;

    protected override void Start()
    {
        StopChildren.CollectActive(children, activechilds, n => activechildren = n);
        totalstopobjs.Clear();
        for (var k = 1; k <= QueuePoints + 1; k++)
        {
            // The stop's own points, so that several queued stops in a level never take each other's.
            totalstopobjs.Add(k <= QueuePoints ? SceneLookups.OwnOrFind(Game, transform, ObjectNames.Stop(k)) : null);
        }

        for (var i = 0; i < QueuePoints; i++)
        {
            if (i >= activechildren)
            {
                totalstopobjs[i]?.SetActive(false);
            }
        }

        queuepos.Clear();
        for (var i = 0; i < Math.Min(activechildren, QueuePoints); i++)
        {
            queuepos.Add(totalstopobjs[i]);
        }
    }

    public void MoveTowardsBus() => StartCoroutine(Boarding());

    public IEnumerator MoveObject(Transform thisTransform, Vector3 startPos, Vector3 endPos, float time, Quaternion startrot, Quaternion endrot) =>
        MoveMotion.Move(Game, thisTransform, startPos, endPos, time, startrot, endrot);

    private IEnumerator Boarding()
    {
        yield return Wait.Seconds(StartWait);
        for (f = 0; f < activechildren; f++)
        {
            yield return Wait.Seconds(StepWait);
            var child = activechilds[f];
            if (child.GetComponent<Animator>() is { } anim)
            {
                anim.SetBool(PersonPose.WalkParameter, true);
                anim.speed = 1.6f;
            }

            // A fifth child has no queue point: it goes straight to the door on "EnterIntoBus".
            if (f < queuepos.Count && queuepos[f] is { } point)
            {
                var t = child.transform;
                StartCoroutine(MoveObject(t, t.position, point.transform.position, QueueWalk, t.rotation, point.transform.rotation));
            }

            yield return Wait.Seconds(StepWait);
            child.SendMessage(nameof(ChildrenTest.EnterIntoBus));
        }
    }
}
