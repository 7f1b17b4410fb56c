/*
 * Checks when a puzzle piece snaps into its slot: the place must be near enough, the slot its own,
 * and a release of the pointer already stored when the physics step looks. PuzzleRun opens the
 * scene and turns piece and slot positions into window pixels, and the tests press, slide and
 * release there. Since the physics of a frame runs before the board stores that frame's release, a
 * snap is visible only some frames later.
 */
using System.Numerics;
using SchoolBus.Game.Core;

namespace SchoolBus.Tests.Game.Puzzle;

public sealed class PuzzleCollisionCheckTests
{
    [Fact]
    public void A_piece_held_over_its_slot_waits_and_snaps_in_the_physics_step_after_the_release()
    {
        using var run = PuzzleRun.Open(SceneNames.Puzzle);
        var from = run.PieceAt(2);
        // At 80 pixels a unit this is 0.15 units right and about 0.11 up, well inside the snapping
        // range.
        var over = run.SlotAt(2) + new Vector2(12, -9);

        run.Press(from);
        run.Slide(from, over);
        run.T.Frames(30); // over a dozen physics steps with the pointer still down
        Assert.False(run.Placed(2));
        Assert.Equal(over.X, run.PieceAt(2).X, 1);
        Assert.Equal(0, run.T.Prefs.GetInt(PrefKeys.CanFitThePuzzle));

        // The release frame's physics ran before the board stored the release.
        run.Release(over);
        Assert.False(run.Placed(2));
        Assert.Equal(1, run.T.Prefs.GetInt(PrefKeys.CanFitThePuzzle));

        run.T.Frames(2);
        Assert.True(run.Placed(2));
        // Compared exactly: the snap puts the piece on the target itself and leaves nothing of the
        // 12 and 9 pixel miss.
        Assert.Equal(run.Target(2), run.Piece(2).transform.position);
    }

    // Slots and piece volumes make a square of 0.8 units (64 px at 1280 × 800) each way round the place.
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(45, -30, true)]
    [InlineData(-60, 60, true)]
    [InlineData(75, 0, false)]
    [InlineData(0, -150, false)]
    [InlineData(300, 200, false)]
    public void Only_a_drop_near_the_place_snaps_and_a_far_one_stays_where_it_was_let_go(float dx, float dy, bool snaps)
    {
        using var run = PuzzleRun.Open(SceneNames.FoxPuzzle, variant: 3);

        // Each axis counts for itself: (-60, 60) snaps although it is some 85 px away, because
        // both parts are below 64, while (75, 0) fails on x alone.
        run.Drop(4, new Vector2(dx, dy));

        Assert.Equal(snaps, run.Placed(4));
        var expected = snaps ? run.SlotAt(4) : run.SlotAt(4) + new Vector2(dx, dy);
        Assert.Equal(expected.X, run.PieceAt(4).X, 1);
        Assert.Equal(expected.Y, run.PieceAt(4).Y, 1);
    }

    [Fact]
    public void A_piece_never_snaps_into_another_piece_s_slot()
    {
        using var run = PuzzleRun.Open(SceneNames.DuckPuzzle, variant: 1);
        var from = run.PieceAt(1);
        var wrong = run.SlotAt(2);

        run.Press(from);
        run.Slide(from, wrong);
        run.Release(wrong);
        run.T.Frames(5);

        Assert.False(run.Placed(1));
        Assert.False(run.Placed(2));
    }

    [Fact]
    public void Without_a_stored_release_a_piece_lying_on_its_slot_waits_for_the_first_release()
    {
        using var run = PuzzleRun.Open(SceneNames.SqurrielPuzzle, variant: 2);
        Assert.False(run.T.Prefs.HasKey(PrefKeys.CanFitThePuzzle));

        // Moving the transform directly puts the piece in place without any pointer, so the
        // release key stays unset.
        run.Piece(5).transform.position = run.Target(5);
        run.T.Frames(20);
        Assert.False(run.Placed(5));

        // A tap on empty sky is the first release.
        run.T.TapAt(new Vector2(640, 30));
        run.T.Frames(2);
        Assert.True(run.Placed(5));
    }
}
