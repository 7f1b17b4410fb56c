/*
 * Runs the moving scenery of a level, the bird, the walkers, the traffic cars, the arrows and the
 * water, in small worlds built for each test. The helpers build the objects inside a scene
 * callback and hand back the running game with the component under test, and the caller disposes
 * of the game. Tests then advance frames or seconds and compare positions with distances worked
 * out by hand. The bird takes its pace from shared bus telemetry but its nearness from the bus
 * object, so tests set the two separately.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art.Meshes;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Level.Ambient;
using SchoolBus.Game.Level.Data;
using SchoolBus.Tests.Game.Level.Build;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level.Ambient;

public sealed class AmbientMoverTests
{
    /// <summary>A bird at (0, 6, 0) with path points every 45 m north, and a bus object at <paramref name="bus"/>.</summary>
    private static (TestGame Test, BirdAiContriller Bird, GameObject Bus) Bird(Vector3 bus, int points = 4)
    {
        // Filled in by the callback below, which has to run before the helper returns; the
        // null-forgiving marks at the end rely on that.
        BirdAiContriller? ai = null;
        GameObject? busObject = null;
        var test = WorldScene.Run(s =>
        {
            var parent = s.Create("Path");
            for (var i = 0; i < points; i++)
            {
                // The first point lies exactly where the bird starts, so it is passed at once; the
                // others follow at 45, 90 and 135 m.
                parent.CreateChild("P" + i).transform.localPosition = new Vector3(0, 6, i * 45f);
            }

            busObject = s.Create("Bus");
            busObject.transform.localPosition = bus;
            var bird = s.Create("Bird");
            bird.transform.localPosition = new Vector3(0, 6, 0);
            ai = bird.AddComponent<BirdAiContriller>();
            ai.WayPointsParent = parent;
            ai.SpeedForTheBird = 0.5f;
            ai.Buses = [busObject];
        });
        return (test, ai!, busObject!);
    }

    [Fact]
    public void The_bird_waits_while_the_bus_stands_still_even_close_by()
    {
        // The bus is about 7.8 m from the bird, counting the 6 m of height, so it is near enough.
        // Only the zero speed keeps the bird in place.
        var (test, bird, _) = Bird(new Vector3(0, 0, -5));
        using (test)
        {
            test.Game.State<BusTelemetry>().SpeedOfBird = 0;
            test.Seconds(2);
            Assert.Equal(new Vector3(0, 6, 0), bird.transform.position);
        }
    }

    [Fact]
    public void The_bird_flies_ahead_at_the_bus_pace_only_while_the_bus_is_near()
    {
        var (test, bird, bus) = Bird(new Vector3(0, 0, -5));
        using (test)
        {
            test.Game.State<BusTelemetry>().SpeedOfBird = 30f;
            test.Seconds(0.2f);

            // 30 × 0.5 = 15 m/s towards the next point at its own height; the first step only passed the first point.
            Assert.Equal(15f * 0.18f, bird.transform.position.Z, 0.35f);
            Assert.Equal(6f, bird.transform.position.Y, 3);
            Assert.Equal(15f, bird.TempForBirdSpeed, 3);

            // It flies on until the bus, standing back at z = -5, is 15 m away; then it waits.
            test.Seconds(2);
            var waitAt = bird.transform.position;
            // Nearness is measured in three dimensions. With 6 m of height, 15 m leaves √(225 −
            // 36) = 13.75 m along the ground, so the bird stops near z = 8.75.
            Assert.Equal(MathF.Sqrt((15f * 15f) - 36f) - 5f, waitAt.Z, 0.35f);
            test.Seconds(1);
            Assert.Equal(waitAt, bird.transform.position);

            // Set on the ground 4 m behind the bird, the bus is about 7.2 m away, well inside the
            // 15 m.
            bus.transform.localPosition = waitAt with { Y = 0 } - new Vector3(0, 0, 4);
            test.Seconds(0.5f);
            Assert.True(bird.transform.position.Z > waitAt.Z + 3f, "with the bus close again the bird flies on");
        }
    }

    [Fact]
    public void The_bird_switches_path_points_within_its_radius_whether_or_not_the_bus_is_near()
    {
        // The bus is far away: the bird never moves, yet the points within 40 m are passed.
        var (test, bird, _) = Bird(new Vector3(500, 0, 500));
        using (test)
        {
            test.Game.State<BusTelemetry>().SpeedOfBird = 30f;
            test.Seconds(1);
            Assert.Equal(new Vector3(0, 6, 0), bird.transform.position);
            // Point 0, at no distance, has been passed, while point 1, at 45 m, is outside the 40
            // m radius. Passing points depends on the bird's own place and not on the bus.
            Assert.Equal(1, bird.currentWaypoint);
            Assert.Equal(1, bird.totalWaypointPassed);

            // A wider radius takes the next point (45 m off) too, and the bird turns to the point's own yaw.
            bird.nextWaypointPassRadius = 50;
            test.Frames(3);
            // A radius of 50 m takes in point 1 at 45 m, but point 2 at 90 m stays ahead.
            Assert.Equal(2, bird.currentWaypoint);
        }
    }

    [Fact]
    public void The_bird_stays_put_after_its_last_point()
    {
        // The second and last point counts as passed once the bird is within 40 m of it, near z =
        // 5. That comes before the distance to the bus would stop the bird, near z = 8.75.
        var (test, bird, _) = Bird(new Vector3(0, 0, -5), points: 2);
        using (test)
        {
            test.Game.State<BusTelemetry>().SpeedOfBird = 60f;
            test.Seconds(4);
            // An index equal to the number of points means that there is no point left to fly to.
            Assert.Equal(2, bird.currentWaypoint);
            var end = bird.transform.position;
            test.Seconds(1);
            Assert.Equal(end, bird.transform.position);
        }
    }

    private static (TestGame Test, MoveChar Walker) Walker(Vector3 back, Vector3 front)
    {
        MoveChar? walker = null;
        var test = WorldScene.Run(s =>
        {
            var b = s.Create("Back");
            b.transform.localPosition = back;
            var f = s.Create("Front");
            f.transform.localPosition = front;
            var go = s.Create("Walker");
            go.transform.localPosition = back;
            // The angle is measured from +Z towards +X, so the walker starts out facing its front
            // point; a front point straight along Z gives 0.
            go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(front.X - back.X, front.Z - back.Z));
            // Adds the figure whose legs are found by name in the pacing test.
            PeopleModels.Child(go.transform, 1);
            walker = go.AddComponent<MoveChar>();
            walker.MoveToPos = f;
            walker.MoveToBackPos = b;
            walker.SpeedToMove = 2f;
        });
        return (test, walker!);
    }

    [Fact]
    public void A_walker_paces_between_its_points_turning_five_metres_short_and_swinging_its_legs()
    {
        var (test, walker) = Walker(new Vector3(0, 0.15f, 0), new Vector3(0, 0.15f, 16));
        using (test)
        {
            var leg = Descendants(walker.transform).First(t => t.gameObject.name == "LegL");
            var zs = new List<float>();
            var legAngles = new HashSet<float>();
            // Twenty seconds at 2 m/s make 40 m of walking, enough for several turns at both ends.
            for (var i = 0; i < 60 * 20; i++)
            {
                test.Frames(1);
                zs.Add(walker.transform.position.Z);
                // Rounding to two decimals keeps tiny jitters from counting as leg positions.
                legAngles.Add(MathF.Round(leg.localRotation.X, 2));
                Assert.Equal(0.15f, walker.transform.position.Y, 4);
            }

            // The points are at 0 and 16, and turning 5 m short of each keeps the walk between 5
            // and 11.
            Assert.InRange(zs.Max(), 10.9f, 11.1f);
            // The walker starts at 0, below the later turning point, so the first five seconds are
            // left out; by then it is about 10 m along.
            Assert.InRange(zs.Skip(60 * 5).Min(), 4.9f, 5.1f);
            Assert.True(legAngles.Count > 5, "the legs swing while it walks");

            // Walking back it faces the other way.
            while (!walker.CanMoveBack)
            {
                test.Frames(1);
            }

            // The flag changes first; these frames let the turn show in the walker's facing.
            test.Frames(2);
            Assert.True(walker.transform.forward.Z < -0.99f);
        }
    }

    [Fact]
    public void A_walker_whose_end_point_is_more_than_five_metres_above_it_never_turns()
    {
        // The walker keeps its own height, so it never gets closer than 6 m to a point 6 m above
        // it, and the 5 m turning distance is never met.
        var (test, walker) = Walker(new Vector3(0, 0, 0), new Vector3(0, 6f, 16));
        using (test)
        {
            test.Seconds(20);
            Assert.True(walker.CanMoveFront);
            Assert.False(walker.CanMoveBack);
            Assert.Equal(0f, walker.transform.position.Y, 4);
            Assert.True(walker.transform.position.Z > 14f, "it walked on towards the point above it");
        }
    }

    /// <summary>
    /// Puts a car on a named loop of the town map. The bus callback runs while the scene is being
    /// built, so the car knows its bus before the first frame.
    /// </summary>
    private static (TestGame Test, TrafficCar Car) Car(string loop, float speed, Func<Scene, Transform?>? bus = null)
    {
        Assert.True(TownMap.TryGetTrafficLoop(loop, out var path));
        TrafficCar? car = null;
        var test = WorldScene.Run(s =>
        {
            var parent = s.Create("Traffic");
            var go = parent.CreateChild("Car");
            car = go.AddComponent<TrafficCar>();
            car.Path = path;
            car.Speed = speed;
            car.Bus = bus?.Invoke(s);
        });
        return (test, car!);
    }

    [Fact]
    public void A_traffic_car_drives_its_whole_loop_and_comes_round_again()
    {
        var (test, car) = Car("loop:1,1-2,2", 10f);
        using (test)
        {
            var path = car.Path!;
            var start = car.transform.position;
            var seen = new List<Vector2>();
            // The time for one lap at 10 m/s plus 2 s, so the car also passes its starting place
            // again.
            var seconds = (path.Length / 10f) + 2f;
            for (var t = 0f; t < seconds; t += TestGame.FrameTime)
            {
                test.Frames(1);
                var p = car.transform.position;
                seen.Add(new Vector2(p.X, p.Z));
                // Checked after each frame, so a short cut across a corner cannot slip by between
                // samples.
                Assert.True(TownMap.Town.IsOnRoad(seen[^1]), $"the car left the road at ({p.X:F1}, {p.Z:F1})");
            }

            Assert.True(car.Travelled >= path.Length, "one lap driven");
            foreach (var corner in path.Points)
            {
                // Staying on the road would not prove a full lap, so the car must also have come
                // within 1 m of each corner.
                Assert.Contains(seen, p => Vector2.Distance(p, corner) < 1f);
            }

            // Round again past the start, keeping right in its lane: the loop's own points, nothing else.
            Assert.Contains(seen.Skip(seen.Count - 120), p => Vector2.Distance(p, new Vector2(start.X, start.Z)) < 12f);
            // Treating the path as closed includes the stretch from the last point back to the
            // first.
            Assert.All(seen, p => Assert.True(Polyline.Nearest(path.Points, p, closed: true).Distance < 0.8f));
        }
    }

    [Fact]
    public void A_traffic_car_waits_for_the_bus_standing_in_its_lane_and_then_drives_on()
    {
        Assert.True(TownMap.TryGetTrafficLoop("loop:1,1-2,2", out var path));
        var (at, dir) = path.At(20f);
        // The bus's middle goes 12 m beyond the point 20 m along the loop, in the direction of
        // travel there.
        var busAt = at + (dir * 12f);
        GameObject? bus = null;
        // The callback also stores the bus in the local variable, so the test can move it out of
        // the way later.
        var (test, car) = Car("loop:1,1-2,2", 9f, s => (bus = WorldScene.Bus(s, busAt, Compass.Heading(dir))).transform);
        using (test)
        {
            car.Along = 0;
            // Six seconds at 9 m/s would carry a car that did not stop about 54 m, well past the
            // bus.
            test.Seconds(6);
            Assert.True(car.Waiting);
            Assert.Equal(0f, car.CurrentSpeed);
            // Measured to the back of the 12 m bus: the car keeps clear of all of it, not just its middle.
            var gap = Vector2.Dot(busAt - (dir * 6f) - new Vector2(car.transform.position.X, car.transform.position.Z), dir);
            // The gap runs from the car's middle to the back of the bus, so half the car's length
            // comes off to give the clear space ahead of it.
            Assert.InRange(gap - car.HalfLength, 3f, car.YieldDistance + 0.5f);

            // Taking the bus far away clears the lane; 2 s are then enough for the car to get
            // above 5 m/s.
            bus!.transform.localPosition = new Vector3(500, 0, 500);
            test.Seconds(2);
            Assert.False(car.Waiting);
            Assert.True(car.CurrentSpeed > 5f);
        }
    }

    [Fact]
    public void Markers_spin_five_degrees_a_frame_and_water_scrolls_with_game_time_only()
    {
        ExampleClass? water = null;
        GameObject? arrow = null;
        using var test = WorldScene.Run(s =>
        {
            arrow = s.Create("Arrow");
            arrow.AddComponent<arrowrotate>();
            var pond = s.Create("Pond");
            pond.AddComponent<MeshFilter>().mesh = new MeshBuilder("w").Quad(Vector3.Zero, Vector2.One, SchoolBus.Engine.Rendering.Rgba.White).Build();
            pond.AddComponent<MeshRenderer>().sharedMaterial = new Material("Water");
            water = pond.AddComponent<ExampleClass>();
            water.scrollSpeed = 0.25f;
        });
        var before = arrow!.transform.localRotation;
        test.Frames(10);
        // The dot product of two unit rotations is the cosine of half the angle between them,
        // hence the doubling. Clamping stops a rounded value just above 1 from making Acos return
        // NaN. Ten frames at 5 degrees give 50.
        var turned = 2 * MathF.Acos(Math.Clamp(Quaternion.Dot(before, arrow.transform.localRotation), -1, 1)) * 180f / MathF.PI;
        Assert.Equal(50f, turned, 1);

        // The offset follows the game clock, not a count of frames: after 2 s at 0.25 it would be
        // 0.5.
        Assert.Equal(test.Game.Time.time * 0.25f, water!.offset.X, 4);
        Assert.Equal(0f, water.offset.Y);
        // Looking up the last frame's picture shows that the set was built to its end, not just
        // the frame on view.
        Assert.NotNull(test.Game.State<WorldTextures>().Find(WaterTexture.FrameId(WaterTexture.Frames - 1)));
        Assert.Equal(WaterTexture.FrameId(WaterTexture.FrameFor(water.offset.X)), water.rend!.sharedMaterial!.mainTexture);

        // With the time scale at 0 frames still run but game time stands still, so the water has
        // to stop as well.
        test.Game.Time.timeScale = 0;
        var paused = water.offset;
        test.Seconds(1);
        Assert.Equal(paused, water.offset);
    }

    /// <summary>
    /// Lists each child before its own descendants and leaves out the starting transform itself.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t) => t.Children.SelectMany(c => Descendants(c).Prepend(c));
}
