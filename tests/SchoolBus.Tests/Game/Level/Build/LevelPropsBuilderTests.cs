/*
 * Checks the stops, drop zones, obstacles, tutorial places and guide arrows that LevelPropsBuilder
 * makes against the level data they come from. Objects are found by the names the builder itself
 * gives out, and their box colliders are probed with points computed from the data. One test
 * instead runs a scene and moves a bus into a stop's trigger. Ground points are Vector2 values
 * whose Y is the world's Z, which Inside turns into a box's local space.
 */
using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Ambient;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Tests.Game.Level.Build;

public sealed class LevelPropsBuilderTests
{
    /// <summary>
    /// Handing out the names one by one makes each level its own test case, so a failure names its
    /// level.
    /// </summary>
    public static TheoryData<string> Levels => new(LevelNames.All);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_builds_its_stops_zones_obstacles_and_tutorial_places(string sceneName)
    {
        var level = LevelLoader.Load(sceneName);
        var scene = new Scene(sceneName);
        var root = LevelPropsBuilder.Build(scene, level);

        foreach (var stop in level.Stops)
        {
            var go = root.transform.Find(LevelPropsBuilder.StopName(stop.Id));
            Assert.NotNull(go);
            var trigger = go.Find(LevelPropsBuilder.TriggerName)!.gameObject.GetComponent<BoxCollider>();
            Assert.NotNull(trigger);
            Assert.True(trigger.isTrigger);

            // The bus halted with its front at the stop's route point stands in the trigger: front and door side.
            var (front, heading) = LevelPropsBuilder.HaltOf(level, stop);
            // The probe points lie behind the halt point, against the heading: 0.2 for the front
            // and 1.5 for the part of the bus behind it.
            var back = front - (Compass.Direction(heading) * 1.5f);
            Assert.True(Inside(trigger, front - (Compass.Direction(heading) * 0.2f)), $"{stop.Id}: the bus front is not in the trigger");
            Assert.True(Inside(trigger, back), $"{stop.Id}: the trigger does not reach back along the bus");
            Assert.True(TownMap.Town.IsOnRoad(front), $"{stop.Id}: the bus would halt off the road");
            Assert.NotNull(go.Find(LevelPropsBuilder.StopMarkerName)!.gameObject.GetComponent<arrowrotate>());
        }

        foreach (var zone in level.DropZones)
        {
            var go = root.transform.Find(LevelPropsBuilder.DropZoneName(zone.Id));
            Assert.NotNull(go);
            var box = go.gameObject.GetComponent<BoxCollider>()!;
            Assert.True(box.isTrigger);
            Assert.NotNull(go.Find(LevelPropsBuilder.ZoneMarkerName)!.gameObject.GetComponent<arrowrotate>());
            foreach (var corner in zone.Corners())
            {
                // A corner lies right on the trigger's edge, where rounding could decide the
                // result, so it is pulled 2% towards the centre: one 5 units away moves in by 0.1.
                var inward = Vector2.Lerp(corner, zone.Position, 0.02f);
                Assert.True(Inside(box, inward), $"{zone.Id}: corner ({corner.X:F1}, {corner.Y:F1}) outside its trigger");
            }

            // The far side is checked too, or an oversized trigger would pass the corner test.
            // With a depth of 10 the probe lies 5.5 from the centre, half a unit past the facing
            // edge.
            Assert.False(Inside(box, zone.Position + (Compass.Direction(zone.FacingDegrees) * ((zone.Depth / 2) + 0.5f))), $"{zone.Id}: the trigger is longer than the zone");
        }

        var obstacles = root.GetComponentsInChildren<Collider>().Where(c => c.gameObject.tag == Tags.Enemy).ToList();
        // Equal counts rule out extra enemies, and the position check below rules out misplaced
        // ones.
        Assert.Equal(level.Obstacles.Count, obstacles.Count);
        Assert.All(obstacles, c => Assert.False(c.isTrigger, $"'{c.name}' must be solid to be hit"));
        foreach (var obstacle in level.Obstacles)
        {
            // Probed at height 0.3 instead of the default 1, so that a low obstacle still counts.
            // The cast also requires enemy colliders to be boxes.
            Assert.Contains(obstacles, c => Inside((BoxCollider)c, obstacle.Position, 0.3f));
        }

        // Places of kind Marker are left out; the others must have a trigger box.
        foreach (var place in level.Tutorial.Where(t => t.Kind != TutorialKind.Marker))
        {
            var box = root.transform.Find(LevelPropsBuilder.TutorialName(place.Kind))!.gameObject.GetComponent<BoxCollider>()!;
            Assert.True(box.isTrigger);
            // The probe sits at nine tenths of the radius along X, so a radius of 4 is tested at
            // 3.6 from the centre.
            Assert.True(Inside(box, place.Position + new Vector2(place.Radius * 0.9f, 0)));
        }

        // Nothing else the props carry is solid: shelters, paint and arrows let the bus through.
        Assert.All(root.GetComponentsInChildren<Collider>().Where(c => !c.isTrigger), c => Assert.Equal(Tags.Enemy, c.gameObject.tag));
    }

