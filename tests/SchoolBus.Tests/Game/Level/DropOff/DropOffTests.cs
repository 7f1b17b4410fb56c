/*
 * Runs drop-off zones in a hand-made level and checks when they count, what they hide and when
 * control returns. A test places the bus by hand, steps frames until a pref, log line or tally
 * changes, then compares game time with the moment of entry. Intermediate zones raise the shared
 * DropOffTally, and the final zone reacts to it on a later frame. The last test drives
 * DropCharsMove alone, with no zone.
 */
using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Level.Data;
using SchoolBus.Game.Level.DropOff;

namespace SchoolBus.Tests.Game.Level.DropOff;

/// <summary>Drop-off zones: the final zone's unbroken 1.5 s stay, the intermediate zone's count and hand-over, completion.</summary>
public sealed class DropOffTests
{
    /// <summary>
    /// The level's catalog holds no result scene, so trying to load it logs this line and leaves
    /// the level open. Its presence or absence in the log therefore shows whether the load has been
    /// attempted.
    /// </summary>
    private const string Missing = $"Scene 'LevelComplete' is not in the game; staying in '{HandMadeLevel.SceneName}'.";

    [Fact]
    public void The_final_zone_counts_an_unbroken_stay_of_one_and_a_half_seconds()
    {
        using var world = DropZonesLevel.Open(1, [DropZonesLevel.Zone("school", DropZoneKind.Final, 0)]);
        world.Test.Seconds(1);

        // The bus stands at z = -5 and its front box is 5 further on, so the box centre lies
        // exactly at the zone's z = 0.
        world.FrontAt(0);
        world.Test.Seconds(1);
        world.Away(0);
        world.Test.Seconds(2);
        // One second inside followed by two outside must count nothing, so the timer may neither
        // run on after the exit nor keep the first second for the next visit.
        Assert.Equal(0, world.Prefs.GetInt("CanLevelFail"));

        world.FrontAt(0);
        var entered = world.Game.Time.time;
        // The time is taken from the second entry: had the earlier second been kept, this would
        // come after about 0.5 s and fail the range.
        world.FramesUntil(() => world.Prefs.GetInt("CanLevelFail") == 1, 200);
        Assert.InRange(world.Game.Time.time - entered, 1.5f - 0.05f, 1.5f + 0.05f);
        Assert.Equal(CameraManager.DropView, world.Cameras.CurrentView);
        Assert.False(world.Shown("Buttons") || world.Shown("Buttons1") || world.Shown("Buttons2"));
        Assert.Equal(0, world.Prefs.GetInt("CanShowSteeringWheel"));
        Assert.False(world.Test.Object("DropZone_school").GetComponent<BoxCollider>()!.enabled);
        world.Test.Frames(1);
        Assert.Null(world.Game.FindAny("DropMarker_school"));

        // The check comes a second later and loads the result screen on the frame after it.
        var counted = world.Game.Time.time;
        world.FramesUntil(() => world.Log.Contains("CallLevelComplete"), 120);
        Assert.InRange(world.Game.Time.time - counted, 1f - 0.05f, 1f + 0.05f);
        Assert.Contains("LevelCompleteForLevel1", world.Log);
        // The completion lines are already logged, but the load must wait one more frame, so this
        // check has to come before the next step.
        Assert.DoesNotContain(Missing, world.Log);
        world.Test.Frames(1);
        Assert.Contains(Missing, world.Log);
        Assert.True(world.Shown("Buttons") && world.Shown("Buttons1") && world.Shown("Buttons2"));
        Assert.Equal(0, world.Prefs.GetInt("CanShowSteeringWheel"));
    }

    /// <summary>
    /// The count itself must happen in both cases, which shows that the sound setting changes only
    /// the click. With sound on exactly one click may play.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_final_count_clicks_only_with_sound_on(int soundOn, int clicks)
    {
        using var world = DropZonesLevel.Open(3, [DropZonesLevel.Zone("school", DropZoneKind.Final, 0)], prefs => prefs.SetInt("SoundOn", soundOn));
        world.FrontAt(0);
        world.Test.Seconds(2);

        Assert.Equal(1, world.Prefs.GetInt("CanLevelFail"));
        Assert.Equal(clicks, world.Game.Audio.OneShotHistory.Count(c => c == "sfx/click"));
    }

