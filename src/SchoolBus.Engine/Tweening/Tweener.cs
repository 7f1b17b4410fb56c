/*
 * Animates positions, scales, rotations, alphas and plain numbers. The creating methods put a
 * Tween on a shared list; Step takes each one through its delay, its start value and its elapsed
 * time, and Apply turns the progress into a value on the object. Finish then starts the next loop
 * or completes the tween. Killing and completing only set IsDone, and the end of Step drops what
 * is done. Step adds the current frame's delta, so the clock has to be moved on before it.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;

namespace SchoolBus.Engine.Tweening;

/// <summary>Creates and runs tweens; they advance after routines each frame and end with their object.</summary>
public sealed class Tweener
{
    private readonly List<Tween> tweens = new();
    private readonly Timing.GameTime time;

    internal Tweener(Timing.GameTime time) => this.time = time;

    /// <summary>
    /// Includes tweens that are done but not yet dropped by Step.
    /// </summary>
    public int Count => tweens.Count;

    public Tween MoveLocal(GameObject go, Vector3 to, float seconds) => Add(new Tween(TweenKind.LocalMove, go, to, seconds));

    public Tween Move(GameObject go, Vector3 to, float seconds) => Add(new Tween(TweenKind.Move, go, to, seconds));

    public Tween Scale(GameObject go, Vector3 to, float seconds) => Add(new Tween(TweenKind.Scale, go, to, seconds));

    /// <summary>Rotates to local Euler angles in degrees (x, y, z).</summary>
    public Tween Rotate(GameObject go, Vector3 toEulerDegrees, float seconds) => Add(new Tween(TweenKind.LocalRotate, go, toEulerDegrees, seconds));

    /// <summary>Fades the alpha of the object's canvas group, widget or screen image.</summary>
    public Tween Fade(GameObject go, float toAlpha, float seconds) => Add(new Tween(TweenKind.Fade, go, new Vector3(toAlpha, 0, 0), seconds));

    /// <summary>Shakes the scale by <paramref name="amount"/> and settles back where it was.</summary>
    public Tween PunchScale(GameObject go, Vector3 amount, float seconds) => Add(new Tween(TweenKind.PunchScale, go, amount, seconds));

    public Tween PunchPosition(GameObject go, Vector3 amount, float seconds) => Add(new Tween(TweenKind.PunchPosition, go, amount, seconds));

    public Tween PunchRotation(GameObject go, Vector3 amountDegrees, float seconds) => Add(new Tween(TweenKind.PunchRotation, go, amountDegrees, seconds));

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/> through a callback.</summary>
    public Tween Value(GameObject owner, float from, float to, float seconds, Action<float> onValue)
    {
        // The number travels in X of a vector, so it goes through the same interpolation as the
        // other kinds.
        var t = new Tween(TweenKind.Value, owner, new Vector3(to, 0, 0), seconds) { OnValue = onValue };
        return Add(t.From(from));
    }

    /// <summary>Stops every tween of an object, leaving its values where they are.</summary>
    public void Kill(GameObject go)
    {
        foreach (var t in tweens)
        {
            if (t.Target == go)
            {
                // Only a mark, so a callback run from Step can kill tweens without shifting the
                // list that Step is walking.
                t.IsDone = true;
            }
        }
    }

    /// <summary>
    /// A tween still waiting out its delay counts as tweening; one that is done but still listed
    /// does not.
    /// </summary>
    public bool IsTweening(GameObject go)
    {
        foreach (var t in tweens)
        {
            if (t.Target == go && !t.IsDone)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Runs a tween again from the start towards <paramref name="to"/>, keeping its settings: a looping
    /// animation plays its own tweens over and over instead of making new ones each cycle. Its start
    /// is read from the object again unless <see cref="Tween.From(Vector3)"/> follows.
    /// </summary>
    public Tween Replay(Tween tween, Vector3 to)
    {
        tween.To = to;
        tween.IsDone = false;
        tween.HasFrom = false;
        tween.Begun = false;
        tween.Elapsed = 0;
        // The delay is not kept like the other settings, because Step counts it down in place and
        // its first length is gone.
        tween.Delay = 0;
        tween.Reversed = false;
        tween.LoopsLeft = tween.Loops;
        // A tween replayed from its own Completed callback is still listed and simply lives on; a
        // second entry would make Step advance it twice per frame.
        return tween.Listed ? tween : Add(tween);
    }

    private Tween Add(Tween t)
    {
        t.Listed = true;
        tweens.Add(t);
        return t;
    }

    internal void Step()
    {
        // Tweens added by callbacks during this pass lie beyond the count and first move in the
        // next Step.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.IsDone)
            {
                continue;
            }

            if (t.Target.Destroyed)
            {
                t.IsDone = true;
                continue;
            }

            var dt = t.IgnoreTimeScale ? time.unscaledDeltaTime : time.deltaTime;
            if (t.Delay > 0)
            {
                t.Delay -= dt;
                if (t.Delay > 0)
                {
                    continue;
                }

                // The part of the frame after the delay goes to the animation: a delay of 0.05 in
                // a frame of 0.08 leaves 0.03.
                dt = -t.Delay;
                t.Delay = 0;
            }

            if (!t.Begun)
            {
                t.Begun = true;
                if (!t.HasFrom)
                {
                    // Read only after the delay, so the tween starts from where the object is by
                    // then.
                    t.FromValue = Read(t);
                }
            }

            t.Elapsed += dt;
            var finished = t.Elapsed >= t.Duration;
            // A duration of 0 goes straight to the end and avoids dividing by zero. The cap makes
            // the last frame land on the end: 0.55 of 0.5 seconds counts as 1.
            var progress = t.Duration <= 0 ? 1f : Math.Min(1f, t.Elapsed / t.Duration);
            Apply(t, t.Reversed ? 1f - progress : progress);
            if (finished)
            {
                // Comes after Apply, so the object already has its end value when the Completed
                // callback runs.
                Finish(t);
            }
        }

        // Closes the gaps in one pass and keeps the order: if B is done in A, B, C, then C moves
        // into B's place and the tail is cut off.
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsDone)
            {
                // Lets a later Replay add the tween again.
                t.Listed = false;
            }
            else
            {
                tweens[kept++] = t;
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    private static void Finish(Tween t)
    {
        // A LoopsLeft of -1 passes this test each time and is not counted down, so the tween
        // repeats for ever.
        if (t.Loop != LoopType.None && t.LoopsLeft != 0)
        {
            if (t.LoopsLeft > 0)
            {
                t.LoopsLeft--;
            }

            t.Elapsed = 0;
            if (t.Loop == LoopType.PingPong)
            {
                // The values run back along the same curve, since Step hands Apply 1 - progress
                // from now on.
                t.Reversed = !t.Reversed;
            }

            return;
        }

        // Set before the callback, so that a Replay inside it can clear the mark and keep the
        // tween running.
        t.IsDone = true;
        t.Completed?.Invoke();
    }

    private static Vector3 Read(Tween t)
    {
        var tr = t.Target.transform;
        // A plain number has nothing on the object to read, so a Value tween replayed without From
        // starts at 0.
        return t.Kind switch
        {
            TweenKind.LocalMove => tr.localPosition,
            TweenKind.Move => tr.position,
            TweenKind.Scale or TweenKind.PunchScale => tr.localScale,
            TweenKind.LocalRotate or TweenKind.PunchRotation => EulerDegrees(tr.localRotation),
            TweenKind.PunchPosition => tr.localPosition,
            TweenKind.Fade => new Vector3(ReadAlpha(t.Target), 0, 0),
            _ => Vector3.Zero,
        };
    }

    private static void Apply(Tween t, float progress)
    {
        var tr = t.Target.transform;
        // The punch kinds return early: their To is an offset from the start, not a destination,
        // and they use Punch instead of the easing curve.
        switch (t.Kind)
        {
            case TweenKind.PunchScale:
                tr.localScale = t.FromValue + (t.To * Punch(progress, t.Vibrato, t.Elasticity));
                return;
            case TweenKind.PunchPosition:
                tr.localPosition = t.FromValue + (t.To * Punch(progress, t.Vibrato, t.Elasticity));
                return;
            case TweenKind.PunchRotation:
                tr.localRotation = FromEulerDegrees(t.FromValue + (t.To * Punch(progress, t.Vibrato, t.Elasticity)));
                return;
        }

        var e = Easing.Evaluate(t.EaseType, progress);
        // The eased progress may pass 1, and the value then passes the target: from 10 to 20 at
        // 1.1 gives 21.
        var v = t.FromValue + ((t.To - t.FromValue) * e);
        switch (t.Kind)
        {
            case TweenKind.LocalMove:
                tr.localPosition = v;
                break;
            case TweenKind.Move:
                tr.position = v;
                break;
            case TweenKind.Scale:
                tr.localScale = v;
                break;
            case TweenKind.LocalRotate:
                // The angles are interpolated as plain numbers, not along the shortest way, so 0
                // to 360 makes a full turn.
                tr.localRotation = FromEulerDegrees(v);
                break;
            case TweenKind.Fade:
                WriteAlpha(t.Target, v.X);
                break;
            case TweenKind.Value:
                t.OnValue?.Invoke(v.X);
                break;
        }
    }

    /// <summary>A decaying oscillation that starts and ends at 0.</summary>
    internal static float Punch(float t, int vibrato, float elasticity)
    {
        if (t >= 1f)
        {
            return 0f;
        }

        var decay = 1f - t;
        // The vibrato is the number of half waves, at least 1. With 10 and full elasticity, t =
        // 0.05 gives a sine of 1 times a decay of 0.95.
        var wave = MathF.Sin(t * MathF.PI * Math.Max(1, vibrato));
        // Elasticity scales the swing from half size at 0 to full size at 1.
        return wave * decay * (0.5f + (0.5f * Math.Clamp(elasticity, 0f, 1f)));
    }

    /// <summary>
    /// The first component found decides, and 1 stands for none. WriteAlpha has to search in the
    /// same order, or a fade would start from one component's alpha and change another's.
    /// </summary>
    private static float ReadAlpha(GameObject go)
    {
        if (go.GetComponent<CanvasGroup>() is { } g)
        {
            return g.alpha;
        }

        if (go.GetComponent<Graphic>() is { } gr)
        {
            return gr.color.A;
        }

        return go.GetComponent<ScreenImage>()?.color.A ?? 1f;
    }

    /// <summary>
    /// An object with none of the three components is left unchanged.
    /// </summary>
    private static void WriteAlpha(GameObject go, float a)
    {
        if (go.GetComponent<CanvasGroup>() is { } g)
        {
            g.alpha = a;
        }
        else if (go.GetComponent<Graphic>() is { } gr)
        {
            gr.color = gr.color.WithAlpha(a);
        }
        else if (go.GetComponent<ScreenImage>() is { } si)
        {
            si.color = si.color.WithAlpha(a);
        }
    }

    internal static Vector3 EulerDegrees(Quaternion q)
    {
        // Z-X-Y order, so a pure z turn of a widget reads back as its z angle.
        var sinX = 2 * ((q.W * q.X) - (q.Y * q.Z));
        // Rounding can push the sine slightly past 1, where Asin would return NaN; x is then taken
        // as 90 degrees with the sign of the sine.
        var x = MathF.Abs(sinX) >= 1 ? MathF.CopySign(MathF.PI / 2, sinX) : MathF.Asin(sinX);
        var y = MathF.Atan2(2 * ((q.W * q.Y) + (q.X * q.Z)), 1 - (2 * ((q.X * q.X) + (q.Y * q.Y))));
        // For a quarter turn about z, W and Z are both about 0.7071, so this is Atan2(1, 0), or 90
        // degrees.
        var z = MathF.Atan2(2 * ((q.W * q.Z) + (q.X * q.Y)), 1 - (2 * ((q.X * q.X) + (q.Z * q.Z))));
        const float toDeg = 180f / MathF.PI;
        return new Vector3(x * toDeg, y * toDeg, z * toDeg);
    }

    internal static Quaternion FromEulerDegrees(Vector3 e)
    {
        const float toRad = MathF.PI / 180f;
        // The call takes yaw, pitch and roll in radians, so y goes first. Its turning order
        // matches EulerDegrees, which a start value read from an object relies on.
        return Quaternion.CreateFromYawPitchRoll(e.Y * toRad, e.X * toRad, e.Z * toRad);
    }
}
