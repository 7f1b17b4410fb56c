/*
 * Exercises the two walker components that take a child into the bus, in a small level that
 * HandMadeLevel opens. Child and Path build the same pieces each time: a "Kid" with an Animator,
 * its "Kid_Spot", a door under the bus, and numbered points for the kid to follow. A test lets 1.1
 * s pass, sends "EnterIntoBus" to the kid, and steps frames until the end text shows up in the
 * log. It then checks the sit trigger, the kid's parent and position, or the stored tutorial
 * stage.
 */
using System.Globalization;
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Level.Walker;

namespace SchoolBus.Tests.Game.Level.Walker;

/// <summary>The two walkers: path look-up, boarding timelines, the tutorial's completion and seating.</summary>
public sealed class WalkerTests
{
    /// <summary>
    /// Polling the log for this exact text is how the tests learn that boarding has ended, for
    /// either walker.
    /// </summary>
    private const string EndLog = "now you have to show controls";

    public enum Walker
    {
        ChildrenTest,
        ChildrenTest1,
    }

    [Fact]
    public void The_path_look_up_skips_missing_and_switched_off_names()
    {
        using var world = HandMadeLevel.Open((scene, bus) =>
        {
            Child(scene, Walker.ChildrenTest);
            // Kid3 exists but is inactive and there is no Kid5, so one set-up covers both kinds of
            // gap. The expected list closes up around them and keeps the order.
            foreach (var k in new[] { 1, 2, 3, 4 })
            {
                bus.CreateChild("Kid" + k).SetActive(k != 3);
            }
        });

        world.Test.Seconds(1.1f);

        var walker = world.Test.Object("Kid").GetComponent<ChildrenTest>()!;
        Assert.Equal(["Kid1", "Kid2", "Kid4"], walker.points.Select(p => p!.name));
    }

    /// <summary>Frames from "EnterIntoBus" to the end of boarding: P + 4, or 3 without a path; only a path ends in "sit".</summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(5, 9)]
    public void ChildrenTest_boards_one_frame_per_path_point(int path, int frames)
    {
        using var world = HandMadeLevel.Open((scene, bus) =>
        {
            Child(scene, Walker.ChildrenTest);
            Path(bus, path);
        });
        world.Test.Seconds(1.1f);
        var kid = world.Test.Object("Kid");

        kid.SendMessage("EnterIntoBus");
        Assert.False(world.Shown("Kid_Spot"));

        // The count starts after the message was sent, so five points give 5 + 4 = 9 frames. The
        // limit of 60 only keeps a broken walker from running on.
        Assert.Equal(frames, world.FramesUntil(() => world.Log.Contains(EndLog), 60));
        var anim = kid.GetComponent<Animator>()!;
        Assert.Equal(path > 0, anim.IsTriggerSet("sit"));
        if (path > 0)
        {
            // The kid ends as a child of the last point with no offset of its own, so it moves
            // with the bus from there.
            Assert.Equal("Kid" + path, kid.transform.Parent!.gameObject.name);
            Assert.Equal(Vector3.Zero, kid.transform.localPosition);
        }
    }

    /// <summary>The queued walker: 6.85 s without a path; with five points it sits at 8.95 s and ends at 11.95 s.</summary>
    [Theory]
    [InlineData(0, -1, 6.85f)]
    [InlineData(5, 8.95f, 11.95f)]
    public void ChildrenTest1_walks_its_path_on_its_own_timeline(int path, float sitAt, float endAt)
    {
        using var world = HandMadeLevel.Open((scene, bus) =>
        {
            Child(scene, Walker.ChildrenTest1);
            Path(bus, path);
        });
        world.Test.Seconds(1.1f);
        var kid = world.Test.Object("Kid");
        var anim = kid.GetComponent<Animator>()!;
        // Taken after the 1.1 s wait, so both measured times count from the message and not from
        // the opening of the level.
        var start = world.Game.Time.time;

        kid.SendMessage("EnterIntoBus");
        float? sat = null;
        // The condition has a side effect: it runs between frames and notes the first time the sit
        // trigger is seen. That time has to be caught on the way, as the loop itself stops only at
        // the later end text.
        world.FramesUntil(
            () =>
            {
                if (sat == null && anim.IsTriggerSet("sit"))
                {
                    sat = world.Game.Time.time - start;
                }

                return world.Log.Contains(EndLog);
            },
            20 * 60);
        var ended = world.Game.Time.time - start;

        Assert.InRange(ended, endAt - 0.03f, endAt + 0.03f);
        // A negative sitAt marks the case without a path, where the sit trigger must never be seen
        // and sat stays null.
        if (sitAt < 0)
        {
            Assert.Null(sat);
        }
        else
        {
            Assert.InRange(sat!.Value, sitAt - 0.03f, sitAt + 0.03f);
            Assert.Equal("Kid" + path, kid.transform.Parent!.gameObject.name);
            Assert.InRange(kid.transform.localPosition.Length(), 0, 0.001f);
        }

        Assert.False(world.Shown("Kid_Spot"));
    }

