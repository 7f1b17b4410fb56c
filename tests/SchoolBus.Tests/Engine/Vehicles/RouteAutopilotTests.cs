/*
 * Lets RouteAutopilot steer the bus along a fixed L-shaped route and checks how it ends, waits or
 * gives up. LRoute gives the points, Waypoints turns them into the pilot's route with an optional
 * stop, and a HeadlessHost on the rig's game and clock supplies the frames while Drive runs. Drive
 * may return true before the route is done, so the tests read Finished as well. The same pilot
 * keeps its place between calls, which lets a later Drive carry on.
 */
using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Scripting;
using SchoolBus.Engine.Vehicles;

namespace SchoolBus.Tests.Engine.Vehicles;

/// <summary>The autopilot of scripted play driving an L-shaped street with a bus stop on it.</summary>
public sealed class RouteAutopilotTests
{
    /// <summary>50 m north, a right turn on a 12 m kerb arc, 50 m east; the stop is 30 m up the first leg.</summary>
    private static List<Vector2> LRoute()
    {
        // Points are x and z on the ground, so the second number is the way north.
        var points = new List<Vector2> { new(0, 0), new(0, 30), new(0, 50) };
        for (var k = 1; k <= 6; k++)
        {
            // The kerb arc has its centre at (12, 50). Step 0 would repeat (0, 50), so it starts
            // at 1; step 3 gives about (3.5, 58.5) and step 6 ends at (12, 62), in line with the
            // last leg.
            var theta = MathF.PI / 2 * k / 6;
            points.Add(new Vector2(12 - (12 * MathF.Cos(theta)), 50 + (12 * MathF.Sin(theta))));
        }

        points.Add(new Vector2(62, 62));
        return points;
    }

    /// <summary>
    /// The stop goes on the second point, (0, 30). With null the route is the same but has nowhere
    /// to wait.
    /// </summary>
    private static List<RouteWaypoint> Waypoints(RouteStop? stop) =>
        LRoute().Select((p, i) => new RouteWaypoint(p.X, p.Y, i == 1 ? stop : null)).ToList();

    [Fact]
    public void It_drives_the_L_to_its_end_close_to_the_line_and_waits_at_the_stop()
    {
        using var rig = new BusRig();
        // Added before the drive so that it sees the whole trip; it keeps the largest distance
        // from the line and the places where the bus stood.
        var watch = rig.BusObject.AddComponent(new RouteWatch(LRoute()));
        var pilot = new RouteAutopilot(rig.Car, Waypoints(new RouteStop(seconds: 2)));
        var host = new HeadlessHost(rig.Game, rig.Test.Clock);

        var ok = pilot.Drive(host, 120, out var failure);
        // Told the finishing time before the halts are read, because the bus is standing at the
        // end of the route.
        watch.Close(rig.Game.Time.time);

        Assert.True(ok, failure);
        Assert.True(pilot.Finished);
        Assert.Equal(1, pilot.StopsServed);
        Assert.True(rig.Game.Time.time < 60, $"took {rig.Game.Time.time} s");
        Assert.True(watch.MaxOffRoute <= 2f, $"strayed {watch.MaxOffRoute} m from the route");
        Assert.True(Vector2.Distance(new Vector2(rig.Position.X, rig.Position.Z), new Vector2(62, 62)) < 2f, $"ended at {rig.Position}");
        Assert.True(rig.HeadingDegrees is > 85 and < 95, $"heading {rig.HeadingDegrees}");

        // The bus also comes to rest at the end, at z 62. The filter leaves only halts on the
        // first leg, where there must be exactly one.
        var stop = Assert.Single(watch.Halts, h => h.At.Z < 45);
        Assert.InRange(stop.At.Z, 28.5f, 31.5f);
        Assert.InRange(stop.Seconds, 2f, 3f);
        // It hands the bus back standing, with its pedals let go.
        Assert.True(rig.Car.PilotGas == 0 && rig.Car.PilotBrake == 0 && rig.Car.PilotSteer == 0);
        var endedAt = rig.Position;
        rig.Seconds(1);
        Assert.True(Vector3.Distance(endedAt, rig.Position) < 0.02f);
    }

