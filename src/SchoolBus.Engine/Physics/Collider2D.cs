using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Physics;

/// <summary>A flat shape in the xy plane, found by pointer picks and 2D rays (it makes no contacts).</summary>
public abstract class Collider2D : Component
{
    internal Collider2D()
    {
    }

    public bool isTrigger { get; set; }

    internal PhysicsWorld2D? World { get; set; }

    /// <summary>When the collider last became enabled; later ones win ties for the top.</summary>
    internal long EnableOrder { get; set; }

    public abstract bool OverlapPoint(Vector2 worldPoint);

    /// <summary>Ray parameter where a 2D ray enters the shape: 0 when it starts inside.</summary>
    internal abstract bool Cast(Vector2 origin, Vector2 direction, out float distance, out Vector2 normal);

    protected internal sealed override void OnEnable() => Game.Physics2D.Add(this);

    protected internal sealed override void OnDisable() => World?.Remove(this);
}
