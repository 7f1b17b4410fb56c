/*
 * Exercises the local game service's store against real files in a temporary folder. Each test
 * opens a store, changes it or plants file contents by hand, then opens another store on the same
 * folder to see what survived on disk rather than in memory. Main and Backup name the two files a
 * store keeps per kind of data, and the shared log shows whether the store reported trouble.
 * Achievements and leaderboard are separate files, so damage to one is checked not to touch the
 * other.
 */
using SchoolBus.Engine.Services;
using SchoolBus.Game.Platform;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Platform;

/// <summary>The local game service's files: kept across runs, the previous content as backup, damaged files set aside.</summary>
public sealed class GameServiceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and theory row, so no case sees another's files;
    /// Dispose removes the folder afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("schoolbus-store-").FullName;
    private readonly ListLog log = new();
    private readonly SimulatedClock clock = new(new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc), () => 0);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private GameServiceStore Open() => new(folder, log, clock);

    private string Main(string name) => Path.Combine(folder, name);

    /// <summary>
    /// Drops the extension before adding the backup's own, so "x.json" gives "x.bak.json" in the
    /// same folder.
    /// </summary>
    private string Backup(string name) => Path.Combine(folder, Path.GetFileNameWithoutExtension(name) + ".bak.json");

    [Fact]
    public void What_one_run_keeps_the_next_run_reads_and_the_previous_content_is_the_backup()
    {
        var first = Open();
        first.SetPlayer("Mia");
        first.Report("ach-1", 100);
        first.Submit("board", "Mia", 300);
        // A lower score after a higher one: Mia must keep 300, and Leo's later 500 must still be
        // listed first.
        first.Submit("board", "Mia", 200);
        first.Submit("board", "Leo", 500);

        var second = Open();
        Assert.Equal("Mia", second.Player);
        Assert.True(second.IsUnlocked("ach-1"));
        Assert.False(second.IsUnlocked("ach-2"));
        Assert.Equal([new ScoreEntry("Leo", 500), new ScoreEntry("Mia", 300)], second.Scores("board"));
        // SetPlayer and Report both save the achievements file, so by the second save there is an
        // earlier content to keep.
        Assert.True(File.Exists(Backup(GameServiceStore.AchievementsFile)));
        Assert.False(File.Exists(Main(GameServiceStore.AchievementsFile) + ".tmp"));
        Assert.Empty(log.Lines);
    }

    public static TheoryData<string, string?, string?, string?, int> Damage => new()
    {
        // case, main file, backup file, the player read back, damaged files set aside
        { "main cut short, backup good", "{\"version\":1,\"player\":\"Mi", Good("Ada"), "Ada", 1 },
        { "main not ours, backup good", "[1,2,3]", Good("Ada"), "Ada", 1 },
        { "bad progress value", "{\"version\":1,\"player\":\"Mia\",\"achievements\":{\"a\":250}}", Good("Ada"), "Ada", 1 },
        { "both damaged", "garbage", "also garbage", null, 2 },
        { "main missing, backup good", null, Good("Ada"), "Ada", 0 },
        { "main damaged, no backup", "{", null, null, 1 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_set_aside_and_the_store_carries_on_from_the_backup_or_from_nothing(string name, string? main, string? backup, string? player, int setAside)
    {
        var file = GameServiceStore.AchievementsFile;
        // Null means the file is not there at all, which is a different case from a file with
        // unreadable content.
        if (main != null)
        {
            File.WriteAllText(Main(file), main);
        }

        if (backup != null)
        {
            File.WriteAllText(Backup(file), backup);
        }

        var store = Open();

        // Assert.True rather than Assert.Equal, so that a failure prints the name of the case.
        Assert.True(player == store.Player, name);
        Assert.Equal(setAside, Directory.GetFiles(folder, "*.damaged-*").Length);
        // The log speaks exactly when something was set aside; a missing main file with a good
        // backup is read without a word.
        Assert.Equal(setAside > 0, log.Lines.Count > 0);

        // The next save writes a good file again, never over the evidence.
        store.Report("ach-1", 100);
        // A fresh store can know the achievement only from disk, so this proves the save and not
        // the memory.
        Assert.True(Open().IsUnlocked("ach-1"));
        Assert.Equal(setAside, Directory.GetFiles(folder, "*.damaged-*").Length);
    }

    [Fact]
    public void A_damaged_leaderboard_leaves_the_achievements_alone()
    {
        var first = Open();
        first.SetPlayer("Mia");
        first.Submit("board", "Mia", 10);
        // The JSON is well formed; the empty player name alone makes the store reject it.
        File.WriteAllText(Main(GameServiceStore.LeaderboardFile), "{\"version\":1,\"boards\":{\"board\":[{\"player\":\"\",\"score\":5}]}}");
        // Without a backup the board has to come back empty. File.Delete does not mind a file that
        // is missing.
        File.Delete(Backup(GameServiceStore.LeaderboardFile));

        var second = Open();
        Assert.Equal("Mia", second.Player);
        Assert.Empty(second.Scores("board"));
        Assert.Single(Directory.GetFiles(folder, "leaderboard.damaged-*"));
    }

    [Fact]
    public void A_folder_that_refuses_writes_keeps_the_values_in_memory_and_says_so()
    {
        var file = new FileInfo(Main(GameServiceStore.AchievementsFile));
        // A directory under the temporary file's name makes the save fail without touching any
        // permissions.
        Directory.CreateDirectory(file.FullName + ".tmp");
        var store = Open();

        store.SetPlayer("Mia");

        Assert.Equal("Mia", store.Player);
        Assert.Contains(log.Lines, l => l.StartsWith("Could not save", StringComparison.Ordinal));
    }

    /// <summary>
    /// The name goes into the JSON unescaped, so pass plain names without quotes or backslashes.
    /// </summary>
    private static string Good(string player) => "{\"version\":1,\"player\":\"" + player + "\",\"achievements\":{\"ach-9\":100}}";
}
