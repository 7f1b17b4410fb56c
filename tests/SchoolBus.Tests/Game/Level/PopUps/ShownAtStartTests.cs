using SchoolBus.Engine;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Data;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level.PopUps;

/// <summary>The opening pop-up names its page before the level opens, so the window can rasterise it ahead.</summary>
public sealed class ShownAtStartTests
{
    public static TheoryData<string, int, int> Cases => new()
    {
        { "Level5", Languages.English, Languages.English },
        { "Level30", Languages.Arabic, Languages.Arabic },
        { "IntroLevel", Languages.Japanese, Languages.Japanese },
        { "Level12", 0, Languages.English },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_page_named_before_the_level_opens_is_the_one_its_start_switches_on(string scene, int language, int shownLanguage)
    {
        // As level selection leaves it.
        var prefs = LevelRun.Launched();
        prefs.SetInt(PrefKeys.SelectedLanguage, language);
        prefs.SetInt(PrefKeys.SelectedLevel, LevelNames.TryGetNumber(scene, out var number) ? number : 0);
        using var test = TestGame.Create(prefs);
        var named = new Named(test.Game);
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
        var page = Assert.Single(named.Pages);
        Assert.StartsWith(Languages.ByIndex(shownLanguage)!.ObjectName, page.Name);
        Assert.False(page.WasOn, "off until the level starts, so only the naming lets it be prepared");

        test.Frames(2);
        Assert.True(page.Object.activeInHierarchy, $"{page.Name} is shown once the level has started");
        Assert.All(page.Object.GetComponentsInChildren<Label>(), l => Assert.Equal(page.Texts[l], l.text));
    }

    private sealed record Page(GameObject Object, string Name, bool WasOn, Dictionary<Label, string> Texts);

    /// <summary>Asks the built scene's canvases what their start will show, as the window does.</summary>
    private sealed class Named(GameRun game) : IScenePreparation
    {
        public List<Page> Pages { get; } = new();

        public void Begin(Scene scene)
        {
            var shown = new List<GameObject>();
            foreach (var root in scene.RootObjects)
            {
                root.GetComponent<IShownAtStart>()?.AddShownAtStart(game, shown);
            }

            Pages.AddRange(shown.Select(go => new Page(go, go.name, go.activeSelf, go.GetComponentsInChildren<Label>(includeInactive: true).ToDictionary(l => l, l => l.text))));
        }

        public bool IsReady(Scene scene) => true;

        public void Finish(Scene scene)
        {
        }

        public void Drop(Scene scene)
        {
        }
    }
}
