using System.Reflection;
using System.Runtime.CompilerServices;

namespace SchoolBus.Engine.Scenes;

/// <summary>Calls the lifecycle methods of every live component in creation order.</summary>
public sealed class Lifecycle
{
    private readonly List<Component> live = new();
    private readonly List<GameObject> pendingDestroy = new();
    private readonly Dictionary<Type, Phases> overrides = new();

    // The live components that have each per-frame call, in live order: a town is thousands of
    // components and only a few dozen of them run every frame.
    private readonly List<Component> fixedUpdaters = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> guiDrawers = new();
    private readonly GameRun game;
    private bool forget;

    // Set when objects were destroyed whose delayed calls and routines are still to be ended.
    private bool endOwnedWork;

    internal Lifecycle(GameRun game) => this.game = game;

    [Flags]
    internal enum Phases
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
        LateUpdate = 4,
        OnGUI = 8,
    }

    public int LiveCount => live.Count;

    internal IReadOnlyList<Component> Live => live;

    /// <summary>
    /// Brings a freshly built scene to life: Awake and OnEnable, object by object. A scene built in the
    /// background comes with its objects and their per-frame calls gathered by its worker.
    /// </summary>
    /// <remarks>
    /// Compiled optimised from the start: its loops over a level's thousands of components made the
    /// runtime recompile it in the middle of the first call, some 15 ms of the frame that opens the level.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Activate(Scene scene)
    {
        scene.Game = game;
        IReadOnlyList<GameObject> objects;
        if (scene.TakeWaking() is { } waking)
        {
            // Gathered as the scene was built: the same components in the same order as the walk below.
            objects = waking.Objects;
            live.AddRange(waking.Components);
            fixedUpdaters.AddRange(waking.FixedUpdaters);
            updaters.AddRange(waking.Updaters);
            lateUpdaters.AddRange(waking.LateUpdaters);
            guiDrawers.AddRange(waking.GuiDrawers);
            foreach (var (type, phases) in waking.Types)
            {
                overrides.TryAdd(type, phases);
            }
        }
        else
        {
            var walked = scene.AllObjects().ToList();
            foreach (var go in walked)
            {
                foreach (var c in go.Components)
                {
                    Enlist(c);
                }
            }

            objects = walked;
        }

        for (var i = 0; i < objects.Count; i++)
        {
            if (!objects[i].Destroyed)
            {
                RefreshObject(objects[i]);
            }
        }
    }

    internal void Added(Component component)
    {
        Enlist(component);
        Refresh(component);
    }

    internal void RefreshTree(GameObject root)
    {
        RefreshObject(root);
        foreach (var child in root.transform.Children.ToArray())
        {
            RefreshTree(child.gameObject);
        }
    }

    private void RefreshObject(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Refresh(components[i]);
        }
    }

    internal void Refresh(Component c)
    {
        if (c.Destroyed || c.gameObject.scene.Game != game)
        {
            return;
        }

        var objectActive = c.gameObject.activeInHierarchy;
        if (objectActive && !c.Awoken)
        {
            c.Awoken = true;
            Call(c, static x => x.Awake());
            if (c.Destroyed)
            {
                return;
            }
        }

        if (!objectActive && c.Awoken)
        {
            // Routines end with their object's deactivation, not with a component switched off,
            // and also when the component was already switched off.
            game.Routines.StopAll(c);
        }

        var shouldBeEnabled = objectActive && c.enabled && c.Awoken;
        if (shouldBeEnabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Call(c, static x => x.OnEnable());
        }
        else if (!shouldBeEnabled && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, static x => x.OnDisable());
        }
    }

    internal void Destroy(GameObject target)
    {
        if (!target.Destroyed && !pendingDestroy.Contains(target))
        {
            pendingDestroy.Add(target);
        }
    }

    /// <summary>Ends an object and its children now rather than at the end of the frame.</summary>
    internal void DestroyAtOnce(GameObject target)
    {
        pendingDestroy.Remove(target);
        DestroyNow(target);
        EndOwnedWork();
    }

    internal void RunStarts()
    {
        var count = live.Count;
        for (var i = 0; i < count; i++)
        {
            var c = live[i];
            if (!c.Started && !c.Destroyed && c.EnabledCalled)
            {
                c.Started = true;
                Call(c, static x => x.Start());
            }
        }
    }

    internal void FixedUpdate() => RunPhase(fixedUpdaters, static c => c.FixedUpdate());

    internal void Update() => RunPhase(updaters, static c => c.Update());

    internal void LateUpdate() => RunPhase(lateUpdaters, static c => c.LateUpdate());

    internal void OnGUI() => RunPhase(guiDrawers, static c => c.OnGUI());

    /// <summary>Components added while the phase runs wait for the next frame, as they did when the phase read the whole live list.</summary>
    private void RunPhase(List<Component> phase, Action<Component> call)
    {
        var count = phase.Count;
        for (var i = 0; i < count; i++)
        {
            var c = phase[i];
            if (c.Started && c.EnabledCalled && !c.Destroyed)
            {
                Call(c, call);
            }
        }
    }

    private void Enlist(Component c)
    {
        live.Add(c);
        Sort(c, PhasesOf(c), fixedUpdaters, updaters, lateUpdaters, guiDrawers);
    }

    /// <summary>Adds <paramref name="c"/> to the list of each per-frame call it has.</summary>
    internal static void Sort(Component c, Phases phases, List<Component> fixedUpdaters, List<Component> updaters, List<Component> lateUpdaters, List<Component> guiDrawers)
    {
        if ((phases & Phases.FixedUpdate) != 0)
        {
            fixedUpdaters.Add(c);
        }

        if ((phases & Phases.Update) != 0)
        {
            updaters.Add(c);
        }

        if ((phases & Phases.LateUpdate) != 0)
        {
            lateUpdaters.Add(c);
        }

        if ((phases & Phases.OnGUI) != 0)
        {
            guiDrawers.Add(c);
        }
    }

    private void ForgetDestroyed()
    {
        // Most frames destroy nothing: no need to read every list then.
        if (!forget)
        {
            return;
        }

        forget = false;
        live.RemoveAll(static c => c.Destroyed);
        fixedUpdaters.RemoveAll(static c => c.Destroyed);
        updaters.RemoveAll(static c => c.Destroyed);
        lateUpdaters.RemoveAll(static c => c.Destroyed);
        guiDrawers.RemoveAll(static c => c.Destroyed);
    }

    /// <summary>Destroys the objects marked during the frame, then forgets dead components.</summary>
    internal void FlushDestroys()
    {
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var go in batch)
            {
                DestroyNow(go);
            }
        }

        EndOwnedWork();
        ForgetDestroyed();
    }

    /// <summary>Ends every object of a scene now (used when a scene is replaced).</summary>
    internal void Unload(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray())
        {
            DestroyNow(root);
        }

        EndOwnedWork();
        scene.Game = null;
        ForgetDestroyed();
    }

    private void DestroyNow(GameObject go)
    {
        if (go.Destroyed)
        {
            return;
        }

        foreach (var child in go.transform.Children.ToArray())
        {
            DestroyNow(child.gameObject);
        }

        go.Destroyed = true;
        foreach (var c in go.Components.ToArray())
        {
            if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                Call(c, static x => x.OnDisable());
            }

            if (c.Awoken)
            {
                Call(c, static x => x.OnDestroy());
            }

            c.Destroyed = true;
            forget = true;
        }

        endOwnedWork = true;
        if (go.transform.Parent == null)
        {
            go.scene.RemoveRoot(go);
        }
        else
        {
            go.transform.Parent.gameObject.transform.SetChildRemoved(go.transform);
        }

        go.scene.Names.Remove(go, go.name);
    }

    /// <summary>
    /// Ends the delayed calls and routines of every destroyed component in one pass over each list, once
    /// a batch of objects is destroyed: a scene's thousands of objects each read both lists before. Work a
    /// later object's OnDestroy starts on an object ended before it in the batch is ended too.
    /// </summary>
    private void EndOwnedWork()
    {
        if (!endOwnedWork)
        {
            return;
        }

        endOwnedWork = false;
        game.Scheduler.CancelWhere(static c => c.Destroyed);
        game.Routines.StopWhere(static c => c.Destroyed);
    }

    private void Call(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            game.ReportError(c, ex);
        }
    }

    /// <summary>The per-frame calls a component type has of its own; pure, so a building worker may ask too.</summary>
    internal static Phases PhasesOf(Type type) =>
        Overrides(type, nameof(Component.FixedUpdate), Phases.FixedUpdate)
        | Overrides(type, nameof(Component.Update), Phases.Update)
        | Overrides(type, nameof(Component.LateUpdate), Phases.LateUpdate)
        | Overrides(type, nameof(Component.OnGUI), Phases.OnGUI);

    private Phases PhasesOf(Component c)
    {
        var type = c.GetType();
        if (!overrides.TryGetValue(type, out var phases))
        {
            phases = PhasesOf(type);
            overrides[type] = phases;
        }

        return phases;
    }

    private static Phases Overrides(Type type, string method, Phases phase)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component) ? phase : Phases.None;
    }
}