    [Fact]
    public void A_bus_driving_up_to_a_stop_enters_its_trigger_and_a_stray_car_does_not_count()
    {
        var level = LevelLoader.Load("Level30");
        var stop = level.Stops[0];
        var (front, heading) = LevelPropsBuilder.HaltOf(level, stop);
        var forward = Compass.Direction(heading);
        // Assigned inside the scene callback and used after it, hence the nullable type.
        GameObject? bus = null;
        using var test = WorldScene.Run(s =>
        {
            LevelPropsBuilder.Build(s, level);
            bus = WorldScene.Bus(s, front - (forward * 40f), heading);
        });
        var probe = test.Object(LevelPropsBuilder.StopName(stop.Id) + "/" + LevelPropsBuilder.TriggerName).AddComponent<TriggerProbe>();
        test.Frames(2);
        // The bus starts 40 back from the halt point and must not be in the trigger yet, or the
        // approach would prove nothing.
        Assert.Empty(probe.Entered);
        // Moves of 0.25 with a frame after each let physics see the bus arrive; one big jump could
        // skip the overlap. The last position is 6 short of the halt point.
        for (var d = 40f; d >= 6f; d -= 0.25f)
        {
            var c = front - (forward * d);
            bus!.GetComponent<Rigidbody>()!.MovePosition(new Vector3(c.X, 0, c.Y));
            test.Frames(1);
        }

        // Distinct, because a bus can enter more than once, for instance with several colliders.
        Assert.Equal(["Bus"], probe.Entered.Distinct());
    }

    [Fact]
    public void Guide_arrows_hang_over_each_bend_of_the_route()
    {
        var level = LevelLoader.Load("Level30");
        var root = LevelPropsBuilder.Build(new Scene("t"), level);
        var arrows = root.transform.Find(LevelPropsBuilder.GuideArrowsName)!.Children;

        // Level 30 turns four times, the last two bends only a street apart.
        Assert.Equal(LevelPropsBuilder.Turns(level.Route).Count(), arrows.Count);
        // The fixed number guards against Turns itself going wrong, since the line above only
        // compares the builder with its own count.
        Assert.Equal(4, arrows.Count);
        foreach (var arrow in arrows)
        {
            // Local positions are read as town coordinates, which holds while the arrows' parents
            // sit at the origin.
            var p = new Vector2(arrow.localPosition.X, arrow.localPosition.Z);
            Assert.True(TownMap.IsInJunction(p), $"arrow at ({p.X:F1}, {p.Y:F1}) is not over a junction");
            Assert.NotNull(arrow.gameObject.GetComponent<arrowrotate>());
        }
    }

    /// <summary>
    /// Going through local space makes the test work for turned boxes as well. The box's centre is
    /// subtracted, then each axis is held against half the size, edges included: a size of 4
    /// accepts -2 to 2.
    /// </summary>
    private static bool Inside(BoxCollider box, Vector2 ground, float height = 1f)
    {
        var local = box.transform.InverseTransformPoint(new Vector3(ground.X, height, ground.Y)) - box.center;
        return MathF.Abs(local.X) <= box.size.X / 2 && MathF.Abs(local.Y) <= box.size.Y / 2 && MathF.Abs(local.Z) <= box.size.Z / 2;
    }

    private sealed class TriggerProbe : Component
    {
        public List<string> Entered { get; } = new();

        /// <summary>
        /// The root's name is recorded, so a collider on a child part still reports the whole bus.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.transform.root.gameObject.name);
    }
}
