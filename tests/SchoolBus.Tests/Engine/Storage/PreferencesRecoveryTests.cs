/*
 * Covers what opening the store does for each pairing of a good, damaged or missing main file with
 * a good, damaged or missing backup. A test writes the files, calls Open, and checks the values,
 * the single log line and the names of the files moved aside. AssertWrittenBackOnFlush then
 * finishes most tests by saving the recovered state and opening it once more. DamagedFiles feeds
 * the same broken contents to three of the tests, so a new kind of damage is added there once.
 */
using System.Text;
using SchoolBus.Engine.Storage;

namespace SchoolBus.Tests.Engine.Storage;

/// <summary>What <see cref="Preferences.Open"/> does with damaged or missing files.</summary>
public sealed class PreferencesRecoveryTests : IDisposable
{
    private const string DatedMain = "prefs.damaged-20261223T064200Z.json";
    private const string DatedBackup = "prefs.bak.damaged-20261223T064200Z.json";
    /// <summary>
    /// Its values differ from the main files used here and from the default of 0, so a result of 2
    /// can only have come from the backup.
    /// </summary>
    private const string GoodBackup = """{"version":1,"ints":{"UnlockedLevels":2},"texts":{"music":"False"}}""";

    private readonly TempFolder folder = new();
    /// <summary>
    /// Fixed, because the dated names above are made from this time: 2026-12-23 06:42:00 becomes
    /// 20261223T064200Z.
    /// </summary>
    private readonly FakeClock clock = new(new DateTime(2026, 12, 23, 6, 42, 0, DateTimeKind.Utc));
    /// <summary>
    /// Shared by the test and its store. Opens made only to check the result use a fresh log, so
    /// they cannot upset the line counts.
    /// </summary>
    private readonly ListLog log = new();

    public void Dispose() => folder.Dispose();

    private string MainFile => folder.File(Preferences.FileName);

    private string BackupFile => folder.File(Preferences.BackupFileName);

    private Preferences Open() => Preferences.Open(folder.Path, log, clock);

