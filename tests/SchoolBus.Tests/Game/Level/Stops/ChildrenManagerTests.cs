/*
 * Measures when a stop tells its children to board, by putting MessageRecorder components on the
 * stop and the children before the bus drives in. The moment the stop records MoveTowardsBus is
 * the zero point, and each child's EnterIntoBus is checked against it. The plain stop is timed in
 * frames, the queued stop in seconds together with the walk to the queue points.
 */
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Tests.Game.Level.Stops;

/// <summary>The stop controllers send "EnterIntoBus" to the active children: one frame apart, or queued 0.8 s apart.</summary>
public sealed class ChildrenManagerTests
{
    [Fact]
    public void Active_children_are_told_one_frame_after_another_and_an_absent_one_is_left_out()
    {
        var recorders = new List<MessageRecorder>();
        MessageRecorder? stop = null;
        using var world = OneStopLevel.Open(StopVariant.PickupTrigger, 3, extra: (scene, _) =>
        {
            stop = scene.Find(OneStopLevel.StopName)!.AddComponent<MessageRecorder>();
            for (var i = 0; i < 3; i++)
            {
                recorders.Add(scene.Find(OneStopLevel.Kid(i))!.AddComponent<MessageRecorder>());
            }

            // The middle child is the one taken away, so a gap in the sequence would show up in
            // the child after it.
            scene.Find(OneStopLevel.Kid(1))!.SetActive(false);
        });

        world.DriveTo(0);
        world.FramesUntil(() => stop!.MoveTowardsBusFrames.Count > 0, 600);
        world.Test.Frames(10);

        var arrival = stop!.MoveTowardsBusFrames[0];
        // Child 0 is told two frames after the arrival and child 2 on the very next frame, so the
        // absent child 1 costs no frame of waiting.
        Assert.Equal([arrival + 2], recorders[0].EnterIntoBusFrames);
        Assert.Empty(recorders[1].EnterIntoBusFrames);
        Assert.Equal([arrival + 3], recorders[2].EnterIntoBusFrames);
    }

    [Fact]
    public void A_queued_stop_with_two_children_puts_away_queue_points_3_and_4_and_walks_each_child_to_its_point()
    {
        var recorders = new List<MessageRecorder>();
        MessageRecorder? stop = null;
        using var world = OneStopLevel.Open(StopVariant.PickupTrigger1, 2, extra: (scene, _) =>
        {
            stop = scene.Find(OneStopLevel.StopName)!.AddComponent<MessageRecorder>();
            // Select is lazy, but AddRange enumerates it at once, so the recorders are attached
            // during setup, in child order.
            recorders.AddRange(Enumerable.Range(0, 2).Select(i => scene.Find(OneStopLevel.Kid(i))!.AddComponent<MessageRecorder>()));

            // A queued stop builds all four points; the controller puts away those it does not need.
            Assert.Equal(4, Enumerable.Range(1, 4).Count(k => scene.Find("stop" + k) != null));
        });
        world.Test.Frames(1);

        Assert.True(world.Shown("stop1") && world.Shown("stop2"));
        Assert.False(world.Shown("stop3"));
        Assert.False(world.Shown("stop4"));

        world.DriveTo(0);
        world.FramesUntil(() => stop!.MoveTowardsBusFrames.Count > 0, 600);
        var arrived = world.Game.Time.time;

        // Child 0 leaves at 2.4 s and is at its queue point 3 s later, before its walker moves on at 5.8 s.
        world.Test.Seconds(5.5f);
        var kid0 = world.Test.Object(OneStopLevel.Kid(0));
        Assert.InRange(System.Numerics.Vector3.Distance(kid0.transform.position, world.Test.Object("stop1").transform.position), 0, 0.01f);
        var anim1 = world.Test.Object(OneStopLevel.Kid(1)).GetComponent<Animator>()!;
        // At 5.5 s child 0 stands at its point while child 1, told later, must still be walking.
        Assert.True(anim1.GetBool("walk"));
        Assert.Equal(1.6f, anim1.speed);

        world.Test.Seconds(1);
        // By now 6.5 s have passed since the arrival, so both messages are in. They come 0.8 s
        // apart, at 2.8 s and 3.6 s, give or take 0.04 s; Single also fails if a child was told
        // twice.
        Assert.InRange(recorders[0].EnterIntoBusTimes.Single() - arrived, 2.8f - 0.04f, 2.8f + 0.04f);
        Assert.InRange(recorders[1].EnterIntoBusTimes.Single() - arrived, 3.6f - 0.04f, 3.6f + 0.04f);
    }
}
