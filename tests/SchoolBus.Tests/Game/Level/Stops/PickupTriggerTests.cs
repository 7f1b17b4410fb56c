/*
 * Drives the bus into a stop's trigger volume and checks what the arrival changes: the message to
 * the stop, the camera view, the visible controls and the bus doors. Each test opens its own
 * one-stop level, drives in, and waits on the recorded message, on the arrival log line or for a
 * fixed time. The later tests also follow the boarding to its closing log line, after which the
 * controls are back and the doors have been told to close.
 */
using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Tests.Game.Level.Stops;

/// <summary>The bus arriving at a stop's trigger volume: once, only the player's bus, the right doors and views.</summary>
public sealed class PickupTriggerTests
{
    private const string ArrivalLog = "stop all controls and move Children and change camera";

    [Theory]
    [InlineData(StopVariant.PickupTrigger, CameraManager.PickupView)]
    [InlineData(StopVariant.PickupTrigger1, CameraManager.WheelView)]
    public void Body_and_front_entering_in_one_step_tell_the_stop_once(StopVariant variant, int view)
    {
        MessageRecorder? stop = null;
        // With no children nobody boards, so the controls stay hidden and the view stays put for
        // the checks below.
        using var world = OneStopLevel.Open(variant, 0, extra: (scene, _) => stop = scene.Find(OneStopLevel.StopName)!.AddComponent<MessageRecorder>());

        world.DriveTo(0);
        world.FramesUntil(() => stop!.MoveTowardsBusFrames.Count > 0, 600);
        world.Test.Seconds(1);

        // Both colliders of the bus met the volume in that step; only the first one counted as the arrival.
        Assert.Equal(2, world.Log.Count(l => l == ArrivalLog));
        Assert.Single(stop!.MoveTowardsBusFrames);
        // The arrival also takes the trigger object out of reach, so a lookup by name finds
        // nothing.
        Assert.Null(world.Game.FindAny("PickupTrigger"));
        Assert.Equal(view, world.Cameras.CurrentView);
        Assert.False(world.Shown("Buttons"));
        Assert.False(world.Shown("StopMarker_s1"));
    }

    [Fact]
    public void A_collider_whose_root_is_not_the_player_is_ignored()
    {
        MessageRecorder? stop = null;
        using var world = OneStopLevel.Open(StopVariant.PickupTrigger, 0, extra: (scene, _) =>
        {
            stop = scene.Find(OneStopLevel.StopName)!.AddComponent<MessageRecorder>();

            // A traffic car parked across the stop's lane; only a part of it carries the player's tag.
            var car = scene.Create("TrafficCar");
            car.transform.localPosition = new Vector3(3, 0, 0);
            car.AddComponent<Rigidbody>().isKinematic = true;
            var roof = car.CreateChild("Roof");
            // The tag sits on the child that owns the collider while the root TrafficCar has none,
            // so a check of the collider's own object would wrongly accept it.
            roof.tag = "Player";
            roof.AddComponent<BoxCollider>().size = new Vector3(2, 1.5f, 4);
        });

        // The car already stands in the stop's lane, so one second gives the trigger time to react
        // if it were going to.
        world.Test.Seconds(1);

        Assert.Empty(stop!.MoveTowardsBusFrames);
        Assert.DoesNotContain(ArrivalLog, world.Log);
        Assert.True(world.Shown("Buttons1"));
        Assert.Equal(CameraManager.ChaseView, world.Cameras.CurrentView);
        Assert.NotNull(world.Game.FindAny("PickupTrigger"));

        // The real bus must still set off the same stop, which shows that the silence before came
        // from ignoring the car and not from a trigger that could not fire.
        world.DriveTo(-6);
        world.FramesUntil(() => stop.MoveTowardsBusFrames.Count > 0, 600);
        Assert.False(world.Shown("Buttons1"));
    }