    /// <summary>
    /// Pairs a label with raw bytes rather than text, since some rows are not valid UTF-8. Most
    /// rows are well-formed JSON that breaks one rule of the format, such as a wrong type, a
    /// missing member or a repeated key.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var data = new TheoryData<string, byte[]>();
        void Add(string name, string text) => data.Add(name, Encoding.UTF8.GetBytes(text));
        Add("truncated JSON", """{"version":1,"ints":{"UnlockedLevels":3},"te""");
        Add("not JSON", "UnlockedLevels=3\nmusic=True\n");
        Add("empty file", "");
        Add("string in ints", """{"version":1,"ints":{"UnlockedLevels":"3"},"texts":{}}""");
        Add("number in texts", """{"version":1,"ints":{},"texts":{"music":1}}""");
        // A key may belong to only one of the two groups, even though each group is valid by
        // itself.
        Add("key in both", """{"version":1,"ints":{"music":1},"texts":{"music":"True"}}""");
        Add("key twice", """{"version":1,"ints":{"a":1,"a":2},"texts":{}}""");
        // One more than the largest int, 2147483647.
        Add("out-of-range number", """{"version":1,"ints":{"UnlockedLevels":2147483648},"texts":{}}""");
        Add("fraction", """{"version":1,"ints":{"UnlockedLevels":1.5},"texts":{}}""");
        Add("wrong root", """[{"version":1,"ints":{},"texts":{}}]""");
        Add("ints not an object", """{"version":1,"ints":[1,2],"texts":{}}""");
        Add("no texts", """{"version":1,"ints":{}}""");
        Add("unknown version", """{"version":2,"ints":{},"texts":{}}""");
        Add("no version", """{"ints":{},"texts":{}}""");
        // A raw string keeps the backslash, so the file holds the escape as six plain ASCII
        // characters. The bytes are valid UTF-8, and the fault only appears when the escape is
        // decoded.
        Add("escaped lone surrogate", """{"version":1,"ints":{},"texts":{"name":"\uD800"}}""");
        // 0xC3 opens a two-byte character and needs a byte from 0x80 to 0xBF after it, which 0x28
        // is not. The JSON around the pair is sound, so only the encoding is wrong.
        data.Add("invalid UTF-8", [.. "{\"version\":1,\"ints\":{},\"texts\":{\"name\":\""u8, 0xC3, 0x28, .. "\"}}"u8]);
        data.Add("binary noise", [0x00, 0xFF, 0x13, 0x37, 0x7B]);
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_without_backup_is_moved_aside_and_the_store_starts_empty(string what, byte[] damaged)
    {
        File.WriteAllBytes(MainFile, damaged);

        var prefs = Open();

        Assert.Equal(damaged, File.ReadAllBytes(folder.File(DatedMain)));
        // The file is moved, not copied: its old name stays free until the next flush.
        Assert.False(File.Exists(MainFile), what);
        Assert.Empty(prefs.Ints);
        Assert.Empty(prefs.Texts);
        var line = Assert.Single(log.Lines);
        Assert.Contains(folder.File(DatedMain), line, StringComparison.Ordinal);
        Assert.Contains("defaults", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
        AssertWrittenBackOnFlush(prefs, expectedLevels: 0);
        // Checked again after the flush, because the save must not touch the copy that was set
        // aside.
        Assert.Equal(damaged, File.ReadAllBytes(folder.File(DatedMain)));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_with_a_good_backup_carries_on_from_the_backup(string what, byte[] damaged)
    {
        File.WriteAllBytes(MainFile, damaged);
        File.WriteAllText(BackupFile, GoodBackup);

        var prefs = Open();

        Assert.Equal(damaged, File.ReadAllBytes(folder.File(DatedMain)));
        Assert.Equal(2, prefs.GetInt("UnlockedLevels"));
        Assert.Equal("False", prefs.GetString("music"));
        var line = Assert.Single(log.Lines);
        Assert.Contains(folder.File(DatedMain), line, StringComparison.Ordinal);
        Assert.Contains("backup", line, StringComparison.Ordinal);
        // The recovered values exist only in memory and in the backup, so the store counts as
        // changed although nothing was set.
        Assert.True(prefs.IsDirty, what);
        AssertWrittenBackOnFlush(prefs, expectedLevels: 2);
        Assert.Equal(damaged, File.ReadAllBytes(folder.File(DatedMain)));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_with_a_damaged_backup_moves_both_aside_and_starts_empty(string what, byte[] damaged)
    {
        // Cut off in the middle of a value, and different from each of the damaged main files, so
        // mixing up the two dated copies would be noticed.
        var damagedBackup = Encoding.UTF8.GetBytes("""{"version":1,"ints":{"UnlockedLevels":""");
        File.WriteAllBytes(MainFile, damaged);
        File.WriteAllBytes(BackupFile, damagedBackup);

        var prefs = Open();

        Assert.Equal(damaged, File.ReadAllBytes(folder.File(DatedMain)));
        Assert.Equal(damagedBackup, File.ReadAllBytes(folder.File(DatedBackup)));
        Assert.False(File.Exists(BackupFile), what);
        Assert.Empty(prefs.Ints);
        Assert.Empty(prefs.Texts);
        // Both moves are reported together in one line, not in a line for each file.
        var line = Assert.Single(log.Lines);
        Assert.Contains(folder.File(DatedMain), line, StringComparison.Ordinal);
        Assert.Contains(folder.File(DatedBackup), line, StringComparison.Ordinal);
        AssertWrittenBackOnFlush(prefs, expectedLevels: 0);
    }

    [Fact]
    public void A_missing_file_with_a_good_backup_carries_on_from_the_backup()
    {
        // With no main file there is nothing to set aside, so the backup is used where it lies and
        // the line names its own path.
        File.WriteAllText(BackupFile, GoodBackup);

        var prefs = Open();

        Assert.Equal(2, prefs.GetInt("UnlockedLevels"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("missing", line, StringComparison.Ordinal);
        Assert.Contains(BackupFile, line, StringComparison.Ordinal);
        AssertWrittenBackOnFlush(prefs, expectedLevels: 2);
    }

    [Fact]
    public void A_missing_file_with_a_damaged_backup_moves_the_backup_aside_and_starts_empty()
    {
        // Without the move, the damaged backup would stay in the place where a later save puts its
        // own.
        File.WriteAllText(BackupFile, "garbage");

        var prefs = Open();

        Assert.Equal("garbage", File.ReadAllText(folder.File(DatedBackup)));
        Assert.False(File.Exists(BackupFile));
        Assert.Empty(prefs.Ints);
        var line = Assert.Single(log.Lines);
        Assert.Contains(folder.File(DatedBackup), line, StringComparison.Ordinal);
        AssertWrittenBackOnFlush(prefs, expectedLevels: 0);
    }

    [Fact]
    public void A_taken_dated_name_gets_a_counter()
    {
        File.WriteAllText(folder.File(DatedMain), "an earlier one");
        File.WriteAllText(folder.File("prefs.damaged-20261223T064200Z-2.json"), "another earlier one");
        // The plain dated name and the one ending in -2 are taken, so this file has to get -3, and
        // neither earlier copy may be overwritten.
        File.WriteAllText(MainFile, "{");

        Open();

        Assert.Equal("an earlier one", File.ReadAllText(folder.File(DatedMain)));
        Assert.Equal("another earlier one", File.ReadAllText(folder.File("prefs.damaged-20261223T064200Z-2.json")));
        Assert.Equal("{", File.ReadAllText(folder.File("prefs.damaged-20261223T064200Z-3.json")));
        Assert.Contains("prefs.damaged-20261223T064200Z-3.json", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void The_dated_name_comes_from_the_device_clock()
    {
        // Set before the open, which is when the name is made. Single digits are padded with
        // zeros, so 3:04:05 becomes 030405.
        clock.UtcNow = new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        File.WriteAllText(MainFile, "nope");

        Open();

        Assert.True(File.Exists(folder.File("prefs.damaged-20270102T030405Z.json")));
    }

    [Fact]
    public void A_good_file_is_loaded_without_a_log_line_even_with_a_byte_order_mark_or_extra_members()
    {
        // Three things a hand edit may bring are accepted together: a byte order mark in front, a
        // member the store does not know, and texts placed before ints.
        File.WriteAllBytes(
            MainFile,
            [.. "\uFEFF"u8, .. """{"note":"edited by hand","version":1,"texts":{"music":"True"},"ints":{"UnlockedLevels":3}}"""u8]);

        var prefs = Open();

        Assert.Equal(3, prefs.GetInt("UnlockedLevels"));
        Assert.Equal("True", prefs.GetString("music"));
        Assert.False(prefs.IsDirty);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_good_main_file_wins_over_a_damaged_backup()
    {
        const string good = """{"version":1,"ints":{"UnlockedLevels":3},"texts":{}}""";
        File.WriteAllText(MainFile, good);
        File.WriteAllText(BackupFile, "garbage");

        var prefs = Open();

        Assert.Equal(3, prefs.GetInt("UnlockedLevels"));
        // The damaged backup is neither reported nor moved while the main file is good.
        Assert.Empty(log.Lines);
        prefs.SetInt("UnlockedLevels", 4);
        prefs.Flush();
        Assert.Equal(4, Preferences.Open(folder.Path, new ListLog(), clock).GetInt("UnlockedLevels"));
        // The save turned the previous main file into the backup, byte for byte, and so replaced
        // the garbage.
        Assert.Equal(good, File.ReadAllText(BackupFile));
    }

    [Fact]
    public void A_recovered_store_keeps_its_backup_until_a_good_main_file_exists()
    {
        File.WriteAllText(MainFile, "{");
        File.WriteAllText(BackupFile, GoodBackup);
        var prefs = Open();

        prefs.SetInt("UnlockedLevels", 5);
        prefs.Flush();

        // The backup was the only good file; it stays until the main file is good again, then follows it.
        Assert.Equal(GoodBackup, File.ReadAllText(BackupFile));
        // Each save normally makes the old main file the backup. The first flush skipped that
        // because the old main file was damaged; this one finds a good file holding 5 and passes
        // it on, while 6 goes into the main file.
        prefs.SetInt("UnlockedLevels", 6);
        prefs.Flush();
        Assert.Contains("\"UnlockedLevels\": 5", File.ReadAllText(BackupFile), StringComparison.Ordinal);
        Assert.Equal(6, Preferences.Open(folder.Path, new ListLog(), clock).GetInt("UnlockedLevels"));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_moved_aside()
    {
        // Reading a folder as a file fails, and the store treats that like damage: the folder
        // moves to the dated name and the backup takes over.
        Directory.CreateDirectory(MainFile);
        File.WriteAllText(BackupFile, GoodBackup);

        var prefs = Open();

        Assert.Equal(2, prefs.GetInt("UnlockedLevels"));
        Assert.True(Directory.Exists(folder.File(DatedMain)));
        Assert.Single(log.Lines);
        AssertWrittenBackOnFlush(prefs, expectedLevels: 2);
    }

    [SkippableFact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_moved_before_the_next_save_replaces_it()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip.If(true, "Unix permissions");
            // Skip.If has already left by throwing. The return shows the platform check that the
            // Unix-only calls below are not reached on Windows.
            return;
        }

        File.WriteAllText(MainFile, "{");
        File.WriteAllText(BackupFile, GoodBackup);
        // Without write permission on the folder its files can still be read, but none can be
        // created, renamed or deleted, so both the move and the save must fail.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // Root is not held back by these permissions, so the test first tries whether a file can
        // still be made and skips if it can.
        Skip.If(TempFolder.CanCreateFileIn(folder.Path), "permissions do not bind this user (root)");

        var prefs = Open();

        Assert.Equal(2, prefs.GetInt("UnlockedLevels"));
        Assert.Contains("could not move prefs.json aside", Assert.Single(log.Lines), StringComparison.Ordinal);
        // This flush must give up rather than overwrite the only copy of the damaged file. It adds
        // a second log line and leaves the bytes where they are.
        prefs.Flush();
        Assert.Equal("{", File.ReadAllText(MainFile));
        Assert.Equal(2, log.Lines.Count);

        // Gives write permission back, which the next save needs and so does deleting the folder
        // in Dispose.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        prefs.SetInt("UnlockedLevels", 3);
        // Now the postponed move comes first and the new main file second. The third log line
        // tells where the damaged file went.
        prefs.Flush();

        Assert.False(prefs.IsDirty);
        Assert.Equal("{", File.ReadAllText(folder.File(DatedMain)));
        Assert.Contains(folder.File(DatedMain), log.Lines[2], StringComparison.Ordinal);
        Assert.Equal(3, Preferences.Open(folder.Path, new ListLog(), clock).GetInt("UnlockedLevels"));
    }

    /// <summary>The recovered state is written as the new main file by the next flush, and opens cleanly.</summary>
    private void AssertWrittenBackOnFlush(Preferences prefs, int expectedLevels)
    {
        Assert.True(prefs.IsDirty);
        prefs.Flush();
        Assert.False(prefs.IsDirty);
        Assert.True(File.Exists(MainFile));

        var quiet = new ListLog();
        var reopened = Preferences.Open(folder.Path, quiet, clock);
        // An empty log proves that the main file itself was read, because falling back to the
        // backup would have written a line.
        Assert.Empty(quiet.Lines);
        Assert.Equal(expectedLevels, reopened.GetInt("UnlockedLevels"));
    }
}
