/*
 * Fires 3D rays through one fixed scene made by Build and compares the hits with distances worked
 * out by hand. Each test builds its own world and disposes it, so one may add a box or switch one
 * off without touching the others. The cases cover range limits, layers, triggers, starts inside a
 * box and a disabled collider.
 */
using System.Numerics;
using SchoolBus.Engine.Physics;

namespace SchoolBus.Tests.Engine.Physics;

/// <summary>3D rays find the nearest collider they enter and say how far it is.</summary>
public sealed class RaycastTests
{
    /// <summary>
    /// The scene: a 2-unit box at x = 5 (faces at 4 and 6), a ball of radius 1 at z = 10, a box
    /// turned 45° at x = -5 (its corner at -5 + 0.707), and a trigger cube at y = 5 on layer 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 100f, "box", 4f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 3.9f, null, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 100f, "ball", 9f)]
    [InlineData(0f, 0.5f, 0f, 0f, 0f, 1f, 100f, "ball", 9.133975f)]
    [InlineData(0f, 0f, 0f, -1f, 0f, 0f, 100f, "turned", 4.292893f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 100f, "trigger", 4.5f)]
    [InlineData(0f, 0f, 0f, 0f, -1f, 0f, 100f, null, 0f)]
    [InlineData(5f, 0f, 0f, 0f, 0f, 1f, 100f, null, 0f)]
    [InlineData(5f, 0f, -10f, 0f, 0f, 1f, 100f, "box", 9f)]
    public void A_ray_reports_the_nearest_collider_and_its_distance(float ox, float oy, float oz, float dx, float dy, float dz, float max, string? expected, float distance)
    {
        // Worked distances: the ball met 0.5 off centre gives 10 - √(1 - 0.25) = 9.134, and the
        // turned box's corner gives 5 - 0.707 = 4.293. A ray that starts inside the box misses it.
        using var world = Build();
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        var found = world.Game.Physics.Raycast(ray, max, out var hit);

        Assert.Equal(expected != null, found);
        if (expected != null)
        {
            Assert.Equal(expected, hit.collider!.name);
            Assert.Equal(distance, hit.distance, 3);
            Assert.True(Vector3.Distance(ray.GetPoint(distance), hit.point) < 1e-3f);
            // At the turned box's corner either of two faces could be reported; both normals point
            // against the ray, so only the sign is checked.
            Assert.True(Vector3.Dot(hit.normal, ray.direction) < 0, "the normal faces the ray");
        }
    }

    [Fact]
    public void A_layer_mask_and_the_trigger_switch_leave_colliders_out()
    {
        using var world = Build();
        var up = new Ray(Vector3.Zero, Vector3.UnitY);

        // Nothing else lies on the way up, so leaving out layer 3 turns the hit into a miss.
        Assert.False(world.Game.Physics.Raycast(up, out _, 100, layerMask: ~(1 << 3)));
        Assert.False(world.Game.Physics.Raycast(up, out _, 100, hitTriggers: false));
        Assert.True(world.Game.Physics.Raycast(up, out var hit, 100, layerMask: 1 << 3));
        Assert.Equal("trigger", hit.transform!.gameObject.name);
    }

    [Fact]
    public void A_ray_starting_inside_a_box_finds_what_lies_beyond_it()
    {
        using var world = Build();
        // The near face is at 19.5, which is 14.5 from the start at x = 5; counting the first
        // box's exit face would give 1 instead.
        world.Box("beyond", new Vector3(20, 0, 0), Vector3.One);

        Assert.True(world.Game.Physics.Raycast(new Ray(new Vector3(5, 0, 0), Vector3.UnitX), 100, out var hit));

        Assert.Equal("beyond", hit.collider!.name);
        Assert.Equal(14.5f, hit.distance, 3);
    }

    [Fact]
    public void A_collider_that_is_switched_off_is_not_hit()
    {
        using var world = Build();
        // No other collider lies along +x, so a miss shows that the disabled box is skipped.
        world.Scene.Find("box")!.GetComponent<BoxCollider>()!.enabled = false;

        Assert.False(world.Game.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), 100, out _));
    }

    private static PhysicsScene Build()
    {
        var world = new PhysicsScene();
        world.Box("box", new Vector3(5, 0, 0), new Vector3(2, 2, 2));
        world.Sphere("ball", new Vector3(0, 0, 10), 1);
        world.Box("turned", new Vector3(-5, 0, 0), Vector3.One, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        world.Box("trigger", new Vector3(0, 5, 0), Vector3.One, trigger: true).layer = 3;
        return world;
    }
}
