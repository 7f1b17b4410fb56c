using SchoolBus.Engine.Services;

namespace SchoolBus.Tests.Engine.Services;

public sealed class TraceTests
{
    [SkippableFact]
    public void A_trace_file_on_a_full_disk_drops_lines_and_the_run_goes_on()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full");
        using var trace = new Trace(() => (1, 0.5), "/dev/full");

        trace.Record("log", "first");
        trace.Record("scene", "Menu");

        Assert.Equal(2, trace.LostLines);
        Assert.True(trace.Contains("scene", "Menu"));
    }
}
