using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Services;
using SchoolBus.Engine.Storage;
using SchoolBus.Engine.Timing;
using SchoolBus.Engine.Tweening;
using SchoolBus.Engine.UI;

namespace SchoolBus.Engine;

/// <summary>
/// One run of the game: every process-wide thing lives here, so tests build as many as they like.
/// </summary>
/// <remarks>
/// One frame, in order: input (taps on buttons, then keyboard and gamepad focus) → Start of new components → fixed steps
/// (physics, then contact calls, then FixedUpdate) → Update → routines → tweens → delayed calls →
/// LateUpdate → OnGUI → pending destroys and scene change → preferences flush → audio. The window
/// draws after <see cref="Frame"/> returns; headless runs skip the drawing and nothing else.
/// </remarks>
public sealed class GameRun : IDisposable
{
    private readonly Dictionary<Type, object> instances = new();
    private readonly Dictionary<Type, object> states = new();
    private readonly List<IFixedStepSystem> fixedSystems = new();
    private readonly Scene[] openScenes = new Scene[2];

    /// <summary>
    /// What the first scene does for the store that a launch straight into another scene (--scene)
    /// must still do, so that scene finds what a real launch leaves (the bus, the unlocked levels).
    /// </summary>
    public Action<GameRun>? StartupSetUp { get; init; }

    public GameRun(SceneCatalog catalog, GameServices services, Preferences prefs, string? tracePath = null)
    {
        Services = services;
        Prefs = prefs;
        Time = new GameTime();
        Trace = new Trace(() => (Time.frameCount, Time.timeAsDouble), tracePath);
        Log = new TraceLog(services.Log, Trace);
        Errors = new ErrorLog(Log, () => Time.frameCount);
        Input = new InputState();
        Screen = new ScreenState();
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(Time, ReportError);
        Routines = new RoutineRunner(Time, ReportError);
        Tweens = new Tweener(Time);
        Audio = new AudioSystem(new SilentAudioOutput(), () => Time.unscaledTime);
        Ui = new UiSystem(this);
        Scenes = new SceneManager(this, catalog);
        Physics = new PhysicsWorld(this);
        Physics2D = new PhysicsWorld2D();
        fixedSystems.Add(Physics);
    }

    public GameServices Services { get; }

    public ILog Log { get; }

    public Trace Trace { get; }

    public Preferences Prefs { get; }

    public GameTime Time { get; }

    public InputState Input { get; }

    public ScreenState Screen { get; }

    public SceneManager Scenes { get; }

    public Lifecycle Lifecycle { get; }

    public Scheduler Scheduler { get; }

    public RoutineRunner Routines { get; }

    public Tweener Tweens { get; }

    public AudioSystem Audio { get; }

    public UiSystem Ui { get; }

    /// <summary>3D contacts, stepped first in every fixed step; rays against the 3D colliders.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Picks and rays against the 2D colliders.</summary>
    public PhysicsWorld2D Physics2D { get; }

    public IClock Clock => Services.Clock;

    public IRandomSource Random => Services.Random;

    /// <summary>Set by the game's art; the desktop layer asks it for sprites by id.</summary>
    public ISpriteLibrary? Sprites { get; set; }

    /// <summary>Set by the game's art; the desktop layer synthesises its clips at start.</summary>
    public ISoundLibrary? Sounds { get; set; }

