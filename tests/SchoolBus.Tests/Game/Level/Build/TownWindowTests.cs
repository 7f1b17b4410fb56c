/*
 * Renders Level30 in a real window and judges the pictures by their pixels. Both tests take the
 * game and camera from BusiestLevel and the viewpoints from Shots, place the camera with
 * WorldScene.Chase, run one game frame and then take the picture. The first checks where sky and
 * town appear and ends with a timing run in Report; the second renders each view with and without
 * distance detail and compares pixels and triangle counts. Each image taken must be unloaded by
 * the test that took it.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Level.Data;
using SchoolBus.Tests.Desktop.Window;
using SchoolBus.Tests.Support;
using Xunit.Abstractions;
using Color = Raylib_cs.Color;
using Transform = SchoolBus.Engine.Scenes.Transform;

namespace SchoolBus.Tests.Game.Level.Build;

/// <summary>
/// The busiest level's town drawn in a real window from chase-camera places along its route: the
/// pictures go to /tmp to be looked at, the frame time to the test output.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class TownWindowTests
{
    private readonly DisplayServer display;
    private readonly ITestOutputHelper output;

    public TownWindowTests(DisplayServer display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    /// <summary>
    /// Skippable, so that a machine where no window can be opened may skip the test instead of
    /// failing it.
    /// </summary>
    [SkippableFact]
    public void The_busiest_level_shows_sky_above_and_town_below_from_the_chase_camera()
    {
        using var window = InProcessWindow.Open(display, "town test");
        using var test = BusiestLevel(out var level, out var cam);
        var shots = Shots(level).ToList();
        for (var i = 0; i < shots.Count; i++)
        {
            var (at, heading, distance, height) = shots[i];
            WorldScene.Chase(cam, at, heading, distance, height);
            // One game frame runs after the camera is moved and before the picture is taken.
            test.Frames(1);
            var image = window.Shot(test.Game, $"/tmp/schoolbus-town-{i}.png");
            try
            {
                // Leaves out the view from 45 up, which looks down over the roofs and need not
                // have sky along its top edge. The other views are 5 or 6 up.
                if (height < 20)
                {
                    Assert.True(InProcessWindow.Share(image, (0, 0, InProcessWindow.Width, 16), IsSky, step: 2) > 0.5, $"shot {i} from {height} m up: the top of the picture should be sky");
                }

                Assert.True(InProcessWindow.Share(image, (0, InProcessWindow.Height - 60, InProcessWindow.Width, InProcessWindow.Height), IsSky, step: 2) < 0.05, $"shot {i}: the bottom of the picture should be town");
            }
            finally
            {
                // The image holds native memory that the garbage collector does not free, so it is
                // released even when an assertion throws.
                Raylib.UnloadImage(image);
            }
        }

        // The loop leaves the camera at the high view, so it goes back to the start before the
        // timing run.
        WorldScene.Chase(cam, level.Start.Position, level.Start.HeadingDegrees);
        Report(test, window, cam, level);
    }

    [SkippableFact]
    public void From_the_chase_camera_the_far_meshes_look_like_the_full_town_for_fewer_triangles()
    {
        using var window = InProcessWindow.Open(display, "town distance test");
        using var test = BusiestLevel(out var level, out var cam);
        long full = 0;
        long simpler = 0;
        var shots = Shots(level).Where(s => s.Height < 20).ToList();
        for (var i = 0; i < shots.Count; i++)
        {
            var (at, heading, distance, height) = shots[i];
            WorldScene.Chase(cam, at, heading, distance, height);
            test.Frames(1);
            // Both pictures follow the same single game frame, so the detail switch is the
            // intended difference between them. LastTriangles must be read straight after each
            // shot, before the next one replaces it.
            window.Renderer.DistanceDetail = false;
            var near = window.Shot(test.Game, $"/tmp/schoolbus-town-full-{i}.png");
            full += window.Renderer.LastTriangles;
            window.Renderer.DistanceDetail = true;
            var far = window.Shot(test.Game, $"/tmp/schoolbus-town-far-{i}.png");
            simpler += window.Renderer.LastTriangles;
            try
            {
                // Read after the shot with far meshes. Without it, a view where nothing was far
                // would pass the comparison trivially.
                Assert.True(window.Renderer.LastFarCells > 0, $"shot {i}: some of the town is far");
                var changed = Changed(near, far);
                output.WriteLine($"shot {i}: {changed:P2} of the pixels changed");
                Assert.True(changed < 0.01, $"shot {i}: {changed:P2} of the pixels changed with the far meshes");
            }
            finally
            {
                Raylib.UnloadImage(near);
                Raylib.UnloadImage(far);
            }
        }

        output.WriteLine($"{full} triangles in full, {simpler} with the far meshes");
        // Judged on the sum over all views, so one view may save little. Out of 1,000,000 full
        // triangles, fewer than 850,000 may remain.
        Assert.True(simpler < full * 0.85, $"{simpler} triangles with the far meshes against {full} in full");
    }

    /// <summary>Level30's town, props and movers, settled, and the camera to place.</summary>
    private static TestGame BusiestLevel(out LevelData level, out Transform cam)
    {
        // A local variable is needed here because a lambda cannot capture an out parameter; it is
        // copied to level afterwards.
        var data = LevelLoader.Load("Level30");
        var test = WorldScene.Run(s => WorldScene.Level(s, data));
        test.Frames(30);
        level = data;
        cam = test.Object("Main Camera").transform;
        return test;
    }

    /// <summary>The share of pixels whose colour moved by more than a faint shade in any channel.</summary>
    private static double Changed(Image a, Image b) => (double)InProcessWindow.Differing(a, b, shade: 24) / (InProcessWindow.Width * InProcessWindow.Height);

    /// <summary>Chase views along the route, a view of the school and one from high up, over the roofs.</summary>
    private static IEnumerable<(Vector2 At, float Heading, float Distance, float Height)> Shots(LevelData level)
    {
        yield return (level.Start.Position, level.Start.HeadingDegrees, 12, 5);
        var route = level.Route;
        // The route needs at least 28 points, as index 27 is read. Each view stands 10 short of
        // point k and looks along the leg leading to it: from (0, 0) to (0, 50) the place is (0,
        // 40).
        foreach (var k in new[] { 2, 8, 15, 27 })
        {
            var a = route[k - 1].Position;
            var b = route[k].Position;
            yield return (b - (Vector2.Normalize(b - a) * 10f), Compass.Heading(b - a), 12, 5);
        }

        var school = TownMap.Town.School;
        yield return (new Vector2(school.Centre.X, school.Min.Y - 3), 0, 14, 6);
        yield return (new Vector2(school.Centre.X + 40, school.Centre.Y + 40), 225, 60, 45);
    }

    /// <summary>
    /// Blue must be strong in itself and also lead red by more than 40, so white or pale grey walls
    /// do not count: (135, 190, 235) passes, (255, 255, 255) does not.
    /// </summary>
    private static bool IsSky(Color c) => c.B > 200 && c.G > 140 && c.B > c.R + 40;

    /// <summary>Frame times go to the test output for the record; they are measured, never asserted.</summary>
    private void Report(TestGame test, InProcessWindow window, Transform cam, LevelData level)
    {
        // Ten frames are drawn before the clock starts, keeping the cost of the first ones out of
        // the average.
        for (var i = 0; i < 10; i++)
        {
            window.Frame(test.Game);
        }

        var watch = Stopwatch.StartNew();
        const int frames = 120;
        var forward = Compass.Direction(level.Start.HeadingDegrees);
        var update = TimeSpan.Zero;
        for (var i = 0; i < frames; i++)
        {
            // Moves the view 0.2 forward each frame, 23.8 in all by the last, so the timing covers
            // a changing picture.
            var at = level.Start.Position + (forward * (i * 0.2f));
            WorldScene.Chase(cam, at, level.Start.HeadingDegrees);
            // Times only the game's own frame. The outer watch keeps running meanwhile, so this
            // figure is a part of the total and not an addition to it.
            var u = Stopwatch.StartNew();
            test.Frames(1);
            update += u.Elapsed;
            window.Frame(test.Game);
        }

        watch.Stop();
        var statics = test.Game.Scenes.Active.AllObjects().Count(o => o.GetComponent<MeshRenderer>() is { isStatic: true });
        output.WriteLine(
            $"Level30 at {InProcessWindow.Width}x{InProcessWindow.Height}: {window.Renderer.LastRenderers} renderers ({statics} static), {window.Renderer.LastDrawCalls} draw calls, " +
            $"{watch.Elapsed.TotalMilliseconds / frames:F2} ms a frame, of which the game's own frame {update.TotalMilliseconds / frames:F2} ms");
    }
}
