namespace SchoolBus.Engine.Scenes;

/// <summary>Depth-first order of objects in one scene: parents before children, siblings in order.</summary>
internal static class HierarchyOrder
{
    /// <summary>Whether <paramref name="a"/> comes before <paramref name="b"/> (both under <paramref name="roots"/>).</summary>
    public static bool Before(GameObject a, GameObject b, List<GameObject> roots)
    {
        var x = a.transform;
        var y = b.transform;
        var dx = Depth(x);
        var dy = Depth(y);
        for (; dx > dy; dx--)
        {
            x = x.Parent!;
        }

        for (; dy > dx; dy--)
        {
            y = y.Parent!;
        }

        if (x == y)
        {
            // One is the other's ancestor: the shallower comes first.
            return Depth(a.transform) < Depth(b.transform);
        }

        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        if (x.Parent is { } parent)
        {
            var children = parent.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i] == x)
                {
                    return true;
                }

                if (children[i] == y)
                {
                    return false;
                }
            }

            return false;
        }

        return roots.IndexOf(x.gameObject) < roots.IndexOf(y.gameObject);
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }
}
