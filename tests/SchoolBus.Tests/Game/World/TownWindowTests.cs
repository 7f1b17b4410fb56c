/*
 * Draws Level30 in a real window and checks roughly that sky is at the top of the picture and town
 * at the bottom. Shots supplies the camera places, Shot draws and captures each one, and Share
 * counts how much of a strip passes IsSky. Afterwards Report drives the camera forward and writes
 * frame times to the output. The game itself runs in the test scene, and the renderer only draws
 * its current state, so a frame of the game must follow each camera move. Without a display or a
 * window the test is skipped.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SchoolBus.Desktop.ThreeD;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Levels;
using SchoolBus.Tests.Desktop.ThreeD;
using SchoolBus.Tests.Desktop.Window;
using SchoolBus.Tests.Support;
using Xunit.Abstractions;
using Color = Raylib_cs.Color;
using Transform = SchoolBus.Engine.Scenes.Transform;

namespace SchoolBus.Tests.Game.World;

/// <summary>
/// The busiest level's town drawn in a real window from chase-camera places along its route: the
/// pictures go to /tmp to be looked at, the frame time to the test output.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class TownWindowTests
{
    private const int Width = 1280;
    private const int Height = 800;
    private readonly DisplayServer display;
    private readonly ITestOutputHelper output;

    public TownWindowTests(DisplayServer display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    [SkippableFact]
    public void The_busiest_level_shows_sky_above_and_town_below_from_the_chase_camera()
    {
        Skip.If(display.Display == null, display.Reason);
        // The display has to be chosen before InitWindow, which connects to it.
        NativeDisplay.Use(display.Display!);
        var level = LevelLoader.Load("Level30");
        using var test = WorldScene.Run(s => WorldScene.Level(s, level));
        test.Frames(30);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads the flags when the window is created; multisampling set later would have no
        // effect.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "town test");
        var renderer = new WorldRenderer();
        try
        {
            // Inside the try, because Skip works by throwing and the finally block must still
            // clean up.
            Skip.If(!Raylib.IsWindowReady(), "needs a window: the display gave none");
            var cam = test.Object("Main Camera").transform;
            var shots = Shots(level).ToList();
            for (var i = 0; i < shots.Count; i++)
            {
                var (at, heading, distance, height) = shots[i];
                WorldScene.Chase(cam, at, heading, distance, height);
                test.Frames(1);
                var image = Shot(test.Game, renderer, $"/tmp/schoolbus-town-{i}.png");
                try
                {
                    // Only the low shots, from 5 or 6 up, must show sky; the one from 45 looks
                    // down over the roofs.
                    if (height < 20)
                    {
                        Assert.True(Share(image, (0, 0, Width, 16), IsSky) > 0.5, $"shot {i} from {height} m up: the top of the picture should be sky");
                    }

                    // Covers the lowest 60 rows and allows under 5 % sky-coloured samples, so a
                    // few blue details do not fail it.
                    Assert.True(Share(image, (0, Height - 60, Width, Height), IsSky) < 0.05, $"shot {i}: the bottom of the picture should be town");
                }
                finally
                {
                    // The image lives in native memory that the garbage collector does not free,
                    // so it is released even when an assertion fails.
                    Raylib.UnloadImage(image);
                }
            }

            WorldScene.Chase(cam, level.Start.Position, level.Start.HeadingDegrees);
            Report(test, renderer, cam, level);
        }
        finally
        {
            // The renderer goes first, while the window's graphics context still exists.
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Chase views along the route, a view of the school and one from high up, over the roofs.</summary>
    private static IEnumerable<(Vector2 At, float Heading, float Distance, float Height)> Shots(LevelData level)
    {
        yield return (level.Start.Position, level.Start.HeadingDegrees, 12, 5);
        var route = level.Route;
        // Each k stands for the leg from point k - 1 to point k, so the route needs at least 28
        // points.
        foreach (var k in new[] { 2, 8, 15, 27 })
        {
            var a = route[k - 1].Position;
            var b = route[k].Position;
            // Stands 10 units before the leg's end, facing along it: from (0, 0) to (50, 0) that
            // is (40, 0). Two equal points would have no direction and give NaN.
            yield return (b - (Vector2.Normalize(b - a) * 10f), Compass.Heading(b - a), 12, 5);
        }

        var school = TownMap.Town.School;
        yield return (new Vector2(school.Centre.X, school.Min.Y - 3), 0, 14, 6);
        // Offset by 40 on both axes, with heading 225 pointing back along the diagonal to the
        // school.
        yield return (new Vector2(school.Centre.X + 40, school.Centre.Y + 40), 225, 60, 45);
    }

    /// <summary>
    /// Blue must be strong and clearly above red: (120, 180, 240) passes, while white fails because
    /// 255 is not above 255 + 40. The sum is an int, so it cannot wrap round.
    /// </summary>
    private static bool IsSky(Color c) => c.B > 200 && c.G > 140 && c.B > c.R + 40;

    private static Image Shot(GameHost game, WorldRenderer renderer, string path)
    {
        for (var i = 0; i < 3; i++)
        {
            Frame(game, renderer);
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        renderer.Draw(game);
        // Raylib collects draw calls in a batch; sending it now puts them in the frame before the
        // pixels are read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        Raylib.ExportImage(image, path);
        // The caller owns the image and has to unload it.
        return image;
    }

    private static void Frame(GameHost game, WorldRenderer renderer)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        renderer.Draw(game);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Tests every second pixel in both directions, with the right and bottom edges excluded: a
    /// strip of 1280 × 16 gives 640 × 8 = 5120 samples. An empty rectangle would give 0 / 0, which
    /// is NaN and fails either comparison.
    /// </summary>
    private static double Share(Image image, (int X0, int Y0, int X1, int Y1) r, Func<Color, bool> test)
    {
        var hits = 0;
        var all = 0;
        for (var y = r.Y0; y < r.Y1; y += 2)
        {
            for (var x = r.X0; x < r.X1; x += 2)
            {
                all++;
                if (test(Raylib.GetImageColor(image, x, y)))
                {
                    hits++;
                }
            }
        }

        return (double)hits / all;
    }

    /// <summary>Frame times go to the test output for the record; they are measured, never asserted.</summary>
    private void Report(TestGame test, WorldRenderer renderer, Transform cam, LevelData level)
    {
        // Ten frames drawn before the clock starts, so one-time costs of the first drawings stay
        // out of the average.
        for (var i = 0; i < 10; i++)
        {
            Frame(test.Game, renderer);
        }

        var watch = Stopwatch.StartNew();
        const int frames = 120;
        var forward = Compass.Direction(level.Start.HeadingDegrees);
        var update = TimeSpan.Zero;
        for (var i = 0; i < frames; i++)
        {
            // Moves 0.2 units a frame, 23.8 by the last one, so the view changes during the
            // measurement.
            var at = level.Start.Position + (forward * (i * 0.2f));
            WorldScene.Chase(cam, at, level.Start.HeadingDegrees);
            // A second clock for the game's frame alone; the outer one covers update and drawing
            // together.
            var u = Stopwatch.StartNew();
            test.Frames(1);
            update += u.Elapsed;
            Frame(test.Game, renderer);
        }

        watch.Stop();
        // Counted after the clock has stopped, so walking through all objects does not add to the
        // frame time.
        var statics = test.Game.Scenes.Active.AllObjects().Count(o => o.GetComponent<MeshRenderer>() is { isStatic: true });
        output.WriteLine(
            $"Level30 at {Width}x{Height}: {renderer.LastRenderers} renderers ({statics} static), {renderer.LastDrawCalls} draw calls, " +
            $"{watch.Elapsed.TotalMilliseconds / frames:F2} ms a frame, of which the game's own frame {update.TotalMilliseconds / frames:F2} ms");
    }
}
