using SchoolBus.Engine.Services;
using SchoolBus.Engine.Storage;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Storage;

/// <summary>A full disk under a running game: the store and the log it writes to fail together.</summary>
public sealed class PreferencesFullDiskTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly FakeClock clock = new();
    private readonly FullDiskFiles disk = new();
    private readonly FullDiskStream logDisk = new();

    public void Dispose() => folder.Dispose();

    private int Stored(string key) => Preferences.Open(folder.Path, new ListLog(), clock).GetInt(key, -1);

    [Fact]
    public void The_game_runs_on_keeps_every_change_and_saves_once_space_returns()
    {
        var log = new FileLog(logDisk, clock);
        var prefs = Preferences.Open(folder.Path, log, clock, disk);
        using var t = TestGame.Create(prefs, catalog: Scripting.ScriptScenes.Catalog());
        t.Game.Scenes.Load(0);
        prefs.SetInt("n", 1);
        t.Frames(1);

        // The disk fills up (both the store's writes and the log's) while the player plays on.
        disk.Full = true;
        logDisk.Full = true;
        for (var frame = 2; frame <= 120; frame++)
        {
            prefs.SetInt("n", frame);
            t.Frames(1);
            clock.Advance(TimeSpan.FromSeconds(TestGame.FrameTime));
        }

        Assert.Empty(t.Game.Errors);
        Assert.True(prefs.SaveFailing);
        Assert.Equal(120, prefs.GetInt("n"));
        Assert.Equal(1, Stored("n"));
        Assert.True(log.Lost >= 1);

        // Without new changes the store still tries at the end of later frames, and so notices the space.
        var refused = disk.Refused;
        disk.Full = false;
        logDisk.Full = false;
        clock.Advance(Preferences.RetryInterval);
        t.Frames(1);

        Assert.True(refused > 1);
        Assert.False(prefs.SaveFailing);
        Assert.False(prefs.IsDirty);
        Assert.Equal(120, Stored("n"));

        // The log kept the "could not save" line it could not write only as a count.
        log.Write("space again");
        Assert.Contains("line(s) could not be written and were lost", logDisk.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("could not save", logDisk.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_first_launch_on_a_full_disk_plays_in_memory_and_saves_when_it_can()
    {
        var data = Path.Combine(folder.Path, "not yet");
        disk.Full = true;
        var log = new ListLog();

        var prefs = Preferences.Open(data, log, clock, disk);
        prefs.SetInt("UnlockedLevels", 2);
        prefs.Flush();

        Assert.True(prefs.SaveFailing);
        Assert.False(Directory.Exists(data));
        Assert.Contains("could not save", Assert.Single(log.Lines), StringComparison.Ordinal);

        disk.Full = false;
        clock.Advance(Preferences.RetryInterval);
        prefs.Flush();

        Assert.False(prefs.SaveFailing);
        Assert.Equal(2, Preferences.Open(data, new ListLog(), clock).GetInt("UnlockedLevels"));
    }

    [Fact]
    public void A_full_disk_leaves_no_temporary_file_behind()
    {
        var prefs = Preferences.Open(folder.Path, new ListLog(), clock, disk);
        prefs.SetInt("n", 1);
        prefs.Flush();
        disk.Full = true;
        prefs.SetInt("n", 2);
        prefs.Flush();

        Assert.Equal(
            [Preferences.FileName],
            Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }
}
