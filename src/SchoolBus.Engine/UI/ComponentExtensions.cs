/*
 * Counts a component as gone once it or its game object is destroyed.
 */
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.UI;

internal static class ComponentExtensions
{
    public static bool Destroyed(this Component c) => c.Destroyed || c.gameObject.Destroyed;
}
