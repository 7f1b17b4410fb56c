/*
 * Exercises the engine's component callbacks by opening tiny scenes, stepping whole frames and
 * comparing what the components recorded. Life writes each callback as a word into a list shared
 * with the test, so order and repetition show up as one string; Ticker counts routine and
 * delayed-call runs per label in a shared dictionary. Switching takes effect inside the call,
 * while destruction and scene loads are only requested and take hold during the next stepped
 * frame. That is why the tests step a frame between acting and asserting.
 */
using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Scenes;

/// <summary>What a component hears as its object is switched off and on, switched off itself, or destroyed.</summary>
public sealed class LifecycleTests
{
    /// <summary>"child" sits under "parent"; each step runs, then one frame passes; the calls of "child" are compared.</summary>
    [Theory]
    [InlineData("", "awake enable start update")]
    [InlineData("parent off", "awake enable start update disable")]
    [InlineData("parent off, parent on", "awake enable start update disable enable update")]
    [InlineData("component off", "awake enable start update disable")]
    [InlineData("component off, component on", "awake enable start update disable enable update")]
    [InlineData("component off, parent off, parent on", "awake enable start update disable")]
    [InlineData("destroy child", "awake enable start update update disable destroy")]
    [InlineData("destroy parent", "awake enable start update update disable destroy")]
    [InlineData("destroy child, destroy child, component off, component on", "awake enable start update update disable destroy")]
    public void A_component_hears_each_change_of_its_object_once(string steps, string expected)
    {
        var calls = new List<string>();
        using var game = TinyScenes.Open(s => s.Create("parent").CreateChild("child").AddComponent(new Life(calls)));
        game.Frames(1);
        // All three references are taken before the steps run, because a destroyed object can no
        // longer be looked up, while later steps still act on it.
        var child = game.Game.FindAny("child")!;
        var parent = game.Game.FindAny("parent")!;
        var life = child.GetComponent<Life>()!;

        // Removing empty entries makes the "" case run no step at all. Without it, the split would
        // yield one empty step that matches no case but still passes a frame, adding a second
        // "update".
        foreach (var step in steps.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "parent off":
                    parent.SetActive(false);
                    break;
                case "parent on":
                    parent.SetActive(true);
                    break;
                case "component off":
                    life.enabled = false;
                    break;
                case "component on":
                    life.enabled = true;
                    break;
                case "destroy child":
                    // Destruction waits for the end of the frame, so the component still gets that
                    // frame's update: "start update" from the first frame, then "update disable
                    // destroy" from this one. Destroying it again or toggling it afterwards must
                    // add nothing.
                    life.Destroy(child);
                    break;
                case "destroy parent":
                    life.Destroy(parent);
                    break;
            }

            game.Frames(1);
        }

