/*
 * Holds the settings and progress of one animation but moves nothing itself. The configuring
 * methods return the same object so that calls can be chained, and Tweener reads and updates the
 * state in each Step. Without a From value, the start is read from the target when the tween
 * begins.
 */
using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Tweening;

/// <summary>One running animation of an object's value; configure it fluently right after creating it.</summary>
public sealed class Tween
{
    internal Tween(TweenKind kind, GameObject target, Vector3 to, float duration)
    {
        Kind = kind;
        Target = target;
        To = to;
        Duration = Math.Max(0f, duration);
    }

    public GameObject Target { get; }

    public float Duration { get; }

    public bool IsDone { get; internal set; }

    internal TweenKind Kind { get; }

    /// <summary>
    /// The end value, or for the punch kinds the amount added to the start; fades and plain numbers
    /// use only X.
    /// </summary>
    internal Vector3 To { get; set; }

    /// <summary>Whether the tweener's list holds it, so a replay never adds it twice.</summary>
    internal bool Listed { get; set; }

    internal Vector3 FromValue { get; set; }

    internal bool HasFrom { get; set; }

    /// <summary>
    /// Set once the delay is over and the start value is settled; Replay clears it.
    /// </summary>
    internal bool Begun { get; set; }

    internal float Delay { get; set; }

    internal float Elapsed { get; set; }

    internal Ease EaseType { get; set; } = Ease.Linear;

    internal bool IgnoreTimeScale { get; set; }

    internal LoopType Loop { get; set; }

    /// <summary>
    /// Goes down by one per repeat, while a negative value stays as it is; Loops keeps the full
    /// count for Replay.
    /// </summary>
    internal int LoopsLeft { get; set; }

    internal int Loops { get; set; }

    /// <summary>
    /// While set, progress 0.25 is applied as 0.75.
    /// </summary>
    internal bool Reversed { get; set; }

    internal int Vibrato { get; set; } = 10;

    internal float Elasticity { get; set; } = 1f;

    internal Action<float>? OnValue { get; set; }

    internal Action? Completed { get; set; }

    public Tween From(Vector3 from)
    {
        FromValue = from;
        HasFrom = true;
        return this;
    }

    public Tween From(float from) => From(new Vector3(from, 0, 0));

    public Tween SetEase(Ease ease)
    {
        EaseType = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = seconds;
        return this;
    }

    /// <summary>Runs on unscaled time, so it moves while the game is frozen (pop-ups).</summary>
    public Tween SetIgnoreTimeScale(bool value = true)
    {
        IgnoreTimeScale = value;
        return this;
    }

    /// <summary>Repeats; <paramref name="count"/> -1 repeats for ever.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        // Counts the repeats after the first run, so 2 gives three runs.
        Loops = count;
        LoopsLeft = count;
        Loop = type;
        return this;
    }

    public Tween SetPunch(int vibrato, float elasticity)
    {
        Vibrato = vibrato;
        Elasticity = elasticity;
        return this;
    }

    /// <summary>
    /// Replaces an earlier callback. It runs after the last loop, and not for a tween killed
    /// between steps.
    /// </summary>
    public Tween OnComplete(Action action)
    {
        Completed = action;
        return this;
    }

    public void Kill() => IsDone = true;
}
