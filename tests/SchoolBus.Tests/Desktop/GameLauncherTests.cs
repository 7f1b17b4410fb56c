/*
 * Checks that GameLauncher picks the trace's memory limit from whether a script path is given.
 */
using SchoolBus.Desktop;

namespace SchoolBus.Tests.Desktop;

public sealed class GameLauncherTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("schoolbus-launcher").FullName;

    [Theory]
    [InlineData(null, GameLauncher.PlayerTraceEntries)]
    [InlineData("demo.play", null)]
    public void A_players_run_keeps_a_bounded_trace_in_memory_and_a_scripted_one_keeps_it_whole(string? script, int? limit)
    {
        using var launcher = new GameLauncher(new AppOptions { Headless = true, DataDir = dir, ScriptPath = script, Seed = 1 });

        // With no script the limit is PlayerTraceEntries; with demo.play it is null, so nothing is
        // cut off.
        Assert.Equal(limit, launcher.Game.Trace.MemoryLimit);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
