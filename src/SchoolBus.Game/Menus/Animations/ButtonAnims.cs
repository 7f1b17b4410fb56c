using System.Collections;
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Timing;
using SchoolBus.Engine.Tweening;

namespace SchoolBus.Game.Menus.Animations;

/// <summary>
/// A looping attention animation on a button or pop-up element: each cycle is a pair of tweens
/// scheduled by a routine, followed by a pause before the next cycle.
/// </summary>
public sealed class ButtonAnims : Component
{
    /// <summary>The element to animate; the component's own object when unset.</summary>
    public GameObject? TargetObj;

    public AnimType TargetAnim;

    /// <summary>True reads the starting z turn as an angle in degrees; false as the rotation quaternion's z.</summary>
    public bool RotateEulerAngles;

    /// <summary>Length of one cycle in seconds.</summary>
    public float TargetTime = 1f;

    /// <summary>Pause between cycles in seconds.</summary>
    public float WaitTimeToLoop = 1f;

    /// <summary>A scale fraction (zoom, pop), a distance in local units (moves, bounce) or degrees (rotate).</summary>
    public float Amount = 0.1f;

    /// <summary>Delay before the first cycle of an automatic start.</summary>
    public float defaultWaitTime = 0.3f;

    /// <summary>Start by itself when it appears.</summary>
    public bool IsDefault;

    public bool SingleShot;

    /// <summary>Draw each pause between <see cref="WaitTimeToLoop"/> and ten times it.</summary>
    public bool LoopAtRandom;

    /// <summary>
    /// Waits and tweens on unscaled time, so an element on a pop-up that freezes the game still
    /// moves.
    /// </summary>
    public bool IgnoreTimeScale;

    /// <summary>How many swings a bounce makes before it settles.</summary>
    public int Vibrato = 10;

    public Vector3 scaleOfObj;
    public float posY;
    public float rotateZ;
    public bool shouldStopAnim;

    private Vector3 restPosition;
    private Quaternion restRotation;
    private Vector3 restScale;
    private float restPosY;
    private float restRotateZ;

    // A cycle's tweens and waits, kept to be played again by the next cycle.
    private Tween? first;
    private Tween? second;
    private Tween? third;
    private Tween? fourth;
    private WaitSeconds? holdWait;
    private WaitSeconds? loopWait;
    private AnimType keptFor;

    private GameObject Target => TargetObj ?? gameObject;

    /// <summary>The pop always works on this object; every other kind on the target.</summary>
    private GameObject Animated => TargetAnim == AnimType.POPUPEFFECT ? gameObject : Target;

    /// <summary>A calm pulse for the main call to action (Play, Claim, Upgrade).</summary>
    public static ButtonAnims Pulse(GameObject go) => Add(go, AnimType.ZOOMINOUT, 1.2f, 0.06f, 0.6f);

    /// <summary>A slow bob up and down for arrows and pointers.</summary>
    public static ButtonAnims Bob(GameObject go, float distance = 10f) => Add(go, AnimType.UPDOWN, 1.4f, distance, 0.2f);

    /// <summary>A soft hop every few seconds for coin icons and gifts.</summary>
    public static ButtonAnims Bounce(GameObject go, float height = 14f)
    {
        var anims = Add(go, AnimType.BOUNCE, 0.9f, height, 2.2f);
        anims.Vibrato = 3;
        return anims;
    }

    /// <summary>A gentle rock about z for badges and round icons.</summary>
    public static ButtonAnims Rock(GameObject go, float degrees = 6f)
    {
        var anims = Add(go, AnimType.ROTATE, 1.6f, degrees, 1.2f);
        anims.RotateEulerAngles = true;
        return anims;
    }

    /// <summary>One squash-and-spring each time a panel appears.</summary>
    public static ButtonAnims PopUp(GameObject go)
    {
        var anims = Add(go, AnimType.POPUPEFFECT, 0.7f, 0.14f, 0f);
        anims.SingleShot = true;
        anims.defaultWaitTime = 0f;
        return anims;
    }

    private static ButtonAnims Add(GameObject go, AnimType type, float seconds, float amount, float pause)
    {
        var anims = go.AddComponent<ButtonAnims>();
        anims.TargetAnim = type;
        anims.TargetTime = seconds;
        anims.Amount = amount;
        anims.WaitTimeToLoop = pause;
        anims.IsDefault = true;
        anims.IgnoreTimeScale = true;
        return anims;
    }

