using System.Numerics;
using Raylib_cs;
using SchoolBus.Desktop.ThreeD;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Desktop.Window;
using SchoolBus.Tests.Support;
using Camera = SchoolBus.Engine.Rendering.Camera;
using Color = Raylib_cs.Color;
using Material = SchoolBus.Engine.Rendering.ThreeD.Material;

namespace SchoolBus.Tests.Desktop.ThreeD;

/// <summary>
/// The edge filter in a real window, on a dark unlit panel before a white wall: a slanted edge's
/// staircase turns into ramps right at the edge, while flat areas, straight edges and the
/// picture's border come through unchanged.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class FxaaPassWindowTests
{
    private static readonly Rgba Dark = Rgba.Hex("#203060");

    // The panel's top edge crosses the middle of the picture; these columns see it well inside.
    private const int Left = 340;
    private const int Right = 940;
    private const int Top = 300;
    private const int Bottom = 500;

    private readonly DisplayServer display;

    public FxaaPassWindowTests(DisplayServer display) => this.display = display;

    [SkippableFact]
    public void The_filter_ramps_a_slanted_edge_where_it_steps_and_leaves_straight_edges_and_flat_areas_alone()
    {
        using var window = InProcessWindow.Open(display, "edge filter test", msaa: false);
        using var test = TestGame.Create(catalog: new SceneCatalog()
            .Add("Slanted", s => Build(s, degrees: 12))
            .Add("Straight", s => Build(s, degrees: 0)));
        test.Game.State<RenderSettings>().fog = false;

        test.Game.Scenes.Load("Slanted");
        test.Frames(2);
        var (sharp, smooth) = Shots(window, test, "slanted");
        try
        {
            var rampColumns = 0;
            for (var x = Left; x < Right; x++)
            {
                var edge = EdgeRow(sharp, x);
                var ramped = false;
                for (var y = Top; y < Bottom; y++)
                {
                    var before = Raylib.GetImageColor(sharp, x, y);
                    var after = Raylib.GetImageColor(smooth, x, y);
                    Assert.True(IsPure(before), $"without the filter every pixel is wall or panel; ({x}, {y}) is {before.R},{before.G},{before.B}");
                    if (Math.Abs(y - edge) > 2)
                    {
                        Assert.True(Same(before, after), $"({x}, {y}) lies {Math.Abs(y - edge)} px from the edge and should come through unchanged");
                    }
                    else if (!IsPure(after))
                    {
                        ramped = true;
                    }
                }

                rampColumns += ramped ? 1 : 0;
            }

            // A slope of tan 12° steps every five columns or so, and a step ramps on both of its sides.
            var share = (double)rampColumns / (Right - Left);
            Assert.True(share > 0.25, $"only {share:P0} of the columns show a ramp at the edge: the staircase is left hard");
        }
        finally
        {
            Raylib.UnloadImage(sharp);
            Raylib.UnloadImage(smooth);
        }

        test.Game.Scenes.Load("Straight");
        test.Frames(2);
        (sharp, smooth) = Shots(window, test, "straight");
        try
        {
            // The whole picture: a level edge, the panel's upright sides and the picture's own border.
            for (var y = 0; y < InProcessWindow.Height; y++)
            {
                for (var x = 0; x < InProcessWindow.Width; x++)
                {
                    Assert.True(
                        Same(Raylib.GetImageColor(sharp, x, y), Raylib.GetImageColor(smooth, x, y)),
                        $"({x}, {y}) changed: a straight edge or the border should stay exactly as drawn");
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(sharp);
            Raylib.UnloadImage(smooth);
        }
    }

    /// <summary>
    /// The screen is cleared only when the filtered view will not cover it whole: whether it is or
    /// not, nothing of what was on the screen before is left showing. With no camera the world draws
    /// nothing and leaves the screen to the 2D layer, which covers it. One window for all the cases.
    /// </summary>
    [SkippableFact]
    public void Drawing_over_a_background_leaves_nothing_of_the_screen_before()
    {
        using var window = InProcessWindow.Open(display, "edge filter background test", msaa: false);
        using var test = TestGame.Create(catalog: new SceneCatalog()
            .Add("Seen", s => Build(s, degrees: 12))
            .Add("Unseen", s => Build(s, degrees: 12, withCamera: false)));
        test.Game.State<RenderSettings>().fog = false;
        var background = new Color(135, 206, 250, 255);
        foreach (var (antialias, withCamera) in new[] { (true, true), (false, true), (true, false), (false, false) })
        {
            test.Game.Scenes.Load(withCamera ? "Seen" : "Unseen");
            test.Frames(2);
            window.Renderer.Antialias = antialias;
            for (var i = 0; i < 3; i++)
            {
                window.Frame(test.Game);
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Magenta);
            window.Renderer.Draw(test.Game, background);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            var where = $"filter {(antialias ? "on" : "off")}, {(withCamera ? "a camera" : "no camera")}";
            Assert.True(window.Renderer.LastDrewView == withCamera, $"{where}: drew a view: {window.Renderer.LastDrewView}");
            if (!withCamera)
            {
                Raylib.UnloadImage(image);
                continue;
            }

            try
            {
                for (var y = 0; y < InProcessWindow.Height; y += 2)
                {
                    for (var x = 0; x < InProcessWindow.Width; x += 2)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        Assert.False(Same(c, Color.Magenta), $"{where}: ({x}, {y}) still shows the screen before");
                    }
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    /// <summary>
    /// The filter's picture is not cleared to a colour between frames, because the sky paints
    /// every pixel the world leaves: a view that was filled by a box and is then left empty shows
    /// sky everywhere, nothing of the box.
    /// </summary>
    [SkippableFact]
    public void A_view_left_empty_shows_sky_and_nothing_of_the_frame_before()
    {
        using var window = InProcessWindow.Open(display, "edge filter picture test", msaa: false);
        var box = Rgba.Hex("#ff00ff");
        using var test = TestGame.Create(catalog: new SceneCatalog()
            .Add("Filled", s =>
            {
                Show(s.Create("Box"), new Vector3(0, 0, 5), new Vector3(400, 400, 1), box);
                AddCamera(s);
            })
            .Add("Empty", s => AddCamera(s)));
        test.Game.State<RenderSettings>().fog = false;
        window.Renderer.Antialias = true;

        test.Game.Scenes.Load("Filled");
        test.Frames(2);
        var filled = window.Shot(test.Game, "/tmp/schoolbus-edge-filter-filled.png");
        try
        {
            Assert.True(InProcessWindow.Share(filled, (0, 0, InProcessWindow.Width, InProcessWindow.Height), IsBox, step: 4) > 0.99, "the box should fill the view first");
        }
        finally
        {
            Raylib.UnloadImage(filled);
        }

        test.Game.Scenes.Load("Empty");
        test.Frames(2);
        var empty = window.Shot(test.Game, "/tmp/schoolbus-edge-filter-empty.png");
        try
        {
            var left = InProcessWindow.Share(empty, (0, 0, InProcessWindow.Width, InProcessWindow.Height), IsBox, step: 2);
            Assert.True(left == 0, $"{left:P2} of the empty view still shows the box of the frame before");
        }
        finally
        {
            Raylib.UnloadImage(empty);
        }

        static bool IsBox(Color c) => Near(c, 255, 0, 255);
    }

    /// <summary>
    /// A filter program the driver will not build is offered once: the pass then declines every frame
    /// (the view goes straight to the screen) without paying for another compile.
    /// </summary>
    [SkippableFact]
    public void A_filter_program_the_driver_refuses_is_built_once_and_the_pass_declines_after()
    {
        using var window = InProcessWindow.Open(display, "edge filter refused test", msaa: false);
        using var pass = new FxaaPass("#version 330\nnot a program\n");
        for (var i = 0; i < 3; i++)
        {
            Raylib.BeginDrawing();
            Assert.False(pass.Begin(InProcessWindow.Width, InProcessWindow.Height), $"frame {i}: the pass should decline");
            Raylib.EndDrawing();
        }

        Assert.Equal(1, pass.ProgramBuilds);
    }

    private static (Image Sharp, Image Smooth) Shots(InProcessWindow window, TestGame test, string name)
    {
        window.Renderer.Antialias = false;
        var sharp = window.Shot(test.Game, $"/tmp/schoolbus-edge-filter-{name}-off.png");
        window.Renderer.Antialias = true;
        var smooth = window.Shot(test.Game, $"/tmp/schoolbus-edge-filter-{name}-on.png");
        return (sharp, smooth);
    }

    /// <summary>The first panel row from the top of the band in column <paramref name="x"/>.</summary>
    private static int EdgeRow(Image image, int x)
    {
        for (var y = Top; y < Bottom; y++)
        {
            if (Raylib.GetImageColor(image, x, y).R < 128)
            {
                return y;
            }
        }

        throw new InvalidOperationException($"column {x} shows no panel between rows {Top} and {Bottom}");
    }

    private static bool IsPure(Color c) => Near(c, 255, 255, 255) || Near(c, (int)(Dark.R * 255 + 0.5f), (int)(Dark.G * 255 + 0.5f), (int)(Dark.B * 255 + 0.5f));

    private static bool Near(Color c, int r, int g, int b) => Math.Abs(c.R - r) <= 3 && Math.Abs(c.G - g) <= 3 && Math.Abs(c.B - b) <= 3;

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B;

    /// <summary>A white wall far off and a dark panel before it whose top edge is turned by <paramref name="degrees"/> about the view.</summary>
    private static void Build(Scene scene, float degrees, bool withCamera = true)
    {
        Show(scene.Create("Wall"), new Vector3(0, 0, 30), new Vector3(400, 400, 1), Rgba.White);
        var hinge = scene.Create("Hinge");
        hinge.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
        var panel = hinge.CreateChild("Panel");
        Show(panel, new Vector3(0, -20, 0), new Vector3(80, 40, 0.2f), Dark);
        if (withCamera)
        {
            AddCamera(scene);
        }
    }

    private static void AddCamera(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.tag = Camera.MainCameraTag;
        cam.transform.localPosition = new Vector3(0, 0, -10);
        cam.transform.localRotation = Orientation.Look(Vector3.UnitZ);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 55;
        camera.nearClip = 0.3f;
        camera.farClip = 100;
    }

    private static void Show(GameObject go, Vector3 centre, Vector3 size, Rgba colour)
    {
        go.transform.localPosition = centre;
        go.AddComponent<MeshFilter>().mesh = new MeshBuilder(go.name).Box(Vector3.Zero, size, Rgba.White).Build();
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(go.name, colour) { emissive = true };
    }
}
