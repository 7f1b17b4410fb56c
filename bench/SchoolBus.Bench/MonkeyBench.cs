/*
 * Writes script text from a seeded Random, runs it chunk by chunk on a headless game and checks
 * the game after each chunk. The outer loop opens a session with its own launcher and data folder;
 * the inner loop runs the text, counts the kept objects and asks Chunk for the next commands,
 * chosen from the buttons then present. A session's text gathers in the replay buffer, which
 * Failed saves and prints. Run returns 0 once the frame budget is used up, or 1 at the first
 * failure.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using SchoolBus.Desktop;
using SchoolBus.Engine;
using SchoolBus.Engine.Scripting;
using SchoolBus.Engine.UI;

namespace SchoolBus.Bench;

/// <summary>
/// Drives the game headless with random taps (mostly on the buttons showing), keys, holds, waits and scene loads
/// from a seed, as script lines through the real scripted-play runner, so a failing run is replayed exactly by
/// the script it prints. Fails on any exception or engine error, and when the objects kept across scenes grow.
/// A quit starts a new session, on a fresh store so that each session replays on its own.
/// </summary>
internal static class MonkeyBench
{
    private const string Clock = "2026-12-23T09:00:00Z";
    private const int ChunkCommands = 16;

    /// <summary>
    /// Order matters: the hold command draws from indexes 1 to 8, w through right, so a key
    /// inserted among those changes what can be held.
    /// </summary>
    private static readonly string[] Keys = ["back", "w", "a", "s", "d", "up", "down", "left", "right", "space", "enter", "r", "h", "l", "q", "e", "c"];

    public static int Run(string dataDir, long frames, int seed)
    {
        // One generator serves the whole run and is not reseeded per session, so a later session's
        // commands depend on the draws before it.
        var random = new Random(seed);
        var clock = Stopwatch.StartNew();
        long done = 0;
        var sessions = 0;
        var replay = new StringBuilder();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (done < frames)
        {
            sessions++;
            using var launcher = new GameLauncher(new AppOptions { Headless = true, ScriptPath = "monkey", DataDir = Path.Combine(dataDir, "session" + sessions.ToString(CultureInfo.InvariantCulture)), Seed = (ulong)seed });
            var game = launcher.Game;
            var host = new HeadlessHost(game, launcher.Clock!);
            var scenes = game.Scenes.Catalog.Names.ToArray();
            replay.Clear();
            // Set after the first chunk, which is only the clock and launch lines, so the launch
            // itself gives the baseline.
            int? keptAtLaunch = null;
            var text = $"clock {Clock}\nlaunch\n";
            while (true)
            {
                // Added before the run, so the script also holds the chunk that fails.
                replay.Append(text);
                var before = game.Time.frameCount;
                ScriptResult result;
                try
                {
                    result = ScriptRunner.Run(ScriptParser.Parse(text, "monkey"), host);
                }
                catch (Exception ex)
                {
                    return Failed(seed, sessions, replay, $"{ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
                }

                done += game.Time.frameCount - before;
                seen.Add(game.Scenes.Active.name);

                // What the launch keeps across scenes is all a session may keep: anything more is made again or left over.
                var kept = game.Scenes.Kept.AllObjects().Count();
                keptAtLaunch ??= kept;
                // Fewer objects than at launch pass the first test; the second fails when the
                // count of registered names differs from the object count in either direction.
                if (kept > keptAtLaunch || game.Scenes.Kept.RegisteredNames != kept)
                {
                    return Failed(seed, sessions, replay, $"objects kept across scenes grew from {keptAtLaunch} to {kept} ({game.Scenes.Kept.RegisteredNames} by name)");
                }

                if (!result.Succeeded)
                {
                    // An unsuccessful script with a quit requested ends the session and is no
                    // failure. The break leaves only the inner loop, so a new session starts if
                    // frames remain.
                    if (game.QuitRequested)
                    {
                        break;
                    }

                    return Failed(seed, sessions, replay, result.Message ?? "failed");
                }

                // Tested only between chunks, so a run may go past the frames asked for.
                if (done >= frames)
                {
                    break;
                }

                text = Chunk(random, game, scenes);
            }
        }

        var seconds = clock.Elapsed.TotalSeconds;
        BenchReport.Line("monkey frames (seed " + seed.ToString(CultureInfo.InvariantCulture) + ")", done, "frames");
        BenchReport.Line("monkey sessions (a quit starts the next)", sessions, "sessions");
        BenchReport.Line("monkey simulated frames per second", done / seconds, "fps");
        BenchReport.Line("monkey scenes visited", seen.Count, "scenes");
        return 0;
    }

    /// <summary>A few random commands for the game as it stands now.</summary>
    private static string Chunk(Random random, GameRun game, string[] scenes)
    {
        var text = new StringBuilder();
        // Listed once for the whole chunk, so by the time a later tap runs its button may have
        // moved or gone.
        var buttons = ActiveButtons(game);
        for (var i = 0; i < ChunkCommands; i++)
        {
            var roll = random.Next(100);
            // The roll is 0 to 99, so the bounds give percentages: 45 button taps, 10 taps
            // anywhere, 13 key presses, 10 holds, 12 waits, 7 frame runs, 3 loads. With no button
            // listed, rolls below 45 fall through and taps anywhere become 55.
            if (roll < 45 && buttons.Count > 0)
            {
                var (x, y) = buttons[random.Next(buttons.Count)];
                text.Append(CultureInfo.InvariantCulture, $"tap {x:0.#} {y:0.#}\nframes {random.Next(1, 20)}\n");
            }
            else if (roll < 55)
            {
                text.Append(CultureInfo.InvariantCulture, $"tap {random.Next(0, 1280)} {random.Next(0, 800)}\n");
            }
            else if (roll < 68)
            {
                text.Append(CultureInfo.InvariantCulture, $"press {Keys[random.Next(Keys.Length)]}\n");
            }
            else if (roll < 78)
            {
                // Next leaves out its upper bound, so 1 to 39 over 10 holds for 0.1 to 3.9.
                text.Append(CultureInfo.InvariantCulture, $"hold {Keys[1 + random.Next(8)]} {random.Next(1, 40) / 10.0:0.0}\n");
            }
            else if (roll < 90)
            {
                text.Append(CultureInfo.InvariantCulture, $"wait {random.Next(1, 50) / 10.0:0.0}\n");
            }
            else if (roll < 97)
            {
                text.Append(CultureInfo.InvariantCulture, $"frames {random.Next(1, 120)}\n");
            }
            else
            {
                text.Append(CultureInfo.InvariantCulture, $"load {scenes[random.Next(scenes.Length)]}\nframes 2\n");
            }
        }

        return text.ToString();
    }

    /// <summary>The centres, in reference pixels, of the buttons a tap could reach now.</summary>
    private static List<(float X, float Y)> ActiveButtons(GameRun game)
    {
        var centres = new List<(float, float)>();
        foreach (var scene in game.OpenScenes)
        {
            foreach (var go in scene.AllObjects())
            {
                if (go.activeInHierarchy && go.GetComponent<Button>() is { enabled: true } && game.Ui.CenterOf(go) is { } px)
                {
                    // Scales screen pixels to the 1280 by 800 space the taps are written in: x 960
                    // on a 1920-wide screen becomes 640.
                    centres.Add((px.X * 1280f / game.Screen.width, px.Y * 800f / game.Screen.height));
                }
            }
        }

        return centres;
    }

    private static int Failed(int seed, int session, StringBuilder replay, string why)
    {
        var path = Path.Combine(Path.GetTempPath(), $"monkey-{seed.ToString(CultureInfo.InvariantCulture)}-{session.ToString(CultureInfo.InvariantCulture)}.play");
        File.WriteAllText(path, replay.ToString());
        Console.WriteLine($"monkey: FAILED with seed {seed}, session {session}: {why}");
        Console.WriteLine($"replay: dotnet run --project src/SchoolBus.Desktop -- --headless --seed {seed} --data-dir EMPTY-DIR --script {path}");
        Console.WriteLine(replay.ToString());
        return 1;
    }
}