    protected override void Awake()
    {
        var target = Target.transform;
        rotateZ = RotateEulerAngles ? ZDegrees(target.localRotation) : target.localRotation.Z;
        posY = target.localPosition.Y;
        scaleOfObj = target.localScale;
    }

    /// <summary>
    /// The automatic chain starts when the element first appears and again each time it comes
    /// back, since hiding an object ends its routines.
    /// </summary>
    protected override void OnEnable()
    {
        var animated = Animated.transform;
        restPosition = animated.localPosition;
        restRotation = animated.localRotation;
        restScale = animated.localScale;
        restPosY = posY;
        restRotateZ = rotateZ;
        if (IsDefault)
        {
            StartAnim(defaultWaitTime);
        }
    }

    /// <summary>An element hidden half way through a cycle comes back at rest, not squashed or moved.</summary>
    protected override void OnDisable()
    {
        StopAllCoroutines();
        var animated = Animated;
        if (gameObject.scene.Game != null)
        {
            Game.Tweens.Kill(animated);
        }

        var t = animated.transform;
        switch (TargetAnim)
        {
            case AnimType.ZOOMINOUT or AnimType.POPUPEFFECT:
                t.localScale = restScale;
                break;
            case AnimType.ROTATE:
                t.localRotation = restRotation;
                break;
            default:
                t.localPosition = restPosition;
                break;
        }

        posY = restPosY;
        rotateZ = restRotateZ;
    }

    /// <summary>Plays one cycle after <paramref name="waitTime"/> seconds; the loop rule then schedules the next.</summary>
    public Routine StartAnim(float waitTime) => StartCoroutine(Cycles(waitTime));

    /// <summary>Stops the tweens on this object and asks the next cycle not to start.</summary>
    public void StopAnim()
    {
        Game.Tweens.Kill(gameObject);
        shouldStopAnim = true;
    }

    /// <summary>
    /// Every cycle in one routine that replays the same tweens and waits: an idle menu's endless
    /// loops then make no garbage.
    /// </summary>
    private IEnumerator Cycles(float waitTime)
    {
        // A first cycle without delay starts on the spot, so a panel never shows one unsquashed frame.
        if (waitTime > 0)
        {
            yield return Pause(waitTime);
        }

        while (true)
        {
            if (shouldStopAnim)
            {
                shouldStopAnim = false;
                yield break;
            }

            if (keptFor != TargetAnim)
            {
                (first, second, third, fourth, keptFor) = (null, null, null, null, TargetAnim);
            }

            var target = Target;
            var half = TargetTime / 2;
            float runningFor;
            switch (TargetAnim)
            {
                case AnimType.ZOOMINOUT:
                    if (scaleOfObj == Vector3.Zero)
                    {
                        scaleOfObj = target.transform.localScale;
                    }

                    Run(ref first, target, scaleOfObj * (1 - Amount), half);
                    yield return Hold(half + 0.05f);
                    Run(ref second, target, scaleOfObj, half);
                    runningFor = half;
                    break;
                case AnimType.UPDOWN:
                case AnimType.LEFTRIGHTORUPDOWN when Game.Random.Range(0, 2) == 0:
                    posY += Amount;
                    RunMove(ref first, target, vertical: true, posY, half);
                    yield return Hold(half + 0.05f);
                    posY -= Amount;
                    RunMove(ref second, target, vertical: true, posY, half);
                    runningFor = half;
                    break;
                case AnimType.LEFTRIGHT:
                case AnimType.LEFTRIGHTORUPDOWN:
                    RunMove(ref third, target, vertical: false, target.transform.localPosition.X + Amount, half);
                    yield return Hold(half + 0.05f);
                    RunMove(ref fourth, target, vertical: false, target.transform.localPosition.X - Amount, half);
                    runningFor = half;
                    break;
                case AnimType.BOUNCE:
                    Run(ref first, target, new Vector3(0, Amount, 0), TargetTime).SetPunch(Vibrato, 1f);
                    runningFor = half;
                    break;
                case AnimType.ROTATE:
                    rotateZ += Amount;
                    Run(ref first, target, TurnedTo(target, rotateZ), half);
                    yield return Hold(half + 0.05f);
                    rotateZ -= Amount;
                    Run(ref second, target, TurnedTo(target, rotateZ), half);
                    runningFor = half;
                    break;
                case AnimType.POPUPEFFECT:
                    var own = transform.localScale;
                    transform.localScale = new Vector3(own.X * (1 - Amount), own.Y * (1 + Amount), own.Z);
                    Run(ref first, gameObject, own, TargetTime).SetEase(Ease.EaseOutElastic);
                    runningFor = TargetTime;
                    break;
                default:
                    yield break;
            }

            if (SingleShot)
            {
                yield break;
            }

            // The pause counts from the last tween's end; a loop always waits at least a frame.
            yield return LoopAtRandom
                ? Pause(runningFor + Game.Random.Range(WaitTimeToLoop, 10 * WaitTimeToLoop))
                : Kept(ref loopWait, runningFor + WaitTimeToLoop);
        }
    }

