/*
 * Checks the two places a trace keeps its entries: the list in memory and the optional file. The
 * file may fail without harming the list, and MemoryLimit trims the list without touching the
 * file. The tests record known entries, then compare Entries, Forgotten, LostLines, Contains and
 * the file's lines. The delegate passed to each trace returns fixed values, so the entries differ
 * only in what Record is given.
 */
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
        // Both lines are lost to the file, yet the entry is still found in memory.
        Assert.True(trace.Contains("scene", "Menu"));
    }

    [Fact]
    public void A_limited_trace_keeps_at_least_the_limit_of_the_newest_entries_and_never_twice_as_many()
    {
        using var trace = new Trace(() => (1, 0.5)) { MemoryLimit = 10 };

        for (var i = 0; i < 1000; i++)
        {
            trace.Record("scene", "Level" + i);
            // Below the limit nothing may be dropped: after 4 records at least 4 remain. From then
            // on 10 to 19 entries may be held, so old ones can go in blocks rather than one at
            // each record.
            Assert.InRange(trace.Entries.Count, Math.Min(i + 1, 10), 19);
            Assert.Equal("Level" + i, trace.Entries[^1].Text);
        }

        // Dropped and kept entries must add up to all that were recorded. The newest 10 are
        // Level990 to Level999, so Level990 is the oldest one certain to be there.
        Assert.Equal(1000, trace.Forgotten + trace.Entries.Count);
        Assert.True(trace.Contains("scene", "Level990"));
        Assert.False(trace.Contains("scene", "Level0"));
    }

    [Fact]
    public void A_trace_without_a_limit_keeps_every_entry_and_one_given_later_trims_at_once()
    {
        using var trace = new Trace(() => (1, 0.5));
        for (var i = 0; i < 100; i++)
        {
            trace.Record("log", "line " + i);
        }

        Assert.Equal(100, trace.Entries.Count);
        trace.MemoryLimit = 20;
        Assert.Equal(20, trace.Entries.Count);
        Assert.Equal("line 80", trace.Entries[0].Text);
        Assert.Throws<ArgumentOutOfRangeException>(() => trace.MemoryLimit = 0);
    }

    [Fact]
    public void A_limited_trace_still_writes_every_entry_to_its_file()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("schoolbus-trace").FullName, "trace.jsonl");
        // The block disposes the trace before the file is read, so the file is finished and no
        // longer held open when its lines are counted.
        using (var trace = new Trace(() => (1, 0.5), path) { MemoryLimit = 3 })
        {
            for (var i = 0; i < 50; i++)
            {
                trace.Record("scene", "Menu");
            }
        }

        Assert.Equal(50, File.ReadAllLines(path).Length);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }
}
