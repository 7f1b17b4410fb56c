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

    /// <summary>Builds a scene off the main thread; it becomes active once built and allowed.</summary>
    public SceneLoad? LoadAsync(string name)
    {
        if (!Known(name))
        {
            return null;
        }

        var load = new SceneLoad(name, Task.Run(() => catalog.Build(name)));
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

    private bool Known(string name)
    {
        if (catalog.Contains(name))
        {
            return true;
        }

        game.Log.Write($"Scene '{name}' is not in the game; staying in '{Active.name}'.");
        return false;
    }

    /// <summary>End of frame: a plain load wins over background loads; otherwise the first ready, allowed one.</summary>
    internal void ApplyPending()
    {
        if (pendingName != null)
        {
            var name = pendingName;
            pendingName = null;
            Switch(catalog.Build(name));
            return;
        }

        for (var i = 0; i < background.Count; i++)
        {
            var load = background[i];
            if (!load.allowSceneActivation)
            {
                continue;
            }

            background.RemoveAt(i);

            // Builds are short; waiting here keeps activation on a predictable frame.
            var scene = load.Build.GetAwaiter().GetResult();
            Switch(scene);
            load.isDone = true;
            return;
        }
    }

    private void Switch(Scene next)
    {
        var previous = Active;
        game.Lifecycle.Unload(previous);
        Active = next;
        LoadCount++;
        game.Trace.Record("scene", next.name);
        game.Lifecycle.Activate(next);
        SceneLoaded?.Invoke(next);
    }
}
