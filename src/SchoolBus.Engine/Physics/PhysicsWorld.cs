using System.Numerics;

namespace SchoolBus.Engine.Physics;

/// <summary>
/// The 3D contacts of one game, stepped once per fixed step before the components' FixedUpdate.
/// </summary>
/// <remarks>
/// Each step: dynamic bodies travel by their velocity (or to their <see cref="Rigidbody.MovePosition"/>
/// target) in substeps no longer than their thinnest solid collider, so a fast body cannot pass
/// through a wall; after each substep it is pushed out of the solids it entered along the shortest way
/// and loses its speed into them. Then every pair that touches gets its calls, on both objects (and
/// on the objects of their bodies): <c>OnTriggerEnter</c> / <c>OnTriggerStay</c> (every step) /
/// <c>OnTriggerExit</c> for triggers, <c>OnCollisionEnter</c> once per touch and the named message
/// <c>OnCollisionExit</c> when apart for solids. A trigger pair needs a body (kinematic counts) or a
/// character on one side; a solid pair needs a dynamic body on one side.
/// </remarks>
public sealed class PhysicsWorld : IFixedStepSystem
{
    public const int AllLayers = -1;

    /// <summary>Solids this close still count as touching, so a body at rest against a wall stays in contact.</summary>
    internal const float ContactSkin = 0.01f;

    private const int MaxSubsteps = 32;
    private const float MinSubstep = 0.02f;

    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly BroadPhase broad = new();
    private readonly List<int> moving = new();
    private readonly ContactTracker contacts;
    private readonly CharacterMotion characters;
    private readonly GameRun game;
    private Entry[] entries = new Entry[64];
    private int nextId;
    private int stamp;

    internal PhysicsWorld(GameRun game)
    {
        this.game = game;
        contacts = new ContactTracker(game);
        Grid = new ColliderGrid(colliders);
        characters = new CharacterMotion(Grid);
    }

    internal ColliderGrid Grid { get; }

