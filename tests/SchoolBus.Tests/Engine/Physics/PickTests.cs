/*
 * Builds small scenes of sprites with box colliders and asks the 2D physics which one a point or a
 * ray meets. Piece makes each object; Build lays out the scene shared by the point and ray tests,
 * while the tie test places its own pieces. The expected winner follows sorting order first, then
 * depth, then which collider was enabled last.
 */
using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Tests.Engine.Physics;

/// <summary>2D picks find the topmost piece under a point, as a jigsaw needs.</summary>
public sealed class PickTests
{
    /// <summary>
    /// A 10 × 10 board (order 0); two 2 × 2 pieces at order 2 overlapping on x 1..2, the second
    /// nearer the camera; a thin piece at order 3 turned 45° about z at (-3, -3).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, "piece1")]
    [InlineData(1.5f, 1f, "piece2")]
    [InlineData(2.5f, 1.9f, "piece2")]
    [InlineData(4.5f, 4.5f, "board")]
    [InlineData(-3f, -3f, "tilted")]
    [InlineData(-2.5f, -2.5f, "tilted")]
    [InlineData(-2.2f, -3f, "board")]
    [InlineData(20f, 0f, null)]
    public void The_topmost_collider_under_a_point_is_picked(float x, float y, string? expected)
    {
        using var world = new PhysicsScene();
        Build(world);
        var point = new Vector2(x, y);

        var picked = world.Game.Physics2D.OverlapPoint(point);
        // A ray with no direction has to act as a point pick, so it must agree with OverlapPoint
        // on hits and misses alike.
        var hit = world.Game.Physics2D.Raycast(point, Vector2.Zero);

        Assert.Equal(expected, picked?.name);
        Assert.Equal(expected, hit.collider?.name);
        Assert.Equal(expected != null, (bool)hit);
    }

    [Fact]
    public void A_disabled_piece_is_not_picked_and_the_one_enabled_last_wins_a_tie()
    {
        using var world = new PhysicsScene();
        var a = Piece(world, "a", new Vector2(0, 0), 1);
        var b = Piece(world, "b", new Vector2(0, 0), 1);
        Assert.Equal("b", world.Game.Physics2D.OverlapPoint(Vector2.Zero)?.name);

        // Switching the object off and on makes its collider the latest enabled, so the tie goes
        // from b to a though neither order nor depth changed.
        a.SetActive(false);
        a.SetActive(true);
        Assert.Equal("a", world.Game.Physics2D.OverlapPoint(Vector2.Zero)?.name);

        a.GetComponent<BoxCollider2D>()!.enabled = false;
        Assert.Equal("b", world.Game.Physics2D.OverlapPoint(Vector2.Zero)?.name);

        var all = new List<Collider2D>();
        // With a's collider off, b at order 0 and c at order 4, covering x -0.5 to 1.5, both
        // contain the origin; the list must run topmost first.
        b.GetComponent<SpriteRenderer>()!.sortingOrder = 0;
        Piece(world, "c", new Vector2(0.5f, 0), 4);
        Assert.Equal(2, world.Game.Physics2D.OverlapPointAll(Vector2.Zero, all));
        Assert.Equal(["c", "b"], all.Select(c => c.name));
    }

    [Fact]
    public void A_ray_along_the_plane_stops_at_the_first_edge_it_crosses()
    {
        using var world = new PhysicsScene();
        Build(world);

        var hit = world.Game.Physics2D.Raycast(new Vector2(-8, 1), new Vector2(1, 0));
        // The board's left edge is 3 units from x = -8, so a limit of 2.5 ends short of it.
        var short_ = world.Game.Physics2D.Raycast(new Vector2(-8, 1), new Vector2(1, 0), 2.5f);
        // The mask keeps only layer 5; otherwise the board's edge at x = -5 would stop this ray
        // after 1 unit.
        var tilted = world.Game.Physics2D.Raycast(new Vector2(-6, -3), new Vector2(1, 0), 3f, layerMask: 1 << 5);

        Assert.Equal("board", hit.collider?.name);
        Assert.Equal(3, hit.distance, 4);
        Assert.Equal(new Vector2(-1, 0), hit.normal);
        Assert.False(short_);

        // The turned piece's long edges cross y = -3 at x = -3 ± 0.354.
        Assert.Equal("tilted", tilted.collider?.name);
        Assert.Equal(3 - 0.353553f, tilted.distance, 3);
        // The ray enters through the local +y face, whose normal turned by 45° is (-0.707, 0.707).
        Assert.True(Vector2.Distance(Vector2.Normalize(new Vector2(-1, 1)), tilted.normal) < 1e-3f, $"normal {tilted.normal}");
    }

    private static void Build(PhysicsScene world)
    {
        Piece(world, "board", Vector2.Zero, 0, new Vector2(10, 10));
        Piece(world, "piece1", new Vector2(1, 1), 2);
        // Both pieces have order 2, so the smaller z alone decides who wins on x 1..2.
        Piece(world, "piece2", new Vector2(2, 1), 2).transform.localPosition = new Vector3(2, 1, -0.5f);
        var tilted = Piece(world, "tilted", new Vector2(-3, -3), 3, new Vector2(2, 0.5f));
        tilted.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        tilted.layer = 5;
    }

    private static GameObject Piece(PhysicsScene world, string name, Vector2 at, int order, Vector2? size = null)
    {
        var go = world.Object(name, new Vector3(at, 0));
        go.AddComponent<SpriteRenderer>().sortingOrder = order;
        go.AddComponent<BoxCollider2D>().size = size ?? new Vector2(2, 2);
        return go;
    }
}
