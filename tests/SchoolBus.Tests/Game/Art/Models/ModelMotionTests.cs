/*
 * Checks how models move once frames run: doors, indicator glass, people and wheels. Each test
 * builds a model, changes only what game code would change, such as an animator value, a light or
 * a position, then runs frames and reads the motion component or the moved parts. The frames in
 * between are essential, because the components pick up a change when they update, not when it is
 * made.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Models;

namespace SchoolBus.Tests.Game.Art.Models;

public class ModelMotionTests
{
    /// <summary>Enabling opens, "OpenDoor" = 1 (or the first bus's bool "open") closes, and the next stop's enable opens again.</summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(1, true)]
    public void Doors_open_when_enabled_close_on_the_signal_and_open_again_at_the_next_stop(int n, bool boolSignal)
    {
        GameObject? bus = null;
        using var test = ModelScene.Open(s =>
        {
            bus = BusModels.Build(s.Create("Buses").transform, n);
            // Buses are built switched off, so this one is switched on for its parts to run.
            bus.SetActive(true);
        });
        var door = bus!.GetComponent<BusModelInfo>()!.Doors[0];
        var motion = door.gameObject.GetComponent<DoorMotion>()!;
        var leaf = motion.Leaves[0];
        // With its animator still disabled, the door must stay shut for a whole second.
        test.Seconds(1);
        Assert.True(motion.IsClosed);

        // The second round shows that the door opens again although the test never takes back the
        // closing signal of the first.
        for (var stop = 0; stop < 2; stop++)
        {
            door.enabled = true;
            test.Seconds(1);
            Assert.True(motion.IsOpen);
            // Compared exactly, so the swing must end on the open rotation itself and not just
            // near it.
            Assert.Equal(leaf.OpenRotation, leaf.Leaf.localRotation);

            if (boolSignal)
            {
                door.SetBool("open", true);
            }
            else
            {
                door.SetInteger("OpenDoor", 1);
            }

            test.Seconds(1);
            Assert.True(motion.IsClosed);
            Assert.Equal(leaf.ClosedRotation, leaf.Leaf.localRotation);
            // Closing switches the animator off again, so the next stop has something to enable.
            Assert.False(door.enabled);
        }
    }

    [Fact]
    public void An_indicator_glows_at_its_lights_intensity()
    {
        GameObject? bus = null;
        using var test = ModelScene.Open(s =>
        {
            bus = BusModels.Build(s.Create("Buses").transform, 4);
            bus.SetActive(true);
        });
        var lamp = bus!.GetComponent<BusModelInfo>()!.RightIndicator;
        var glass = lamp.gameObject.GetComponent<MeshRenderer>()!;
        var glow = lamp.gameObject.GetComponent<LampGlow>()!;
        Assert.False(glass.sharedMaterials[0].emissive);
        // Only the light is changed; the glass has to follow it within one frame.
        lamp.intensity = 1;
        test.Frames(1);
        Assert.True(glass.sharedMaterials[0].emissive);
        Assert.Equal(glow.Lit, glass.sharedMaterials[0].color);
        lamp.intensity = 0;
        test.Frames(1);
        // Going dark must restore both the glow flag and the dim colour.
        Assert.Equal((false, glow.Dim), (glass.sharedMaterials[0].emissive, glass.sharedMaterials[0].color));
    }

    [Fact]
    public void A_child_walks_on_walk_sits_on_sit_and_walks_again_when_told()
    {
        GameObject? child = null;
        using var test = ModelScene.Open(s => child = PeopleModels.Child(s.Create("Stop").transform, 3));
        var anim = child!.GetComponent<Animator>()!;
        var pose = child.GetComponent<PersonPose>()!;
        var leg = child.transform.Find("LegL")!;
        test.Frames(5);
        Assert.False(pose.Walking);

        anim.SetBool("walk", true);
        // Collects the different leg angles, rounded to three decimals so that tiny jitter does
        // not count as a swing. A leg that stayed still would leave one entry.
        var seen = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            test.Frames(1);
            seen.Add(MathF.Round(leg.localRotation.X, 3));
        }

        Assert.True(pose.Walking);
        Assert.True(seen.Count > 5, "the legs swing");

        // Walk is cleared before sit is triggered, because a walk value of true is what gets a
        // seated child up again, as the end of this test shows.
        anim.SetBool("walk", false);
        anim.SetTrigger("sit");
        test.Frames(2);
        Assert.True(pose.Sitting);
        // Sitting down uses up the trigger, so it cannot seat the child a second time.
        Assert.False(anim.IsTriggerSet("sit"));
        var knee = child.transform.Find("LegL/ShinL")!.position;
        var hip = leg.position;
        // A knee level with the hip to two decimals, and at least 0.2 ahead of it, means the thigh
        // lies flat and points forward.
        Assert.Equal(hip.Y, knee.Y, 2);
        Assert.True(knee.Z > hip.Z + 0.2f, "the thighs point forward");

        // Carried along in a seat is not walking.
        child.transform.localPosition += new Vector3(0, 0, 0.5f);
        test.Frames(1);
        Assert.False(pose.Walking);

        anim.SetBool("walk", true);
        test.Frames(1);
        Assert.False(pose.Sitting);
        Assert.True(pose.Walking);
    }

    [Fact]
    public void Being_moved_over_the_ground_makes_a_person_walk_and_a_drop_off_goal_makes_it_cheer()
    {
        GameObject? driver = null;
        using var test = ModelScene.Open(s => driver = PeopleModels.Driver(s.Create("Intro").transform));
        Assert.Equal("driver", driver!.name);
        var pose = driver.GetComponent<PersonPose>()!;
        for (var i = 0; i < 10; i++)
        {
            // No walk value is set here: steps of 0.03 a frame must be enough to start the walk,
            // and two frames without movement enough to end it.
            driver.transform.localPosition += new Vector3(0, 0, 0.03f);
            test.Frames(1);
        }

        Assert.True(pose.Walking);
        test.Frames(2);
        Assert.False(pose.Walking);
        // A ToGoAnim value of 2 is what makes the person cheer.
        driver.GetComponent<Animator>()!.SetInteger("ToGoAnim", 2);
        test.Frames(2);
        Assert.True(pose.Cheering);
    }

    [Fact]
    public void Wheels_roll_by_the_distance_driven_and_stand_still_when_parked()
    {
        GameObject? car = null;
        using var test = ModelScene.Open(s => car = CarModels.Build(s.Create("Road").transform, CarKind.Hatchback, SchoolBus.Engine.Rendering.Rgba.Hex("#E8453C")));
        var spin = car!.GetComponent<WheelSpin>()!;
        test.Frames(2);
        // Being put in its place when built must not count as distance driven.
        Assert.Equal(0f, spin.Roll, 4);
        car.transform.localPosition += new Vector3(0, 0, 0.5f);
        test.Frames(1);
        // The roll is an angle in radians, distance divided by radius: with a radius of 0.4,
        // driving 0.5 gives 1.25.
        Assert.Equal(0.5f / spin.Radius, spin.Roll, 3);
        Assert.Equal(4, spin.Spinning.Count);
        var wheel = spin.Spinning[0];
        // Driving towards +Z turns the wheel by a positive angle about its X axle.
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin.Roll), wheel.localRotation);
    }
}
