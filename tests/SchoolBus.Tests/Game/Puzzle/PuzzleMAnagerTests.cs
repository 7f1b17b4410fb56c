/*
 * Plays whole puzzles through the board: dropping five pieces, the animal's name, the return to
 * the level map, and the stored count that picks which of four cuts is shown. Most tests go
 * through PuzzleRun.Open, which stores count and language before it loads the scene, because the
 * scene reads them while it starts. The pop-up's text, its close button and the speed at which a
 * drag loses a piece are checked on the same scenes.
 */
using System.Numerics;
using SchoolBus.Engine.Scripting;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;
using SchoolBus.Game.Puzzle;

namespace SchoolBus.Tests.Game.Puzzle;

public sealed class PuzzleMAnagerTests
{
    [Theory]
    [InlineData(SceneNames.Puzzle, 1, "12345", "It's a Deer")]
    [InlineData(SceneNames.DuckPuzzle, 2, "53142", "It's a Duck")]
    [InlineData(SceneNames.FoxPuzzle, 3, "24513", "It's a Fox")]
    [InlineData(SceneNames.SqurrielPuzzle, 4, "31524", "It's a Squrriel")]
    public void Pieces_go_in_in_any_order_and_only_the_fifth_brings_the_name_and_then_the_level_map(string scene, int variant, string order, string name)
    {
        using var run = PuzzleRun.Open(scene, variant);
        // Turns the digits into piece numbers: "53142" gives 5, 3, 1, 4, 2.
        var pieces = order.Select(c => c - '0').ToArray();

        foreach (var k in pieces[..4])
        {
            run.Drop(k);
            Assert.True(run.Placed(k), $"piece {k}");
        }

        // Longer than the whole ending takes after a fifth piece, so an ending started too early
        // by the fourth would show here.
        run.T.Seconds(4);
        Assert.Equal(4, run.Board.PuzzleCompleteCount);
        Assert.False(run.T.IsActive("AnimalText"));
        Assert.Equal(scene, run.T.Game.Scenes.Active.name);

        run.Drop(pieces[4]);
        Assert.Equal(5, run.Board.PuzzleCompleteCount);
        // Together with the next wait this brackets the delay: the name is still hidden 0.9 s
        // after the drop and visible at 1.1 s.
        run.T.Seconds(0.9f);
        Assert.False(run.T.IsActive("AnimalNameTex"));
        run.T.Seconds(0.2f);
        Assert.True(run.T.IsActive("AnimalNameTex"));
        Assert.True(run.T.IsActive("AlphaImg"));
        Assert.Equal(name, run.T.Text("AnimalText"));

        // The plate springs from its scene scale and settles at its own size.
        run.T.Seconds(1.2f);
        Assert.Equal(Vector3.One, run.T.Object("AnimalNameTex").transform.localScale);

        run.T.RunUntilScene(SceneNames.LevelSelection, 1.5f);
    }

