/*
 * Puts folders, pipes, device links and oversized files where the store expects its main file, its
 * backup or their temporary names. Each test prepares the data folder, opens the store, and in
 * most cases saves and opens the folder again to prove that the values lasted. Files that cannot
 * be used must be moved aside or passed over, with a single log line to tell of it. The shared log
 * collects only what the store under test writes, since later opens are given logs of their own.
 */
using SchoolBus.Engine.Storage;

namespace SchoolBus.Tests.Engine.Storage;

/// <summary>What a hostile data folder does to the store: odd things in place of the files or their temporary names.</summary>
public sealed class PreferencesHostileFilesTests : IDisposable
{
    private const string GoodBackup = """{"version":1,"ints":{"UnlockedLevels":2},"texts":{}}""";
    /// <summary>
    /// The fake clock's starting time in UTC, 2026-12-23 06:42:00, written into the file name.
    /// </summary>
    private const string DatedMain = "prefs.damaged-20261223T064200Z.json";

    private readonly TempFolder folder = new();
    private readonly FakeClock clock = new();
    private readonly ListLog log = new();

    public void Dispose() => folder.Dispose();

    private string MainFile => folder.File(Preferences.FileName);

    /// <summary>
    /// Guarded because a store that opened a pipe like a normal file could wait for ever for a
    /// writer.
    /// </summary>
    private Preferences Open() => SpecialFiles.WithoutHanging(() => Preferences.Open(folder.Path, log, clock));

    /// <summary>
    /// Saves go through a temporary name for the main file and another for the backup, so the test
    /// runs once with each of them blocked.
    /// </summary>
    public static TheoryData<string> TempNames() => [Preferences.FileName + Preferences.TempSuffix, Preferences.BackupFileName + Preferences.TempSuffix];

    [Theory]
    [MemberData(nameof(TempNames))]
    public void A_folder_left_on_a_temporary_name_is_moved_aside_at_start_and_saves_go_on(string name)
    {
        var leftover = folder.File(name);
        Directory.CreateDirectory(leftover);
        // Gives the folder some content, so the test can tell moving it aside from deleting it.
        File.WriteAllText(Path.Combine(leftover, "inside.txt"), "kept");
        File.WriteAllText(folder.File(Preferences.BackupFileName), GoodBackup);
        File.WriteAllText(MainFile, GoodBackup);

        var prefs = Open();
        // Differs from the 2 on disk, so the flush has something to write and has to get past the
        // blocked name.
        prefs.SetInt("UnlockedLevels", 3);
        prefs.Flush();

        Assert.False(prefs.IsDirty);
        Assert.False(prefs.SaveFailing);
        Assert.Equal(3, Preferences.Open(folder.Path, new ListLog(), clock).GetInt("UnlockedLevels"));
        var aside = folder.File($"{name}.leftover-20261223T064200Z");
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        var line = Assert.Single(log.Lines);
        Assert.Contains(aside, line, StringComparison.Ordinal);
    }

    [Fact]
    public void Saves_do_not_depend_on_the_temporary_names_being_free()
    {
        var prefs = Open();

        // Appearing while the game runs, after the start's clean-up: the save writes under another name.
        Directory.CreateDirectory(MainFile + Preferences.TempSuffix);
        Directory.CreateDirectory(folder.File(Preferences.BackupFileName + Preferences.TempSuffix));
        // Three saves make the backup trail by one: the first writes main 1, the second main 2
        // with backup 1, and the third main 3 with backup 2.
        for (var n = 1; n <= 3; n++)
        {
            prefs.SetInt("n", n);
            prefs.Flush();
            Assert.False(prefs.IsDirty);
        }

        Assert.Empty(log.Lines);
        // GetFiles lists files and not folders, so the two folders made above do not count; only a
        // temporary file left by a save would.
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.EndsWith(Preferences.TempSuffix, StringComparison.Ordinal));
        Assert.Equal(3, Preferences.Open(folder.Path, new ListLog(), clock).GetInt("n"));

        // The backup went through its taken temporary name too: it holds the save before the last.
        File.Delete(MainFile);
        Assert.Equal(2, Preferences.Open(folder.Path, new ListLog(), clock).GetInt("n"));
    }

    public static TheoryData<string> NotRegularFiles() => ["fifo", "link to /dev/zero", "too big", "link to /dev/null"];

    [SkippableTheory]
    [MemberData(nameof(NotRegularFiles))]
    public void Only_a_regular_file_within_the_cap_is_read_anything_else_is_set_aside(string what)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and /dev links are checked on Linux");
        switch (what)
        {
            case "fifo":
                Skip.IfNot(SpecialFiles.TryMakeFifo(MainFile), "no mkfifo on this machine");
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(MainFile, "/dev/zero");
                break;
            case "link to /dev/null":
                File.CreateSymbolicLink(MainFile, "/dev/null");
                break;
            case "too big":
                // Valid JSON, only far too big to be anyone's progress.
                File.WriteAllText(MainFile, "{\"version\":1,\"ints\":{},\"texts\":{\"pad\":\"" + new string('x', PreferencesDisk.MaxFileBytes) + "\"}}");
                break;
        }

        File.WriteAllText(folder.File(Preferences.BackupFileName), GoodBackup);

        var prefs = Open();

        Assert.Equal(2, prefs.GetInt("UnlockedLevels"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("damaged", line, StringComparison.Ordinal);
        Assert.Contains(folder.File(DatedMain), line, StringComparison.Ordinal);
        // Looks at the link itself as well, because File.Exists follows a link and answers for its
        // target.
        Assert.True(File.Exists(folder.File(DatedMain)) || new FileInfo(folder.File(DatedMain)).LinkTarget != null, what);

        // Nothing was set since the open; the values recovered from the backup are themselves
        // waiting to be written.
        prefs.Flush();
        Assert.Equal(2, Preferences.Open(folder.Path, new ListLog(), clock).GetInt("UnlockedLevels"));
    }

    [SkippableFact]
    public void A_fifo_backup_with_a_missing_main_file_gives_the_defaults()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes are checked on Linux");
        Skip.IfNot(SpecialFiles.TryMakeFifo(folder.File(Preferences.BackupFileName)), "no mkfifo on this machine");

        var prefs = Open();

        // With no main file and a backup that cannot be read, the store starts empty, and its
        // single line has to give both the reason and the outcome.
        Assert.Empty(prefs.Ints);
        var line = Assert.Single(log.Lines);
        Assert.Contains("a pipe", line, StringComparison.Ordinal);
        Assert.Contains("defaults", line, StringComparison.Ordinal);
    }
}