    [Fact]
    public void A_stop_whose_children_are_all_away_takes_the_controls_and_never_gives_them_back()
    {
        using var world = OneStopLevel.Open(StopVariant.PickupTrigger, 2, extra: (scene, _) =>
        {
            scene.Find(OneStopLevel.Kid(0))!.SetActive(false);
            scene.Find(OneStopLevel.Kid(1))!.SetActive(false);
        });

        world.DriveTo(0);
        // Ten seconds cover both the drive and the wait afterwards; the arrival log is checked
        // first, because without an arrival the missing closing line would prove nothing.
        world.Test.Seconds(10);

        Assert.Contains(ArrivalLog, world.Log);
        Assert.False(world.Shown("Buttons"));
        Assert.False(world.Shown("Buttons2"));
        Assert.Equal(CameraManager.PickupView, world.Cameras.CurrentView);
        Assert.DoesNotContain("now you have to show controls", world.Log);
    }

    /// <summary>Bus 2 has no stop doors; buses 3, 4, 5, 7 and 8 open two, 1 and 6 one. The children's boarding closes the same doors.</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(8, 2)]
    public void The_selected_bus_opens_its_own_doors_and_boarding_closes_them(int bus, int doors)
    {
        using var world = OneStopLevel.Open(StopVariant.PickupTrigger, 1, bus, models: true);
        var all = world.Game.Scenes.Active.AllObjects().SelectMany(o => o.GetComponents<BusModelInfo>()).ToList();
        // Only the selected bus's doors may open, so the doors found open below are compared with
        // this set.
        var own = all.Single(i => i.Number == bus).Doors;

        world.DriveTo(0);
        world.FramesUntil(() => world.Log.Contains(ArrivalLog), 600);

        // A door counts as opened once its component is enabled. The search is not narrowed to the
        // selected bus, so an open door on another model would be caught.
        var opened = all.SelectMany(i => i.Doors).Where(d => d.enabled).ToList();
        Assert.Equal(doors, opened.Count);
        Assert.All(opened, d => Assert.Contains(d, own));

        world.FramesUntil(() => world.Log.Contains("now you have to show controls"), 120);
        // Despite its name, OpenDoorParameter at 1 is what this test reads as closing, once
        // boarding has ended.
        var closing = all.SelectMany(i => i.Doors).Where(d => d.GetInteger(DoorMotion.OpenDoorParameter) == 1).ToList();
        // Both queries walk the same list in the same order, so the sequences can be compared
        // directly; for bus 2 both are empty.
        Assert.Equal(opened, closing);
        Assert.Equal(CameraManager.ChaseView, world.Cameras.CurrentView);
        Assert.True(world.Shown("Buttons") && world.Shown("Buttons1") && world.Shown("Buttons2"));
    }

    /// <summary>
    /// Bus 5 has two doors, but only Doors[0] is checked here: enabled on arrival, then set to
    /// close after boarding.
    /// </summary>
    [Fact]
    public void The_single_door_stop_opens_the_front_door_of_whichever_bus_is_on()
    {
        using var world = OneStopLevel.Open(StopVariant.PickupTrigger1, 1, bus: 5, models: true);
        var bus5 = world.Game.Scenes.Active.AllObjects().SelectMany(o => o.GetComponents<BusModelInfo>()).Single(i => i.Number == 5);

        world.DriveTo(0);
        world.FramesUntil(() => world.Log.Contains(ArrivalLog), 600);

        Assert.True(bus5.Doors[0].enabled);
        Assert.False(world.Shown("Buttons"));

        // The limit is 1200 frames instead of 120 because the child of this variant first waits
        // and walks to a queue point.
        world.FramesUntil(() => world.Log.Contains("now you have to show controls"), 20 * 60);
        Assert.Equal(1, bus5.Doors[0].GetInteger(DoorMotion.OpenDoorParameter));
        Assert.True(world.Shown("Buttons"));

        // View -1 keeps the wheel view.
        Assert.Equal(CameraManager.WheelView, world.Cameras.CurrentView);
    }
}