    [Fact]
    public void An_intermediate_zone_counts_after_the_bus_has_left_and_hands_over_seven_seconds_later()
    {
        using var world = DropZonesLevel.Open(16, [DropZonesLevel.Zone("drop1", DropZoneKind.Intermediate, 0), DropZonesLevel.Zone("school", DropZoneKind.Final, 40)]);
        world.Test.Seconds(1);
        world.FrontAt(0);
        var entered = world.Game.Time.time;
        world.Test.Seconds(1);
        world.Away(0);

        // The bus left after 1 s, yet the count still comes 3.5 s after entry: unlike the final
        // zone, this one needs no unbroken stay. The log text must be matched exactly as spelled
        // here.
        world.FramesUntil(() => world.Log.Contains("CallLevelCoplete"), 300);
        Assert.InRange(world.Game.Time.time - entered, 3.5f - 0.05f, 3.5f + 0.05f);
        Assert.All(DropZoneRules.ChildNames, name => Assert.True(world.Shown("DropZone_drop1/" + name)));
        Assert.Equal(CameraManager.DropView, world.Cameras.CurrentView);
        Assert.False(world.Shown("Buttons"));
        Assert.Equal(0, world.Prefs.GetInt("CanShowSteeringWheel"));

        world.FramesUntil(() => world.Prefs.GetInt("CanCallLevelComp") == 1, 600);
        // Measured from entry as well: 3.5 s to the count plus 7 s to the hand-over makes 10.5 s.
        Assert.InRange(world.Game.Time.time - entered, 10.5f - 0.05f, 10.5f + 0.05f);
        Assert.Equal(1, world.Game.State<DropOffTally>().LevelCompleteCountNew);

        // The final zone gives the controls and the chase view back on the next frame, once.
        world.Test.Frames(1);
        Assert.True(world.Shown("Buttons") && world.Shown("Buttons1") && world.Shown("Buttons2"));
        Assert.Equal(CameraManager.ChaseView, world.Cameras.CurrentView);
        Assert.Equal(1, world.Prefs.GetInt("CanShowSteeringWheel"));
        // The extra two seconds would reveal a hand-over repeated on later frames, or a level
        // completed without a visit to the final zone.
        world.Test.Seconds(2);
        Assert.Single(world.Log, l => l == "ChangeCam");
        Assert.DoesNotContain(Missing, world.Log);
    }

    [Fact]
    public void Level_25_gives_the_controls_back_after_two_drop_offs_and_completes_on_the_third()
    {
        using var world = DropZonesLevel.Open(
            25,
            [DropZonesLevel.Zone("drop1", DropZoneKind.Intermediate, 0), DropZonesLevel.Zone("drop2", DropZoneKind.Intermediate, 40), DropZonesLevel.Zone("school", DropZoneKind.Final, 80)]);

        // Each pair is a zone's z and the total of "ChangeCam" lines expected once that zone has
        // handed over.
        foreach (var (zone, handOvers) in new[] { (0f, 1), (40f, 2) })
        {
            world.FrontAt(zone);
            world.Test.Seconds(4);
            Assert.False(world.Shown("Buttons"));
            // For the zone at 0 this puts the bus at z = 20 with its front box centred at 25,
            // clear of that zone (-3 to 3) and of the next one (37 to 43).
            world.Away(zone + 40);

            // Until its own hand-over the drop view and hidden controls stay.
            world.Test.Seconds(6);
            // Ten seconds have passed since entry, half a second short of the 10.5 s hand-over, so
            // nothing may have been given back yet.
            Assert.Equal(CameraManager.DropView, world.Cameras.CurrentView);
            world.FramesUntil(() => world.Log.Count(l => l == "ChangeCam") == handOvers, 120);
            Assert.True(world.Shown("Buttons"));
            Assert.Equal(CameraManager.ChaseView, world.Cameras.CurrentView);
            Assert.Equal(handOvers, world.Game.State<DropOffTally>().LevelCompleteCountNew);
        }

        Assert.DoesNotContain(Missing, world.Log);
        world.FrontAt(80);
        // The final zone raises the same tally to 3, and the load attempt follows one frame later.
        world.FramesUntil(() => world.Game.State<DropOffTally>().LevelCompleteCountNew == 3, 200);
        Assert.DoesNotContain(Missing, world.Log);
        world.Test.Frames(1);
        Assert.Contains(Missing, world.Log);
        Assert.Contains("LevelCompleteForLevel1", world.Log);
        // The pref ends at 1 here, whereas the level 1 run with a single final zone ends at 0.
        Assert.Equal(1, world.Prefs.GetInt("CanShowSteeringWheel"));
    }

    [Fact]
    public void A_dropped_character_walks_to_its_goal_and_plays_its_animation_there()
    {
        using var world = HandMadeLevel.Open((scene, _) =>
        {
            var goal = scene.Create("Goal");
            goal.transform.localPosition = new Vector3(10, 0, 50);
            var walker = scene.Create("Walker");
            walker.transform.localPosition = new Vector3(0, 0, 50);
            walker.AddComponent<Animator>();
            var move = walker.AddComponent<DropCharsMove>();
            move.MoveToObj = goal;
            move.AnimInt = 2;
        });
        var anim = world.Test.Object("Walker").GetComponent<Animator>()!;
        var start = world.Game.Time.time;

        // The 10 units to the goal take about 4.75 s, an average near 2.1 units a second. The
        // animation number is the arrival signal, and the exact position is compared a second
        // later.
        world.FramesUntil(() => anim.GetInteger("ToGoAnim") == 2, 400);

        Assert.InRange(world.Game.Time.time - start, 4.75f - 0.03f, 4.75f + 0.03f);
        world.Test.Seconds(1);
        Assert.Equal(new Vector3(10, 0, 50), world.Test.Object("Walker").transform.position);
    }
}
