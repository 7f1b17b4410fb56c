/*
 * Checks how the scene manager swaps scenes: by name, by build position, in the background, with
 * kept objects and with failing builders or handlers. Each test opens a small game whose scenes
 * are builder functions, requests a load and steps frames, since the swap happens at the end of a
 * frame. Ticker is the common probe: it counts updates, delayed calls and routine steps and
 * remembers which callbacks it got. References to components are taken before a change so that
 * they can still be read after their objects are gone.
 */
using System.Collections;
using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Scenes;

/// <summary>Loading scenes by name and build position, kept objects, and the scene-loaded event.</summary>
public sealed class SceneManagerTests
{
    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_ends_the_old_objects()
    {
        using var game = TinyScenes.Open(s => s.Create("old").AddComponent<Ticker>(), ("Next", s => s.Create("new").AddComponent<Ticker>()));
        var old = game.Game.Find("old")!.GetComponent<Ticker>()!;
        // Opening the game may already have counted as a load, so the test compares with this
        // value instead of a fixed number.
        var loads = game.Game.Scenes.LoadCount;

        game.Game.Scenes.Load("Next");
        // Load only records the request; until the frame has run, the first scene is still the
        // active one.
        Assert.Equal(TinyScenes.First, game.Game.Scenes.Active.name);
        game.Frames(1);

        Assert.Equal("Next", game.Game.Scenes.Active.name);
        Assert.Equal(loads + 1, game.Game.Scenes.LoadCount);
        Assert.True(old.Ended);
        Assert.Null(game.Game.FindAny("old"));
        Assert.NotNull(game.Game.Find("new"));
        var ticks = old.Ticks;
        game.Frames(3);
        Assert.Equal(ticks, old.Ticks);
        // The new scene opened at the end of the earlier frame without an update of its own, so
        // its count equals just the three frames stepped since.
        Assert.Equal(3, game.Game.Find("new")!.GetComponent<Ticker>()!.Ticks);
    }

    [Theory]
    [InlineData(0, TinyScenes.First)]
    [InlineData(1, "Second")]
    [InlineData(2, "Third")]
    [InlineData(3, null)]
    [InlineData(-1, null)]
    public void A_build_position_opens_the_scene_listed_there_and_an_empty_position_changes_nothing(int position, string? expected)
    {
        using var game = TinyScenes.Open(null, ("Second", _ => { }), ("Third", _ => { }));
        // Starting from "Second" at position 1 sets a refused load apart from a jump to position
        // 0. It also makes position 1 a reload of the scene already open.
        game.Game.Scenes.Load("Second");
        game.Frames(1);

        game.Game.Scenes.Load(position);
        game.Frames(1);

        Assert.Equal(expected ?? "Second", game.Game.Scenes.Active.name);
        // Compares two booleans, so the message must be present for 3 and -1 and absent for 0, 1
        // and 2. For position 1 this is what tells a reload from a refusal, as the name is
        // "Second" either way.
        Assert.Equal(expected == null, game.Log.Lines.Contains($"No scene at build position {position}; staying in 'Second'."));
        Assert.Equal(expected == null ? 1 : position, game.Game.Scenes.Active.buildIndex);
    }

    [Fact]
    public void An_unknown_name_is_logged_and_the_scene_stays()
    {
        using var game = TinyScenes.Open();

        game.Game.Scenes.Load("Nowhere");
        Assert.Null(game.Game.Scenes.LoadAsync("Nowhere"));
        game.Frames(2);

        Assert.Equal(TinyScenes.First, game.Game.Scenes.Active.name);
        // Both ways of loading write the same line, hence 2. LoadAsync also returns null, so
        // callers must check its result before using it.
        Assert.Equal(2, game.Log.Lines.Count(l => l == $"Scene 'Nowhere' is not in the game; staying in '{TinyScenes.First}'."));
    }

