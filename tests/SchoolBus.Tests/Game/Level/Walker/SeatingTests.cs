/*
 * Boards three children on each bus, drives on, and checks that they are seated inside the model
 * and travelled with it. Buses supplies the pairs of bus and stop variant; the test waits for the
 * boardings to finish before it moves the bus and measures each child in the model's own space.
 */
using System.Numerics;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Level.Data;
using SchoolBus.Tests.Game.Level.Stops;

namespace SchoolBus.Tests.Game.Level.Walker;

/// <summary>Whichever of the eight buses is on, boarded children end up on their own seats inside it and ride along.</summary>
public sealed class SeatingTests
{
    public static TheoryData<int, StopVariant> Buses()
    {
        var data = new TheoryData<int, StopVariant>();
        for (var bus = 1; bus <= BusModels.Count; bus++)
        {
            // Even buses get PickupTrigger1 and odd ones PickupTrigger; the two rows added after
            // the loop give buses 2 and 5 the other variant, ten cases in all.
            data.Add(bus, bus % 2 == 0 ? StopVariant.PickupTrigger1 : StopVariant.PickupTrigger);
        }

        data.Add(2, StopVariant.PickupTrigger);
        data.Add(5, StopVariant.PickupTrigger1);
        return data;
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void Boarded_children_sit_inside_the_bus_and_ride_with_it(int bus, StopVariant variant)
    {
        const int children = 3;
        using var world = OneStopLevel.Open(variant, children, bus, models: true);
        var info = world.Game.Scenes.Active.AllObjects().SelectMany(o => o.GetComponents<BusModelInfo>()).Single(i => i.Number == bus);

        world.DriveTo(0);
        // The line is logged once per child, so waiting for three of them keeps the bus from
        // leaving early.
        world.FramesUntil(() => world.Log.Count(l => l == "now you have to show controls") == children, 25 * 60);
        world.Test.Seconds(0.5f);
        world.DriveTo(60);
        world.Test.Seconds(6);
        // Guards the checks below: had the bus stayed at the stop, they would not show that the
        // children ride along.
        Assert.True(world.Bus.transform.position.Z > 30);

        var seats = new List<Vector3>();
        for (var i = 0; i < children; i++)
        {
            var kid = world.Test.Object(OneStopLevel.Kid(i));
            Assert.Same(world.Bus.transform, kid.transform.root);
            // In model space the limits hold wherever the bus has driven to.
            var local = info.transform.InverseTransformPoint(kid.transform.position);
            Assert.InRange(MathF.Abs(local.X), 0, info.Width / 2);
            Assert.InRange(MathF.Abs(local.Z), 0, info.Length / 2);
            Assert.InRange(local.Y, info.FloorHeight - 0.05f, info.Height);
            Assert.True(kid.GetComponent<PersonPose>()!.Sitting);
            Assert.Contains(info.SeatPositions, s => Vector3.Distance(s, local) < 0.01f);
            seats.Add(local);
        }

        // Each child matching some seat is not enough, as all three could share one; distinct
        // positions rule that out.
        Assert.Equal(children, seats.Distinct().Count());
    }
}
