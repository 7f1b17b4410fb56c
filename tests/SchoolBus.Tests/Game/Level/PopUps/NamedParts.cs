using SchoolBus.Engine;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Data;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level.PopUps;

/// <summary>A part a canvas named before its scene opened, as it stood then.</summary>
public sealed record NamedPart(GameObject Object, string Name, bool WasOn, Dictionary<Label, string> Texts);

/// <summary>
/// Loads a level as level selection leaves it and asks the built scene's canvases, as the window does
/// before activating it, which parts they will switch on.
/// </summary>
public sealed class NamedParts(GameRun game, Action<GameRun, GameObject, List<GameObject>> ask) : IScenePreparation
{
    public List<NamedPart> Parts { get; } = new();

    public static (TestGame Test, List<NamedPart> Parts) Load(string scene, int language, Action<GameRun, GameObject, List<GameObject>> ask)
    {
        var prefs = LevelRun.Launched();
        prefs.SetInt(PrefKeys.SelectedLanguage, language);
        prefs.SetInt(PrefKeys.SelectedLevel, LevelNames.TryGetNumber(scene, out var number) ? number : 0);
        var test = TestGame.Create(prefs);
        var named = new NamedParts(test.Game, ask);
        test.Game.Scenes.Preparation = named;
        test.Game.Scenes.WaitForBackgroundLoads = false;
        var load = test.Game.Scenes.LoadAsync(scene)!;
        // Bounded by real time: the build runs on a worker, which a loaded machine may hold back for seconds.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (test.Game.Scenes.Active.name != scene && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            test.Frames(1);
            if (!load.isDone)
            {
                Thread.Sleep(1);
            }
        }

        Assert.Equal(scene, test.Game.Scenes.Active.name);
        return (test, named.Parts);
    }

    public void Begin(Scene scene)
    {
        var shown = new List<GameObject>();
        foreach (var root in scene.RootObjects)
        {
            ask(game, root, shown);
        }

        Parts.AddRange(shown.Select(go => new NamedPart(go, go.name, go.activeSelf, go.GetComponentsInChildren<Label>(includeInactive: true).ToDictionary(l => l, l => l.text))));
    }

    public bool IsReady(Scene scene) => true;

    public void Finish(Scene scene)
    {
    }

    public void Drop(Scene scene)
    {
    }
}