    [Fact]
    public void Kept_objects_live_on_across_scene_changes_with_their_routines_and_calls()
    {
        using var game = TinyScenes.Open(
            s =>
            {
                var keeper = s.Create("keeper");
                keeper.CreateChild("part");
                keeper.AddComponent<Ticker>();
                s.Create("parent").CreateChild("child").AddComponent<Ticker>();
            },
            ("Next", _ => { }));
        var keeper = game.Game.Find("keeper")!.GetComponent<Ticker>()!;
        var child = game.Game.Find("child")!.GetComponent<Ticker>()!;
        game.Game.Scenes.KeepAcrossScenes(keeper.gameObject);
        // This object sits under "parent", which is not kept. Keeping it detaches it, so its
        // Parent is null later on and it does not go down with the old scene.
        game.Game.Scenes.KeepAcrossScenes(child.gameObject);
        keeper.StartCoroutine(keeper.CountFrames());
        // The delay of half a second outlasts the first scene change, so the call can arrive only
        // if pending calls travel with the kept object.
        child.Invoke(nameof(Ticker.Call), 0.5f);

        game.Game.Scenes.Load("Next");
        game.Frames(1);
        game.Game.Scenes.Load(TinyScenes.First);
        game.Seconds(1f);

        Assert.False(keeper.Ended);
        Assert.NotNull(game.Game.Find("keeper/part"));
        Assert.Null(child.transform.Parent);
        Assert.Equal(1, child.Calls);
        // The routine was started before the first frame and steps once per frame just as Update
        // does, so a step lost or doubled in either scene change would make the two counts differ.
        Assert.Equal(keeper.Ticks, keeper.RoutineFrames);
        Assert.True(keeper.Ticks > 60);

        // The first scene was built again: it has its own keeper now, beside the kept one.
        Assert.Equal(2, game.Game.OpenScenes.Count(s => s.Find("keeper") != null));
    }

    [Fact]
    public void A_single_kept_across_scenes_ends_each_copy_its_scene_builds_again_before_the_copy_starts()
    {
        var made = new List<(Single Single, Ticker Beside)>();
        using var game = TinyScenes.Open(
            s =>
            {
                var service = s.Create("service");
                service.CreateChild("panel").AddComponent<Ticker>();
                // The order of adding matters: Single comes before the Ticker beside it and
                // therefore wakes first, which lets it end the object before that Ticker wakes.
                // The builder runs again on each load of the first scene, so the list gathers one
                // pair per build.
                made.Add((service.AddComponent<Single>(), service.AddComponent<Ticker>()));
            },
            ("Next", _ => { }));
        var kept = made[0];
        game.Frames(1);

        for (var round = 0; round < 3; round++)
        {
            game.Game.Scenes.Load("Next");
            game.Frames(1);
            game.Game.Scenes.Load(TinyScenes.First);
            // The first frame opens the scene and the second would start and update the copy if it
            // were still there.
            game.Frames(2);
        }

        // One build at opening plus one in each of the three rounds.
        Assert.Equal(4, made.Count);
        Assert.Same(kept.Single, game.Game.Get<Single>());
        Assert.Equal(["panel", "service"], game.Game.Scenes.Kept.AllObjects().Select(o => o.name).Order());
        // "service" and "panel" are the two names. Copies that ended must not leave theirs behind
        // in the kept scene or in the active one.
        Assert.Equal(2, game.Game.Scenes.Kept.RegisteredNames);
        Assert.Equal(0, game.Game.Scenes.Active.RegisteredNames);
        Assert.Null(game.Game.Scenes.Active.Find("service"));
        // One frame before the rounds and three in each of them: 1 + 9 = 10 updates, with none
        // missed during a change.
        Assert.Equal(1 + (3 * 3), kept.Beside.Ticks);

        // A copy ends inside its own Awake: nothing beside it or under it wakes, starts or ticks.
        foreach (var (single, beside) in made.Skip(1))
        {
            Assert.False(single.HasStarted);
            Assert.False(beside.Awoke);
            // The copy's Ticker never woke, so it gets no OnDestroy either, although its object is
            // gone.
            Assert.False(beside.Ended);
            Assert.Equal(0, beside.Ticks);
        }
    }

    [Fact]
    public void The_scene_loaded_event_comes_once_per_change_after_Awake_and_before_Start()
    {
        using var game = TinyScenes.Open(null, ("Next", s => s.Create("new").AddComponent<Ticker>()));
        var seen = new List<string>();
        // Subscribed after the game has opened, so the first scene is not recorded. The extra
        // frames after the load would reveal an event raised twice.
        game.Game.Scenes.SceneLoaded += scene =>
        {
            var ticker = scene.Find("new")!.GetComponent<Ticker>()!;
            seen.Add($"{scene.name} awoken={ticker.Awoke} started={ticker.HasStarted}");
        };

        game.Game.Scenes.Load("Next");
        game.Frames(3);

        Assert.Equal(["Next awoken=True started=False"], seen);
    }

