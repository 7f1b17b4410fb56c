using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Art.Models;

/// <summary>A headless game showing one hand-built scene "Models"; the builder runs when the scene loads.</summary>
internal static class ModelScene
{
    public static TestGame Open(Action<Scene> build, Action<TestGame>? beforeLoad = null)
    {
        var test = TestGame.Create(catalog: new SceneCatalog().Add("Models", s => build(s)));
        beforeLoad?.Invoke(test);
        test.Game.Scenes.Load("Models");
        test.Frames(1);
        return test;
    }
}
