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
    public Routine StartAnim(float waitTime) => StartCoroutine(Cycle(waitTime, false));

    /// <summary>Stops the tweens on this object and asks the next cycle not to start.</summary>
    public void StopAnim()
    {
        Game.Tweens.Kill(gameObject);
        shouldStopAnim = true;
    }

    private IEnumerator Cycle(float waitTime, bool looping)
    {
        // A first cycle without delay starts on the spot, so a panel never shows one unsquashed frame;
        // a looping one always waits at least a frame.
        if (waitTime > 0 || looping)
        {
            yield return Pause(waitTime);
        }

        if (shouldStopAnim)
        {
            shouldStopAnim = false;
            yield break;
        }

        var target = Target;
        var half = TargetTime / 2;
        switch (TargetAnim)
        {
            case AnimType.ZOOMINOUT:
                if (scaleOfObj == Vector3.Zero)
                {
                    scaleOfObj = target.transform.localScale;
                }

                Run(Game.Tweens.Scale(target, scaleOfObj * (1 - Amount), half));
                yield return Pause(half + 0.05f);
                Run(Game.Tweens.Scale(target, scaleOfObj, half));
                Loop(half);
                break;
            case AnimType.UPDOWN:
                StartCoroutine(upDownMove());
                break;
            case AnimType.LEFTRIGHT:
                StartCoroutine(leftRightMove());
                break;
            case AnimType.LEFTRIGHTORUPDOWN:
                StartCoroutine(Game.Random.Range(0, 2) == 0 ? upDownMove() : leftRightMove());
                break;
            case AnimType.BOUNCE:
                Run(Game.Tweens.PunchPosition(target, new Vector3(0, Amount, 0), TargetTime).SetPunch(Vibrato, 1f));
                Loop(half);
                break;
            case AnimType.ROTATE:
                rotateZ += Amount;
                Run(Game.Tweens.Rotate(target, TurnedTo(target, rotateZ), half));
                yield return Pause(half + 0.05f);
                rotateZ -= Amount;
                Run(Game.Tweens.Rotate(target, TurnedTo(target, rotateZ), half));
                Loop(half);
                break;
            case AnimType.POPUPEFFECT:
                var own = transform.localScale;
                transform.localScale = new Vector3(own.X * (1 - Amount), own.Y * (1 + Amount), own.Z);
                Run(Game.Tweens.Scale(gameObject, own, TargetTime).SetEase(Ease.EaseOutElastic));
                Loop(TargetTime);
                break;
        }
    }

    private IEnumerator upDownMove()
    {
        var target = Target;
        posY += Amount;
        Run(MoveY(target, posY, TargetTime / 2));
        yield return Pause((TargetTime / 2) + 0.05f);
        posY -= Amount;
        Run(MoveY(target, posY, TargetTime / 2));
        Loop(TargetTime / 2);
    }

    private IEnumerator leftRightMove()
    {
        var target = Target;
        Run(MoveX(target, target.transform.localPosition.X + Amount, TargetTime / 2));
        yield return Pause((TargetTime / 2) + 0.05f);
        Run(MoveX(target, target.transform.localPosition.X - Amount, TargetTime / 2));
        Loop(TargetTime / 2);
    }

    /// <summary>The loop rule: the base covers what is still running, so the pause counts from the last tween's end.</summary>
    private void Loop(float runningFor)
    {
        if (SingleShot)
        {
            return;
        }

        var pause = LoopAtRandom ? Game.Random.Range(WaitTimeToLoop, 10 * WaitTimeToLoop) : WaitTimeToLoop;
        StartCoroutine(Cycle(runningFor + pause, true));
    }

    private WaitSeconds Pause(float seconds) => IgnoreTimeScale ? Wait.Realtime(seconds) : Wait.Seconds(seconds);

    private void Run(Tween tween) => tween.SetIgnoreTimeScale(IgnoreTimeScale);

    private Tween MoveY(GameObject target, float to, float seconds)
    {
        var t = target.transform;
        return Game.Tweens.Value(target, t.localPosition.Y, to, seconds, y =>
        {
            var p = t.localPosition;
            t.localPosition = new Vector3(p.X, y, p.Z);
        });
    }

    private Tween MoveX(GameObject target, float to, float seconds)
    {
        var t = target.transform;
        return Game.Tweens.Value(target, t.localPosition.X, to, seconds, x =>
        {
            var p = t.localPosition;
            t.localPosition = new Vector3(x, p.Y, p.Z);
        });
    }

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