    [Fact]
    public void A_stop_with_a_condition_holds_the_bus_until_it_is_met()
    {
        using var rig = new BusRig();
        var watch = rig.BusObject.AddComponent(new RouteWatch(LRoute()));
        var boarded = false;
        // The lambda reads the local variable itself, so setting it later releases the stop
        // without touching the pilot.
        var pilot = new RouteAutopilot(rig.Car, Waypoints(new RouteStop(until: () => boarded, name: "the school")));
        var host = new HeadlessHost(rig.Game, rig.Test.Clock);

        // Using up the 25 seconds while waiting is not a failure: Drive returns true and the route
        // is simply unfinished.
        Assert.True(pilot.Drive(host, 25, out var failure), failure);
        Assert.False(pilot.Finished);
        Assert.Equal("the school", pilot.WaitingAt?.Name);
        var heldAt = rig.Position;

        boarded = true;
        // With null there is no time limit, and the drive goes on from the stop to the end of the
        // route.
        Assert.True(pilot.Drive(host, null, out failure), failure);

        Assert.True(pilot.Finished);
        Assert.InRange(heldAt.Z, 28.5f, 31.5f);
        Assert.True(watch.MaxOffRoute <= 2f, $"strayed {watch.MaxOffRoute} m");
    }

    [Fact]
    public void A_script_drives_in_pieces_and_the_route_carries_on_where_it_left_off()
    {
        using var rig = new BusRig();
        var pilot = new RouteAutopilot(rig.Car, Waypoints(null));
        // Registered before the script runs, since the drive command is given no pilot and has to
        // find this one through the game.
        rig.Game.SetInstance<IAutopilot>(pilot);
        var host = new HeadlessHost(rig.Game, rig.Test.Clock);
        var start = rig.Game.Time.unscaledTimeAsDouble;

        var first = ScriptRunner.Run(ScriptParser.Parse("drive 5", "t.play"), host);
        var after5 = rig.Game.Time.unscaledTimeAsDouble - start;
        var along = pilot.Along;
        var second = ScriptRunner.Run(ScriptParser.Parse("drive\nexpect scene Road", "t.play"), host);

        Assert.Equal(ScriptResult.Success, first);
        // Five seconds, give or take a few frames of a sixtieth of a second each.
        Assert.InRange(after5, 4.98, 5.05);
        Assert.InRange(along, 5f, 40f);
        Assert.Equal(ScriptResult.Success, second);
        Assert.True(pilot.Finished);
    }

    [Fact]
    public void A_bus_that_cannot_get_through_fails_the_drive_with_where_it_stuck()
    {
        using var rig = new BusRig();
        // The wall's near face is at z 19.5 and the bus reaches 6 m ahead of its centre, so it
        // sticks at about 13.5, the place the message must name.
        rig.Wall("Roadblock", new Vector3(0, 2, 20), new Vector3(20, 4, 1));
        var pilot = new RouteAutopilot(rig.Car, Waypoints(null));
        var host = new HeadlessHost(rig.Game, rig.Test.Clock);

        var ok = pilot.Drive(host, 120, out var failure);

        Assert.False(ok);
        Assert.Contains("no progress", failure);
        Assert.Contains("(0.0, 13.", failure);
    }

    [Fact]
    public void A_frozen_game_or_a_new_scene_hands_the_drive_back()
    {
        using var rig = new BusRig();
        var pilot = new RouteAutopilot(rig.Car, Waypoints(null));
        var host = new HeadlessHost(rig.Game, rig.Test.Clock);
        // With game time stopped the bus cannot move, so the wait is measured on the unscaled
        // clock. The drive gives up after about a second and reports no failure.
        rig.Game.Time.timeScale = 0;
        var start = rig.Game.Time.unscaledTimeAsDouble;

        Assert.True(pilot.Drive(host, null, out _));
        Assert.InRange(rig.Game.Time.unscaledTimeAsDouble - start, 0.9, 1.2);
        Assert.False(pilot.Finished);

        rig.Game.Time.timeScale = 1;
        // The new scene takes the place of the one the pilot's bus belongs to. Time runs again, so
        // this return has to come from the scene change, and it comes within about half a second.
        rig.Game.Scenes.Load("Road");
        Assert.True(pilot.Drive(host, null, out _));
        Assert.False(pilot.Finished);
        Assert.True(rig.Game.Time.unscaledTimeAsDouble - start < 1.5);
    }
}
