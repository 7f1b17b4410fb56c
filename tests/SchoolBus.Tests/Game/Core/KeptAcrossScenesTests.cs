using SchoolBus.Engine;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Core;

/// <summary>An afternoon of scene changes keeps the same long-lived objects: nothing kept is made again or gathers leftovers.</summary>
public sealed class KeptAcrossScenesTests
{
    // The first scene (by its build position, as a launch opens it) makes the kept services; the rest
    // are the screens a player goes round, a level, the puzzle and both results among them. The level is
    // left with its opening pop-up up, so the rest of the round runs with time frozen, as a script can leave it.
    private static readonly string?[] Round =
    [
        null, SceneNames.Menu, SceneNames.BusSelection, SceneNames.LevelSelection, SceneNames.Level(3),
        SceneNames.Puzzle, SceneNames.LevelComplete, SceneNames.LevelFailed, SceneNames.SelectLanguage,
    ];

    [Fact]
    public void Rounds_of_scene_loads_keep_the_same_objects_names_and_components()
    {
        using var game = TestGame.Create(CoreScenes.Returning());
        GoRound(game);
        var manager = game.Game.Get<AdManager>();
        Assert.NotNull(manager);
        var first = Census(game.Game);
        Assert.Contains(first.Kept, k => k.StartsWith(nameof(AdManager) + " ", StringComparison.Ordinal));

        for (var round = 2; round <= 4; round++)
        {
            GoRound(game);
            var now = Census(game.Game);
            Assert.Equal(first.Kept, now.Kept);
            Assert.Equal(first.KeptNames, now.KeptNames);
            Assert.Equal(first.Running, now.Running);
            Assert.Equal(first.OpenNames, now.OpenNames);
        }

        Assert.Same(manager, game.Game.Get<AdManager>());
    }

    private static void GoRound(TestGame game)
    {
        foreach (var name in Round)
        {
            if (name == null)
            {
                game.Game.Scenes.Load(AdManager.StartupBuildIndex);
            }
            else
            {
                game.Game.Scenes.Load(name);
            }

            game.Frames(40);
            Assert.Equal(name ?? SceneNames.Startup, game.Game.Scenes.Active.name);
        }
    }

    /// <summary>
    /// Every kept object by path and components; how many kept objects the name search knows; the live
    /// components, routines, delayed calls, tweens and colliders; the open scene's registered names.
    /// </summary>
    private static (List<string> Kept, int KeptNames, (int, int, int, int, int, int) Running, int OpenNames) Census(GameRun game)
    {
        var kept = game.Scenes.Kept.AllObjects()
            .Select(o => $"{Path(o)} [{string.Join(", ", o.Components.Select(c => c.GetType().Name))}]")
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.Equal(kept.Count, game.Scenes.Kept.RegisteredNames);
        Assert.Equal(game.Scenes.Active.AllObjects().Count(), game.Scenes.Active.RegisteredNames);
        var running = (game.Lifecycle.LiveCount, game.Routines.Count, game.Scheduler.Count, game.Tweens.Count, game.Physics.ColliderCount, game.Physics2D.ColliderCount);
        return (kept, game.Scenes.Kept.RegisteredNames, running, game.Scenes.Active.RegisteredNames);
    }

    private static string Path(SchoolBus.Engine.Scenes.GameObject o) =>
        o.transform.Parent == null ? o.name : Path(o.transform.Parent.gameObject) + "/" + o.name;
}
