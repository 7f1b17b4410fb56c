/*
 * Lets RouteAutopilot drive levels opened with levelOnly and checks where and how often the bus
 * halts. Both tests step the game through a HeadlessHost in the same loop: close a pop-up if one
 * is open, otherwise call Drive with a limit and fail on the reason it gives. The pilot's own
 * state, WaitingAt, Finished and StopsServed, tells when a loop is over and what was reached.
 */
using SchoolBus.Engine.Scripting;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Level.Data;
using SchoolBus.Game.Level.Setup;
using SchoolBus.Tests.Engine.Physics;

namespace SchoolBus.Tests.Game.Level.Build;

public sealed class LevelDriveTests
{
    // The tutorial, the plainest level and the busiest of each stage; all thirty-one take minutes.
    [Theory]
    [InlineData("IntroLevel")]
    [InlineData("Level1")]
    [InlineData("Level12")]
    [InlineData("Level16")]
    [InlineData("Level25")]
    [InlineData("Level30")]
    public void The_autopilot_drives_a_level_to_the_end_of_its_route_without_touching_an_enemy(string name)
    {
        // The level alone: its result screen would end the drive before the route does.
        using var game = LevelRun.Open(name, levelOnly: true);
        var contacts = game.Object(LevelScene.BusName).AddComponent<ContactLog>();
        var pilot = Assert.IsType<RouteAutopilot>(game.Game.Get<IAutopilot>());
        // Route points with a StopAt are the halts the pilot has to serve; the count is taken from
        // the level data, independently of the pilot.
        var halts = LevelLoader.Load(name).Route.Count(p => p.StopAt != null);

        var host = new HeadlessHost(game.Game, game.Clock);
        // A round either closes a pop-up or drives, so the cap of 100 turns a pilot that never
        // finishes into a failed assert below instead of an endless loop.
        for (var i = 0; i < 100 && !pilot.Finished; i++)
        {
            if (!game.CloseOpenPopUp())
            {
                Assert.True(pilot.Drive(host, 30, out var failure), failure);
            }
        }

        Assert.True(pilot.Finished, $"stopped {pilot.RouteLength - pilot.Along:0.0} m before the end");
        Assert.Equal(halts, pilot.StopsServed);
        Assert.DoesNotContain(contacts.Hits, h => h.gameObject.CompareTag(Tags.Enemy));
        Assert.Empty(game.Game.Errors);
    }

    [Fact]
    public void The_bus_halts_with_its_front_at_the_stop_and_at_the_school()
    {
        using var game = LevelRun.Open("Level1", levelOnly: true);
        var level = LevelLoader.Load("Level1");
        var pilot = Assert.IsType<RouteAutopilot>(game.Game.Get<IAutopilot>());
        var host = new HeadlessHost(game.Game, game.Clock);
        // This is read again after each drive, since it moves with the bus.
        var front = game.Object(LevelScene.BusName).GetComponent<BusFit>()!.Model!.FrontCheck;

        // The steps are short so that WaitingAt is looked at often; a long one could run past the
        // whole wait.
        while (pilot.WaitingAt == null)
        {
            if (!game.CloseOpenPopUp())
            {
                Assert.True(pilot.Drive(host, 0.5, out var failure), failure);
            }
        }

        var stop = level.Route.First(p => p.StopAt == "stop1");
        Assert.Equal(stop.X, front.position.X, 1.5f);

        while (!pilot.Finished)
        {
            if (!game.CloseOpenPopUp())
            {
                Assert.True(pilot.Drive(host, 30, out var why), why);
            }
        }

        // The route's last point is where the finished pilot must have brought the front, within
        // 1.5 along X.
        var school = level.Route[^1];
        Assert.Equal(school.X, front.position.X, 1.5f);
    }
}
