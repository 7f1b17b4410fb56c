using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Storage;
using SchoolBus.Game.Core;
using SchoolBus.Game.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level.Results;

/// <summary>The two result screens with empty scenes to leave for, so a test sees exactly where each path goes.</summary>
internal static class ResultScenes
{
    public static readonly string[] Destinations =
        [SceneNames.LevelSelection, SceneNames.Menu, SceneNames.Loading, SceneNames.IntroLevel, SceneNames.Level(1), SceneNames.Level(12)];

    /// <summary>A store as a level leaves it: music and sounds on, English.</summary>
    public static Preferences AfterLevel(int selected, int unlocked = 1, int coins = 0)
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt(PrefKeys.MusicOn, 0);
        prefs.SetInt(PrefKeys.SoundOn, 0);
        prefs.SetInt(PrefKeys.SelectedLanguage, 1);
        prefs.SetInt(PrefKeys.SelectedLevel, selected);
        prefs.SetInt(PrefKeys.UnlockedLevels, unlocked);
        prefs.SetInt(PrefKeys.TotalCoins, coins);
        return prefs;
    }

    /// <summary>Opens <paramref name="scene"/> and steps until its components have started.</summary>
    public static TestGame Open(string scene, Preferences prefs, ulong seed = 1)
    {
        var catalog = new SceneCatalog()
            .Add(SceneNames.LevelComplete, LevelCompleteScene.Build)
            .Add(SceneNames.LevelFailed, LevelFailedScene.Build);
        foreach (var name in Destinations)
        {
            catalog.Add(name, _ => { });
        }

        var game = TestGame.Create(prefs, catalog: catalog, seed: seed);
        game.Game.Scenes.Load(scene);
        game.Frames(2);
        Assert.Equal(scene, game.Game.Scenes.Active.name);
        return game;
    }

    public static string Scene(this TestGame game) => game.Game.Scenes.Active.name;
}
