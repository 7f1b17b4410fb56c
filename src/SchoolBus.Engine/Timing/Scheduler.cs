/*
 * Calls parameterless methods by name after a delay, once or again and again. Schedule finds the
 * method and stores an entry with its due time; Step invokes the due entries, then removes those
 * that are cancelled or whose owner is destroyed. Cancelling only sets a flag, so an invoked
 * method may cancel or schedule calls while Step walks the list.
 */
using System.Reflection;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Timing;

/// <summary>Delayed calls by method name, on game time, cancellable by name.</summary>
public sealed class Scheduler
{
    private const double Epsilon = 1e-6;
    private readonly List<Entry> entries = new();
    private readonly GameTime time;
    private readonly Action<Component, Exception> onError;

    internal Scheduler(GameTime time, Action<Component, Exception> onError)
    {
        this.time = time;
        this.onError = onError;
    }

    public int Count => entries.Count;

    internal void Schedule(Component owner, string methodName, float seconds, float repeatRate)
    {
        // Looked up now, so that a wrong name throws at the caller and not later inside Step.
        var method = MessageTable.FindParameterless(owner.GetType(), methodName)
            ?? throw new MissingMethodException(owner.GetType().Name, methodName);
        entries.Add(new Entry(owner, methodName, method, time.timeAsDouble + Math.Max(0f, seconds), repeatRate, time.frameCount));
    }

    internal void Cancel(Component owner, string? methodName)
    {
        foreach (var e in entries)
        {
            // A null name matches all calls of the owner.
            if (e.Owner == owner && (methodName == null || e.Name == methodName))
            {
                e.Cancelled = true;
            }
        }
    }

    internal bool IsPending(Component owner, string methodName)
    {
        foreach (var e in entries)
        {
            if (!e.Cancelled && e.Owner == owner && e.Name == methodName)
            {
                return true;
            }
        }

        return false;
    }

    internal void CancelWhere(Func<Component, bool> predicate)
    {
        foreach (var e in entries)
        {
            if (predicate(e.Owner))
            {
                e.Cancelled = true;
            }
        }
    }

    internal void Step()
    {
        var now = time.timeAsDouble;
        // The count is taken once, so a call scheduled by an invoked method waits for the next
        // Step, even with a delay of 0.
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Due > now + Epsilon || e.Owner.Destroyed)
            {
                continue;
            }

            if (e.RepeatRate > 0)
            {
                // Counts from the due time, not from now, so lateness does not add up: due at 1.0
                // with a rate of 0.5 and called at 1.2, it is next due at 1.5.
                e.Due += e.RepeatRate;
            }
            else
            {
                // Marked before the call, so inside it IsPending no longer sees this entry.
                e.Cancelled = true;
            }

            try
            {
                e.Method.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null and not OutOfMemoryException)
            {
                // Reflection wraps what the method threw; the inner exception is the real cause.
                // The loop then goes on with the other entries.
                onError(e.Owner, ex.InnerException);
            }
        }

        entries.RemoveAll(static e => e.Cancelled || e.Owner.Destroyed);
    }

    private sealed class Entry(Component owner, string name, MethodInfo method, double due, float repeatRate, int frame)
    {
        public Component Owner { get; } = owner;

        public string Name { get; } = name;

        public MethodInfo Method { get; } = method;

        public double Due { get; set; } = due;

        public float RepeatRate { get; } = repeatRate;

        public int Frame { get; } = frame;

        public bool Cancelled { get; set; }
    }
}
