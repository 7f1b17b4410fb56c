/*
 * Runs a real game loop over a preferences folder to see when sets reach the disk. Launch opens
 * the store, puts one writer component in a single scene and starts the game; the component then
 * sets keys in its Update. One test opens the folder a second time after each frame and compares
 * it with the running store. The other has a component repeat the same values and checks that the
 * file is left alone.
 */
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Storage;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Storage;

/// <summary>The game loop makes each frame's sets durable when the frame ends.</summary>
public sealed class PreferencesFrameTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly FakeClock clock = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_key_set_during_a_frame_is_on_disk_when_the_frame_ends()
    {
        using var game = Launch(new FrameCounter());

        var previous = 0;
        for (var i = 0; i < 3; i++)
        {
            game.Frames(1);

            // A fresh open beside the running game sees what a killed process would leave.
            var log = new ListLog();
            var onDisk = Preferences.Open(folder.Path, log, clock);
            var frames = onDisk.GetInt("Frames");
            // Asks only that the count grew, not that it grew by one; the next check ties it to
            // the exact value in the running game.
            Assert.True(frames > previous, $"frame {i}: {frames} on disk after {previous}");
            Assert.Equal(game.Prefs.GetInt("Frames"), frames);
            Assert.Equal($"frame {frames}", onDisk.GetString("Last"));
            // The second open must find a whole, readable main file; damage or a fall back to the
            // backup would show up as a line in this log.
            Assert.Empty(log.Lines);
            Assert.False(game.Prefs.IsDirty);
            previous = frames;
        }
    }

    [Fact]
    public void Frames_that_set_the_same_values_write_nothing()
    {
        using var game = Launch(new SameValues());
        game.Frames(1);
        var main = Path.Combine(folder.Path, Preferences.FileName);
        Assert.True(File.Exists(main), "the first frame's sets are saved");
        // A date far in the past makes any rewrite visible, even one that comes too soon after the
        // first save for the file system's clock to tell the two apart.
        var past = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(main, past);

        game.Frames(10);

        Assert.Equal(past, File.GetLastWriteTimeUtc(main));
        Assert.False(File.Exists(Path.Combine(folder.Path, Preferences.BackupFileName)), "a second save would have made the backup");
        Assert.Equal(3, Preferences.Open(folder.Path, new ListLog(), clock).GetInt("UnlockedLevels"));
    }

    /// <summary>
    /// Must be given a new component for each game. The scene builder adds that very instance, so
    /// loading the scene again would add the same object a second time.
    /// </summary>
    private TestGame Launch(Component writer)
    {
        var prefs = Preferences.Open(folder.Path, new ListLog(), clock);
        var catalog = new SceneCatalog().Add("Only", scene => scene.Create("writer").AddComponent(writer));
        return TestGame.Create(prefs, catalog: catalog).Launch();
    }

    private sealed class FrameCounter : Component
    {
        private int frames;

        protected internal override void Update()
        {
            // Changes both values in each update, so each frame leaves something new to save.
            frames++;
            Game.Prefs.SetInt("Frames", frames);
            Game.Prefs.SetString("Last", $"frame {frames}");
        }
    }

    private sealed class SameValues : Component
    {
        protected internal override void Update()
        {
            // Only the first frame changes the store; later sets match what it already holds and
            // must not make it dirty.
            Game.Prefs.SetInt("UnlockedLevels", 3);
            Game.Prefs.SetString("music", "True");
        }
    }
}