    /// <summary>Enabled colliders of active objects.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Pairs touching after the last step.</summary>
    public int TouchingPairs => contacts.Touching;

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>; rays starting inside a collider miss it.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
    {
        var visit = new RayVisitor { Origin = ray.origin, Direction = ray.direction, MaxDistance = maxDistance, LayerMask = layerMask, HitTriggers = hitTriggers };
        var end = ray.origin + (ray.direction * maxDistance);
        var endless = new Vector3(float.PositiveInfinity);
        Grid.Query(
            float.IsFinite(maxDistance) ? Vector3.Min(ray.origin, end) : -endless,
            float.IsFinite(maxDistance) ? Vector3.Max(ray.origin, end) : endless,
            ref visit);
        hit = visit.Found ? new RaycastHit(visit.Collider!, ray.GetPoint(visit.Best), visit.Normal, visit.Best) : default;
        return visit.Found;
    }

    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit) => Raycast(ray, out hit, maxDistance);

    void IFixedStepSystem.Step(float dt) => Step(dt);

    internal void Add(Collider c)
    {
        if (c.World != null)
        {
            return;
        }

        if (c.PhysicsId == 0)
        {
            c.PhysicsId = ++nextId;
        }

        c.World = this;
        c.RegistryIndex = colliders.Count;
        colliders.Add(c);
        c.transform.Watch(c);
        Grid.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this)
        {
            return;
        }

        var last = colliders[^1];
        colliders[c.RegistryIndex] = last;
        last.RegistryIndex = c.RegistryIndex;
        colliders.RemoveAt(colliders.Count - 1);
        c.transform.Unwatch(c);
        Grid.Remove(c);
        c.World = null;
        c.RegistryIndex = -1;
    }

    internal void Add(Rigidbody body)
    {
        if (body.World != null)
        {
            return;
        }

        body.World = this;
        body.RegistryIndex = bodies.Count;
        bodies.Add(body);
    }

    internal void Remove(Rigidbody body)
    {
        if (body.World != this)
        {
            return;
        }

        var last = bodies[^1];
        bodies[body.RegistryIndex] = last;
        last.RegistryIndex = body.RegistryIndex;
        bodies.RemoveAt(bodies.Count - 1);
        body.World = null;
        body.RegistryIndex = -1;
    }

    internal CollisionFlags MoveCharacter(CharacterController controller, Vector3 motion)
    {
        var flags = characters.Move(controller, motion, out var moved);
        var dt = game.Time.deltaTime;
        controller.velocity = dt > 0 ? moved / dt : Vector3.Zero;
        controller.collisionFlags = flags;
        return flags;
    }

    internal void Step(float dt)
    {
        stamp++;
        foreach (var body in bodies)
        {
            body.StepColliders.Clear();
            body.StepMotion = Vector3.Zero;
            if (body.HasPendingMove && !body.IsDynamic)
            {
                // Kinematic bodies go where they are told before anything is placed.
                body.position = body.PendingMove;
                body.ClearPendingMove();
            }
        }

        var n = Place();
        foreach (var body in bodies)
        {
            if (body.IsDynamic)
            {
                PlanMotion(body, dt);
            }
        }

        broad.Find(entries, n);
        var candidates = broad.Candidates;
        moving.Clear();
        for (var k = 0; k < broad.Count; k++)
        {
            if (entries[candidates[k].A].Kind == BodyKind.Dynamic || entries[candidates[k].B].Kind == BodyKind.Dynamic)
            {
                moving.Add(k);
            }
        }

        Travel(dt);
        for (var k = 0; k < broad.Count; k++)
        {
            ref var c = ref candidates[k];
            if (!c.Touched && Narrow.Test(entries[c.A].Shape, entries[c.B].Shape, c.Trigger ? 0f : ContactSkin, out var normal, out _))
            {
                c.Touched = true;
                c.Normal = normal;
                c.Speed = ClosingSpeed(entries[c.A], entries[c.B], dt);
            }
        }

        contacts.Update(candidates, broad.Count, entries, stamp);
        contacts.Dispatch();
    }

    /// <summary>Takes every collider where its transform is now; returns how many there are.</summary>
    private int Place()
    {
        var n = colliders.Count;
        if (entries.Length < n)
        {
            entries = new Entry[Math.Max(n, entries.Length * 2)];
        }

        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            ref var e = ref entries[i];
            e.Collider = c;
            var body = c is CharacterController ? null : Rigidbody.Of(c.transform);
            e.Body = body?.World == this ? body : null;
            e.Owner = c is CharacterController ? c : e.Body;
            e.Kind = e.Body is { IsDynamic: true } ? BodyKind.Dynamic : e.Owner != null ? BodyKind.Kinematic : BodyKind.Static;
            e.IsTrigger = c.isTrigger && c is not CharacterController;
            if (c.GridDirty)
            {
                e.Shape = c.Place();
                e.Shape.Bounds(out e.Min, out e.Max);
            }
            else
            {
                // Still since the grid last placed it (the town, mostly): its shape is the one the grid keeps.
                e.Shape = c.PlacedShape;
                e.Min = c.ShapeMin;
                e.Max = c.ShapeMax;
            }

            e.Body?.StepColliders.Add(i);
        }

        // Drop references to colliders that left, so they can be collected.
        for (var i = n; i < entries.Length && entries[i].Collider != null; i++)
        {
            entries[i] = default;
        }

        return n;
    }

    private void PlanMotion(Rigidbody body, float dt)
    {
        var motion = body.HasPendingMove ? body.PendingMove - body.position : body.velocity * dt;
        body.ClearPendingMove();
        body.StepMotion = motion;
        foreach (var i in body.StepColliders)
        {
            ref var e = ref entries[i];
            e.Min = Vector3.Min(e.Min, e.Min + motion);
            e.Max = Vector3.Max(e.Max, e.Max + motion);
        }
    }

    /// <summary>
    /// Moves all dynamic bodies together in substeps no longer than the thinnest solid collider of
    /// any of them, pushing them out of what they enter after each substep.
    /// </summary>
    private void Travel(float dt)
    {
        var substeps = 1;
        foreach (var body in bodies)
        {
            if (body.IsDynamic)
            {
                substeps = Math.Max(substeps, Substeps(body));
            }
        }

        foreach (var body in bodies)
        {
            body.StepDelta = body.StepMotion / substeps;
        }

        var candidates = broad.Candidates;
        for (var s = 0; s < substeps; s++)
        {
            foreach (var body in bodies)
            {
                if (body.IsDynamic)
                {
                    Translate(body, body.StepDelta);
                }
            }

            for (var pass = 0; pass < 2; pass++)
            {
                foreach (var k in moving)
                {
                    ref var c = ref candidates[k];
                    if (c.Trigger && pass > 0)
                    {
                        continue;
                    }

                    var selfIsA = entries[c.A].Kind == BodyKind.Dynamic;
                    var self = selfIsA ? c.A : c.B;
                    var other = selfIsA ? c.B : c.A;
                    if (!Narrow.Test(entries[self].Shape, entries[other].Shape, 0f, out var normal, out var depth))
                    {
                        continue;
                    }

                    if (!c.Touched)
                    {
                        c.Touched = true;
                        c.Normal = selfIsA ? normal : -normal;
                        c.Speed = ClosingSpeed(entries[c.A], entries[c.B], dt);
                    }

                    if (!c.Trigger)
                    {
                        PushApart(entries[self].Body!, entries[other], normal, depth);
                    }
                }
            }
        }
    }

    private int Substeps(Rigidbody body)
    {
        var thickness = float.MaxValue;
        foreach (var i in body.StepColliders)
        {
            if (!entries[i].IsTrigger)
            {
                thickness = MathF.Min(thickness, entries[i].Shape.Thickness);
            }
        }

        var stepLength = MathF.Max(thickness == float.MaxValue ? 0.5f : thickness, MinSubstep);
        return Math.Clamp((int)MathF.Ceiling(body.StepMotion.Length() / stepLength), 1, MaxSubsteps);
    }

    private static float ClosingSpeed(in Entry a, in Entry b, float dt)
    {
        var va = a.Kind == BodyKind.Dynamic ? a.Body!.StepMotion / dt : Vector3.Zero;
        var vb = b.Kind == BodyKind.Dynamic ? b.Body!.StepMotion / dt : Vector3.Zero;
        return (va - vb).Length();
    }

    /// <summary>Separates along <paramref name="normal"/> (from the body towards the other) and stops the closing speed.</summary>
    private void PushApart(Rigidbody body, in Entry other, Vector3 normal, float depth)
    {
        var otherBody = other.Kind == BodyKind.Dynamic ? other.Body : null;
        var inverseSelf = 1f / body.mass;
        var inverseOther = otherBody != null ? 1f / otherBody.mass : 0f;
        var total = inverseSelf + inverseOther;
        Translate(body, -normal * (depth * inverseSelf / total));
        if (otherBody != null)
        {
            Translate(otherBody, normal * (depth * inverseOther / total));
        }

        if (otherBody == null)
        {
            // What is left of this step's travel no longer heads into the immovable solid.
            var into = Vector3.Dot(body.StepDelta, normal);
            if (into > 0)
            {
                body.StepDelta -= normal * into;
            }
        }

        var otherVelocity = otherBody?.velocity ?? Vector3.Zero;
        var closing = Vector3.Dot(otherVelocity - body.velocity, normal);
        if (closing < 0)
        {
            var impulse = -closing / total;
            body.velocity -= normal * (impulse * inverseSelf);
            if (otherBody != null)
            {
                otherBody.velocity = otherVelocity + (normal * (impulse * inverseOther));
            }
        }
    }

    private void Translate(Rigidbody body, Vector3 delta)
    {
        if (delta == Vector3.Zero)
        {
            return;
        }

        body.position += delta;
        foreach (var i in body.StepColliders)
        {
            entries[i].Shape.Translate(delta);
        }
    }
}
