/*
 * Carries a character's shape through a move and writes the result to its transform once, at the
 * end. Move first has Gather collect the solids around the whole path, then advances in hops,
 * pushing the shape out of whatever it overlaps and dropping the blocked part of the remaining
 * motion. A last probe downwards settles whether it stands on something. The two lists are scratch
 * space reused by each call, so moves must not overlap.
 */
using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Physics;

/// <summary>Moves characters in short hops, sliding them out of the solids each hop ends in.</summary>
internal sealed class CharacterMotion
{
    private const int MaxHops = 128;
    private const float GroundProbe = 0.02f;

    private readonly ColliderGrid grid;
    private readonly List<Shape> obstacles = new();
    private readonly List<Collider> near = new();

    public CharacterMotion(ColliderGrid grid) => this.grid = grid;

    public CollisionFlags Move(CharacterController controller, Vector3 motion, out Vector3 moved)
    {
        var shape = controller.Place();
        Gather(controller, shape, motion);
        var flags = CollisionFlags.None;
        // A hop is at most half the radius, so thin solids are not skipped, until the cap makes
        // hops longer: radius 0.5 and motion 1 give 4 hops. Zero motion still takes one, which
        // pushes the character out of overlaps.
        var hops = Math.Clamp((int)MathF.Ceiling(motion.Length() / MathF.Max(shape.Radius * 0.5f, 0.01f)), 1, MaxHops);
        var delta = motion / hops;
        moved = Vector3.Zero;
        for (var h = 0; h < hops; h++)
        {
            shape.Translate(delta);
            moved += delta;
            // Leaving one solid can press the shape into another, as in a corner, so the list is
            // gone through again until nothing pushes, four times at most.
            for (var pass = 0; pass < 4; pass++)
            {
                var pushed = false;
                for (var i = 0; i < obstacles.Count; i++)
                {
                    if (!Narrow.Test(shape, obstacles[i], 0f, out var normal, out var depth) || depth <= 1e-5f)
                    {
                        continue;
                    }

                    shape.Translate(-normal * depth);
                    moved -= normal * depth;
                    flags |= Side(-normal);
                    pushed = true;
                    // Later hops keep only the part along the surface: delta (0.1, 0, 0.1) against
                    // normal (1, 0, 0) becomes (0, 0, 0.1).
                    var into = Vector3.Dot(delta, normal);
                    if (into > 0)
                    {
                        delta -= normal * into;
                    }
                }

                if (!pushed)
                {
                    break;
                }
            }
        }

        // Standing on something without pressing into it still counts as grounded.
        var probe = shape;
        // This drop is not added to moved, so probing never lowers the character.
        probe.Translate(new Vector3(0, -GroundProbe, 0));
        for (var i = 0; i < obstacles.Count && (flags & CollisionFlags.Below) == 0; i++)
        {
            if (Narrow.Test(probe, obstacles[i], 0f, out var normal, out _) && Side(-normal) == CollisionFlags.Below)
            {
                flags |= CollisionFlags.Below;
            }
        }

        obstacles.Clear();
        controller.transform.position += moved;
        return flags;
    }

    /// <summary>
    /// For a unit push, 0.5 is the cosine of 60°, so ground tilted less than that from level counts
    /// as Below.
    /// </summary>
    private static CollisionFlags Side(Vector3 push) =>
        push.Y > 0.5f ? CollisionFlags.Below : push.Y < -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;

    /// <summary>The solids near the whole move, skipping the character's own objects, in the world's order (the pushes follow it).</summary>
    private void Gather(CharacterController controller, in Shape start, Vector3 motion)
    {
        obstacles.Clear();
        start.Bounds(out var min, out var max);
        // The margin brings in a floor just under the feet, which the ground probe needs even when
        // the motion is level.
        var reach = new Vector3(GroundProbe + PhysicsWorld.ContactSkin);
        min = Vector3.Min(min, min + motion) - reach;
        max = Vector3.Max(max, max + motion) + reach;
        near.Clear();
        var collect = new Collect { Into = near };
        grid.Query(min, max, ref collect);
        near.Sort(ByRegistry.Instance);
        foreach (var c in near)
        {
            if (c == controller || c.isTrigger || Within(c.transform, controller.transform))
            {
                continue;
            }

            var shape = c.PlacedShape;
            shape.Bounds(out var cmin, out var cmax);
            // The grid tests widened bounds, and for a very wide box offers every collider, so the
            // exact bounds are compared here.
            if (cmin.X <= max.X && min.X <= cmax.X && cmin.Y <= max.Y && min.Y <= cmax.Y && cmin.Z <= max.Z && min.Z <= cmax.Z)
            {
                obstacles.Add(shape);
            }
        }

        near.Clear();
    }

    private static bool Within(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    private struct Collect : IGridVisitor
    {
        public List<Collider> Into;

        public readonly void Visit(Collider collider, in Shape shape) => Into.Add(collider);
    }

    private sealed class ByRegistry : IComparer<Collider>
    {
        public static readonly ByRegistry Instance = new();

        public int Compare(Collider? a, Collider? b) => a!.RegistryIndex.CompareTo(b!.RegistryIndex);
    }
}
