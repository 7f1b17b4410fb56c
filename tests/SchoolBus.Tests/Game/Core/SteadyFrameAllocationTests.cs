using SchoolBus.Engine.Scripting;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Tests.Game.Level;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Core;

/// <summary>
/// Once a level has settled, its frames make no garbage: a collection on a child's old laptop is a
/// visible hitch. Counted in bytes on this thread over a few hundred frames, never timed.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    private const int Frames = 300;

    // The busiest level while the autopilot drives it: traffic, walkers, the countdown (a new second
    // every 60 frames), the water's frames and the physics all run while the bytes are counted.
    [Fact]
    public void The_busiest_level_being_driven_allocates_nothing()
    {
        using var test = LevelRun.Open("Level30", levelOnly: true);
        var pilot = Assert.IsType<RouteAutopilot>(test.Game.Get<IAutopilot>());
        var host = new HeadlessHost(test.Game, test.Clock);
        Assert.True(pilot.Drive(host, 3, out var failure), failure);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(pilot.Drive(host, Frames / 60.0, out failure), failure);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(pilot.Finished, "the measured frames should be driving, not parked at the route's end");
        Assert.Equal(0, allocated);
    }

    // Each idle screen's looping attention animations (pulses, bobs, hops, rocks) run many cycles
    // while the bytes are counted; the focus ring breathes on the menus that have one.
    [Theory]
    [InlineData("daily bonus", "load Menu\nwait 1")]
    [InlineData("main menu", "load Menu\nwait 1\nclick ClaimBtn\nwait 2.5")]
    [InlineData("settings panel", "load Menu\nwait 1\nclick ClaimBtn\nwait 2.5\nclick SettingsButton\nwait 1")]
    [InlineData("garage", "load BusSelection\nwait 2")]
    [InlineData("level map", "load LevelSelection\nwait 1.2")]
    public void An_idle_menu_screen_allocates_nothing(string screen, string road)
    {
        using var test = TestGame.Create();
        var script = "prefs.set int MusicOn 0\nprefs.set int UnlockedLevels 4\nclock 2026-01-31T18:00:00Z\n" + road;
        var result = ScriptRunner.Run(ScriptParser.Parse(script, screen), new HeadlessHost(test.Game, test.Clock));
        Assert.True(result.Succeeded, result.Message);
        var scene = test.Game.Scenes.Active.name;

        // Long enough for every loop to have played several cycles before and while counting.
        test.Frames(Frames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        test.Frames(Frames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(scene, test.Game.Scenes.Active.name);
        Assert.Equal(0, allocated);
    }
}
