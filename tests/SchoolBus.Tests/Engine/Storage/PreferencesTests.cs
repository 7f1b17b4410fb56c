/*
 * Exercises the Preferences store both in memory and over a real temporary folder. Most disk tests
 * set values, flush, then open a second store on the same folder, so that what they check came
 * from disk and not from the first store's memory. xUnit builds a new instance of the class for
 * each test, so folder, clock, log and disk are shared only by the stores that one test opens. The
 * clock moves only when a test advances it and the disk fills only when a test says so, which
 * makes failures and retry timing repeatable.
 */
using System.Text.Json;
using SchoolBus.Engine.Storage;

namespace SchoolBus.Tests.Engine.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly FakeClock clock = new();
    private readonly ListLog log = new();
    private readonly FullDiskFiles disk = new();

    public void Dispose() => folder.Dispose();

    private string MainFile => folder.File(Preferences.FileName);

    private string BackupFile => folder.File(Preferences.BackupFileName);

    /// <summary>
    /// Every store opened here shares the test's log and disk, so a reopening while the disk is
    /// full would meet the same disk, and its messages would count in the log. Tests that count log
    /// lines after a failure reopen with a log of their own instead.
    /// </summary>
    private Preferences Open() => Preferences.Open(folder.Path, log, clock, disk);

    [Fact]
    public void Absent_keys_give_the_defaults()
    {
        var prefs = Preferences.InMemory();

        Assert.Equal(0, prefs.GetInt("UnlockedLevels"));
        Assert.Equal(7, prefs.GetInt("UnlockedLevels", 7));
        Assert.Equal("", prefs.GetString("music"));
        Assert.Equal("on", prefs.GetString("music", "on"));
        Assert.False(prefs.HasKey("music"));
        // Checked after the getters on purpose: asking for an absent key must neither add it nor
        // mark the store as changed.
        Assert.False(prefs.IsDirty);
        Assert.Null(prefs.FilePath);
        Assert.Empty(prefs.Ints);
        Assert.Empty(prefs.Texts);
    }

    [Fact]
    public void A_key_holds_one_type_and_the_other_getter_gives_the_default()
    {
        var prefs = Preferences.InMemory();

        prefs.SetString("k", "text");
        // The key exists, but as a text, so the int getter falls back to the caller's 5 instead of
        // parsing or throwing.
        Assert.Equal(5, prefs.GetInt("k", 5));
        Assert.Equal("text", prefs.GetString("k"));
        Assert.True(prefs.HasKey("k"));

        prefs.SetInt("k", 3);
        Assert.Equal(3, prefs.GetInt("k"));
        Assert.Equal("d", prefs.GetString("k", "d"));
        // The snapshots show that the key moved from one type to the other; a store that kept both
        // entries would still pass the getter checks for the newest value.
        Assert.Equal(new Dictionary<string, int> { ["k"] = 3 }, prefs.Ints);
        Assert.Empty(prefs.Texts);

        prefs.SetString("k", "back");
        Assert.Equal(-1, prefs.GetInt("k", -1));
        Assert.Empty(prefs.Ints);
        Assert.Equal(new Dictionary<string, string> { ["k"] = "back" }, prefs.Texts);
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        var prefs = Preferences.InMemory();

        prefs.SetInt("Level", 1);
        prefs.SetInt("level", 2);

        Assert.Equal(1, prefs.GetInt("Level"));
        Assert.Equal(2, prefs.GetInt("level"));
        Assert.False(prefs.HasKey("LEVEL"));
    }

    [Fact]
    public void Snapshots_are_sorted_by_key_and_do_not_follow_later_sets()
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt("b", 2);
        prefs.SetInt("a", 1);
        prefs.SetInt("B", 3);
        prefs.SetString("z", "last");
        prefs.SetString("m", "middle");

        var ints = prefs.Ints;
        var texts = prefs.Texts;
        // Both sets would show in a live view: "c" would join the ints, and "a" would leave them
        // for the texts.
        prefs.SetInt("c", 4);
        prefs.SetString("a", "now a text");

        // The order is ordinal, by character code: "B" (66) comes before "a" (97). A culture-aware
        // sort would put "a" first.
        Assert.Equal(["B", "a", "b"], ints.Keys);
        Assert.Equal(["m", "z"], texts.Keys);
    }

    [Fact]
    public void A_set_that_changes_nothing_leaves_the_store_clean()
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt("n", 1);
        prefs.SetString("s", "x");
        Assert.True(prefs.IsDirty);
        // An in-memory store has no file, yet Flush still clears IsDirty, so change tracking can
        // be tested without a disk.
        prefs.Flush();
        Assert.False(prefs.IsDirty);

        prefs.SetInt("n", 1);
        prefs.SetString("s", "x");
        Assert.False(prefs.IsDirty);

        prefs.SetInt("n", 2);
        Assert.True(prefs.IsDirty);
    }

    [Fact]
    public void Setting_the_same_number_as_a_text_is_a_change()
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt("k", 1);
        prefs.Flush();

        // The int 1 and the text "1" look alike, so the check for an unchanged value has to
        // compare the type as well.
        prefs.SetString("k", "1");

        Assert.True(prefs.IsDirty);
    }

    [Fact]
    public void Clear_removes_every_key_and_counts_as_a_change()
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt("n", 1);
        prefs.SetString("s", "x");
        prefs.Flush();

        prefs.Clear();

        Assert.True(prefs.IsDirty);
        Assert.False(prefs.HasKey("n"));
        Assert.False(prefs.HasKey("s"));
        Assert.Empty(prefs.Ints);
        Assert.Empty(prefs.Texts);

        // The store is already empty here. Unlike a set that repeats a value, Clear marks the
        // store dirty without regard to whether anything was removed.
        prefs.Flush();
        prefs.Clear();
        Assert.True(prefs.IsDirty);
    }

    [Fact]
    public void Clear_is_durable()
    {
        var prefs = Open();
        prefs.SetInt("n", 1);
        prefs.Flush();

        // The second flush moves the content with n = 1 into the backup, so the final check also
        // shows that an empty main file is accepted as it is and does not make Open fall back to
        // the backup.
        prefs.Clear();
        prefs.Flush();

        Assert.False(Open().HasKey("n"));
    }

    [Fact]
    public void First_launch_creates_the_folder_and_logs_nothing()
    {
        // Two missing levels, so Open has to create the parent as well as the folder itself.
        var nested = Path.Combine(folder.Path, "a", "b");

        var prefs = Preferences.Open(nested, log, clock);

        Assert.True(Directory.Exists(nested));
        Assert.Equal(Path.Combine(nested, Preferences.FileName), prefs.FilePath);
        Assert.False(prefs.IsDirty);
        Assert.Empty(prefs.Ints);
        Assert.Empty(log.Lines);

        prefs.Flush();
        Assert.False(File.Exists(prefs.FilePath), "nothing to save, nothing written");
    }

    [Fact]
    public void Open_throws_when_the_folder_cannot_be_created()
    {
        // A regular file stands where a parent folder is needed, so creating the folder fails for
        // any user, root included. Open lets this exception out, whereas a failing Flush logs and
        // carries on. ThrowsAny also accepts types derived from IOException.
        var blocker = folder.File("a-file");
        File.WriteAllText(blocker, "not a folder");

        Assert.ThrowsAny<IOException>(() => Preferences.Open(Path.Combine(blocker, "prefs"), log, clock));
    }

    [Fact]
    public void After_a_flush_a_fresh_open_sees_the_values()
    {
        var prefs = Open();
        prefs.SetInt("UnlockedLevels", 3);
        prefs.SetString("music", "True");
        prefs.Flush();

        // No dispose, no second flush: what a killed process leaves.
        var reopened = Open();

        Assert.Equal(3, reopened.GetInt("UnlockedLevels"));
        Assert.Equal("True", reopened.GetString("music"));
        Assert.False(reopened.IsDirty);
        Assert.Empty(log.Lines);
        // The first save leaves the main file alone in the folder: the temporary file is gone, and
        // there was no earlier content to back up.
        Assert.Equal([Preferences.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void The_file_is_small_readable_versioned_json()
    {
        var prefs = Open();
        prefs.SetString("music", "True");
        prefs.SetInt("UnlockedLevels", 3);
        prefs.SetInt("Best", -12);
        prefs.Flush();

        var text = File.ReadAllText(MainFile);

        // The ints were set as UnlockedLevels, then Best, and are written sorted by key. The blank
        // line before the closing quotes stands for the newline that ends the file, and
        // ReplaceLineEndings keeps the expected text at "\n" whatever line endings this source was
        // checked out with.
        Assert.Equal(
            """
            {
              "version": 1,
              "ints": {
                "Best": -12,
                "UnlockedLevels": 3
              },
              "texts": {
                "music": "True"
              }
            }

            """.ReplaceLineEndings("\n"),
            text);
    }

    /// <summary>
    /// Each row strains the encoding in its own way: surrogate pairs, a combining accent that
    /// normalising would merge, quotes and control characters that need JSON escapes, an empty key,
    /// an empty value, line separators and a byte order mark. All of them are well-formed UTF-16;
    /// lone surrogates do not round trip and have their own test.
    /// </summary>
    public static TheoryData<string, string> UnicodeTexts() => new()
    {
        { "ключ", "значение" },
        { "名前", "スクールバス" },
        { "🚌 bus", "🧒👧🏽 e\u0301" },
        { "quote\"back\\slash/", "line\nbreak\ttab\r\u0000nul\u001f" },
        { "", "empty key" },
        { "empty value", "" },
        { "<script>&amp;'", "\u2028\u2029\uFEFF\uFFFF" },
        { "עברית", "العربية" },
    };

    [Theory]
    [MemberData(nameof(UnicodeTexts))]
    public void Unicode_keys_and_values_round_trip(string key, string value)
    {
        var prefs = Open();
        prefs.SetString(key, value);
        // The suffix gives the int a key of its own; under the same key it would replace the text.
        // The empty key becomes "#n".
        prefs.SetInt(key + "#n", 42);
        prefs.Flush();

        var reopened = Open();

        Assert.Equal(value, reopened.GetString(key));
        Assert.Equal(42, reopened.GetInt(key + "#n"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Extreme_ints_round_trip()
    {
        var prefs = Open();
        prefs.SetInt("min", int.MinValue);
        prefs.SetInt("max", int.MaxValue);
        prefs.SetInt("zero", 0);
        prefs.Flush();

        var reopened = Open();

        // The defaults differ from the stored values, so a lost key cannot pass as a saved one: a
        // missing "zero" would give 1.
        Assert.Equal(int.MinValue, reopened.GetInt("min", 1));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(0, reopened.GetInt("zero", 1));
        Assert.True(reopened.HasKey("zero"));
    }

    [Fact]
    public void A_lone_surrogate_becomes_the_replacement_character_in_memory_and_on_disk()
    {
        var prefs = Open();
        // The key ends in a high surrogate with no low one, and the value holds a low one with no
        // high one. Neither has a valid UTF-8 form, so each is replaced when set, which keeps
        // memory equal to what a later open reads.
        prefs.SetString("name\uD83D", "Bus\uDE8C!");

        // The getter treats its key the same way, so the broken and the replaced spelling both
        // reach the one entry.
        Assert.Equal("Bus\uFFFD!", prefs.GetString("name\uD83D"));
        Assert.Equal("Bus\uFFFD!", prefs.GetString("name\uFFFD"));
        prefs.Flush();
        // Already in replaced form, this equals what is stored and so counts as no change.
        prefs.SetString("name\uFFFD", "Bus\uFFFD!");
        Assert.False(prefs.IsDirty);

        Assert.Equal("Bus\uFFFD!", Open().GetString("name\uFFFD"));
    }

    [Fact]
    public void A_set_that_changes_nothing_writes_nothing()
    {
        var prefs = Open();
        prefs.SetInt("n", 1);
        prefs.SetString("s", "x");
        prefs.Flush();
        var bytes = File.ReadAllBytes(MainFile);
        var past = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // An old time stamp exposes a rewrite even if it puts back the very same bytes.
        File.SetLastWriteTimeUtc(MainFile, past);

        prefs.SetInt("n", 1);
        prefs.SetString("s", "x");
        Assert.False(prefs.IsDirty);
        prefs.Flush();

        Assert.Equal(bytes, File.ReadAllBytes(MainFile));
        Assert.Equal(past, File.GetLastWriteTimeUtc(MainFile));
        Assert.False(File.Exists(BackupFile), "a save would have made the backup");
    }

    [Fact]
    public void The_backup_holds_the_previous_good_content()
    {
        var prefs = Open();
        prefs.SetInt("level", 1);
        prefs.Flush();
        Assert.False(File.Exists(BackupFile), "no previous content yet");
        var first = File.ReadAllBytes(MainFile);

        prefs.SetInt("level", 2);
        prefs.Flush();

        // The backup is the earlier main file byte for byte, here with level 1, while the main
        // file holds level 2. The main file is parsed directly to show that the new value is
        // really in it.
        Assert.Equal(first, File.ReadAllBytes(BackupFile));
        using var main = JsonDocument.Parse(File.ReadAllBytes(MainFile));
        Assert.Equal(2, main.RootElement.GetProperty("ints").GetProperty("level").GetInt32());
        Assert.Equal(2, Open().GetInt("level"));
    }

    [Fact]
    public void Each_flush_with_changes_saves_once_and_leaves_no_temporary_file()
    {
        var prefs = Open();
        for (var frame = 0; frame < 5; frame++)
        {
            prefs.SetInt("frame", frame);
            prefs.Flush();
            Assert.False(prefs.IsDirty);
            // The first value saved is 0, so the default of -1 tells a saved 0 from a missing key.
            Assert.Equal(frame, Open().GetInt("frame", -1));
        }

        // GetFiles promises no order, so the names are sorted; the expected list relies on the
        // backup's name sorting before the main file's.
        Assert.Equal(
            [Preferences.BackupFileName, Preferences.FileName],
            Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Open_removes_temporary_files_left_by_a_cut_short_save()
    {
        var prefs = Open();
        prefs.SetInt("n", 1);
        prefs.Flush();
        // Written by hand to imitate a process killed in the middle of a write: the JSON breaks
        // off. Open must take n from the intact main file, delete both leftovers and not report
        // them as damage.
        File.WriteAllText(MainFile + Preferences.TempSuffix, "{\"version\":1,\"ints\":{\"n\":");
        File.WriteAllText(BackupFile + Preferences.TempSuffix, "half");

        var reopened = Open();

        Assert.Equal(1, reopened.GetInt("n"));
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(MainFile + Preferences.TempSuffix));
        Assert.False(File.Exists(BackupFile + Preferences.TempSuffix));
    }

    [Fact]
    public void A_flush_with_nothing_to_do_allocates_nothing()
    {
        var memory = Preferences.InMemory();
        // This local hides the field of the same name, but Open still uses the field, which has
        // room.
        var disk = Open();
        disk.SetInt("n", 1);
        disk.Flush();
        // One idle flush of each store before measuring keeps first-use costs out of the count.
        memory.Flush();
        disk.Flush();

        // A store whose last save failed and that has no new changes waits, without allocating either.
        using var other = new TempFolder();
        var fullDisk = new FullDiskFiles { Full = true };
        var failing = Preferences.Open(other.Path, log, clock, fullDisk);
        failing.SetInt("n", 1);
        failing.Flush();
        Assert.True(failing.IsDirty);

        // The counter covers this thread only, so work on other threads does not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The clock stands still, so the failing store stays within its retry interval for all
        // 1000 rounds and never attempts a save, which would allocate. Setting n to 1 again must
        // be recognised as no change, also without allocating.
        for (var frame = 0; frame < 1000; frame++)
        {
            memory.Flush();
            disk.Flush();
            disk.SetInt("n", 1);
            failing.Flush();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [SkippableFact]
    public void The_folder_is_synced_after_a_save_on_unix()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "folder fsync through libc is checked on Linux");

        var prefs = Open();
        prefs.SetInt("n", 1);
        prefs.Flush();

        // Unavailable alone would not show that a sync took place, so the count is checked too.
        Assert.False(prefs.FolderSync.Unavailable);
        Assert.True(prefs.FolderSync.Synced > 0);
    }

    [Fact]
    public void Syncing_a_folder_that_is_gone_does_not_throw()
    {
        // There is nothing to assert: an exception would fail the test.
        new DirectorySync().Sync(Path.Combine(folder.Path, "no such folder"));
    }

    [Fact]
    public void A_failing_flush_keeps_the_values_logs_once_per_streak_and_retries()
    {
        var prefs = Open();
        prefs.SetInt("n", 1);
        prefs.Flush();

        disk.Full = true;
        prefs.SetInt("n", 2);
        prefs.Flush();

        Assert.True(prefs.IsDirty);
        Assert.Equal(2, prefs.GetInt("n"));
        Assert.Single(log.Lines);
        Assert.Contains("could not save", log.Lines[0], StringComparison.Ordinal);
        Assert.Contains(MainFile, log.Lines[0], StringComparison.Ordinal);

        // A new change makes the next flush try again at once, and it fails again. The flush after
        // it has nothing new and waits. Neither logs, because the streak of failures has not been
        // broken.
        prefs.SetInt("n", 3);
        prefs.Flush();
        prefs.Flush();
        Assert.Single(log.Lines);
        Assert.True(prefs.IsDirty);

        // Without new changes the store waits before trying again.
        disk.Full = false;
        prefs.Flush();
        Assert.True(prefs.IsDirty);
        // The file still holds 1 from the first save: the failed attempts did not touch the good
        // content.
        Assert.Equal(1, Preferences.Open(folder.Path, new ListLog(), clock).GetInt("n"));

        // Advancing by exactly the interval is enough. The retry writes the values as they are
        // now, so 3 is saved and the 2 that failed earlier never reaches the disk. The success is
        // not logged.
        clock.Advance(Preferences.RetryInterval);
        prefs.Flush();
        Assert.False(prefs.IsDirty);
        Assert.Equal(3, Preferences.Open(folder.Path, new ListLog(), clock).GetInt("n"));
        Assert.Single(log.Lines);

        // A new streak logs again.
        disk.Full = true;
        prefs.SetInt("n", 4);
        prefs.Flush();
        Assert.Equal(2, log.Lines.Count);
        disk.Full = false;
        prefs.SetInt("n", 5);
        prefs.Flush();
        Assert.False(prefs.IsDirty);
        Assert.Equal(5, Preferences.Open(folder.Path, new ListLog(), clock).GetInt("n"));
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void A_failing_flush_retries_on_the_next_change_without_waiting()
    {
        var prefs = Open();
        disk.Full = true;
        prefs.SetInt("n", 1);
        prefs.Flush();
        Assert.True(prefs.IsDirty);

        disk.Full = false;
        // The clock has not moved; a change to another key is enough to end the wait, and the save
        // carries both keys.
        prefs.SetInt("m", 1);
        prefs.Flush();

        Assert.False(prefs.IsDirty);
        var reopened = Preferences.Open(folder.Path, new ListLog(), clock);
        Assert.Equal(1, reopened.GetInt("n"));
        Assert.Equal(1, reopened.GetInt("m"));
    }

    [Fact]
    public void A_flush_in_a_folder_that_was_removed_recreates_it()
    {
        var prefs = Open();
        prefs.SetInt("n", 1);
        prefs.Flush();
        // The main file vanishes with its folder, so the flush has to recreate the folder and
        // manage without earlier content to back up.
        Directory.Delete(folder.Path, recursive: true);

        prefs.SetInt("n", 2);
        prefs.Flush();

        Assert.False(prefs.IsDirty);
        Assert.Equal(2, Open().GetInt("n"));
    }

    [SkippableFact]
    public void A_flush_in_a_read_only_folder_does_not_throw()
    {
        if (OperatingSystem.IsWindows())
        {
            // Skip.If throws here, but the platform analyzer cannot know that; the return shows it
            // that the Unix-only calls below are not reached on Windows.
            Skip.If(true, "Unix permissions");
            return;
        }

        var prefs = Open();
        prefs.SetInt("n", 1);
        prefs.Flush();

        // Without the write bit no file can be created or renamed in the folder. .NET reports this
        // as UnauthorizedAccessException, not the IOException of the full disk, so Flush has to
        // handle both.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        Skip.If(TempFolder.CanCreateFileIn(folder.Path), "permissions do not bind this user (root)");

        prefs.SetInt("n", 2);
        prefs.Flush();
        prefs.SetInt("n", 3);
        prefs.Flush();

        Assert.True(prefs.IsDirty);
        Assert.Equal(3, prefs.GetInt("n"));
        Assert.Single(log.Lines);

        // Writing is possible again, and the new value lets the next flush try at once without
        // advancing the clock.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        prefs.SetInt("n", 4);
        prefs.Flush();
        Assert.False(prefs.IsDirty);
        Assert.Equal(4, Preferences.Open(folder.Path, new ListLog(), clock).GetInt("n"));
    }
}
