using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Physics;

/// <summary>
/// Makes an object a moving body: its colliders and those of its children move with it.
/// A dynamic body travels by <see cref="velocity"/> each physics step and is pushed out of solids;
/// a kinematic one is moved only by code and pushes dynamic bodies aside.
/// </summary>
public sealed class Rigidbody : Component
{
    private float massValue = 1f;

    public Vector3 velocity { get; set; }

    public bool isKinematic { get; set; }

    /// <summary>Shares out the push between two dynamic bodies; kinematic and static count as endless.</summary>
    public float mass
    {
        get => massValue;
        set => massValue = MathF.Max(value, 1e-4f);
    }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    internal PhysicsWorld? World { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    internal bool HasPendingMove { get; private set; }

    internal Vector3 PendingMove { get; private set; }

    /// <summary>Entries of this body's colliders in the running step.</summary>
    internal List<int> StepColliders { get; } = new();

    /// <summary>Where the body means to travel in the running step.</summary>
    internal Vector3 StepMotion { get; set; }

    /// <summary>The travel of one substep, cut back when the body runs into something immovable.</summary>
    internal Vector3 StepDelta { get; set; }

    internal bool IsDynamic => !isKinematic;

    /// <summary>
    /// Moves the body to <paramref name="target"/> during the next physics step. A dynamic body
    /// travels there through the solids in its way (instead of by its velocity for that step).
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        PendingMove = target;
        HasPendingMove = true;
    }

    internal void ClearPendingMove() => HasPendingMove = false;

    /// <summary>The nearest enabled body on this object or above it.</summary>
    internal static Rigidbody? Of(Transform start)
    {
        for (var t = start; t != null; t = t.Parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { Destroyed: false, enabled: true } body)
                {
                    return body;
                }
            }
        }

        return null;
    }

    protected internal override void OnEnable() => Game.Physics.Add(this);

    protected internal override void OnDisable() => World?.Remove(this);
}
