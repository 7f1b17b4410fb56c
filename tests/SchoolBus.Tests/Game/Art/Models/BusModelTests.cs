/*
 * Checks the buses that BusModels.Build makes: the names, switches and markers other code finds
 * them by, their differing sizes, and the room inside for children and driver. Each test builds
 * its buses in the set-up callback of ModelScene.Open and keeps them in locals for the checks that
 * follow. Positions are read in the bus's own space, where +Z is the front, +X the door side and
 * zero the middle of its length and width.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art.Models;

namespace SchoolBus.Tests.Game.Art.Models;

public class BusModelTests
{
    /// <summary>
    /// The second number is how many doors the bus has.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(8, 2)]
    public void Each_bus_is_built_switched_off_with_its_named_lamps_doors_and_points(int n, int doors)
    {
        GameObject? bus = null;
        using var test = ModelScene.Open(s => bus = BusModels.Build(s.Create("Buses").transform, n));
        // A bus comes switched off, so whoever builds it must call SetActive(true) before it is
        // seen.
        Assert.False(bus!.activeSelf);
        var info = bus.GetComponent<BusModelInfo>()!;
        Assert.Equal(n, info.Number);
        Assert.InRange(info.Length, 9f, 13f);

        // The bus number is part of the name, as in IndicatorLeftBus3, so lamps of different buses
        // can be told apart.
        var left = bus.transform.Find("IndicatorLeftBus" + n)!.gameObject.GetComponent<Light>()!;
        var right = bus.transform.Find("IndicatorRightBus" + n)!.gameObject.GetComponent<Light>()!;
        Assert.All([left, right], l => Assert.Equal((LightType.Point, 0f), (l.type, l.intensity)));
        Assert.Same(left, info.LeftIndicator);
        var head = bus.transform.Find("BlobLightProjectorBus" + n)!.gameObject;
        // The head lamp's object is off but its material already glows, so switching the object on
        // is enough to light it.
        Assert.False(head.activeSelf);
        Assert.True(head.GetComponent<MeshRenderer>()!.sharedMaterial!.emissive);

        Assert.Equal(doors, info.Doors.Count);
        // Bus 2 has one door but no stop door; for the others the counts agree, as with bus 3,
        // which has two of each.
        Assert.Equal(n == 2 ? 0 : doors, info.StopDoors.Count);
        for (var k = 1; k <= doors; k++)
        {
            // Bus 1 names its doors without a bus number: BusDoor1 there, but Bus3Door1 on bus 3.
            // The names count from 1 and info.Doors from 0.
            var door = bus.transform.Find(n == 1 ? "BusDoor" + k : "Bus" + n + "Door" + k)!.gameObject.GetComponent<Animator>()!;
            Assert.Same(info.Doors[k - 1], door);
            // Enabling a door's animator is the signal that opens it, so it must start disabled.
            Assert.False(door.enabled);
        }

        Assert.Equal("FrontCheck", bus.transform.Find("FrontCheck")!.gameObject.tag);
        Assert.NotNull(bus.transform.Find("bustrigger"));
        Assert.All(
            [CameraManager.WheelMarkerName, CameraManager.PickupMarkerName, CameraManager.DropMarkerName],
            m => Assert.NotNull(bus.transform.Find(m)));
        Assert.True(info.Wheels.Spinning.Count >= 4);
        Assert.Equal(2, info.Wheels.Steering.Count);
    }

    [Fact]
    public void The_eight_buses_differ_in_size_and_shape()
    {
        var infos = new List<BusModelInfo>();
        using var test = ModelScene.Open(s =>
        {
            var root = s.Create("Buses").transform;
            for (var n = 1; n <= BusModels.Count; n++)
            {
                infos.Add(BusModels.Build(root, n).GetComponent<BusModelInfo>()!);
            }
        });
        // Length and height are compared as a pair: two buses may share one of them, but not both.
        Assert.Equal(8, infos.Select(i => (i.Length, i.Height)).Distinct().Count());
        Assert.Equal(8, infos.Select(i => i.Body.GetComponent<MeshFilter>()!.mesh!.VertexCount).Distinct().Count());
        Assert.Contains(infos, i => i.Height > 4f);
    }

    /// <summary>Children sit inside the bus, their heads above the sill so they show through the windows, under the ceiling.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Seated_children_are_inside_the_bus_and_seen_through_the_windows(int n)
    {
        GameObject? bus = null;
        var children = new List<GameObject>();
        using var test = ModelScene.Open(s =>
        {
            bus = BusModels.Build(s.Create("Buses").transform, n);
            var info = bus.GetComponent<BusModelInfo>()!;
            for (var k = 0; k < info.SeatPositions.Count; k++)
            {
                var child = PeopleModels.Child(bus.transform, k + 1);
                // Seat positions are local to the bus, so they fit only because the child is
                // parented to it.
                child.transform.localPosition = info.SeatPositions[k];
                child.GetComponent<Animator>()!.SetTrigger("sit");
                children.Add(child);
            }

            // The bus is on before the frames run, and the renderer search below does not ask for
            // inactive objects.
            bus.SetActive(true);
        });
        test.Frames(2);
        var i = bus!.GetComponent<BusModelInfo>()!;
        // Also keeps the loop below from passing with no children to check.
        Assert.True(i.SeatPositions.Count >= 12, "room for a busy stop");
        foreach (var child in children)
        {
            Assert.True(child.GetComponent<PersonPose>()!.Sitting);
            foreach (var r in child.GetComponentsInChildren<MeshRenderer>())
            {
                // The limits lie evenly around zero, so these checks rely on the bus standing
                // unturned at the origin.
                var b = r.bounds;
                Assert.InRange(b.Min.X, -i.Width / 2, i.Width / 2);
                Assert.InRange(b.Max.X, -i.Width / 2, i.Width / 2);
                Assert.InRange(b.Min.Z, -i.Length / 2, i.Length / 2);
                Assert.InRange(b.Max.Z, -i.Length / 2, i.Length / 2);
                // One centimetre of slack lets feet rest on the floor despite rounding.
                Assert.InRange(b.Min.Y, i.FloorHeight - 0.01f, i.WindowTop);
                Assert.InRange(b.Max.Y, i.FloorHeight, i.WindowTop);
            }

            var head = child.transform.Find("Body/Head")!.position;
            Assert.InRange(head.Y, i.WindowSill + 0.1f, i.WindowTop - 0.15f);
        }

        // The driver sits in the front half, on the side away from the doors.
        Assert.InRange(i.DriverSeat.X, -i.Width / 2, 0);
        Assert.InRange(i.DriverSeat.Z, 0, i.Length / 2);
    }

    [Fact]
    public void A_seat_path_leads_from_the_door_into_the_seat_and_rides_with_the_bus()
    {
        GameObject? bus = null;
        List<Transform>? path = null;
        using var test = ModelScene.Open(s =>
        {
            bus = BusModels.Build(s.Create("Buses").transform, 3);
            // The seat index counts from 0 while the point names count from 1, so index 5 is the
            // sixth seat and the path ends at SeatPositions[5].
            path = bus.GetComponent<BusModelInfo>()!.CreateSeatPath("Kid", 5);
        });
        var info = bus!.GetComponent<BusModelInfo>()!;
        var points = path!;
        Assert.Equal(["Kid1", "Kid2", "Kid3", "Kid4"], points.Select(t => t.gameObject.name));
        // Being children of the bus is what makes the points move with it.
        Assert.All(points, t => Assert.Same(bus.transform, t.Parent));
        Assert.True(points[0].localPosition.X > 0 && points[0].localPosition.X < info.Width / 2, "the first point is just inside the door");
        Assert.Equal(info.SeatPositions[5], points[^1].localPosition);
        // A dot product above 0.99 allows a turn of about 8 degrees.
        Assert.True(Vector3.Dot(points[^1].forward, Vector3.UnitZ) > 0.99f, "seated children face forward");
        // The boarding point lies beyond half the width and the first path point within it, so a
        // child crosses the door wall between them.
        Assert.True(info.BusTrigger.localPosition.X > info.Width / 2, "the boarding point is outside, by the door");
    }
}
