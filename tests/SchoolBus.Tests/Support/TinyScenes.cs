using SchoolBus.Engine.Scenes;

namespace SchoolBus.Tests.Support;

/// <summary>Hand-built catalogs for engine tests; the game is launched into the first scene.</summary>
internal static class TinyScenes
{
    public const string First = "First";

    /// <summary>Launches into <see cref="First"/> (empty unless <paramref name="first"/> builds it); <paramref name="others"/> follow in the build list.</summary>
    public static TestGame Open(Action<Scene>? first = null, params (string Name, Action<Scene> Build)[] others)
    {
        var catalog = new SceneCatalog().Add(First, first ?? (_ => { }));
        foreach (var (name, build) in others)
        {
            catalog.Add(name, build);
        }

        return TestGame.Create(catalog: catalog).Launch();
    }

    /// <summary>Puts a new object with a component into the open scene; it wakes at once and starts next frame.</summary>
    public static T Add<T>(this TestGame game, string name = "probe")
        where T : Component, new() => game.Game.Scenes.Active.Create(name).AddComponent<T>();
}
