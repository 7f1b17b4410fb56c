/*
 * Runs the real renderer in a window and judges it by its pictures and its counters. Each test
 * opens a window, makes a game from a small scene catalog, loads a scene, steps the game with
 * Frames and then draws it with Frame or Shot; stepping and drawing are separate calls, so a test
 * can change something between two shots of the same moment. Pictures are judged by the share of
 * pixels in a region that pass a colour test. For background loads, Preparation ties the scene
 * loader to the renderer and an upload queue, which the test runs by hand.
 */
using System.Numerics;
using System.Diagnostics;
using Raylib_cs;
using SchoolBus.Desktop.RaylibHost;
using SchoolBus.Desktop.ThreeD;
using SchoolBus.Engine;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Desktop.Window;
using SchoolBus.Tests.Support;
using Xunit.Abstractions;
using Color = Raylib_cs.Color;
using Material = SchoolBus.Engine.Rendering.ThreeD.Material;

namespace SchoolBus.Tests.Desktop.ThreeD;

/// <summary>The demo town drawn in a real window: the bus in the middle, sky above, paint changeable while it runs.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WorldRendererWindowTests
{
    private readonly DisplayServer display;
    private readonly ITestOutputHelper output;

    public WorldRendererWindowTests(DisplayServer display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    [SkippableFact]
    public void Demo_town_shows_the_bus_under_the_sky_and_takes_a_new_paint_at_run_time()
    {
        using var window = InProcessWindow.Open(display, "world renderer test", msaa: false);
        using var test = TestGame.Create(catalog: new SceneCatalog().Add("Town", s => DemoScene.Build(s)).Add("BigTown", s => DemoScene.Build(s, density: 3)));
        test.Game.Scenes.Load("Town");
        test.Frames(2);

        var yellow = window.Shot(test.Game, "/tmp/schoolbus-world-demo.png");
        try
        {
            Assert.True(InProcessWindow.Share(yellow, Centre, IsBusYellow) > 0.7, "the middle of the picture should be the yellow bus");
            Assert.True(InProcessWindow.Share(yellow, TopBand, IsSky) > 0.95, "the top of the picture should be sky");
            Assert.True(InProcessWindow.Share(yellow, BottomBand, IsBusYellow) < 0.05, "the bus stands in the middle, not across the whole picture");
        }
        finally
        {
            Raylib.UnloadImage(yellow);
        }

        // The paint is a shared material: changing its colour recolours the bus on the next frame.
        var paint = test.Game.Find("Bus")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        // No game step follows, only a new shot, so the renderer has to read the colour again as
        // it draws.
        paint.color = Rgba.Hex("#2E7BFF");
        var blue = window.Shot(test.Game, "/tmp/schoolbus-world-demo-blue.png");
        try
        {
            // The new paint is (46, 123, 255). The limits leave room for shading, yet a bus yellow
            // pixel, with red above 170 and blue under 110, fails both.
            Assert.True(InProcessWindow.Share(blue, Centre, c => c.B > 170 && c.R < 110) > 0.7, "the repainted bus should be blue");
            Assert.True(InProcessWindow.Share(blue, Centre, IsBusYellow) < 0.05, "no yellow left on the repainted bus");
        }
        finally
        {
            Raylib.UnloadImage(blue);
        }

        paint.color = DemoScene.BusYellow;
        Report(test, window, "Town");
        test.Game.Scenes.Load("BigTown");
        test.Frames(2);
        Report(test, window, "BigTown");
    }

    [SkippableFact]
    public void A_screen_without_a_view_compiles_no_programs_on_its_first_frame_and_has_them_all_before_a_view_is_shown()
    {
        using var window = InProcessWindow.Open(display, "world renderer first screen test", msaa: false);
        using var test = TestGame.Create(catalog: new SceneCatalog().Add("Flat", _ => { }).Add("Town", s => DemoScene.Build(s)));
        test.Game.Scenes.Load("Flat");
        test.Frames(1);
        window.Frame(test.Game);
        Assert.Equal(0, window.Renderer.ProgramsMade);
        Assert.False(window.Renderer.LastDrewView);

        // One a frame after the first, so no frame of the screen pays for them all.
        window.Frame(test.Game);
        Assert.Equal(1, window.Renderer.ProgramsMade);
        // One program is made so far. Eight more frames at one each would give nine, so a count of
        // six shows that the work also stops once they are all there.
        for (var i = 0; i < 8; i++)
        {
            window.Frame(test.Game);
        }

        Assert.Equal(6, window.Renderer.ProgramsMade);
        test.Game.Scenes.Load("Town");
        test.Frames(1);
        var shown = window.Shot(test.Game, "/tmp/schoolbus-world-after-flat.png");
        try
        {
            Assert.True(window.Renderer.LastDrewView);
            Assert.True(InProcessWindow.Share(shown, Centre, IsBusYellow) > 0.7, "the town after the flat screen shows its bus");
        }
        finally
        {
            Raylib.UnloadImage(shown);
        }
    }

    [SkippableFact]
    public void A_town_loading_behind_the_open_scene_is_merged_and_uploaded_ahead_and_its_first_frame_merges_nothing()
    {
        using var window = InProcessWindow.Open(display, "world renderer preparation test", msaa: false);
        using var test = TestGame.Create(catalog: new SceneCatalog().Add("Town", s => DemoScene.Build(s)).Add("BigTown", s => DemoScene.Build(s, density: 3)).Add("Elsewhere", _ => { }));
        // The handler rethrows, so an upload step that fails also fails the test.
        var queue = new UploadQueue(() => 0, (_, ex) => throw ex);
        test.Game.Scenes.Preparation = new Preparation(test.Game, window.Renderer, queue);
        // The load is left to run behind the open scene, so that the loop below can watch the
        // frames in between.
        test.Game.Scenes.WaitForBackgroundLoads = false;
        test.Game.Scenes.Load("Town");
        test.Frames(1);
        window.Frame(test.Game);

        // A budget of nothing still does a step a frame: the town is shown only once every step is done.
        var load = test.Game.Scenes.LoadAsync("BigTown")!;
        // Taken after the first town has been drawn, so that a merge made for it is already in the
        // count.
        var before = window.Renderer.StaticRebuilds;
        // Counts the frames where the load stands at 0.9 or more but is not done, the stretch in
        // which its uploads are still going through the queue.
        var preparingFrames = 0;
        // The limit makes a load that never ends fail the assertion below instead of hanging, and
        // the sleep in each round gives background work time to run.
        for (var i = 0; i < 2000 && test.Game.Scenes.Active.name != "BigTown"; i++)
        {
            test.Frames(1);
            // Until the load is done, the old town must stay the active scene.
            Assert.True(load.isDone || test.Game.Scenes.Active.name == "Town");
            preparingFrames += load.progress >= 0.9f && !load.isDone ? 1 : 0;
            queue.Run(0);
            window.Frame(test.Game);
            Thread.Sleep(1);
        }

        Assert.Equal("BigTown", test.Game.Scenes.Active.name);
        Assert.True(preparingFrames > 1, "the merged town goes up a batch a frame before it is shown");
        Assert.Equal(0, queue.Count);
        Assert.True(window.Renderer.ProgramsWarmed, "every lit program was drawn once behind the open scene, before the town showed");
        var shown = window.Shot(test.Game, "/tmp/schoolbus-world-prepared.png");
        try
        {
            // The count has not moved since before the load, so neither the frames in between nor
            // the big town's first frames had to merge.
            Assert.Equal(before, window.Renderer.StaticRebuilds);
            Assert.True(InProcessWindow.Share(shown, Centre, IsBusYellow) > 0.7, "the prepared town shows its bus");
            Assert.True(window.Renderer.LastTriangles > 0);
        }
        finally
        {
            Raylib.UnloadImage(shown);
        }

        // A load abandoned while it is prepared leaves nothing queued, and its merge is never taken.
        test.Game.Scenes.LoadAsync("Town");
        // Waits until the first upload steps are queued, so that the load is dropped in the middle
        // of its preparation. The queue is not run here, which keeps those steps waiting.
        for (var i = 0; i < 2000 && queue.Count == 0; i++)
        {
            test.Frames(1);
            Thread.Sleep(1);
        }

        test.Game.Scenes.Load("Elsewhere");
        test.Frames(1);
        window.Frame(test.Game);
        Assert.Equal((0, 0), (queue.Count, test.Game.Scenes.PendingLoads));
        // Just one merge is added across the abandoned load and the change to the other scene.
        Assert.Equal(before + 1, window.Renderer.StaticRebuilds);
    }

    /// <summary>
    /// The sky is drawn opaque, without blending, and the shadows after it blend again: a half-dark
    /// disc on white ground darkens it by about half, and no pixel of it takes the shadow's full colour,
    /// which it would with blending left off.
    /// </summary>
    [SkippableFact]
    public void A_shadow_drawn_after_the_sky_is_blended_onto_the_ground()
    {
        using var window = InProcessWindow.Open(display, "shadow after the sky test", msaa: false);
        using var test = TestGame.Create(catalog: new SceneCatalog().Add("Yard", s =>
        {
            var ground = s.Create("Ground");
            // The box is 1 high and centred at -0.5, which puts its top at 0, the height given to
            // the shadow as groundY.
            ground.transform.localPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent<MeshFilter>().mesh = new MeshBuilder("ground").Box(Vector3.Zero, new Vector3(40, 1, 40), Rgba.White).Build();
            ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("ground", Rgba.White) { emissive = true };
            var shadow = s.Create("Shade").AddComponent<BlobShadow>();
            shadow.size = new Vector2(6, 6);
            shadow.opacity = 0.5f;
            shadow.groundY = 0;
            var cam = s.Create("Main Camera");
            cam.tag = Camera.MainCameraTag;
            cam.transform.localPosition = new Vector3(0, 4, -12);
            // From (0, 4, -12) this direction leads to the origin, so the shadow lies in the
            // middle of the picture.
            cam.transform.localRotation = Orientation.Look(Vector3.Normalize(new Vector3(0, -4, 12)));
            cam.AddComponent<Camera>();
        }));
        test.Game.State<RenderSettings>().fog = false;
        test.Game.Scenes.Load("Yard");
        test.Frames(2);
        var shade = test.Object("Shade").GetComponent<BlobShadow>()!;
        var shaded = window.Shot(test.Game, "/tmp/schoolbus-shadow-after-sky.png");
        // The second shot follows without a game step, so the two pictures should differ only
        // where the shadow falls.
        shade.enabled = false;
        var bare = window.Shot(test.Game, "/tmp/schoolbus-shadow-after-sky-bare.png");
        try
        {
            Assert.True(InProcessWindow.Share(shaded, TopBand, IsSky) > 0.95, "the top of the picture should be sky");
            // A bottom of 1 is the top of the screen and would mean no sky rows at all, leaving
            // nothing drawn before the shadow to upset its blending.
            Assert.True(window.Renderer.LastSkyBottom < 1f, "the sky should be drawn");
            var darkened = 0;
            var darkest = 255;
            var full = 0;
            for (var y = 0; y < InProcessWindow.Height; y++)
            {
                for (var x = 0; x < InProcessWindow.Width; x++)
                {
                    var (a, b) = (Raylib.GetImageColor(shaded, x, y), Raylib.GetImageColor(bare, x, y));
                    // A pixel alike in both pictures is not touched by the shadow and is passed
                    // over.
                    if (a.R == b.R && a.G == b.G && a.B == b.B)
                    {
                        continue;
                    }

                    darkened++;
                    darkest = Math.Min(darkest, (int)a.R);
                    // The shadow's full colour is (20, 28, 51), and a pixel counts as unblended
                    // when all three channels lie within 4 of it.
                    full += Math.Abs(a.R - 20) <= 4 && Math.Abs(a.G - 28) <= 4 && Math.Abs(a.B - 51) <= 4 ? 1 : 0;
                }
            }

            Assert.True(darkened > 1000, $"the shadow darkens only {darkened} pixels");
            Assert.True(full == 0, $"{full} pixels take the shadow's full colour: it was not blended");
            // Half of white's 255 and half of the shadow's 20 give 137.5 in red, so the range
            // allows about 25 either way. A darker value would mean too little of the ground shows
            // through, a lighter one too faint a shadow.
            Assert.InRange(darkest, 110, 160);
        }
        finally
        {
            Raylib.UnloadImage(shaded);
            Raylib.UnloadImage(bare);
        }
    }

    /// <summary>
    /// A square of 40 by 40 pixels about the middle of the window, where the scenes' cameras show
    /// the bus.
    /// </summary>
    private static (int X0, int Y0, int X1, int Y1) Centre => ((InProcessWindow.Width / 2) - 20, (InProcessWindow.Height / 2) - 20, (InProcessWindow.Width / 2) + 20, (InProcessWindow.Height / 2) + 20);

    private static (int X0, int Y0, int X1, int Y1) TopBand => (0, 0, InProcessWindow.Width, 24);

    private static (int X0, int Y0, int X1, int Y1) BottomBand => (0, InProcessWindow.Height - 40, InProcessWindow.Width, InProcessWindow.Height);

    /// <summary>
    /// Red must exceed green, and blue stay low, so white, grey and the blue paint all fail.
    /// </summary>
    private static bool IsBusYellow(Color c) => c.R > 170 && c.G > 120 && c.B < 110 && c.R > c.G;

    /// <summary>
    /// Blue must beat red by more than 10, so white fails although its blue is 255. No pixel can
    /// pass both this and IsBusYellow, which needs blue under 110.
    /// </summary>
    private static bool IsSky(Color c) => c.B > 200 && c.B > c.R + 10 && c.G > 120;

    /// <summary>The window's preparation of the 3D view alone, with the test's own queue.</summary>
    private sealed class Preparation(GameRun game, WorldRenderer renderer, UploadQueue queue) : IScenePreparation
    {
        public void Begin(Scene scene) => renderer.Prepare(game, scene, queue);

        /// <summary>
        /// Ready means that no step is left in the queue for this scene; steps for other scenes do
        /// not hold it back.
        /// </summary>
        public bool IsReady(Scene scene) => !queue.HasWork(scene);

        public void Finish(Scene scene) => queue.Finish(scene);

        /// <summary>
        /// Both calls are needed: the queue drops the scene's waiting steps, and the renderer gives
        /// up what it prepared, so that a later scene does not meet either.
        /// </summary>
        public void Drop(Scene scene)
        {
            queue.Drop(scene);
            renderer.Withdraw(scene);
        }
    }

    /// <summary>Frame times go to the test output for the record; they are measured, never asserted.</summary>
    private void Report(TestGame test, InProcessWindow window, string name)
    {
        // Ten frames go by unmeasured, so that work done only on a scene's first frames stays out
        // of the average.
        for (var i = 0; i < 10; i++)
        {
            window.Frame(test.Game);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        const int frames = 120;
        var bus = test.Game.Find("Bus")!.transform;
        for (var i = 0; i < frames; i++)
        {
            // The bus moves 0.05 a frame, 6 in all over the 120 frames, so the renderer has a
            // changing scene to draw and not a still one.
            bus.localPosition += new System.Numerics.Vector3(0, 0, 0.05f);
            window.Frame(test.Game);
        }

        watch.Stop();
        // The same number of frames with nothing but a clear gives the cost of the window itself,
        // to be read beside the scene's time.
        var empty = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }

        empty.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine(
            $"{name}: {window.Renderer.LastRenderers} renderers, {window.Renderer.LastDrawCalls} draw calls, " +
            $"{watch.Elapsed.TotalMilliseconds / frames:F2} ms a frame, {allocated / frames} bytes allocated a frame, {window.Renderer.StaticRebuilds} static merges; " +
            $"an empty frame (clear and swap) takes {empty.Elapsed.TotalMilliseconds / frames:F2} ms");
    }
}
