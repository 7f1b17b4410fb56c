/*
 * Checks the world's 3D raycast against a plain loop on random scenes. Each sample builds a fresh
 * world from generated pieces, checks it, then applies the changes one at a time and checks again
 * after each. Check compares the probes with Linear, then compares kept shapes with newly placed
 * ones. The list from Build stays fixed through a sample, so a change can pick its target by index
 * even when that collider is switched off.
 */
using System.Numerics;
using CsCheck;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Tests.Engine.Physics;

/// <summary>
/// A ray that reads only the ground cells it crosses finds what reading every collider in order
/// finds: the same collider (the latest of equally near ones), distance and normal, also after
/// colliders moved, grew, were switched off and on, or left their parents; and the shape kept for
/// a collider not marked changed (and its bounds) are what placing it now gives.
/// </summary>
public sealed class RaycastGridProperties
{
    /// <summary>
    /// Zero in 0..5 makes a trigger and zero in 0..4 a copy, so both stay the minority; a parent
    /// index of -1, or one not built yet, means no parent.
    /// </summary>
    private static readonly Gen<Piece> Pieces = Gen.Select(
        Gen.Select(Gen.Bool, Gen.Float[-60f, 60f], Gen.Float[-1f, 6f], Gen.Float[-60f, 60f]),
        Gen.Select(Gen.Float[0.05f, 12f], Gen.Float[0.05f, 4f], Gen.Float[0.05f, 12f], Gen.Float[0f, 360f]),
        Gen.Select(Gen.Int[0, 5], Gen.Int[-1, 12], Gen.Int[0, 3], Gen.Int[0, 4]),
        (a, b, c) => new Piece(a.Item1, new Vector3(a.Item2, a.Item3, a.Item4), new Vector3(b.Item1, b.Item2, b.Item3), b.Item4, c.Item1 == 0, c.Item2, c.Item3, c.Item4 == 0));

    /// <summary>
    /// The last number picks the filter: 0 reads layer 2 only, 1 reads all layers without triggers,
    /// and 2 or 3 read everything. A zero in the middle number lifts the distance limit.
    /// </summary>
    private static readonly Gen<Probe> Probes = Gen.Select(
        Gen.Select(Gen.Float[-70f, 70f], Gen.Float[-2f, 8f], Gen.Float[-70f, 70f]),
        Gen.Select(Gen.Float[-1f, 1f], Gen.Float[-1f, 1f], Gen.Float[-1f, 1f]),
        Gen.Select(Gen.Float[0f, 120f], Gen.Int[0, 6], Gen.Int[0, 3]),
        (o, d, m) => new Probe(new Vector3(o.Item1, o.Item2, o.Item3), new Vector3(d.Item1, d.Item2, d.Item3), m.Item2 == 0 ? float.PositiveInfinity : m.Item1, m.Item3 == 0 ? 1 << 2 : PhysicsWorld.AllLayers, m.Item3 != 1));

    private static readonly Gen<Change> Changes = Gen.Select(Gen.Int[0, 5], Gen.Int[0, 100], Gen.Float[-20f, 20f], Gen.Float[0.1f, 6f], (kind, target, shift, size) => new Change(kind, target, shift, size));

    [Fact]
    public void The_cells_find_what_reading_every_collider_finds()
    {
        Gen.Select(Pieces.Array[1, 60], Probes.Array[1, 25], Changes.Array[0, 12]).Sample(
            (pieces, probes, changes) =>
            {
                using var world = new PhysicsScene();
                var colliders = Build(world.Scene, pieces);
                // This check runs before any change, so the later ones work on a world that has
                // already answered rays and may hold old cells or shapes.
                Check(world, colliders, probes);
                foreach (var change in changes)
                {
                    // Targets run to 100, so the remainder brings them into the list: target 67
                    // with 60 colliders changes index 7.
                    Apply(colliders[change.Target % colliders.Count], change);
                    Check(world, colliders, probes);
                }
            },
            iter: 150);
    }

