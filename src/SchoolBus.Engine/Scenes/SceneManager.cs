namespace SchoolBus.Engine.Scenes;

/// <summary>
/// Loads scenes by name or build position. A load takes effect at the end of the frame: the open
/// scene ends (its delayed calls and routines with it) and the new one is activated.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRun game;
    private readonly SceneCatalog catalog;
    private readonly List<SceneLoad> background = new();
    private string? pendingName;

    internal SceneManager(GameRun game, SceneCatalog catalog)
    {
        this.game = game;
        this.catalog = catalog;
        Kept = new Scene("KeptAcrossScenes");
        Active = new Scene("Empty");
        game.Lifecycle.Activate(Kept);
        game.Lifecycle.Activate(Active);
    }

    /// <summary>Raised after a new scene's objects have awoken, before their Start.</summary>
    public event Action<Scene>? SceneLoaded;

    public Scene Active { get; private set; }

    /// <summary>Holds the objects kept across scene changes.</summary>
    public Scene Kept { get; }

    public SceneCatalog Catalog => catalog;

    public int LoadCount { get; private set; }

    /// <summary>Background loads still building or waiting for activation.</summary>
    public int PendingLoads => background.Count;

    /// <summary>
    /// True (headless): the end of each frame waits for background builds, so runs replay exactly.
    /// The window turns it off: a build is taken once finished, and the scene behind it keeps animating.
    /// </summary>
    public bool WaitForBackgroundLoads { get; set; } = true;

    /// <summary>
    /// The host's work for a built scene before it is shown (the window's uploads), or null headless.
    /// With <see cref="WaitForBackgroundLoads"/> on it is finished at activation, so the frame a scene
    /// opens on depends on the game alone.
    /// </summary>
    public IScenePreparation? Preparation { get; set; }

    public bool Exists(string name) => catalog.Contains(name);

    /// <summary>Replaces the open scene at the end of this frame. An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!Known(name))
        {
            return;
        }

        pendingName = name;
    }

    public void Load(int buildIndex)
    {
        var name = catalog.NameAt(buildIndex);
        if (name == null)
        {
            game.Log.Write($"No scene at build position {buildIndex}; staying in '{Active.name}'.");
            return;
        }

        Load(name);
    }

    /// <summary>
    /// Builds a scene off the main thread; it becomes active at the end of a frame once built and
    /// allowed. A scene change before that drops it.
    /// </summary>
    public SceneLoad? LoadAsync(string name)
    {
        if (!Known(name))
        {
            return null;
        }

        var load = new SceneLoad(name, Task.Run(() =>
        {
            var scene = catalog.Build(name);
            scene.GatherWaking();
            return scene;
        }));
        background.Add(load);
        return load;
    }

    public void KeepAcrossScenes(GameObject go)
    {
        if (go.transform.Parent != null)
        {
            go.transform.SetParent(null);
        }

        if (go.scene == Kept)
        {
            return;
        }

        go.scene.RemoveRoot(go);
        go.MoveToScene(Kept);
        Kept.AddRoot(go);
    }

    /// <summary>
    /// Keeps <paramref name="component"/>'s object across scenes as the run's one <typeparamref name="T"/>,
    /// the instance <see cref="GameRun.Get{T}"/> returns. When a live one is kept already (the scene that
    /// makes it has opened again), the newcomer's object is ended at once, before anything on it starts or
    /// is drawn, and the answer is false: the caller's Awake stops there.
    /// </summary>
    public bool KeepSingle<T>(T component)
        where T : Component
    {
        if (game.Get<T>() is { } kept && kept != component && kept.gameObject.scene == Kept)
        {
            game.Lifecycle.DestroyAtOnce(component.gameObject);
            return false;
        }

        game.SetInstance(component);
        KeepAcrossScenes(component.gameObject);
        return true;
    }

    private bool Known(string name)
    {
        if (catalog.Contains(name))
        {
            return true;
        }

        game.Log.Write($"Scene '{name}' is not in the game; staying in '{Active.name}'.");
        return false;
    }

    /// <summary>
    /// End of frame: a plain load wins over background loads; otherwise the first built, allowed
    /// one. A scene whose builder throws is reported and the open scene stays.
    /// </summary>
    internal void ApplyPending()
    {
        if (pendingName != null)
        {
            var name = pendingName;
            pendingName = null;
            if (TryBuild(name) is { } scene)
            {
                Switch(scene);
                return;
            }
        }

        SeeFinishedBuilds();
        for (var i = 0; i < background.Count; i++)
        {
            var load = background[i];
            if (load.allowSceneActivation && load.Built is { } scene && Prepared(scene))
            {
                background.RemoveAt(i);
                Switch(scene);
                load.Activated();
                return;
            }
        }
    }

    private void BeginPreparing(Scene scene)
    {
        try
        {
            Preparation?.Begin(scene);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            game.ReportError($"preparing scene '{scene.name}'", ex);
        }
    }

    private bool Prepared(Scene scene)
    {
        if (Preparation is not { } preparation)
        {
            return true;
        }

        try
        {
            if (WaitForBackgroundLoads)
            {
                preparation.Finish(scene);
                return true;
            }

            return preparation.IsReady(scene);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A scene shown unprepared only costs a slow first frame.
            game.ReportError($"preparing scene '{scene.name}'", ex);
            return true;
        }
    }

    private void Drop(SceneLoad load)
    {
        if (load.Built is { } scene && Preparation is { } preparation)
        {
            try
            {
                preparation.Drop(scene);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                game.ReportError($"dropping the preparation of scene '{scene.name}'", ex);
            }
        }

        load.Cancel();
    }

    private Scene? TryBuild(string name)
    {
        try
        {
            return catalog.Build(name);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            BuildFailed(name, ex);
            return null;
        }
    }

    /// <summary>
    /// Collects the builds that have ended. Headless, every build is waited for here, so what the
    /// game sees of a load depends on the frame alone and runs replay exactly; in the window a
    /// build is only taken once it has finished, and the open scene keeps its frame rate meanwhile.
    /// </summary>
    private void SeeFinishedBuilds()
    {
        for (var i = 0; i < background.Count; i++)
        {
            var load = background[i];
            if (load.Build is not { } build || (!build.IsCompleted && !WaitForBackgroundLoads))
            {
                continue;
            }

            try
            {
                load.Finished(build.GetAwaiter().GetResult());
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                background.RemoveAt(i--);
                load.Cancel();
                BuildFailed(load.sceneName, ex);
                continue;
            }

            BeginPreparing(load.Built!);
        }
    }

    private void BuildFailed(string name, Exception ex) =>
        game.ReportError($"building scene '{name}' (staying in '{Active.name}')", ex);

    private void Switch(Scene next)
    {
        // Loads begun for the old scene are dropped before the new one wakes and may begin its own.
        foreach (var load in background)
        {
            Drop(load);
        }

        background.Clear();
        var previous = Active;
        game.Lifecycle.Unload(previous);
        Active = next;
        LoadCount++;
        game.Trace.Record("scene", next.name);
        game.Lifecycle.Activate(next);
        RaiseSceneLoaded(next);
    }

    private void RaiseSceneLoaded(Scene next)
    {
        if (SceneLoaded is not { } handlers)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)handler).Invoke(next);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                if (handler.Target is Component c)
                {
                    game.ReportError(c, ex);
                }
                else
                {
                    game.ReportError($"a handler of {nameof(SceneLoaded)}", ex);
                }
            }
        }
    }
}
