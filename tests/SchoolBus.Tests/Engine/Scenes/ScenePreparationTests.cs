/*
 * Checks the hand-over between a background scene load and the host that prepares the built scene
 * before it is shown. Host stands in for that host: it records the scenes passed to Begin, Finish
 * and Drop, and a test flips Ready or Throws to steer it. Windowed tests turn
 * WaitForBackgroundLoads off, so the build arrives after an unknown number of frames and
 * FramesUntil has to step until it does. With waiting left on, loads must open on a repeatable
 * frame whether or not a host is present.
 */
using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Scenes;

/// <summary>
/// A background load is shown only once the host has prepared it (uploads, first rasterising); the
/// open scene keeps running meanwhile, replayed runs open it on the same frame as without a host,
/// and a scene change drops the preparation with the load.
/// </summary>
public sealed class ScenePreparationTests
{
    private const string Level = "Level";

    [Fact]
    public void In_the_window_a_built_scene_waits_for_its_preparation_while_the_open_scene_keeps_updating()
    {
        using var game = Open();
        var host = new Host();
        // The host has to be in place before the load begins, or the built scene might not be
        // passed to it.
        game.Game.Scenes.Preparation = host;
        game.Game.Scenes.WaitForBackgroundLoads = false;
        var ticker = game.Game.Find("intro")!.GetComponent<SceneManagerTests.Ticker>()!;
        var load = game.Game.Scenes.LoadAsync(Level)!;
        FramesUntil(game, () => host.Begun.Count > 0);
        var ticksBefore = ticker.Ticks;

        // The host is not ready, so even thirty frames must not open the scene. Progress stays at
        // 0.9, which means built but not yet opened, and the intro ticker gains exactly 30.
        game.Frames(30);

        Assert.Equal((TinyScenes.First, false, 0.9f), (game.Game.Scenes.Active.name, load.isDone, load.progress));
        Assert.Equal(ticksBefore + 30, ticker.Ticks);
        Assert.Equal(Level, Assert.Single(host.Begun).name);

        host.Ready = true;
        game.Frames(1);

        Assert.Equal((Level, true), (game.Game.Scenes.Active.name, load.isDone));
        // Finish is for forcing preparation that is still incomplete. Here the host became ready
        // by itself, so neither Finish nor Drop may be called.
        Assert.Empty(host.Finished);
        Assert.Empty(host.Dropped);
    }

    [Fact]
    public void A_prepared_scene_still_waits_for_its_activation()
    {
        using var game = Open();
        var host = new Host { Ready = true };
        game.Game.Scenes.Preparation = host;
        game.Game.Scenes.WaitForBackgroundLoads = false;
        var load = game.Game.Scenes.LoadAsync(Level)!;
        // Set before any frame runs; with a host that is ready from the start, the scene could
        // otherwise open as soon as it is built.
        load.allowSceneActivation = false;
        FramesUntil(game, () => host.Begun.Count > 0);
        game.Frames(10);
        Assert.Equal(TinyScenes.First, game.Game.Scenes.Active.name);

        load.allowSceneActivation = true;
        game.Frames(1);

        Assert.Equal(Level, game.Game.Scenes.Active.name);
    }

    [Fact]
    public void Replayed_runs_finish_the_preparation_at_activation_and_open_the_scene_on_the_same_frame_as_without_one()
    {
        // Plays the same load in a fresh game and returns the frame count at which it stopped. The
        // loop is capped at ten frames, so a scene that fails to open cannot hang the test.
        int OpenedOnFrame(Host? host)
        {
            using var game = Open();
            game.Game.Scenes.Preparation = host;
            game.Game.Scenes.LoadAsync(Level);
            for (var i = 0; i < 10 && game.Game.Scenes.Active.name != Level; i++)
            {
                game.Frames(1);
            }

            return game.Game.Time.frameCount;
        }

        // Ready stays false, so the scene can open only because the manager calls Finish at
        // activation instead of waiting.
        var host = new Host();
        Assert.Equal(OpenedOnFrame(null), OpenedOnFrame(host));
        Assert.Equal(Level, Assert.Single(host.Finished).name);
        Assert.Same(host.Begun[0], host.Finished[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_change_during_the_preparation_drops_it_and_the_load(bool waitForLoads)
    {
        using var game = Open();
        var host = new Host();
        game.Game.Scenes.Preparation = host;
        game.Game.Scenes.WaitForBackgroundLoads = waitForLoads;
        var load = game.Game.Scenes.LoadAsync(Level)!;
        // Holding activation back keeps the load pending after Begin, in both modes, so that the
        // other scene change lands in the middle of it.
        load.allowSceneActivation = false;
        FramesUntil(game, () => host.Begun.Count > 0);

        game.Game.Scenes.Load("Elsewhere");
        game.Frames(1);
        // Both obstacles are removed after the change. A load that was merely paused would now
        // open "Level" over "Elsewhere", and the three frames give it time to do so.
        host.Ready = true;
        load.allowSceneActivation = true;
        game.Frames(3);

        Assert.Equal(("Elsewhere", false, 0), (game.Game.Scenes.Active.name, load.isDone, game.Game.Scenes.PendingLoads));
        // The very scene that was begun is dropped, and only once, so the host can release what it
        // holds for it.
        Assert.Same(host.Begun[0], Assert.Single(host.Dropped));
        Assert.Empty(host.Finished);
    }

    [Fact]
    public void A_failing_preparation_is_reported_and_the_scene_is_shown_anyway()
    {
        using var game = Open().ExpectErrors();
        // Both Begin and IsReady throw with this setting, so the scene can appear only if a failed
        // preparation no longer holds it back.
        game.Game.Scenes.Preparation = new Host { Throws = true };
        game.Game.Scenes.WaitForBackgroundLoads = false;
        game.Game.Scenes.LoadAsync(Level);

        FramesUntil(game, () => game.Game.Scenes.Active.name == Level);

        Assert.Contains(game.Game.Errors, e => e.Contains("preparing scene 'Level'", StringComparison.Ordinal));
    }

    private static TestGame Open() => TinyScenes.Open(
        s => s.Create("intro").AddComponent<SceneManagerTests.Ticker>(),
        (Level, s => s.Create("road")),
        ("Elsewhere", _ => { }));

    /// <summary>Steps frames until the condition holds; a bounded wait for the builder thread, not a timing.</summary>
    private static void FramesUntil(TestGame game, Func<bool> condition)
    {
        // The condition is tested before each step, so no frame passes when it already holds. The
        // sleep gives the builder thread real time, as frames alone go by too fast; 2000 rounds of
        // 2 ms allow at least about 4 seconds.
        for (var i = 0; i < 2000 && !condition(); i++)
        {
            game.Frames(1);
            Thread.Sleep(2);
        }

        Assert.True(condition(), "the background build never arrived");
    }

    /// <summary>A host whose work is done when the test says so.</summary>
    private sealed class Host : IScenePreparation
    {
        public List<Scene> Begun { get; } = new();

        public List<Scene> Finished { get; } = new();

        public List<Scene> Dropped { get; } = new();

        public bool Ready { get; set; }

        public bool Throws { get; set; }

        public void Begin(Scene scene)
        {
            // Recorded before the throw, so a failing Begin still shows up in the list.
            Begun.Add(scene);
            if (Throws)
            {
                throw new InvalidOperationException("no uploads today");
            }
        }

        public bool IsReady(Scene scene) => Throws ? throw new InvalidOperationException("no uploads today") : Ready;

        public void Finish(Scene scene) => Finished.Add(scene);

        public void Drop(Scene scene) => Dropped.Add(scene);
    }
}
