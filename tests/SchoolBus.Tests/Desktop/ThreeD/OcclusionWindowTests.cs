using System.Numerics;
using Raylib_cs;
using SchoolBus.Engine.Scripting;
using SchoolBus.Game.Level.Data;
using SchoolBus.Tests.Desktop.Window;
using SchoolBus.Tests.Game.Level;
using SchoolBus.Tests.Game.Level.Build;
using SchoolBus.Tests.Support;
using Xunit.Abstractions;
using Transform = SchoolBus.Engine.Scenes.Transform;

namespace SchoolBus.Tests.Desktop.ThreeD;

/// <summary>
/// The town drawn in a real window with and without leaving out what its big faces hide: every
/// camera view of three levels, standing and after driving off, and chase views along Level30's
/// route must come out the same, while some batches are left out. The pictures go to /tmp.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class OcclusionWindowTests
{
    /// <summary>Pixels of a 1280 × 800 picture allowed to differ: a sliver through a gap under a cell of the buffer.</summary>
    private const int AllowedPixels = 40;

    private readonly DisplayServer display;
    private readonly ITestOutputHelper output;

    public OcclusionWindowTests(DisplayServer display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public static TheoryData<string> Levels => new("Level1", "Level16", "Level30");

    [SkippableTheory]
    [MemberData(nameof(Levels))]
    public void Every_camera_view_looks_the_same_with_the_hidden_town_left_out(string level)
    {
        using var window = InProcessWindow.Open(display, "occlusion test " + level);
        using var game = LevelRun.Open(level, levelOnly: true);
        var pilot = game.Game.Get<IAutopilot>()!;
        var host = new HeadlessHost(game.Game, game.Clock);
        var hidden = 0;
        for (var leg = 0; leg < 3; leg++)
        {
            for (var view = 0; view < 3; view++)
            {
                game.Frames(45);
                hidden += Compare(window, game, $"{level}-{leg}-{view}");
                game.Tap("CameraButton");
            }

            // On along the route for the next round of views.
            for (var i = 0; i < 4; i++)
            {
                if (!game.CloseOpenPopUp())
                {
                    Assert.True(pilot.Drive(host, 2, out var failure), failure);
                }
            }
        }

        output.WriteLine($"{level}: {hidden} batches left out over nine views");
    }

    [SkippableFact]
    public void Chase_views_along_Level30s_route_look_the_same_and_leave_batches_out()
    {
        using var window = InProcessWindow.Open(display, "occlusion route test");
        var data = LevelLoader.Load("Level30");
        using var test = WorldScene.Run(s => WorldScene.Level(s, data));
        test.Frames(30);
        var cam = test.Object("Main Camera").transform;
        var hidden = 0;
        var route = data.Route;
        for (var k = 1; k < route.Count; k += 2)
        {
            Place(cam, route[k - 1].Position, route[k].Position);
            test.Frames(1);
            hidden += Compare(window, test, $"route-{k}");
        }

        Assert.True(hidden > 0, "no batch was left out along the whole route: the buffer hides nothing");
    }

    private static void Place(Transform cam, Vector2 from, Vector2 to) =>
        WorldScene.Chase(cam, to - (Vector2.Normalize(to - from) * 10f), Compass.Heading(to - from));

    /// <summary>Shoots the view with everything drawn and with the hidden left out; the batches left out.</summary>
    private int Compare(InProcessWindow window, TestGame game, string name)
    {
        window.Renderer.Occlusion = false;
        var all = window.Shot(game.Game, $"/tmp/schoolbus-occlusion-{name}-all.png");
        var triangles = window.Renderer.LastTriangles;
        window.Renderer.Occlusion = true;
        var culled = window.Shot(game.Game, $"/tmp/schoolbus-occlusion-{name}-culled.png");
        var hidden = window.Renderer.LastHiddenBatches;
        try
        {
            var changed = InProcessWindow.Differing(all, culled);
            output.WriteLine($"{name}: {hidden} batches ({window.Renderer.LastHiddenTriangles} of {triangles} triangles) left out, {changed} pixels changed");
            Assert.True(changed <= AllowedPixels, $"{name}: {changed} pixels changed with the hidden batches left out");
            Assert.Equal(triangles, window.Renderer.LastTriangles + window.Renderer.LastHiddenTriangles);
        }
        finally
        {
            Raylib.UnloadImage(all);
            Raylib.UnloadImage(culled);
        }

        return hidden;
    }
}
