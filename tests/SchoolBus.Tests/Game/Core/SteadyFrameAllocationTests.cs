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
}
