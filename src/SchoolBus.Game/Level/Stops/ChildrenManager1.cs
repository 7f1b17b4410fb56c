using System.Collections;
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Timing;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Walker;

namespace SchoolBus.Game.Level.Stops;

/// <summary>
/// A single-door stop with a queue: on "MoveTowardsBus" each child walks to its queue point
/// ("stop1".."stop4"), 0.8 s after the one before, and is then told "EnterIntoBus".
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

    protected override void Start()
    {
        StopChildren.CollectActive(children, activechilds, n => activechildren = n);
        totalstopobjs.Clear();
        for (var k = 1; k <= QueuePoints + 1; k++)
        {
            totalstopobjs.Add(k <= QueuePoints ? Game.Find(ObjectNames.Stop(k)) : null);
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
        yield return Wait.Seconds(2f);
        for (f = 0; f < activechildren; f++)
        {
            yield return Wait.Seconds(0.4f);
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
                StartCoroutine(MoveObject(t, t.position, point.transform.position, 3f, t.rotation, point.transform.rotation));
            }

            yield return Wait.Seconds(0.4f);
            child.SendMessage(nameof(ChildrenTest.EnterIntoBus));
        }
    }
}
