/*
 * Checks that a file log outlives the failure of what it writes to. Each test gives the log a
 * different broken target: a stream whose space is switched off and on, a device that refuses
 * writes, and a folder that cannot be made. It then writes lines and compares the lost count, the
 * path or the text that got through.
 */
using SchoolBus.Engine.Services;
using SchoolBus.Tests.Engine.Storage;

namespace SchoolBus.Tests.Engine.Services;

public sealed class FileLogTests
{
    private readonly FakeClock clock = new();

    [Fact]
    public void On_a_full_disk_lines_are_dropped_and_counted_and_the_log_says_once_how_many_were_lost()
    {
        var disk = new FullDiskStream();
        var log = new FileLog(disk, clock);
        log.Write("before");

        disk.Full = true;
        log.Write("one");
        log.Write("two");
        log.Write("three");
        Assert.Equal(3, log.Lost);

        disk.Full = false;
        // The first write that succeeds again brings out the loss notice ahead of its own line, so
        // the four lines are before, the notice for 3, after and later, and the count is back at
        // 0.
        log.Write("after");
        log.Write("later");

        var lines = disk.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, lines.Length);
        Assert.EndsWith(" before", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(" Log: 3 line(s) could not be written and were lost.", lines[1], StringComparison.Ordinal);
        Assert.EndsWith(" after", lines[2], StringComparison.Ordinal);
        Assert.EndsWith(" later", lines[3], StringComparison.Ordinal);
        Assert.Equal(0, log.Lost);
    }

    [SkippableFact]
    public void A_log_on_a_device_that_is_always_full_never_throws()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full");
        // A buffer size of 0 sends each write straight to the device, so it fails at once instead
        // of sitting in the stream's buffer.
        using var device = new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        var log = new FileLog(device, clock);

        for (var i = 0; i < 5; i++)
        {
            log.Write("line " + i);
        }

        // Exactly 5: a loss notice that fails to be written must not count as a lost line itself.
        Assert.Equal(5, log.Lost);
    }

    [Fact]
    public void A_log_folder_that_cannot_be_made_gives_a_log_that_writes_nothing()
    {
        using var folder = new TempFolder();
        // A plain file where a parent folder is needed makes the path impossible to create,
        // whatever the user's permissions.
        var blocker = folder.File("a-file");
        File.WriteAllText(blocker, "");

        using var log = new FileLog(Path.Combine(blocker, "logs"), clock);
        log.Write("nowhere to go");

        Assert.Null(log.Path);
        Assert.Equal("", File.ReadAllText(blocker));
    }
}
