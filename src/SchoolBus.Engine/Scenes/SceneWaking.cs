namespace SchoolBus.Engine.Scenes;

/// <summary>
/// What waking a scene built in the background needs, gathered on the building worker while the scene is
/// still inert: its objects in hierarchy order, their components in that order and the components that
/// have each per-frame call. The frame that opens a level then only appends these to the running lists
/// instead of walking its thousands of objects and looking up each component's calls.
/// </summary>
internal sealed class SceneWaking
{
    public SceneWaking(Scene scene)
    {
        Objects = scene.AllObjects().ToArray();
        var components = new List<Component>();
        var fixedUpdaters = new List<Component>();
        var updaters = new List<Component>();
        var lateUpdaters = new List<Component>();
        var guiDrawers = new List<Component>();
        var phasesByType = new Dictionary<Type, Lifecycle.Phases>();
        foreach (var go in Objects)
        {
            foreach (var c in go.Components)
            {
                components.Add(c);
                var type = c.GetType();
                if (!phasesByType.TryGetValue(type, out var phases))
                {
                    phases = Lifecycle.PhasesOf(type);
                    phasesByType[type] = phases;
                }

                Lifecycle.Sort(c, phases, fixedUpdaters, updaters, lateUpdaters, guiDrawers);
            }
        }

        Components = components;
        FixedUpdaters = fixedUpdaters;
        Updaters = updaters;
        LateUpdaters = lateUpdaters;
        GuiDrawers = guiDrawers;
        Types = phasesByType;
    }

    public GameObject[] Objects { get; }

    public List<Component> Components { get; }

    public List<Component> FixedUpdaters { get; }

    public List<Component> Updaters { get; }

    public List<Component> LateUpdaters { get; }

    public List<Component> GuiDrawers { get; }

    /// <summary>The per-frame calls of each component type met, for the running lifecycle's own table.</summary>
    public Dictionary<Type, Lifecycle.Phases> Types { get; }
}