    [Fact]
    public void A_throwing_scene_loaded_handler_is_reported_and_the_others_still_hear_the_event()
    {
        using var game = TinyScenes.Open(null, ("Next", _ => { })).ExpectErrors();
        var heard = 0;
        var listener = game.Add<Listener>("ads");
        game.Game.Scenes.KeepAcrossScenes(listener.gameObject);
        // The handler is a method of a component, so its error names that component and object.
        // The lambda below has no such owner and is reported under the event's name. The handler
        // that counts is added last, so it hears the event only if both exceptions are contained.
        game.Game.Scenes.SceneLoaded += listener.OnSceneLoaded;
        game.Game.Scenes.SceneLoaded += _ => throw new InvalidOperationException("no banner today");
        game.Game.Scenes.SceneLoaded += _ => heard++;

        game.Game.Scenes.Load("Next");
        game.Frames(1);

        Assert.Equal(1, heard);
        Assert.Equal("Next", game.Game.Scenes.Active.name);
        Assert.Equal(
            ["Error in Listener on 'ads': InvalidOperationException: no ads today", "Error in a handler of SceneLoaded: InvalidOperationException: no banner today"],
            game.Game.Errors.Select(e => e.Split(Environment.NewLine)[0]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_whose_builder_throws_is_reported_once_and_the_game_stays_where_it_was(bool background)
    {
        using var game = TinyScenes.Open(s => s.Create("here").AddComponent<Ticker>(), ("Broken", Broken)).ExpectErrors();
        var here = game.Game.Find("here")!.GetComponent<Ticker>()!;

        if (background)
        {
            // The name is known, so a load object is returned; the failure shows only when the
            // builder runs.
            Assert.NotNull(game.Game.Scenes.LoadAsync("Broken"));
        }
        else
        {
            game.Game.Scenes.Load("Broken");
        }

        var ticks = here.Ticks;
        game.Frames(10);

        Assert.Equal(TinyScenes.First, game.Game.Scenes.Active.name);
        // The open scene must update in each of the ten frames, including the one in which the
        // build fails.
        Assert.Equal(ticks + 10, here.Ticks);
        var error = Assert.Single(game.Game.Errors);
        Assert.StartsWith($"Error in building scene 'Broken' (staying in '{TinyScenes.First}'): InvalidOperationException: the bridge is out", error, StringComparison.Ordinal);
        Assert.Single(game.Log.Lines, l => l.Contains("the bridge is out", StringComparison.Ordinal));
    }

    private sealed class Single : Component
    {
        public bool HasStarted { get; private set; }

        /// <summary>
        /// KeepSingle decides inside Awake: the first instance moves to the kept scene, and a later
        /// one is ended on the spot.
        /// </summary>
        protected internal override void Awake() => Game.Scenes.KeepSingle(this);

        protected internal override void Start() => HasStarted = true;
    }

    private sealed class Listener : Component
    {
        public void OnSceneLoaded(Scene scene) => throw new InvalidOperationException("no ads today");
    }

    private static void Broken(Scene scene)
    {
        // Creates an object before throwing, so the failure leaves a partly filled scene that must
        // not be opened.
        scene.Create("half built");
        throw new InvalidOperationException("the bridge is out");
    }

    /// <summary>
    /// Internal rather than private because ScenePreparationTests uses it too.
    /// </summary>
    internal sealed class Ticker : Component
    {
        public int Ticks { get; private set; }

        public int Calls { get; private set; }

        public int RoutineFrames { get; private set; }

        public bool Awoke { get; private set; }

        public bool HasStarted { get; private set; }

        public bool Ended { get; private set; }

        public void Call() => Calls++;

        /// <summary>
        /// Pauses before it counts, so starting it adds nothing and the first step falls in the
        /// next frame. Counting first would put it one ahead of Ticks.
        /// </summary>
        public IEnumerator CountFrames()
        {
            while (true)
            {
                yield return null;
                RoutineFrames++;
            }
        }

        protected internal override void Awake() => Awoke = true;

        protected internal override void Start() => HasStarted = true;

        protected internal override void Update() => Ticks++;

        protected internal override void OnDestroy() => Ended = true;
    }
}
