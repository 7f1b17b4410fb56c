/*
 * Plays a catalogue of three small scenes with level 12 stored, to show that the loading screen
 * takes its target from the stored number and opens it about one second after starting.
 */
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Storage;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Core;

public sealed class LevelLoadingTests
{
    [Fact]
    public void The_level_loading_screen_opens_the_selected_level_one_second_after_it_starts()
    {
        var catalog = new SceneCatalog()
            .Add("LeadIn", scene => scene.Create("Loading").AddComponent<Loading>())
            .Add("Level7", _ => { })
            .Add("Level12", _ => { });
        var prefs = Preferences.InMemory();
        prefs.SetInt(PrefKeys.SelectedLevel, 12);
        using var game = TestGame.Create(prefs, catalog: catalog).Launch();

        // At 0.9 s the switch must still be pending, though the target's name is already set.
        game.Seconds(0.9f);
        Assert.Equal("LeadIn", game.Game.Scenes.Active.name);
        Assert.Equal("Level12", game.Game.State<LoadingState>().levelname);

        game.RunUntilScene("Level12", maxSeconds: 0.2f);
    }
}