    private WaitSeconds Pause(float seconds) => IgnoreTimeScale ? Wait.Realtime(seconds) : Wait.Seconds(seconds);

    private WaitSeconds Hold(float seconds) => Kept(ref holdWait, seconds);

    /// <summary>The wait kept in <paramref name="slot"/>, made anew only when its length or clock changed.</summary>
    private WaitSeconds Kept(ref WaitSeconds? slot, float seconds) =>
        slot is { } kept && kept.Seconds == seconds && kept.Realtime == IgnoreTimeScale ? kept : slot = Pause(seconds);

    /// <summary>Plays the tween kept in <paramref name="slot"/> again, or makes it when the target or length changed.</summary>
    private Tween Run(ref Tween? slot, GameObject target, Vector3 to, float seconds)
    {
        if (slot is { } kept && kept.Target == target && kept.Duration == Math.Max(0f, seconds))
        {
            Game.Tweens.Replay(kept, to);
        }
        else
        {
            slot = TargetAnim switch
            {
                AnimType.BOUNCE => Game.Tweens.PunchPosition(target, to, seconds),
                AnimType.ROTATE => Game.Tweens.Rotate(target, to, seconds),
                _ => Game.Tweens.Scale(target, to, seconds),
            };
        }

        return slot.SetIgnoreTimeScale(IgnoreTimeScale);
    }

    /// <summary>Moves one coordinate of the target's local position, through a kept value tween.</summary>
    private void RunMove(ref Tween? slot, GameObject target, bool vertical, float to, float seconds)
    {
        var p = target.transform.localPosition;
        var from = vertical ? p.Y : p.X;
        if (slot is { } kept && kept.Target == target && kept.Duration == Math.Max(0f, seconds))
        {
            Game.Tweens.Replay(kept, new Vector3(to, 0, 0)).From(from);
        }
        else
        {
            slot = Game.Tweens.Value(target, from, to, seconds, Mover(target.transform, vertical));
        }

        slot.SetIgnoreTimeScale(IgnoreTimeScale);
    }

    // Its own method: a lambda's captured transform would otherwise cost an object on every replay too.
    private static Action<float> Mover(Transform t, bool vertical) => vertical
        ? y => t.localPosition = new Vector3(t.localPosition.X, y, t.localPosition.Z)
        : x => t.localPosition = new Vector3(x, t.localPosition.Y, t.localPosition.Z);

    /// <summary>The target's turn with only its z angle replaced, so an element tilted on other axes keeps that tilt.</summary>
    private static Vector3 TurnedTo(GameObject target, float zDegrees)
    {
        var q = target.transform.localRotation;
        var sinX = 2 * ((q.W * q.X) - (q.Y * q.Z));
        var x = MathF.Abs(sinX) >= 1 ? MathF.CopySign(MathF.PI / 2, sinX) : MathF.Asin(sinX);
        var y = MathF.Atan2(2 * ((q.W * q.Y) + (q.X * q.Z)), 1 - (2 * ((q.X * q.X) + (q.Y * q.Y))));
        const float toDeg = 180f / MathF.PI;
        return new Vector3(x * toDeg, y * toDeg, zDegrees);
    }

    private static float ZDegrees(Quaternion q) =>
        MathF.Atan2(2 * ((q.W * q.Z) + (q.X * q.Y)), 1 - (2 * ((q.X * q.X) + (q.Z * q.Z)))) * 180f / MathF.PI;
}