    private static List<Collider> Build(Scene scene, Piece[] pieces)
    {
        var made = new List<Collider>();
        for (var i = 0; i < pieces.Length; i++)
        {
            // Some pieces repeat the one before exactly, so equally near hits have to be told apart.
            var p = pieces[i].Copy && i > 0 ? pieces[i - 1] : pieces[i];
            // Only an earlier piece can be the parent, which rules out cycles: piece 3 asking for
            // parent 7 becomes a root.
            var parent = p.Parent >= 0 && p.Parent < made.Count ? made[p.Parent].transform : null;
            var go = scene.Create("piece" + i, parent);
            go.layer = p.Layer;
            // A child's position is relative to its parent, so a tenth of the range keeps it
            // within 6 units on x and z.
            go.transform.localPosition = parent == null ? p.At : p.At * 0.1f;
            go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Yaw * MathF.PI / 180f);
            Collider c;
            if (p.Sphere)
            {
                var s = go.AddComponent<SphereCollider>();
                s.radius = p.Size.X * 0.5f;
                c = s;
            }
            else
            {
                var b = go.AddComponent<BoxCollider>();
                b.size = p.Size;
                c = b;
            }

            c.isTrigger = p.Trigger;
            made.Add(c);
        }

        return made;
    }

    private static void Apply(Collider c, Change change)
    {
        var t = c.transform;
        switch (change.Kind)
        {
            case 0:
                t.localPosition += new Vector3(change.Shift, 0, -change.Shift);
                break;
            case 1:
                // Moving the top of the hierarchy moves every collider under it.
                t.root.localPosition += new Vector3(0, change.Shift * 0.1f, change.Shift);
                break;
            case 2:
                if (c is BoxCollider box)
                {
                    box.size = new Vector3(change.Size, change.Size * 0.5f, change.Size * 2);
                }
                else if (c is SphereCollider ball)
                {
                    ball.radius = change.Size;
                }

                break;
            case 3:
                c.gameObject.SetActive(!c.gameObject.activeSelf);
                break;
            case 4:
                t.SetParent(null);
                break;
            default:
                // Scales from 0.05 to 3 apply to the object and everything under it, so child
                // colliders have to be refreshed too.
                t.localScale = new Vector3(change.Size * 0.5f);
                break;
        }
    }

    private static void Check(PhysicsScene world, List<Collider> colliders, Probe[] probes)
    {
        foreach (var probe in probes)
        {
            if (probe.Direction.LengthSquared() < 1e-4f)
            {
                continue;
            }

            var ray = new Ray(probe.Origin, probe.Direction);
            var found = world.Game.Physics.Raycast(ray, out var hit, probe.Max, probe.Mask, probe.Triggers);
            var expected = Linear(colliders, ray, probe);
            Assert.Equal(expected != null, found);
            if (expected is { } e)
            {
                Assert.Same(e.collider, hit.collider);
                // Distances and normals are compared without tolerance, so the cell search must
                // give the same floats as the loop.
                Assert.Equal(e.distance, hit.distance);
                Assert.Equal(e.normal, hit.normal);
            }
        }

        // The physics step takes a collider's kept shape whenever nothing marked it changed since.
        foreach (var c in colliders.Where(c => c.World != null && !c.GridDirty))
        {
            var placed = c.Place();
            placed.Bounds(out var min, out var max);
            Assert.Equal(placed, c.PlacedShape);
            Assert.Equal((min, max), (c.ShapeMin, c.ShapeMax));
        }
    }

    /// <summary>Every registered collider in the world's order, each hit no farther than the best so far taking its place.</summary>
    private static RaycastHit? Linear(List<Collider> colliders, Ray ray, Probe probe)
    {
        RaycastHit? best = null;
        foreach (var c in colliders.Where(c => c.World != null).OrderBy(c => c.RegistryIndex))
        {
            // Filtering comes before the cast so that a left-out collider cannot shorten the reach
            // for the ones after it.
            if ((probe.Mask & (1 << (c.gameObject.layer & 31))) == 0 || (!probe.Triggers && c.isTrigger))
            {
                continue;
            }

            // The first cast gets the probe's limit, and once something is hit later ones get the
            // best distance. Of two copies at distance 4, the second is cast with limit 4, still
            // hits and takes over.
            if (c.Raycast(ray, out var hit, best?.distance ?? probe.Max))
            {
                best = hit;
            }
        }

        return best;
    }

    private sealed record Piece(bool Sphere, Vector3 At, Vector3 Size, float Yaw, bool Trigger, int Parent, int Layer, bool Copy);

    private sealed record Probe(Vector3 Origin, Vector3 Direction, float Max, int Mask, bool Triggers);

    private sealed record Change(int Kind, int Target, float Shift, float Size);
}
