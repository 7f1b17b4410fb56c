using System.Numerics;
using SchoolBus.Engine;
using SchoolBus.Engine.Scripting;
using SchoolBus.Tests.Support;
using static SchoolBus.Tests.Engine.Scripting.ScriptScenes;

namespace SchoolBus.Tests.Engine.Scripting;

public sealed class ScriptRunnerTests : IDisposable
{
    private readonly TestGame t = ScriptScenes.Create();
    /// <summary>
    /// Just a path at first; the folder comes into being when a dump is written below it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"script-run-{Guid.NewGuid():N}");

    /// <summary>
    /// xUnit calls this after each test. Tests that dump nothing leave no folder, hence the check
    /// before deleting.
    /// </summary>
    public void Dispose()
    {
        t.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Clicking_a_button_by_name_or_path_runs_its_handler()
    {
        // Covers both ways to name a button: by path, "Canvas/Play", and by bare name, "Pause".
        var result = Play(t, "launch\nexpect scene Menu\nclick Canvas/Play\nexpect scene Level\nload Menu\nclick Pause\nexpect timescale 0");

        Assert.Equal(ScriptResult.Success, result);
    }

    /// <summary>
    /// The same point hits the button at three window sizes, so taps are scaled from reference
    /// pixels to the window. With y counted from the bottom, 300 would become 800 - 300 = 500, and
    /// the row for 500 shows that this misses.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, 440, 300, "Level")]
    [InlineData(2560, 1600, 440, 300, "Level")]
    [InlineData(640, 400, 440, 300, "Level")]
    [InlineData(1280, 800, 440, 500, "Menu")] // where the button would be with y up
    [InlineData(1280, 800, 440, 350, "Menu")] // just below it
    [InlineData(1280, 800, 100, 100, "Menu")]
    public void Tap_takes_reference_pixels_from_the_top_left_whatever_the_window(int width, int height, float x, float y, string scene)
    {
        t.Game.Screen.width = width;
        t.Game.Screen.height = height;

        var result = Play(t, $"launch\ntap {x} {y}\nexpect scene {scene}");

        Assert.Equal(ScriptResult.Success, result);
    }

    /// <summary>
    /// Each side is raised to its minimum on its own, 800 wide and 500 high: 1920 by 300 becomes
    /// 1920 by 500.
    /// </summary>
    [Theory]
    [InlineData(1000, 700, 1000, 700)]
    [InlineData(640, 400, 800, 500)]
    [InlineData(1920, 300, 1920, 500)]
    public void Window_resizes_the_headless_screen_but_never_below_the_minimum(int w, int h, int width, int height)
    {
        var result = Play(t, $"launch\nwindow {w} {h}");

        Assert.Equal(ScriptResult.Success, result);
        Assert.Equal((width, height), (t.Game.Screen.width, t.Game.Screen.height));
        // Without a window there is nobody to ask, so the size is applied at once and no request
        // is left waiting.
        Assert.Null(t.Game.Screen.requestedSize);
    }

    [Fact]
    public void In_the_window_the_size_is_asked_of_the_window_which_keeps_the_minimum_itself()
    {
        var host = new ShotHost(new HeadlessHost(t.Game, t.Clock));

        var result = ScriptRunner.Run(ScriptParser.Parse("launch\nwindow 640 400", Source), host);

        Assert.Equal(ScriptResult.Success, result);
        // The request keeps 640 by 400, below the minimum, and the screen keeps its old size until
        // the window answers.
        Assert.Equal((640, 400), t.Game.Screen.requestedSize);
        Assert.Equal((1280, 800), (t.Game.Screen.width, t.Game.Screen.height));
    }

    [Fact]
    public void Wait_runs_unscaled_seconds_while_the_game_is_paused()
    {
        // Pausing goes in a script of its own so that the times can be read before the waiting
        // starts.
        Assert.Equal(ScriptResult.Success, Play(t, "launch\nclick Pause\nexpect log \"paused\""));
        var gameTime = t.Game.Time.timeAsDouble;
        var unscaled = t.Game.Time.unscaledTimeAsDouble;
        var frame = t.Game.Time.frameCount;

        Assert.Equal(ScriptResult.Success, Play(t, "wait 2\nexpect timescale 0\nwait 0.5"));

        // 2.5 seconds at 60 frames a second is 150 frames.
        Assert.Equal(150, t.Game.Time.frameCount - frame);
        Assert.Equal(2.5, t.Game.Time.unscaledTimeAsDouble - unscaled, 3);
        // Exact equality is meant: a paused game's time must not creep at all.
        Assert.Equal(gameTime, t.Game.Time.timeAsDouble);
    }

    [Fact]
    public void Clock_sets_the_device_clock_which_then_runs_with_the_frames()
    {
        var result = Play(t, "clock 2027-01-05T08:00:00Z\nlaunch\nwait 1.5");

        Assert.Equal(ScriptResult.Success, result);
        var expected = new DateTime(2027, 1, 5, 8, 0, 1, 500, DateTimeKind.Utc);
        // The tolerance is a little over one frame of 1/60 second, which leaves room for the frame
        // that launch itself runs.
        Assert.InRange((t.Game.Clock.UtcNow - expected).TotalSeconds, -0.02, 0.02);
    }

    [Fact]
    public void Press_is_one_frame_down_and_hold_keeps_the_key_down_for_its_seconds()
    {
        // Half a second is 30 frames. The 10 frames after the hold would raise the count if the
        // key were not released.
        var result = Play(t, "launch\npress back\npress q\nhold d 0.5\nframes 10");

        Assert.Equal(ScriptResult.Success, result);
        var keys = t.Object("Keys").GetComponent<KeyRecorder>()!;
        Assert.Equal(1, keys.BackPresses);
        Assert.Equal(1, keys.QPresses);
        Assert.Equal(30, keys.FramesHeldD);
    }

    public static TheoryData<string, int, string> Failures => new()
    {
        { "expect scene Level", 4, "expected scene 'Level', the open scene is 'Menu'" },
        { "expect active Popup", 4, "expected 'Popup' active: 'Popup' is inactive" },
        { "expect active Nowhere", 4, "there is no object 'Nowhere' in scene 'Menu'" },
        { "expect inactive Play", 4, "expected 'Play' inactive, it is active" },
        { "expect inactive Nowhere", 4, "there is no object 'Nowhere'" },
        { "expect text Title \"Bye\"", 4, "expected the text of 'Title' to be \"Bye\", it is \"Hello\"" },
        { "expect text Play \"Go\"", 4, "'Play' has no label" },
        { "expect log \"nothing like this\"", 4, "no log line contains \"nothing like this\"" },
        { "expect event level_start", 4, "no event 'level_start' was sent" },
        { "expect timescale 0.5", 4, "expected time scale 0.5, it is 1" },
        { "expect pref int coins 5", 4, "expected pref 'coins' = 5, it is not set" },
        { "prefs.set int coins 4\nexpect pref int coins 5", 5, "expected pref 'coins' = 5, it is 4" },
        { "prefs.set text coins four\nexpect pref int coins 5", 5, "it holds the text \"four\"" },
        { "prefs.set int music 1\nexpect pref text music on", 5, "expected pref 'music' = text \"on\", it holds the int 1" },
        { "click Close", 4, "cannot click: 'Close' is inactive" },
        { "click Canvas/Nowhere", 4, "cannot click: there is no object 'Canvas/Nowhere'" },
        { "click Hidden", 4, "cannot click 'Hidden': 'Sheet' is on top of it" },
        { "click Keys", 4, "cannot click 'Keys': it has no rectangle on screen" },
        { "load Nowhere", 4, "there is no scene 'Nowhere' in the game" },
        { "drive", 4, "drive: this scene has no route to drive" },
        { "drive 10", 4, "drive: this scene has no route to drive" },
        { "screenshot shot.png", 4, "screenshot needs the window" },
        { "load Broken\nframes 5", 5, "the game reported an error: Error in Faulty on 'Faulty': InvalidOperationException: wheel fell off" },
        { "click Quit\nwait 1", 5, "the game quit at line 4; nothing more can run" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void The_first_failure_ends_the_run_with_exit_1_its_line_and_reason(string lines, int line, string reason)
    {
        // The row whose game throws has to announce the error to the test game before the run.
        if (reason.StartsWith("the game reported an error", StringComparison.Ordinal))
        {
            t.ExpectErrors();
        }

        // The closing prefs.set is a marker: the key must be missing afterwards, which proves that
        // the run stopped at the failure.
        var result = Play(t, $"# fixture\n\nlaunch\n{lines}\nprefs.set int ranOn 1\n");

        Assert.Equal(ScriptResult.Failed, result.ExitCode);
        Assert.Equal(line, result.Line);
        Assert.StartsWith($"{Source}:{line}: ", result.Message, StringComparison.Ordinal);
        Assert.Contains(reason, result.Message, StringComparison.Ordinal);
        Assert.False(t.Prefs.HasKey("ranOn"));
    }

    [Fact]
    public void A_failed_expectation_for_a_log_line_shows_the_latest_ones()
    {
        var result = Play(t, "launch\nclick Pause\nexpect log \"resumed\"");

        Assert.Contains("(last: paused)", result.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Events_match_by_name_not_by_prefix()
    {
        // The event's name ends at the space. "level" is the start of "level_complete" but a
        // different name, so expecting it must fail.
        t.Game.Trace.Record("event", "level_complete level=3");

        Assert.Equal(ScriptResult.Success, Play(t, "expect event level_complete"));
        Assert.Equal(ScriptResult.Failed, Play(t, "expect event level").ExitCode);
    }

    [Fact]
    public void A_script_may_end_with_the_game_quitting()
    {
        // Checking the scene needs no further frames, so it still passes after the quit, whereas a
        // wait there would fail.
        var result = Play(t, "launch\nclick Quit\nexpect scene Menu");

        Assert.Equal(ScriptResult.Passed, result.ExitCode);
        Assert.True(t.Game.QuitRequested);
    }

    [Fact]
    public void Drive_hands_the_host_and_the_limit_to_the_autopilot()
    {
        var autopilot = new FakeAutopilot();
        // The drive command looks the autopilot up in the game, so it must be registered before
        // the script runs.
        t.Game.SetInstance<IAutopilot>(autopilot);

        var result = Play(t, "launch\ndrive 2\ndrive");

        Assert.Equal(ScriptResult.Success, result);
        // A drive without seconds passes null on to the autopilot, not a default chosen by the
        // runner.
        Assert.Equal([2.0, null], autopilot.Limits);
        // One frame from launch, 120 for the two seconds, and 60 because the fake takes no limit
        // as one second.
        Assert.Equal(1 + 120 + 60, t.Game.Time.frameCount);

        autopilot.Failure = "the bus is stuck at the gate";
        var failed = Play(t, "# again\ndrive");
        Assert.Equal($"{Source}:2: drive: the bus is stuck at the gate", failed.Message);
    }

    [Fact]
    public void Prefs_are_set_checked_cleared_and_dumped_sorted_one_line_a_key()
    {
        // Nothing here creates the "out" folder, so the dump has to make the missing folders
        // itself.
        var dump = Path.Combine(folder, "out", "prefs.txt");
        var result = Play(t, $"""
            prefs.set int coins 5
            prefs.set text name "Ana Maria"
            prefs.set text "odd key" "say \"hi\""
            prefs.set int Best -2
            expect pref int coins 5
            expect pref text name "Ana Maria"
            dump prefs "{dump}"
            prefs.clear
            expect pref int coins 5
            """);

        Assert.Equal(9, result.Line);
        // Written before the clear, so all four keys are there. Texts are quoted and ints bare; a
        // key is quoted when it contains a space.
        Assert.Equal("Best int -2\ncoins int 5\nname text \"Ana Maria\"\n\"odd key\" text \"say \\\"hi\\\"\"\n", File.ReadAllText(dump));
        Assert.Empty(t.Prefs.Ints);
    }

    [Fact]
    public void The_tree_dump_lists_every_open_scene_indented_with_flags_and_components()
    {
        var dump = Path.Combine(folder, "tree.txt");
        Assert.Equal(ScriptResult.Success, Play(t, $"launch\ndump tree \"{dump}\""));

        var lines = File.ReadAllLines(dump);
        Assert.Equal("scene Menu", lines[0]);
        Assert.Equal("  Canvas [active] RectTransform, Canvas", lines[1]);
        Assert.Equal("    Title [active] RectTransform, Label", lines[2]);
        Assert.Contains("    Popup [inactive] RectTransform", lines);
        // The flag is the object's own switch: Close reads active although the Popup above it is
        // off, which is why clicking it fails in the table of failures.
        Assert.Contains("      Close [active] RectTransform, Button", lines);
        Assert.Contains("  Keys [active] KeyRecorder", lines);
        // The scene for kept objects comes last and is listed even with nothing in it.
        Assert.Equal("scene KeptAcrossScenes", lines[^1]);
    }

    [Fact]
    public void Screenshot_paths_are_resolved_from_the_current_folder_for_the_host()
    {
        var host = new ShotHost(new HeadlessHost(t.Game, t.Clock));

        var result = ScriptRunner.Run(ScriptParser.Parse("screenshot shots/menu.png", Source), host);

        Assert.Equal(ScriptResult.Success, result);
        // The runner makes the path absolute before the host sees it, so a host need not care
        // about the current folder.
        Assert.Equal(Path.GetFullPath("shots/menu.png"), host.Saved);
    }

    /// <summary>
    /// Stands in for a route driver: it notes the limit it was given, lets frames pass and reports
    /// whatever outcome the test has set.
    /// </summary>
    private sealed class FakeAutopilot : IAutopilot
    {
        public List<double?> Limits { get; } = new();

        /// <summary>
        /// Null means the drive succeeds; a test can set it between two scripts to make the next
        /// drive fail.
        /// </summary>
        public string? Failure { get; set; }

        public bool Drive(IScriptHost host, double? seconds, out string? failure)
        {
            Limits.Add(seconds);
            // Steps through the host it was handed, so the frames show up in the game's frame
            // count.
            host.Step((int)Math.Round((seconds ?? 1) * 60));
            failure = Failure;
            return Failure == null;
        }
    }

    /// <summary>A host that can take pictures, standing in for the window.</summary>
    private sealed class ShotHost(HeadlessHost inner) : IScriptHost
    {
        /// <summary>
        /// Stays null until a screenshot is asked for.
        /// </summary>
        public string? Saved { get; private set; }

        public GameRun Game => inner.Game;

        /// <summary>
        /// Saying yes here is what turns a window command into a size request and lets the
        /// screenshot command through.
        /// </summary>
        public bool IsWindowed => true;

        public void Launch() => inner.Launch();

        /// <summary>
        /// Frames, launch and clock go to the headless host, so the game really runs behind the
        /// pretended window.
        /// </summary>
        public void Step(int frames) => inner.Step(frames);

        public void SetClock(DateTime utc) => inner.SetClock(utc);

        /// <summary>
        /// Notes the path and writes no file, so there is nothing to delete afterwards.
        /// </summary>
        public void Screenshot(string path) => Saved = path;
    }
}
