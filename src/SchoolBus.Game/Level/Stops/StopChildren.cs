using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Level.Stops;

internal static class StopChildren
{
    /// <summary>Children switched off when the stop starts are left out of boarding.</summary>
    public static void CollectActive(List<GameObject> children, List<GameObject> into, Action<int> count)
    {
        into.Clear();
        foreach (var child in children)
        {
            if (child != null && child.activeInHierarchy)
            {
                into.Add(child);
            }
        }

        count(into.Count);
    }
}