    [Theory]
    [InlineData(SceneNames.SqurrielPuzzle, 4, 5)]
    [InlineData(SceneNames.SqurrielPuzzle, 1, 2)]
    [InlineData(SceneNames.Puzzle, 4, 4)]
    [InlineData(SceneNames.DuckPuzzle, 2, 2)]
    [InlineData(SceneNames.FoxPuzzle, 3, 3)]
    public void Only_the_squirrel_moves_every_puzzle_on_to_its_next_cut(string scene, int variant, int after)
    {
        // Every row finishes its puzzle in full, so only the scene decides whether the count
        // moves.
        using var run = PuzzleRun.Open(scene, variant);
        for (var k = 1; k <= 5; k++)
        {
            run.Drop(k);
        }

        run.T.RunUntilScene(SceneNames.LevelSelection, 4);

        // The squirrel at cut 4 stores 5, outside the valid range; the count is brought back to 1
        // when the next puzzle opens, not here.
        Assert.Equal(after, run.T.Prefs.GetInt(PrefKeys.DeerPuzzleCount));
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 1)]
    [InlineData(0, 1)]
    public void The_stored_count_picks_the_cut_shown_and_a_value_outside_one_to_four_starts_again_at_one(int? stored, int shown)
    {
        // The game is made first so that the count can be stored, or left unset, before the scene
        // loads; the null variant keeps Open from overwriting it.
        var game = PuzzleRun.Game();
        if (stored is { } s)
        {
            game.Prefs.SetInt(PrefKeys.DeerPuzzleCount, s);
        }

        using var run = PuzzleRun.Open(SceneNames.DuckPuzzle, variant: null, game: game);

        Assert.Equal(shown, run.T.Prefs.GetInt(PrefKeys.DeerPuzzleCount));
        for (var v = 1; v <= 4; v++)
        {
            // Checks all four cuts, so a second one left visible would fail as well.
            Assert.Equal(v == shown, run.T.IsActive("Variant" + v));
        }

        Assert.Equal(5, run.Board.StoreAnimlsPieces.Count);
        // The board must collect its pieces from the visible cut; pieces of a hidden one could
        // never be dragged.
        Assert.All(run.Board.StoreAnimlsPieces, p => Assert.Equal("Variant" + shown, p.transform.Parent!.gameObject.name));
    }

    [Fact]
    public void After_the_squirrel_at_the_fourth_cut_the_next_puzzle_shows_the_first()
    {
        var game = PuzzleRun.Game();
        using (var run = PuzzleRun.Open(SceneNames.SqurrielPuzzle, variant: 4, game: game))
        {
            for (var k = 1; k <= 5; k++)
            {
                run.Drop(k);
            }

            run.T.RunUntilScene(SceneNames.LevelSelection, 4);
            Assert.Equal(5, game.Prefs.GetInt(PrefKeys.DeerPuzzleCount));
        }

        game.Game.Scenes.Load(SceneNames.Puzzle);
        game.Frames(2);
        // The 5 left by the squirrel is written back as 1 on opening, not merely read as 1.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.DeerPuzzleCount));
        Assert.True(game.IsActive("Variant1"));
        Assert.False(game.IsActive("Variant4"));
        game.Dispose();
    }

    [Theory]
    [InlineData(6, 2, "Hallo! Wählen Sie die richtigen Elemente, das\nTier zu vervollständigen.", 40)]
    [InlineData(6, 0, "Hey, Lassen Sie uns die richtige Reihenfolge herausfinden ,\nauf zum nächsten Level zu gelangen.", 45)]
    [InlineData(1, 2, "Hey, Let's find out the correct sequence\nto move on to next level.", 30)]
    [InlineData(2, 2, "مهلا! دعونا سحب وإسقاط البنود الصحيحة لإكمال الحيوان.", 43)]
    [InlineData(3, 1, "ねえ！動物を完了するために、適切な項目を選択してください。", 49)]
    [InlineData(4, 2, "Hey! Nous allons faire glisser et déposer les éléments\ncorrects pour compléter l'animal.", 30)]
    [InlineData(9, 2, "Hallå! Låt oss dra och släppa rätt objekt att slutföra djuret.", 45)]
    [InlineData(0, 1, "Hey, Let's find out the correct sequence\nto move on to next level.", 30)] // no language yet: the scene's own text, built at 42 = 1280 / 30
    public void The_instruction_follows_language_and_draw_with_its_share_of_the_width(int language, int draw, string text, int divisor)
    {
        // FixedRandom clamps to the range asked for, so the check of RandomNumber below also shows
        // that the draw is within the board's range.
        using var run = PuzzleRun.Open(SceneNames.FoxPuzzle, language: language, random: new FixedRandom(draw));
        var label = run.T.Object("PopUpText").GetComponent<Label>()!;

        Assert.Equal(draw, run.Board.RandomNumber);
        Assert.Equal(text, label.text);
        // Whole-number division drops the rest: 1280 / 45 gives 28 and 1280 / 30 gives 42.
        Assert.Equal(1280 / divisor, label.fontSize);
        // The name's size uses one divisor, 29, whatever the language, which gives 44.
        Assert.Equal(1280 / 29, run.T.Object("AnimalText").GetComponent<Label>()!.fontSize);
    }

    [Fact]
    public void The_close_button_hides_the_pop_up_and_pieces_can_be_dragged_beneath_it_before()
    {
        using var run = PuzzleRun.Open(SceneNames.Puzzle);
        Assert.True(run.T.IsActive("PopupObj"));

        run.Drop(3);
        Assert.True(run.Placed(3));
        run.T.TapAt(new Vector2(640, 400)); // on the panel, not the button
        Assert.True(run.T.IsActive("PopupObj"));

        // Piece 3 is already placed, so this keeps the pixel positions of 1, 2, 4 and 5 from
        // before the tap.
        var loose = Enumerable.Range(1, 5).Where(k => !run.Placed(k)).ToDictionary(k => k, run.PieceAt);
        run.T.Tap("CloseBtn");
        Assert.False(run.T.IsActive("PopupObj"));
        Assert.All(loose, p => Assert.Equal(p.Value, run.PieceAt(p.Key))); // the closing tap moved no piece
    }

    // A piece follows only while the ray still hits it. The smallest side of any piece is 140
    // picture units; with its tab margin and the grab margin its collider is 3 world units
    // (240 px at 1280 × 800) across, so a pointer may move 120 px between frames and keep it.
    [Theory]
    [InlineData(60, true)]
    [InlineData(115, true)]
    [InlineData(130, false)]
    [InlineData(240, false)]
    public void A_drag_carries_the_smallest_piece_up_to_120_pixels_a_frame(float perFrame, bool carried)
    {
        using var run = PuzzleRun.Open(SceneNames.Puzzle, variant: 3);
        var from = run.PieceAt(3); // 310 × 140, dragged along its short side
        // Five frames' worth of movement straight down: at 115 px a frame the pointer ends 575 px
        // lower.
        var to = from + new Vector2(0, 5 * perFrame);
        var frames = 5;
        // The drag lasts 5/60 s, which spreads the way over five frames at 60 a second, so each
        // frame moves the pointer by perFrame.
        var script = ScriptParser.Parse(
            $"drag {from.X} {from.Y} {to.X} {to.Y} {(frames / 60.0).ToString(System.Globalization.CultureInfo.InvariantCulture)}",
            "drag.play");

        var result = ScriptRunner.Run(script, new HeadlessHost(run.T.Game, run.T.Clock));

        Assert.True(result.Succeeded, result.Message);
        var landed = run.PieceAt(3);
        // When the first step already leaves the collider, the piece never follows and stays where
        // it began.
        Assert.Equal(carried ? to.Y : from.Y, landed.Y, 1);
    }
}
