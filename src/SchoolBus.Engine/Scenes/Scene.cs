namespace SchoolBus.Engine.Scenes;

/// <summary>
/// A set of root objects. A scene is built as plain data (possibly off the main thread) and
/// only runs once the scene manager activates it into a <see cref="GameRun"/>.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    public Scene(string name, int buildIndex = -1)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    public int buildIndex { get; }

    public GameRun? Game { get; internal set; }

    public bool isLoaded => Game != null;

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal NameRegistry Names { get; } = new();

    /// <summary>Set by a background build once the scene is built; taken when it wakes.</summary>
    private SceneWaking? waking;

    /// <summary>Objects the scene's name search knows; it should match the objects in the scene (a soak watches both).</summary>
    public int RegisteredNames => Names.Count;

    public GameObject Create(string objectName, Transform? parent = null)
    {
        var go = new GameObject(objectName, parent?.gameObject.scene ?? this);
        if (parent != null)
        {
            go.transform.SetParent(parent);
        }
        else
        {
            roots.Add(go);
        }

        return go;
    }

    /// <summary>Gathers on the building worker what waking the scene needs; the scene must not change before it wakes.</summary>
    internal void GatherWaking() => waking = new SceneWaking(this);

    /// <summary>What <see cref="GatherWaking"/> found, once; null for a scene built on the main thread.</summary>
    internal SceneWaking? TakeWaking()
    {
        var found = waking;
        waking = null;
        return found;
    }

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go))
        {
            roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    /// <summary>First object named <paramref name="path"/> (or at a path a/b/c), active or not, depth first.</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
        {
            return Names.First(path, roots, activeOnly: false);
        }

        var head = path[..slash];
        if (!Names.Contains(head))
        {
            return null;
        }

        // A path tries the first object of the head's name under each root in turn.
        foreach (var root in roots)
        {
            var found = FindNamed(root, head);
            if (found != null)
            {
                var rest = found.transform.Find(path[(slash + 1)..]);
                if (rest != null)
                {
                    return rest.gameObject;
                }
            }
        }

        return null;
    }

    /// <summary>Every object of the scene in hierarchy order (parents before children).</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<GameObject>();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            stack.Push(roots[i]);
        }

        while (stack.Count > 0)
        {
            var go = stack.Pop();
            yield return go;
            var children = go.transform.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                stack.Push(children[i].gameObject);
            }
        }
    }

    /// <summary>First active object named <paramref name="name"/>, depth first; inactive branches hide theirs.</summary>
    public GameObject? FindActive(string name) => Names.First(name, roots, activeOnly: true);

    private static GameObject? FindNamed(GameObject go, string target)
    {
        if (go.name == target)
        {
            return go;
        }

        // By index: a foreach through the read-only list would box an enumerator at every object.
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindNamed(children[i].gameObject, target);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => name;
}
