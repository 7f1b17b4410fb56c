using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Level.Data;
using SchoolBus.Game.Level.Stops;
using SchoolBus.Game.Level.Walker;

namespace SchoolBus.Tests.Game.Level.Stops;

/// <summary>An all-bus stop with a queue: its children are seen walking to the door of whichever bus comes, and the stop gives everything back.</summary>
public sealed class QueuedBoardingTests
{
    private const string EndLog = "now you have to show controls";

    /// <summary>Farther than this in one frame is a jump, not a step.</summary>
    private const float Stride = 0.1f;

    /// <summary>Bus 2 opens no door; bus 8 is the longest, its door farthest up the street.</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(8, 4)]
    public void The_children_walk_to_their_queue_points_and_in_one_after_another_then_the_stop_gives_the_controls_and_view_back(int bus, int children)
    {
        using var world = OneStopLevel.Open(StopVariant.PickupTrigger, children, bus, models: true, queue: true);
        var kids = Enumerable.Range(0, children).Select(i => world.Test.Object(OneStopLevel.Kid(i))).ToList();
        var queue = Enumerable.Range(1, children).Select(k => world.Test.Object("stop" + k).transform.position).ToList();
        var info = world.Bus.GetComponentsInChildren<BusModelInfo>().Single(m => m.Number == bus);

        // Halted as a level's route halts it: the front beside the stop, the door a little behind it.
        world.DriveTo(-info.DoorPositions[0].Z - 1.5f);
        world.FramesUntil(() => world.Cameras.CurrentView == CameraManager.PickupView, 600);
        var arrived = world.Game.Time.time;
        var last = kids.Select(k => k.transform.position).ToList();
        var nearestQueuePoint = kids.Select(_ => float.MaxValue).ToArray();
        var aboardAt = new float?[children];
        var longest = 0f;
        float? endAt = null;
        var outsideAtEnd = -1;
        world.FramesUntil(
            () =>
            {
                var now = world.Game.Time.time - arrived;
                for (var i = 0; i < children; i++)
                {
                    var at = kids[i].transform.position;
                    if (aboardAt[i] == null)
                    {
                        // Outside the bus every move is a walk; aboard, the body hides the aisle.
                        longest = MathF.Max(longest, Vector3.Distance(at, last[i]));
                        nearestQueuePoint[i] = MathF.Min(nearestQueuePoint[i], Vector3.Distance(at, queue[i]));
                        if (kids[i].transform.root == world.Bus.transform)
                        {
                            aboardAt[i] = now;
                        }
                    }

                    last[i] = at;
                }

                if (endAt == null && world.Log.Contains(EndLog))
                {
                    endAt = now;
                    outsideAtEnd = aboardAt.Count(a => a == null);
                }

                return kids.All(k => k.GetComponent<ChildrenTest>()!.Seated);
            },
            10 * 60);

        Assert.True(longest < Stride, $"a child jumped {longest:0.00} m in one frame");
        Assert.All(nearestQueuePoint, d => Assert.InRange(d, 0, 0.02f));
        Assert.Equal(aboardAt.OrderBy(a => a), aboardAt);
        Assert.Equal(children, aboardAt.Distinct().Count());

        // Long enough to watch, short enough for a child's patience; nobody is left outside when the view goes.
        Assert.InRange(endAt!.Value, 2f, 4f);
        Assert.Equal(0, outsideAtEnd);

        world.Test.Frames(2);
        Assert.Equal(CameraManager.ChaseView, world.Cameras.CurrentView);
        Assert.True(world.Shown("Buttons") && world.Shown("Buttons1") && world.Shown("Buttons2"));
        foreach (var kid in kids)
        {
            Assert.Same(world.Bus.transform, kid.transform.root);
            Assert.True(kid.GetComponent<PersonPose>()!.Sitting);
            var local = info.transform.InverseTransformPoint(kid.transform.position);
            Assert.Contains(info.SeatPositions, s => Vector3.Distance(s, local) < 0.01f);
        }
    }

    [Fact]
    public void Two_queued_stops_in_one_level_each_queue_at_their_own_points()
    {
        // A one-child stop first: it puts away its own points 2 to 4, and must leave those of the next stop alone.
        var second = OneStopLevel.Stop(StopVariant.PickupTrigger, 3, queue: true, id: "s2", z: 40f);
        using var world = OneStopLevel.Open(StopVariant.PickupTrigger1, 1, models: true, more: [second]);
        world.Test.Frames(1);
        var first = world.Test.Object(OneStopLevel.StopName).transform;
        var next = world.Test.Object("Stop_s2").transform;

        Assert.Equal([true, false, false, false], Enumerable.Range(1, 4).Select(k => first.Find("stop" + k)!.gameObject.activeSelf));
        Assert.Equal([true, true, true, false], Enumerable.Range(1, 4).Select(k => next.Find("stop" + k)!.gameObject.activeSelf));
        var queue = next.gameObject.GetComponent<ChildrenManager1>()!.queuepos;
        Assert.Equal(3, queue.Count);
        Assert.All(queue, q => Assert.Same(next, q!.transform.Parent));

        world.DriveTo(0);
        world.FramesUntil(() => world.Test.Object(OneStopLevel.Kid(0)).GetComponent<ChildrenTest1>()!.Seated, 20 * 60);
        world.DriveTo(40 - 4.65f);
        var kids = Enumerable.Range(0, 3).Select(i => world.Test.Object("Kid_s2_" + (char)('A' + i))).ToList();
        var nearest = new float[3];
        Array.Fill(nearest, float.MaxValue);
        world.FramesUntil(
            () =>
            {
                for (var i = 0; i < 3; i++)
                {
                    nearest[i] = MathF.Min(nearest[i], Vector3.Distance(kids[i].transform.position, queue[i]!.transform.position));
                }

                return kids.All(k => k.GetComponent<ChildrenTest>()!.Seated);
            },
            30 * 60);

        Assert.All(nearest, d => Assert.InRange(d, 0, 0.02f));
        Assert.Equal(CameraManager.ChaseView, world.Cameras.CurrentView);
        Assert.True(world.Shown("Buttons1") && world.Shown("Buttons2"));
    }
}
