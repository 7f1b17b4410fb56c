using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Scenes;

/// <summary>
/// A scene built in the background wakes from what its building worker gathered; it must hear exactly
/// what the same scene opened on the main thread hears, call for call and frame for frame.
/// </summary>
public sealed class SceneWakingTests
{
    private const string Built = "Built";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_built_in_the_background_wakes_and_runs_as_one_opened_at_once(bool windowed)
    {
        var atOnce = Run(background: false, windowed: false);
        var inBackground = Run(background: true, windowed);

        Assert.Equal(atOnce, inBackground);

        // The script below holds every kind of call; a trace that lost some would compare equal too easily.
        Assert.Contains("root.Mover awake", atOnce);
        Assert.Contains("hidden.Mover awake", atOnce);
        Assert.Contains(atOnce, c => c.StartsWith("added.Mover update", StringComparison.Ordinal));
        Assert.Contains("hidden.Mover start", atOnce);
        Assert.Contains("child.Drawer gui", atOnce);
        Assert.DoesNotContain("off.Mover awake", atOnce);
    }

    [Fact]
    public void Nothing_of_a_scene_built_in_the_background_runs_before_it_opens_and_all_of_it_is_awake_when_it_does()
    {
        var calls = new List<string>();
        using var game = Game(calls);
        game.Game.Scenes.WaitForBackgroundLoads = false;
        var load = game.Game.Scenes.LoadAsync(Built)!;
        load.allowSceneActivation = false;
        BuiltWithin(game, load);
        game.Frames(5);
        Assert.Equal(0.9f, load.progress);
        Assert.Empty(calls);

        load.allowSceneActivation = true;
        game.Frames(1);

        // The frame that opens it wakes every active object, object by object in hierarchy order, and
        // nothing starts or updates before the next frame.
        Assert.Equal(Built, game.Game.Scenes.Active.name);
        Assert.Equal(
            [
                "root.Mover awake", "root.Mover enable", "child.Drawer awake", "child.Mover awake", "child.Mover enable",
                "grandchild.Mover awake", "added.Mover awake", "added.Mover enable", "grandchild.Mover enable", "second.Drawer awake",
            ],
            calls);
    }

    private static List<string> Run(bool background, bool windowed)
    {
        var calls = new List<string>();
        using var game = Game(calls);
        game.Game.Scenes.WaitForBackgroundLoads = !windowed;
        var load = background ? game.Game.Scenes.LoadAsync(Built) : null;
        if (load != null)
        {
            load.allowSceneActivation = false;
            BuiltWithin(game, load);
        }

        // Opened on a frame of the same place in the fixed-step cycle (6 frames, 5 steps), so the
        // physics steps of the two runs fall on the same frames.
        while (game.Game.Time.frameCount % 6 != 0)
        {
            game.Frames(1);
        }

        if (load != null)
        {
            load.allowSceneActivation = true;
        }
        else
        {
            game.Game.Scenes.Load(Built);
        }

        game.Frames(1);
        Assert.Equal(Built, game.Game.Scenes.Active.name);
        game.Frames(4);
        game.Game.FindAny("hidden")!.SetActive(true);
        game.Frames(3);
        return calls;
    }

    /// <summary>Steps frames until the build is done; a window takes a build only once its worker has finished.</summary>
    private static void BuiltWithin(TestGame game, SceneLoad load)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (load.progress < 0.9f && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            game.Frames(1);
            Thread.Sleep(1);
        }

        Assert.Equal(0.9f, load.progress);
    }

    private static TestGame Game(List<string> calls) => TinyScenes.Open(
        null,
        (Built, s =>
        {
            var root = s.Create("root");
            root.AddComponent(new Mover(calls));
            var child = root.CreateChild("child");
            child.AddComponent(new Drawer(calls));
            child.AddComponent(new Mover(calls));
            child.CreateChild("grandchild").AddComponent(new Mover(calls) { AddsOnAwake = true });
            var off = root.CreateChild("off");
            off.SetActive(false);
            off.AddComponent(new Mover(calls));
            var hidden = s.Create("hidden");
            hidden.AddComponent(new Mover(calls));
            hidden.SetActive(false);
            s.Create("second").AddComponent(new Drawer(calls));
        }));

    /// <summary>Notes every call of its object; one adds a component to a new object as it wakes.</summary>
    private sealed class Mover(List<string> calls) : Component
    {
        public Mover()
            : this(new List<string>())
        {
        }

        public bool AddsOnAwake { get; init; }

        private int awokeIn;

        protected internal override void Awake()
        {
            // Frames are told from the one it woke in, so a scene opened later lines up with one opened at once.
            awokeIn = Game.Time.frameCount;
            Note("awake");
            if (AddsOnAwake)
            {
                gameObject.scene.Create("added").AddComponent(new Mover(calls));
            }
        }

        protected internal override void OnEnable() => Note("enable");

        protected internal override void Start() => Note("start");

        protected internal override void FixedUpdate() => Note("fixed");

        protected internal override void Update() => Note(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"update {Game.Time.frameCount - awokeIn}"));

        protected internal override void LateUpdate() => Note("late");

        private void Note(string what) => calls.Add($"{name}.{nameof(Mover)} {what}");
    }

    /// <summary>Only draws: its object is in the drawing list and no other.</summary>
    private sealed class Drawer(List<string> calls) : Component
    {
        protected internal override void Awake() => calls.Add($"{name}.{nameof(Drawer)} awake");

        protected internal override void OnGUI() => calls.Add($"{name}.{nameof(Drawer)} gui");
    }
}
