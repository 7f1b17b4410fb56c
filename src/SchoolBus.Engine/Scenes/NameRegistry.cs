namespace SchoolBus.Engine.Scenes;

/// <summary>
/// A scene's objects by name, so a search by name looks at the few objects that bear it instead
/// of walking the whole town (and a search for a missing name costs one lookup).
/// </summary>
/// <remarks>
/// A name borne once keeps the object itself; a shared name keeps a set, so taking one object out
/// (a destroy, a rename) stays cheap however many share it.
/// </remarks>
internal sealed class NameRegistry
{
    private readonly Dictionary<string, object> byName = new(StringComparer.Ordinal);

    public void Add(GameObject go)
    {
        if (!byName.TryGetValue(go.name, out var entry))
        {
            byName[go.name] = go;
        }
        else if (entry is HashSet<GameObject> set)
        {
            set.Add(go);
        }
        else if (entry != go)
        {
            byName[go.name] = new HashSet<GameObject> { (GameObject)entry, go };
        }
    }

    public void Remove(GameObject go, string name)
    {
        if (!byName.TryGetValue(name, out var entry))
        {
            return;
        }

        if (entry == go)
        {
            byName.Remove(name);
        }
        else if (entry is HashSet<GameObject> set && set.Remove(go) && set.Count == 0)
        {
            byName.Remove(name);
        }
    }

    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>How many objects are registered, under all names together.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var entry in byName.Values)
            {
                count += entry is HashSet<GameObject> set ? set.Count : 1;
            }

            return count;
        }
    }

    /// <summary>
    /// The first object named <paramref name="name"/> in hierarchy order (depth first, roots in
    /// order) that is still in <paramref name="roots"/>' trees, and active there when asked.
    /// </summary>
    public GameObject? First(string name, List<GameObject> roots, bool activeOnly)
    {
        if (!byName.TryGetValue(name, out var entry))
        {
            return null;
        }

        if (entry is GameObject single)
        {
            return Qualifies(single, roots, activeOnly) ? single : null;
        }

        GameObject? best = null;
        foreach (var go in (HashSet<GameObject>)entry)
        {
            if (Qualifies(go, roots, activeOnly) && (best == null || HierarchyOrder.Before(go, best, roots)))
            {
                best = go;
            }
        }

        return best;
    }

    private static bool Qualifies(GameObject go, List<GameObject> roots, bool activeOnly) =>
        roots.Contains(go.transform.root.gameObject) && (!activeOnly || go.activeInHierarchy);
}
