/*
 * Moves its object a frame-sized step towards MoveToObj, reading the goal afresh each frame so a
 * moving goal is followed, and does nothing while there is none.
 */
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Models;

namespace SchoolBus.Game.Level.DropOff;

/// <summary>Walks a character shown at a drop-off straight to its goal at 2 m/s; near the goal it plays its "ToGoAnim" animation.</summary>
public sealed class DropCharsMove : Component
{
    public const float Speed = 2f;
    public const float ArriveRadius = 0.5f;

    public GameObject? MoveToObj { get; set; }

    public Animator? Anim { get; set; }

    public int AnimInt { get; set; }

    protected override void Start() => Anim = GetComponent<Animator>();

    protected override void Update()
    {
        if (MoveToObj == null)
        {
            return;
        }

        var goal = MoveToObj.transform.position;
        var here = transform.position;
        var step = Speed * Game.Time.deltaTime;
        var gap = goal - here;
        var distance = gap.Length();
        // Landing on the goal when it is within one step prevents overshooting and a division by
        // zero. At 0.02 s a step is 0.04 m.
        transform.position = distance <= step || distance == 0 ? goal : here + (gap / distance * step);
        // The animation value is set from 0.5 m away, while the character keeps moving to the goal
        // itself.
        if (Vector3.Distance(transform.position, goal) < ArriveRadius)
        {
            Anim?.SetInteger(PersonPose.ToGoAnimParameter, AnimInt);
        }
    }
}
