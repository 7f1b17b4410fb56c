/*
 * Follows the puzzle door on the map, which opens four animal puzzles in turn and stores whose
 * turn is next, and the ways back from a puzzle to the level map. The door stands in a small scene
 * that DoorGame adds to the real catalog, so each visit loads that scene, taps the button and sees
 * which puzzle opens.
 */
using System.Numerics;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art;
using SchoolBus.Game.Art.PuzzleScreens;
using SchoolBus.Game.Core;
using SchoolBus.Game.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Puzzle;

public sealed class PuzzleDoorTests
{
    private const string Map = "DoorMap";

    [Theory]
    [InlineData(null, SceneNames.Puzzle, 1)]
    [InlineData(0, SceneNames.Puzzle, 1)]
    [InlineData(1, SceneNames.DuckPuzzle, 2)]
    [InlineData(2, SceneNames.FoxPuzzle, 3)]
    [InlineData(3, SceneNames.SqurrielPuzzle, 0)]
    [InlineData(7, SceneNames.Puzzle, 1)]
    [InlineData(-2, SceneNames.Puzzle, 1)]
    public void The_door_opens_the_animals_in_turn_and_keeps_the_next_turn(int? stored, string opens, int next)
    {
        using var t = DoorGame();
        // Null leaves the key unset, which must act like a stored 0.
        if (stored is { } s)
        {
            t.Prefs.SetInt(PrefKeys.PuzzleDoorTurn, s);
        }

        t.Game.Scenes.Load(Map);
        t.Frames(2);
        // Read before the tap, because the tap leaves this scene and moves the turn on.
        var face = t.Object("PuzzleBtn").GetComponent<Image>()!.sprite;
        t.Tap("PuzzleBtn");
        t.RunUntilScene(opens, 1);

        // The turn after 3 wraps to 0; values such as 7 and -2 count as 0 and therefore leave 1.
        Assert.Equal(next, t.Prefs.GetInt(PrefKeys.PuzzleDoorTurn));
        // The scene's place in Order is cast to the enum, so both must list the animals in the
        // same sequence.
        Assert.Equal(PuzzleArt.Face((PuzzleAnimal)PuzzleScene.Order.ToList().IndexOf(opens)), face);
    }

    [Fact]
    public void Four_taps_through_the_map_visit_all_four_animals_and_come_round_again()
    {
        using var t = DoorGame();
        var seen = new List<string>();
        // The fifth round is the one that shows the wrap back to the first animal.
        for (var i = 0; i < 5; i++)
        {
            t.Game.Scenes.Load(Map);
            t.Frames(2);
            t.Tap("PuzzleBtn");
            t.Seconds(0.5f);
            seen.Add(t.Game.Scenes.Active.name);
        }

        Assert.Equal([SceneNames.Puzzle, SceneNames.DuckPuzzle, SceneNames.FoxPuzzle, SceneNames.SqurrielPuzzle, SceneNames.Puzzle], seen);
    }

    [Fact]
    public void The_back_key_or_the_home_button_leaves_a_puzzle_for_the_level_map()
    {
        using (var run = PuzzleRun.Open(SceneNames.FoxPuzzle))
        {
            run.T.Press(Key.Escape);
            run.T.RunUntilScene(SceneNames.LevelSelection, 0.5f);
        }

        using var again = PuzzleRun.Open(SceneNames.DuckPuzzle);
        again.T.Tap("CloseBtn");
        again.T.Tap("HomeBtn");
        again.T.RunUntilScene(SceneNames.LevelSelection, 0.5f);
    }

    private static TestGame DoorGame()
    {
        var t = PuzzleRun.Game();
        t.Game.Scenes.Catalog.Add(Map, scene =>
        {
            var canvas = Widgets.Canvas(scene, "Canvas").transform;
            PuzzleDoorButton.Place(canvas, Widgets.BottomRight, new Vector2(-140, 140));
        });
        return t;
    }
}
