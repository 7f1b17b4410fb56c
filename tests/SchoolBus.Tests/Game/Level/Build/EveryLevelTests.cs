/*
 * Plays the levels in LevelNames.All from start to LevelComplete, up to six at a time, each in its
 * own LevelRun game. A drive is judged on the countdown left, the enemies touched and the errors
 * logged. Problems go into one shared bag instead of failing at once, so a single assert at the
 * end reports them for all levels together.
 */
using System.Collections.Concurrent;
using System.Globalization;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Level.Data;
using SchoolBus.Tests.Engine.Physics;

namespace SchoolBus.Tests.Game.Level.Build;

public sealed class EveryLevelTests
{
    /// <summary>The least share of the countdown the autopilot may have left when the level completes.</summary>
    private const float Spare = 0.25f;

    [Fact]
    public void Every_level_driven_from_its_file_completes_untouched_with_a_quarter_of_its_countdown_left()
    {
        // The loop bodies add from several threads, which a plain List would not survive.
        var problems = new ConcurrentBag<string>();
        Parallel.ForEach(LevelNames.All, new ParallelOptions { MaxDegreeOfParallelism = 6 }, name =>
        {
            try
            {
                // The tutorial level opens with its own pop-up and finishes at its stop; the loop closes every pop-up.
                using var game = LevelRun.Open(name, closeOpeningPopUp: false);
                // The log goes on before the drive, or early contacts would be missed.
                var contacts = game.Object(LevelScene.BusName).AddComponent<ContactLog>();
                var countdown = LevelLoader.Load(name).CountdownSeconds;
                var (rest, failure) = game.DriveUntil("LevelComplete");
                if (failure != null)
                {
                    problems.Add($"{name}: {failure}");
                }
                else if (rest < Spare * countdown)
                {
                    problems.Add(string.Create(CultureInfo.InvariantCulture, $"{name}: completed with {rest:0.0} s of {countdown:0} s left"));
                }

                var enemies = contacts.Hits.Where(h => h.gameObject.CompareTag(Tags.Enemy)).Select(h => h.gameObject.name).Distinct().ToList();
                if (enemies.Count > 0)
                {
                    problems.Add($"{name}: the bus touched {string.Join(", ", enemies)}");
                }

                if (game.Game.Errors.Count > 0)
                {
                    problems.Add($"{name}: {game.Game.Errors[0]}");
                }
            }
            catch (Exception e)
            {
                problems.Add($"{name}: {e.Message}");
            }
        });

        // Parallel runs finish in varying order; sorting keeps the message stable.
        Assert.True(problems.IsEmpty, string.Join('\n', problems.Order(StringComparer.Ordinal)));
    }
}
