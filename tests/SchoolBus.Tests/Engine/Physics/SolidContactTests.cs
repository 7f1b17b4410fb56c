/*
 * Drives bodies into solids for a fixed number of steps, then checks where they ended, what speed
 * is left and which messages the objects logged. Every test builds its own world and, where the
 * calls matter, adds a ContactLog before stepping. The cases cover static walls, a turned wall,
 * two dynamic bodies and a kinematic pusher.
 */
using System.Numerics;
using SchoolBus.Engine.Physics;

namespace SchoolBus.Tests.Engine.Physics;

/// <summary>Solid contacts stop a moving body at the surface and report each touch once.</summary>
public sealed class SolidContactTests
{
    /// <summary>
    /// Bodies driven at a wall whose near face is at x = 5. At 20 m/s and 50 steps a second a body
    /// travels 0.4 per step, more than the thin walls are thick.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f, 1f, 20f)]
    [InlineData("box", 0.5f, 0.05f, 20f)]
    [InlineData("box", 1f, 0.05f, 40f)]
    [InlineData("sphere", 0.1f, 0.05f, 20f)]
    [InlineData("sphere", 0.5f, 0.2f, 30f)]
    public void A_body_driven_into_a_wall_stops_at_its_face_and_hits_once(string shape, float half, float thickness, float speed)
    {
        using var world = new PhysicsScene();
        // Half the thickness is added to the centre so that the near face stays at x = 5 whatever
        // the wall, and the expected stop is 5 - half.
        var wall = world.Box("wall", new Vector3(5 + (thickness / 2), 0, 0), new Vector3(thickness, 4, 4));
        var wallLog = wall.AddComponent<ContactLog>();
        var body = shape == "box"
            ? world.Box("bus", Vector3.Zero, new Vector3(half * 2))
            : world.Sphere("bus", Vector3.Zero, half);
        var rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.velocity = new Vector3(speed, 0, 0);
        var busLog = body.AddComponent<ContactLog>();
        // The final position cannot show a body that went through and was pushed back, so the
        // furthest x is kept as well.
        var watch = body.AddComponent<PositionWatch>();

        world.Steps(50);

        // A body may rest up to 0.02 short of the face but only 0.001 past it: for half 0.5, x
        // lies in 4.48..4.501.
        Assert.InRange(watch.MaxX, 5 - half - 0.02f, 5 - half + 1e-3f);
        Assert.InRange(body.transform.position.X, 5 - half - 0.02f, 5 - half + 1e-3f);
        Assert.Equal(0, rigidbody.velocity.X, 3);
        Assert.Equal("hit wall", busLog.Compact);
        Assert.Equal("hit bus", wallLog.Compact);
        var hit = Assert.Single(busLog.Hits);
        // Each side gets a normal that points from the other object towards itself, so the bus
        // reads -x and the wall +x.
        Assert.True(Vector3.Distance(hit.normal, -Vector3.UnitX) < 1e-3f, $"bus pushed along {hit.normal}");
        Assert.Equal(speed, hit.relativeSpeed, 2);
        Assert.True(Vector3.Distance(wallLog.Hits[0].normal, Vector3.UnitX) < 1e-3f, $"wall normal {wallLog.Hits[0].normal}");
    }

    [Fact]
    public void Leaving_a_wall_reports_the_parting_and_the_next_touch_hits_again()
    {
        using var world = new PhysicsScene();
        world.Box("wall", new Vector3(5.5f, 0, 0), new Vector3(1, 4, 4));
        var bus = world.Box("bus", Vector3.Zero, Vector3.One);
        var body = bus.AddComponent<Rigidbody>();
        var log = bus.AddComponent<ContactLog>();

        body.velocity = new Vector3(20, 0, 0);
        world.Steps(30);
        body.velocity = Vector3.Zero;
        world.Steps(10);
        Assert.Equal("hit wall", log.Compact);

        // At 5 m/s ten steps back the bus off by 1 unit, which at 20 m/s it covers again in three
        // steps.
        body.velocity = new Vector3(-5, 0, 0);
        world.Steps(10);
        body.velocity = new Vector3(20, 0, 0);
        world.Steps(20);

        Assert.Equal("hit wall,apart wall,hit wall", log.Compact);
    }