    /// <summary>Errors thrown by components and scene builders; the game logs them and carries on.</summary>
    public ErrorLog Errors { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>The open scene and the scene of objects kept across scenes.</summary>
    public IReadOnlyList<Scene> OpenScenes
    {
        get
        {
            openScenes[0] = Scenes.Active;
            openScenes[1] = Scenes.Kept;
            return openScenes;
        }
    }

    /// <summary>The single instance of a kind of component stored with <see cref="SetInstance{T}"/>, or null.</summary>
    public T? Get<T>()
        where T : class =>
        instances.TryGetValue(typeof(T), out var o) && o is T t && (o is not Component c || !c.Destroyed) ? t : null;

    public void SetInstance<T>(T value)
        where T : class => instances[typeof(T)] = value;

    /// <summary>A typed bag of process-wide values, created on first use.</summary>
    public T State<T>()
        where T : class, new()
    {
        if (!states.TryGetValue(typeof(T), out var o))
        {
            o = new T();
            states[typeof(T)] = o;
        }

        return (T)o;
    }

    public void AddFixedStepSystem(IFixedStepSystem system) => fixedSystems.Add(system);

    /// <summary>First active object with this name (or path a/b/c) in the open scenes.</summary>
    /// <remarks>Components call this while they run, so it walks the scenes by index and allocates nothing.</remarks>
    public GameObject? Find(string nameOrPath)
    {
        var scenes = OpenScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            var go = scenes[i].Find(nameOrPath);
            if (go != null && go.activeInHierarchy)
            {
                return go;
            }
        }

        // A later object of the same name may be the active one.
        for (var i = 0; i < scenes.Count; i++)
        {
            var go = scenes[i].FindActive(nameOrPath);
            if (go != null)
            {
                return go;
            }
        }

        return null;
    }

    /// <summary>First object with this name, active or not.</summary>
    public GameObject? FindAny(string nameOrPath)
    {
        var scenes = OpenScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            var go = scenes[i].Find(nameOrPath);
            if (go != null)
            {
                return go;
            }
        }

        return null;
    }

    /// <summary>Opens a link outside the game (the trace records it either way).</summary>
    public bool OpenUrl(string url)
    {
        Trace.Record("url", url);
        return Services.Links.Open(url);
    }

    public void Quit()
    {
        if (!QuitRequested)
        {
            QuitRequested = true;
            Trace.Record("quit", Scenes.Active.name);
        }
    }

    /// <summary>Runs one whole frame of <paramref name="deltaSeconds"/> real time.</summary>
    public void Frame(float deltaSeconds)
    {
        Time.BeginFrame(deltaSeconds);
        Input.BeginFrame();
        Ui.ProcessPointer(Input);
        Ui.Navigate(Input, Time.unscaledDeltaTime);
        Lifecycle.RunStarts();

        var steps = 0;
        while (Time.FixedAccumulator + 1e-9 >= Time.fixedDeltaTime && steps < 8)
        {
            Time.AdvanceFixed();
            Time.InFixedStep = true;
            foreach (var system in fixedSystems)
            {
                system.Step(Time.fixedDeltaTime);
            }

            Lifecycle.FixedUpdate();
            Time.InFixedStep = false;
            steps++;
        }

        if (steps == 8)
        {
            // A long stall does not turn into a burst of catch-up steps.
            Time.FixedAccumulator = 0;
        }

        Lifecycle.Update();
        Routines.Step();
        Tweens.Step();
        Scheduler.Step();
        Lifecycle.LateUpdate();
        Lifecycle.OnGUI();
        Lifecycle.FlushDestroys();
        Scenes.ApplyPending();
        Prefs.Flush();
        Audio.Update();
        Errors.EndFrame();
    }

    internal void ReportError(Component source, Exception ex) =>
        ReportError($"{source.GetType().Name} on '{source.name}'", ex);

    internal void ReportError(string where, Exception ex) =>
        Errors.Report($"Error in {where}: {ex.GetType().Name}: {ex.Message}", ex);

    public void Dispose()
    {
        Errors.Close();
        Trace.Dispose();
    }

    /// <summary>Opens the first scene of the build list, or <paramref name="scene"/> after the start-up set-up it skips.</summary>
    public void Launch(string? scene = null)
    {
        if (scene == null)
        {
            Scenes.Load(0);
            return;
        }

        StartupSetUp?.Invoke(this);
        Scenes.Load(scene);
    }
}
