/*
 * Lets components throw from Update and checks what the game's error log keeps and what reaches
 * the written log. A streak writes one line when it starts and, if it was longer than one error, a
 * second with the count when it ends, either because the error stops or because the game is
 * disposed. Faulty repeats the same error, which makes a streak, while Counting numbers its
 * messages so that single entries can be told apart. ErrorLines and Message cut the log and the
 * entries down to the compared text.
 */
using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Scenes;

/// <summary>Errors thrown by components: counted, the latest kept, and written to the log once per streak.</summary>
public sealed class ErrorLogTests
{
    [Fact]
    public void A_component_throwing_every_frame_for_a_minute_writes_two_log_lines()
    {
        using var game = TinyScenes.Open().ExpectErrors();
        var faulty = game.Add<Faulty>("wheel");

        // At 60 frames a second this is 3600 frames and as many throws, yet only the opening line
        // is written while the streak still runs.
        game.Seconds(60f);
        Assert.Equal(["Error in Faulty on 'wheel': InvalidOperationException: stuck"], ErrorLines(game));
        faulty.enabled = false;
        game.Frames(2);

        Assert.Equal(3600, game.Game.Errors.Total);
        Assert.Equal(
            ["Error in Faulty on 'wheel': InvalidOperationException: stuck", "Error in Faulty on 'wheel': InvalidOperationException: stuck (3600 times in a row)"],
            ErrorLines(game));
    }

    [Fact]
    public void Only_the_latest_hundred_errors_are_kept_oldest_first_with_their_stacks()
    {
        using var game = TinyScenes.Open().ExpectErrors();
        game.Add<Counting>("wheel");

        game.Frames(250);

        var errors = game.Game.Errors;
        Assert.Equal(250, errors.Total);
        Assert.Equal(ErrorLog.Capacity, errors.Count);
        // 250 throws with room for 100 leave numbers 151 to 250, with the oldest at index 0 and
        // the newest at index 99.
        Assert.Equal(Enumerable.Range(151, 100).Select(n => $"throw {n}"), errors.Select(Message));
        Assert.Contains(nameof(Counting.Update), errors[99], StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => errors[100]);
    }

    [Fact]
    public void Each_error_has_its_own_streak_and_one_that_comes_back_later_starts_a_new_one()
    {
        using var game = TinyScenes.Open().ExpectErrors();
        var wheel = game.Add<Faulty>("wheel");
        var door = game.Add<Faulty>("door");

        game.Frames(10);
        door.enabled = false;
        game.Frames(10);
        wheel.enabled = false;
        game.Frames(5);
        // One more frame of throwing starts a fresh streak for "door". With a length of one it
        // gets an opening line but no count line.
        door.enabled = true;
        game.Frames(1);
        door.enabled = false;
        game.Frames(2);
        // Disposed before the log is read, so that any streak still open would show up in the
        // lines.
        game.Dispose();

        Assert.Equal(
            [
                "Error in Faulty on 'wheel': InvalidOperationException: stuck",
                "Error in Faulty on 'door': InvalidOperationException: stuck",
                "Error in Faulty on 'door': InvalidOperationException: stuck (10 times in a row)",
                "Error in Faulty on 'wheel': InvalidOperationException: stuck (20 times in a row)",
                "Error in Faulty on 'door': InvalidOperationException: stuck",
            ],
            ErrorLines(game));
        // 10 and then 1 from "door", and 20 from "wheel".
        Assert.Equal(31, game.Game.Errors.Total);
    }

    [Fact]
    public void A_streak_still_running_when_the_game_ends_is_written_with_its_count()
    {
        var game = TinyScenes.Open().ExpectErrors();
        game.Add<Faulty>("wheel");
        game.Frames(3);

        game.Dispose();

        Assert.Equal("Error in Faulty on 'wheel': InvalidOperationException: stuck (3 times in a row)", ErrorLines(game)[^1]);
    }

    /// <summary>
    /// Numbers count from 0 over the whole run, while the messages count from 1, so number 50 is
    /// "throw 51". After 150 throws, numbers 50 to 149 are kept: 49 has been pushed out and 150 has
    /// not happened, and both give null.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "throw 1")]
    [InlineData(5, 4, "throw 5")]
    [InlineData(150, 49, null)]
    [InlineData(150, 50, "throw 51")]
    [InlineData(150, 149, "throw 150")]
    [InlineData(150, 150, null)]
    public void An_error_is_found_by_its_number_in_the_run_while_it_is_kept(int thrown, int number, string? expected)
    {
        using var game = TinyScenes.Open().ExpectErrors();
        var counting = game.Add<Counting>("wheel");
        game.Frames(thrown);
        counting.enabled = false;

        var found = game.Game.Errors.Numbered(number);

        Assert.Equal(expected, found == null ? null : Message(found));
    }

    private static List<string> ErrorLines(TestGame game) =>
        game.Log.Lines.Where(l => l.StartsWith("Error in", StringComparison.Ordinal)).ToList();

    /// <summary>The exception's message: the first line of an entry, after the exception's type.</summary>
    private static string Message(string entry) => entry.Split(Environment.NewLine)[0].Split(": ")[^1];

    private sealed class Faulty : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("stuck");
    }

    /// <summary>Numbers its errors, so each kept entry shows which one it is.</summary>
    private sealed class Counting : Component
    {
        /// <summary>
        /// Raised before it is used, so the first message is "throw 1".
        /// </summary>
        private int thrown;

        protected internal override void Update() => throw new InvalidOperationException($"throw {++thrown}");
    }
}