    [Fact]
    public void A_body_slides_along_a_turned_wall_instead_of_stopping()
    {
        using var world = new PhysicsScene();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        world.Box("wall", new Vector3(5, 0, 0), new Vector3(1, 4, 40), rotation: turn);
        var bus = world.Sphere("bus", Vector3.Zero, 0.5f);
        var body = bus.AddComponent<Rigidbody>();
        // The part of this speed into the wall is 10/√2 = 7.07; taking it out leaves (5, 0, 5), so
        // z grows after the touch.
        body.velocity = new Vector3(10, 0, 0);

        world.Steps(100);

        // The wall's face normal is (-1, 0, 1)/√2; the body keeps moving along the face, away from x.
        var p = bus.transform.position;
        var faceDistance = Vector3.Dot(p - new Vector3(5, 0, 0), Vector3.Normalize(new Vector3(-1, 0, 1)));
        // Half the wall's thickness plus the ball's radius puts the centre 1 unit from the wall's
        // middle plane.
        Assert.InRange(faceDistance, 0.5f + 0.5f - 0.02f, 1.0f + 1e-3f);
        Assert.True(p.Z > 3, $"slid to {p}");
        Assert.True(Vector3.Dot(body.velocity, Vector3.Normalize(new Vector3(-1, 0, 1))) > -1e-3f, "no speed into the wall");
    }

    [Fact]
    public void Two_dynamic_bodies_share_the_push_by_mass_and_both_hear_the_hit()
    {
        using var world = new PhysicsScene();
        var heavy = world.Box("heavy", Vector3.Zero, Vector3.One);
        var heavyBody = heavy.AddComponent<Rigidbody>();
        // Momentum is 3 × 4 = 12; shared over a total mass of 4 this gives 3 m/s. The light body's
        // mass is not set here, and the expected speed takes it as 1.
        heavyBody.mass = 3;
        heavyBody.velocity = new Vector3(4, 0, 0);
        var heavyLog = heavy.AddComponent<ContactLog>();
        var light = world.Box("light", new Vector3(3, 0, 0), Vector3.One);
        var lightBody = light.AddComponent<Rigidbody>();
        var lightLog = light.AddComponent<ContactLog>();

        world.Steps(40);

        Assert.Equal("hit light", heavyLog.Compact);
        Assert.Equal("hit heavy", lightLog.Compact);

        // Closing speed is taken out in proportion: both end moving together at 3 m/s.
        Assert.Equal(3, heavyBody.velocity.X, 2);
        Assert.Equal(3, lightBody.velocity.X, 2);
        Assert.True(light.transform.position.X - heavy.transform.position.X >= 1 - 1e-3f, "no overlap left");
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_but_makes_no_contact_with_static_solids()
    {
        using var world = new PhysicsScene();
        var pusher = world.Box("pusher", Vector3.Zero, Vector3.One);
        pusher.AddComponent<Rigidbody>().isKinematic = true;
        // Thirty steps of 0.2 carry the pusher to x = 6, so the crate that started at 2 has to be
        // shoved ahead of it.
        pusher.AddComponent<StepMover>().Motion = new Vector3(0.2f, 0, 0);
        var pusherLog = pusher.AddComponent<ContactLog>();
        var crate = world.Box("crate", new Vector3(2, 0, 0), Vector3.One);
        crate.AddComponent<Rigidbody>();
        var wall = world.Box("wall", new Vector3(0, 0, 3), Vector3.One);
        var wallLog = wall.AddComponent<ContactLog>();
        // The ghost shares the wall's exact place: a kinematic and a static solid that overlap
        // must neither move the ghost nor log anything on the wall.
        var ghost = world.Box("ghost", new Vector3(0, 0, 3), Vector3.One);
        ghost.AddComponent<Rigidbody>().isKinematic = true;

        world.Steps(30);

        Assert.True(crate.transform.position.X > 5, $"crate at {crate.transform.position}");
        Assert.Equal("hit crate", pusherLog.Compact);
        Assert.Equal(3, ghost.transform.position.Z, 4);
        Assert.Empty(wallLog.Lines);
    }
}
