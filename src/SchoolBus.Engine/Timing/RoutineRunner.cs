/*
 * Drives iterator methods as routines that pause and go on over many frames. Start runs a body at
 * once up to its first wait; from then on Step asks IsReady about each unfinished routine and
 * calls Advance when its wait is over. The wait and the stack of nested iterators live in the
 * Routine itself. Stopping only sets IsDone, and the end of Step removes what is done.
 */
using System.Collections;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Timing;

/// <summary>Resumes routines once per frame, after <c>Update</c>.</summary>
public sealed class RoutineRunner
{
    /// <summary>
    /// Slack in seconds for rounding in the summed clocks: a wait due at 1.0 is ready when the
    /// clock reads 0.9999995.
    /// </summary>
    private const double Epsilon = 1e-6;
    private readonly List<Routine> routines = new();
    private readonly GameTime time;
    private readonly Action<Component, Exception> onError;

    internal RoutineRunner(GameTime time, Action<Component, Exception> onError)
    {
        this.time = time;
        this.onError = onError;
    }

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routines.Add(routine);
        // The routine is listed before it runs, so one that finishes at once still counts until
        // the next Step.
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        // Only a mark, because removing the routine while Step indexes the list would shift the
        // entries behind it.
        routine.IsDone = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.IsDone = true;
            }
        }
    }

    internal void StopWhere(Func<Component, bool> predicate)
    {
        foreach (var r in routines)
        {
            if (predicate(r.Owner))
            {
                r.IsDone = true;
            }
        }
    }

    internal void Step()
    {
        // Routines started during this pass already ran to their first yield.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsDone && IsReady(r))
            {
                Advance(r);
            }
        }

        routines.RemoveAll(static r => r.IsDone);
    }

    private bool IsReady(Routine r)
    {
        // A yield in frame 10 sets ResumeFrame to 11, so a further pass in frame 10 would not
        // resume it.
        if (r.ResumeFrame > time.frameCount)
        {
            return false;
        }

        switch (r.WaitingFor)
        {
            case Routine other when !other.IsDone:
                return false;
            // A dropped load will never be done; waiting on would hang the routine.
            case SceneLoad load when !load.isDone && !load.Cancelled:
                return false;
            case WaitUntil until when !until.Condition():
                return false;
        }

        // Without a timed wait ResumeAt is 0, which the clock has already reached, so the routine
        // goes on.
        var now = r.ResumeOnRealtime ? time.unscaledTimeAsDouble : time.timeAsDouble;
        return now + Epsilon >= r.ResumeAt;
    }

    private void Advance(Routine r)
    {
        r.WaitingFor = null;
        r.ResumeAt = 0;
        r.ResumeOnRealtime = false;
        while (!r.IsDone)
        {
            if (r.Stack.Count == 0)
            {
                r.IsDone = true;
                return;
            }

            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // An exception in a nested iterator ends the whole routine; the iterators below it
                // on the stack do not run again.
                r.IsDone = true;
                onError(r.Owner, ex);
                return;
            }

            if (!moved)
            {
                r.Stack.Pop();
                // The outer iterator goes on in this same call, without losing a frame.
                continue;
            }

            // Every wait resumes no earlier than the next frame.
            r.ResumeFrame = time.frameCount + 1;
            switch (top.Current)
            {
                case null:
                    return;
                case WaitSeconds wait:
                    r.ResumeOnRealtime = wait.Realtime;
                    r.ResumeAt = (wait.Realtime ? time.unscaledTimeAsDouble : time.timeAsDouble) + wait.Seconds;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    // Loops instead of returning, so the nested iterator runs to its own first
                    // wait right away.
                    continue;
                case Routine or SceneLoad or WaitUntil:
                    r.WaitingFor = top.Current;
                    return;
                default:
                    return;
            }
        }
    }
}
