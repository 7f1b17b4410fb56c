using System.Runtime.InteropServices;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Physics;

/// <summary>
/// Turns each step's touching pairs into enter, stay and exit calls. A pair that no longer touches,
/// or whose collider was disabled, deactivated or destroyed since the last step, gets its exit;
/// objects that are inactive or destroyed by then receive nothing.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<long, ContactRecord> records = new();
    private readonly List<long> ended = new();
    private readonly List<ContactEvent> exits = new();
    private readonly List<ContactEvent> events = new();
    private readonly List<Component> receivers = new();
    private readonly GameRun game;

    public ContactTracker(GameRun game) => this.game = game;

    public int Touching => records.Count;

    public void Update(Candidate[] candidates, int count, Entry[] entries, int stamp)
    {
        for (var k = 0; k < count; k++)
        {
            ref var c = ref candidates[k];
            if (!c.Touched)
            {
                continue;
            }

            var a = entries[c.A].Collider;
            var b = entries[c.B].Collider;
            ref var record = ref CollectionsMarshal.GetValueRefOrAddDefault(records, Key(a, b), out var known);
            if (known && record.Trigger != c.Trigger)
            {
                // The pair switched between trigger and solid while touching: end the old kind.
                exits.Add(Exit(record));
                known = false;
            }

            if (!known)
            {
                record = new ContactRecord { A = a, B = b, Trigger = c.Trigger, Normal = c.Normal, Speed = c.Speed };
                events.Add(new ContactEvent(c.Trigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter, a, b, c.Normal, c.Speed));
            }
            else if (c.Trigger)
            {
                events.Add(new ContactEvent(ContactKind.TriggerStay, a, b, c.Normal, c.Speed));
            }

            record.Stamp = stamp;
        }

        foreach (var (key, record) in records)
        {
            if (record.Stamp != stamp)
            {
                ended.Add(key);
                exits.Add(Exit(record));
            }
        }

        foreach (var key in ended)
        {
            records.Remove(key);
        }

        ended.Clear();
    }

    /// <summary>Delivers the step's calls: partings first, then meetings and stays, in pair order.</summary>
    public void Dispatch()
    {
        for (var i = 0; i < exits.Count; i++)
        {
            Deliver(exits[i]);
        }

        for (var i = 0; i < events.Count; i++)
        {
            Deliver(events[i]);
        }

        exits.Clear();
        events.Clear();
    }

    private static ContactEvent Exit(in ContactRecord r) =>
        new(r.Trigger ? ContactKind.TriggerExit : ContactKind.CollisionExit, r.A, r.B, r.Normal, r.Speed);

    private static long Key(Collider a, Collider b)
    {
        var x = Math.Min(a.PhysicsId, b.PhysicsId);
        var y = Math.Max(a.PhysicsId, b.PhysicsId);
        return ((long)x << 32) | (uint)y;
    }

    private void Deliver(in ContactEvent e)
    {
        // Each side hears about the other; its normal points away from the other.
        DeliverTo(e.Kind, e.A, e.B, -e.Normal, e.Speed);
        DeliverTo(e.Kind, e.B, e.A, e.Normal, e.Speed);
    }

    /// <summary>The collider's own object hears it, and so does its body's object when that is another one.</summary>
    private void DeliverTo(ContactKind kind, Collider self, Collider other, System.Numerics.Vector3 normal, float speed)
    {
        var collision = kind is ContactKind.CollisionEnter or ContactKind.CollisionExit ? new Collision(other, normal, speed) : null;
        var own = self.gameObject;
        Send(own, kind, other, collision);
        var body = Rigidbody.Of(self.transform)?.gameObject;
        if (body != null && body != own)
        {
            Send(body, kind, other, collision);
        }
    }

    private void Send(GameObject target, ContactKind kind, Collider other, Collision? collision)
    {
        // The same receivers as a named message: every live component of an active object.
        if (target.Destroyed || !target.activeInHierarchy)
        {
            return;
        }

        receivers.Clear();
        receivers.AddRange(target.Components);
        for (var i = 0; i < receivers.Count; i++)
        {
            var c = receivers[i];
            if (c.Destroyed)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEnter:
                        c.OnTriggerEnter(other);
                        break;
                    case ContactKind.TriggerStay:
                        c.OnTriggerStay(other);
                        break;
                    case ContactKind.TriggerExit:
                        c.OnTriggerExit(other);
                        break;
                    case ContactKind.CollisionEnter:
                        c.OnCollisionEnter(collision!);
                        break;
                    default:
                        MessageTable.Send(c, "OnCollisionExit", collision);
                        break;
                }
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                game.ReportError(c, ex is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : ex);
            }
        }

        receivers.Clear();
    }
}
