/*
 * Exercises LoadAsync in both modes, from the start of a build to the scene change or the dropping
 * of the load. The "Level" build made by Open runs on another thread: it waits at the gate, notes
 * a weak reference to its scene and then signals built. Tests that need a build held back turn
 * WaitForBackgroundLoads off and close the gate before they call LoadAsync, in that order, because
 * a waiting frame would block on the closed gate. Frames are stepped by hand, and what the load
 * reports is compared between them.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Scenes;

/// <summary>
/// Scenes built off the main thread. Headless the end of a frame waits for the build, so a run
/// replays exactly; the window takes a build only once it has finished.
/// </summary>
public sealed class BackgroundLoadTests : IDisposable
{
    private const string Level = "Level";

    // Holds a build in the window-mode tests until the test lets it go.
    private readonly ManualResetEventSlim gate = new(true);
    /// <summary>
    /// Set at the end of a "Level" build and not reset, so it means that at least one build has run
    /// its course.
    /// </summary>
    private readonly ManualResetEventSlim built = new(false);
    /// <summary>
    /// Weak references, so that this list does not itself keep a scene alive. The builder thread
    /// adds to it while the test thread reads it, hence the lock around both.
    /// </summary>
    private readonly List<WeakReference<Scene>> builtScenes = new();

    public void Dispose()
    {
        // Lets a build go on if a test failed before opening the gate.
        gate.Set();
        gate.Dispose();
        built.Dispose();
    }

    [Fact]
    public void With_activation_off_the_built_scene_waits_until_it_is_allowed()
    {
        using var game = Open();
        var load = game.Game.Scenes.LoadAsync(Level)!;
        // Must be switched off before the next frame ends, since that frame would otherwise put
        // the built scene in place.
        load.allowSceneActivation = false;
        Assert.Equal(0f, load.progress);

        game.Frames(1);
        // 0.9 marks a scene that is built but not yet active. Progress stays there, and the load
        // stays pending, for as long as activation is off.
        Assert.Equal(0.9f, load.progress);
        game.Frames(30);
        Assert.Equal((TinyScenes.First, false, 0.9f), (game.Game.Scenes.Active.name, load.isDone, load.progress));

        Assert.Equal(1, game.Game.Scenes.PendingLoads);
        load.allowSceneActivation = true;
        game.Frames(1);
        Assert.Equal((Level, true, 1f, 0), (game.Game.Scenes.Active.name, load.isDone, load.progress, game.Game.Scenes.PendingLoads));
    }

    [Fact]
    public void Headless_a_slow_build_with_activation_on_replaces_the_scene_at_the_end_of_the_same_frame()
    {
        using var game = Open(buildMilliseconds: 50);
        // The waiter is kept across scenes because its coroutine has to outlive the first scene to
        // see the load finish.
        var waiter = Kept(game);
        var load = game.Game.Scenes.LoadAsync(Level)!;
        // -1 means the routine never resumed, and -2 that it resumed before "Level" was active.
        // Otherwise this holds the number of the frame it resumed in.
        var resumedIn = -1;
        waiter.StartCoroutine(After(load, () => resumedIn = game.Game.Scenes.Active.name == Level ? game.Game.Time.frameCount : -2));
        var frame = game.Game.Time.frameCount;

        game.Frames(1);
        Assert.Equal((Level, true), (game.Game.Scenes.Active.name, load.isDone));
        game.Frames(1);
        // The scene changes at the end of frame + 1, so a routine waiting on the load first runs
        // again in frame + 2.
        Assert.Equal(frame + 2, resumedIn);
    }

    [Fact]
    public void In_the_window_the_open_scene_keeps_running_until_the_build_has_finished()
    {
        using var game = Open();
        game.Game.Scenes.WaitForBackgroundLoads = false;
        var ticker = game.Game.Find("intro")!.GetComponent<SceneManagerTests.Ticker>()!;
        // Closed before LoadAsync, or the build could slip through before the test looks.
        gate.Reset();
        var load = game.Game.Scenes.LoadAsync(Level)!;

        game.Frames(20);
        Assert.Equal((TinyScenes.First, false, 0f), (game.Game.Scenes.Active.name, load.isDone, load.progress));
        Assert.Equal(20, ticker.Ticks);

        gate.Set();
        var frames = FramesUntil(game, () => load.isDone);

        Assert.Equal((Level, 1f), (game.Game.Scenes.Active.name, load.progress));
        // The old scene must have ticked throughout the wait. One tick less is allowed, for the
        // frame in which the scene changes.
        Assert.True(ticker.Ticks >= 20 + frames - 1);
    }

    [Fact]
    public void In_the_window_progress_reaches_the_waiting_mark_on_a_frame_boundary_and_activation_still_waits()
    {
        using var game = Open();
        game.Game.Scenes.WaitForBackgroundLoads = false;
        gate.Reset();
        var load = game.Game.Scenes.LoadAsync(Level)!;
        load.allowSceneActivation = false;
        game.Frames(5);
        Assert.Equal(0f, load.progress);

        gate.Set();
        Assert.True(built.Wait(TimeSpan.FromSeconds(10)));
        // built is signalled from inside the build callback, so the build as a whole ends slightly
        // later. The pause gives it time to do so before progress is checked.
        Thread.Sleep(20);

        // Finished off the main thread, but the game only learns of it at the end of a frame.
        Assert.Equal(0f, load.progress);
        FramesUntil(game, () => load.progress > 0);
        Assert.Equal((TinyScenes.First, 0.9f), (game.Game.Scenes.Active.name, load.progress));

        load.allowSceneActivation = true;
        game.Frames(1);
        Assert.Equal((Level, true), (game.Game.Scenes.Active.name, load.isDone));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_load_abandoned_by_a_scene_change_is_dropped_and_its_scene_let_go(bool waitForLoads)
    {
        using var game = Open();
        game.Game.Scenes.WaitForBackgroundLoads = waitForLoads;
        var waiter = Kept(game);
        if (!waitForLoads)
        {
            // Only in window mode. With waiting on, a closed gate would stall the frames below
            // until the build's own ten-second limit.
            gate.Reset();
        }

        var load = game.Game.Scenes.LoadAsync(Level)!;
        load.allowSceneActivation = false;
        var resumed = false;
        waiter.StartCoroutine(After(load, () => resumed = true));
        // After these frames the two rows differ: with waiting on, the scene is built and parked,
        // while in window mode its build is still held at the gate. The scene change below must
        // drop the load in either state.
        game.Frames(2);

        game.Game.Scenes.Load("Elsewhere");
        game.Frames(1);
        gate.Set();
        Assert.True(built.Wait(TimeSpan.FromSeconds(10)));
        // Allowing activation this late must not bring the dropped load back, which is why
        // "Elsewhere" is still expected after three more frames.
        load.allowSceneActivation = true;
        game.Frames(3);

        Assert.Equal(("Elsewhere", false, 0), (game.Game.Scenes.Active.name, load.isDone, game.Game.Scenes.PendingLoads));
        Assert.True(resumed, "a routine waiting on a dropped load would wait for ever");
        AssertLetGo();
    }

    [Fact]
    public void A_load_begun_while_the_new_scene_wakes_survives_the_change_that_woke_it()
    {
        using var game = Open();
        game.Game.Scenes.Load("Loading");
        game.Frames(1);
        Assert.Equal("Loading", game.Game.Scenes.Active.name);

        // The loader's Awake started the load while "Loading" was being put in place. This further
        // frame builds "Level" and switches to it.
        game.Frames(1);

        Assert.Equal(Level, game.Game.Scenes.Active.name);
    }

    /// <summary>"intro" ticks in the first scene; "Level" notes each build and may be held at the gate.</summary>
    private TestGame Open(int buildMilliseconds = 0) => TinyScenes.Open(
        s => s.Create("intro").AddComponent<SceneManagerTests.Ticker>(),
        (Level, s =>
        {
            Assert.True(gate.Wait(TimeSpan.FromSeconds(10)), "the test never let the build go");
            Thread.Sleep(buildMilliseconds);
            s.Create("road").CreateChild("bus");
            lock (builtScenes)
            {
                builtScenes.Add(new WeakReference<Scene>(s));
            }

            // Signalled last, so a test woken by it finds the scene already noted in builtScenes.
            built.Set();
        }),
        ("Elsewhere", _ => { }),
        ("Loading", s => s.Create("loader").AddComponent<LoadsOnWake>()));

    private static SceneManagerTests.Ticker Kept(TestGame game)
    {
        var kept = game.Add<SceneManagerTests.Ticker>("kept");
        game.Game.Scenes.KeepAcrossScenes(kept.gameObject);
        return kept;
    }

    private static IEnumerator After(SceneLoad load, Action then)
    {
        // Resumes when the load is done and also when it is dropped, so reaching the callback does
        // not prove that the scene was loaded.
        yield return load;
        then();
    }

    /// <summary>Steps frames until the condition holds; a bounded wait for the builder thread, not a timing.</summary>
    private static int FramesUntil(TestGame game, Func<bool> condition)
    {
        // Counts the frames stepped, which is 0 if the condition already holds. The limit of 2000
        // rounds with 5 ms pauses gives the builder at least ten seconds.
        var frames = 0;
        for (var i = 0; i < 2000 && !condition(); i++)
        {
            game.Frames(1);
            frames++;
            Thread.Sleep(5);
        }

        Assert.True(condition(), "the background build never arrived");
        return frames;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AssertLetGo()
    {
        // The second collection takes what only became free once finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        lock (builtScenes)
        {
            // Needed because Assert.All passes on an empty list, which would hide a build that
            // never happened.
            Assert.NotEmpty(builtScenes);
            Assert.All(builtScenes, w => Assert.False(w.TryGetTarget(out _), "the dropped scene is still held"));
        }
    }

    private sealed class LoadsOnWake : Component
    {
        protected internal override void Awake() => Game.Scenes.LoadAsync(Level);
    }
}