    /// <summary>Only the queued walker finishes the tutorial, when the picked-up pop-up has been closed (3).</summary>
    [Theory]
    [InlineData(Walker.ChildrenTest, 0, 2, false)]
    [InlineData(Walker.ChildrenTest, 1, 2, false)]
    [InlineData(Walker.ChildrenTest, 3, 3, false)]
    [InlineData(Walker.ChildrenTest1, 1, 2, false)]
    [InlineData(Walker.ChildrenTest1, 2, 2, false)]
    [InlineData(Walker.ChildrenTest1, 3, 4, true)]
    public void End_of_boarding_moves_the_tutorial_stage(Walker kind, int before, int after, bool completes)
    {
        using var world = HandMadeLevel.Open(
            (scene, bus) =>
            {
                Child(scene, kind);
                Path(bus, 1);
            },
            prefs => prefs.SetInt("FirstTimePickedUp", before));
        world.Test.Seconds(1.1f);

        world.Test.Object("Kid").SendMessage("EnterIntoBus");
        world.FramesUntil(() => world.Log.Contains(EndLog), 12 * 60);
        // What follows the end text, such as the stored stage and the scene request, gets two more
        // frames to take effect before it is checked.
        world.Test.Frames(2);

        Assert.Equal(after, world.Prefs.GetInt("FirstTimePickedUp"));
        Assert.Equal(completes, world.Log.Contains("Showthe Secod Popuop"));
        // The hand-made level has no 'LevelComplete' scene, so the request can be seen only as
        // this log line while the active scene stays the same.
        Assert.Equal(completes, world.Log.Contains($"Scene 'LevelComplete' is not in the game; staying in '{HandMadeLevel.SceneName}'."));
        Assert.Equal(HandMadeLevel.SceneName, world.Game.Scenes.Active.name);
    }

    private static GameObject Child(Scene scene, Walker kind)
    {
        var kid = scene.Create("Kid");
        kid.transform.localPosition = new Vector3(5, 0.15f, 0);
        kid.AddComponent<Animator>();
        var spot = scene.Create("Kid_Spot");
        // Needs an object named "Bus" in the scene already, so Child can run only inside the
        // set-up callback or later.
        var door = scene.Find("Bus")!.CreateChild("bustrigger");
        door.transform.localPosition = new Vector3(1.9f, 0, 3.5f);
        if (kind == Walker.ChildrenTest)
        {
            kid.AddComponent<ChildrenTest>().ColliderObj = spot;
        }
        else
        {
            kid.AddComponent<ChildrenTest1>().ColliderObj = spot;
        }

        return kid;
    }

    private static void Path(GameObject bus, int points)
    {
        // Names count from 1, because the walkers look for "Kid1", "Kid2" and so on. Each point
        // lies 0.3 further along negative X and 1 further back: the first is at (0.9, 1, 2), the
        // fifth at (-0.3, 1, -2).
        for (var k = 1; k <= points; k++)
        {
            var point = bus.CreateChild("Kid" + k.ToString(CultureInfo.InvariantCulture));
            point.transform.localPosition = new Vector3(1.2f - (0.3f * k), 1f, 3f - k);
        }
    }
}