        Assert.Equal(expected, string.Join(' ', calls));
    }

    /// <summary>
    /// Destroying an object takes its children with it, so "child" must be gone in both cases,
    /// while the unrelated "other" has to survive.
    /// </summary>
    [Theory]
    [InlineData("child")]
    [InlineData("parent")]
    public void A_destroyed_object_leaves_the_scene_and_the_running_components(string destroyed)
    {
        using var game = TinyScenes.Open(s =>
        {
            var parent = s.Create("parent");
            parent.CreateChild("child").AddComponent(new Life(new List<string>()));
            parent.AddComponent(new Life(new List<string>()));
            s.Create("other").AddComponent(new Life(new List<string>()));
        });
        game.Frames(1);
        // The count is read after a full frame, when the components are running, and serves as the
        // baseline for the drop checked at the end.
        var live = game.Game.Lifecycle.LiveCount;
        var target = game.Game.FindAny(destroyed)!;

        target.GetComponent<Life>()!.Destroy(target);
        game.Frames(1);

        Assert.Null(game.Game.FindAny(destroyed));
        Assert.Null(game.Game.FindAny("child"));
        Assert.NotNull(game.Game.FindAny("other"));
        Assert.Equal(destroyed == "child" ? ["parent", "other"] : ["other"], game.Game.Scenes.Active.AllObjects().Select(o => o.name));
        // Destroying "child" ends one Life. Destroying "parent" ends two, its own and the child's.
        Assert.Equal(live - (destroyed == "child" ? 1 : 2), game.Game.Lifecycle.LiveCount);
    }

    [Fact]
    public void An_object_built_switched_off_wakes_only_when_switched_on()
    {
        var calls = new List<string>();
        using var game = TinyScenes.Open(s =>
        {
            var sleeper = s.Create("sleeper");
            sleeper.AddComponent(new Life(calls));
            // The object is switched off while the scene is still being built, after its component
            // was added. The empty list three frames later shows that adding a component in a
            // builder does not wake it there and then.
            sleeper.SetActive(false);
        });
        game.Frames(3);
        Assert.Empty(calls);

        game.Game.FindAny("sleeper")!.SetActive(true);
        // Asserted before any frame passes: Awake and OnEnable run inside SetActive itself,
        // whereas Start and the first Update wait for the next frame.
        Assert.Equal("awake enable", string.Join(' ', calls));
        game.Frames(1);

        Assert.Equal("awake enable start update", string.Join(' ', calls));
    }

    [Fact]
    public void A_scene_change_leaves_only_the_new_scene_and_the_kept_objects_running()
    {
        using var game = TinyScenes.Open(
            s =>
            {
                for (var i = 0; i < 5; i++)
                {
                    s.Create("old" + i).AddComponent(new Life(new List<string>()));
                }
            },
            ("Next", s => s.Create("new").AddComponent(new Life(new List<string>()))));
        var kept = game.Add<Life>("kept");
        // Keeping the object takes it out of the set that the scene change destroys, so its
        // component must still be counted afterwards.
        game.Game.Scenes.KeepAcrossScenes(kept.gameObject);
        game.Frames(1);
        // Five "old" components plus the kept one make 6. After the change only "new" and the kept
        // one remain, which makes 2.
        Assert.Equal(6, game.Game.Lifecycle.LiveCount);

        game.Game.Scenes.Load("Next");
        game.Frames(1);

        Assert.Equal(2, game.Game.Lifecycle.LiveCount);
    }

    /// <summary>
    /// A scene change ends the old scene's routines and delayed calls, also work that a later object's
    /// OnDestroy starts on an object destroyed before it (a hand-over to a neighbour that is already gone).
    /// </summary>
    [Fact]
    public void A_scene_change_ends_the_work_of_every_destroyed_component_even_work_started_as_they_end()
    {
        var ticks = new Dictionary<string, int>();
        using var game = TinyScenes.Open(
            s =>
            {
                // Creation order matters: "first" has to be destroyed before "second", so that the
                // hand-over in OnDestroy reaches a component that has already ended.
                var first = s.Create("first").AddComponent(new Ticker(ticks, "first"));
                s.Create("second").AddComponent(new Ticker(ticks, "second")).HandOverTo = first;
            },
            ("Next", s => s.Create("new").AddComponent(new Ticker(ticks, "new"))));
        game.Frames(3);
        // Proves that both kinds of work were really running before the change; otherwise counts
        // that stay the same afterwards would prove nothing.
        Assert.True(ticks["first routine"] > 0 && ticks["second invoke"] > 0);

        game.Game.Scenes.Load("Next");
        game.Frames(1);
        // A copy is needed because the components go on writing to the shared dictionary during
        // the next ten frames.
        var atChange = new Dictionary<string, int>(ticks);
        game.Frames(10);

        // Keys of the new scene are left out since those counts should keep growing; every other
        // count must stand still from the change on.
        foreach (var key in atChange.Keys.Where(k => !k.StartsWith("new", StringComparison.Ordinal)))
        {
            Assert.Equal(atChange[key], ticks[key]);
        }

        // The new routine may not have run yet when the snapshot was taken, so a missing key there
        // counts as 0.
        Assert.True(ticks["new routine"] > atChange.GetValueOrDefault("new routine"));

        // The handed-over routine ran to its first pause as it was started, and no further.
        Assert.Equal(1, atChange["first handed over"]);
    }

    private sealed class Ticker(Dictionary<string, int> ticks, string label) : Component
    {
        public Ticker? HandOverTo { get; set; }

        /// <summary>
        /// A primary constructor parameter cannot be read through another instance, so OnDestroy
        /// needs this property to get the label of its HandOverTo.
        /// </summary>
        private string Label => label;

        protected internal override void Start()
        {
            StartCoroutine(Count(label + " routine"));
            // Tick is called by name, so it has no direct caller; nameof keeps the two in step
            // when it is renamed.
            InvokeRepeating(nameof(Tick), 0, 0.01f);
        }

        /// <summary>
        /// The routine is started on the other component, not on this one, so it belongs to an
        /// object that may already be gone. Without a HandOverTo nothing happens.
        /// </summary>
        protected internal override void OnDestroy() => HandOverTo?.StartCoroutine(HandOverTo.Count(HandOverTo.Label + " handed over"));

        private void Tick() => Add(label + " invoke");

        /// <summary>
        /// Counts before its first pause, so merely starting it adds 1. It has no end of its own
        /// and stops only when the engine drops it.
        /// </summary>
        private System.Collections.IEnumerator Count(string key)
        {
            while (true)
            {
                Add(key);
                yield return null;
            }
        }

        private void Add(string key) => ticks[key] = ticks.GetValueOrDefault(key) + 1;
    }

    private sealed class Life(List<string> calls) : Component
    {
        /// <summary>
        /// Lets game.Add create a Life without a list; its calls then go to a list that no test
        /// reads.
        /// </summary>
        public Life()
            : this(new List<string>())
        {
        }

        protected internal override void Awake() => calls.Add("awake");

        protected internal override void OnEnable() => calls.Add("enable");

        protected internal override void Start() => calls.Add("start");

        protected internal override void Update() => calls.Add("update");

        protected internal override void OnDisable() => calls.Add("disable");

        protected internal override void OnDestroy() => calls.Add("destroy");
    }
}
