/*
 * Renders a scene of all bus models, people and cars in a real window and saves the pictures for a
 * person to look at. Gallery builds the scene once; the test then shows one bus at a time, places
 * the camera with Aim and takes each picture with Shot. The only automatic check on the pictures
 * is that the middle of each front view isn't sky. The window must be open before the renderer is
 * made, and the renderer disposed before the window closes. Without a display or a window the test
 * is skipped, not failed.
 */
using System.Numerics;
using Raylib_cs;
using SchoolBus.Desktop.ThreeD;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Models;
using SchoolBus.Tests.Desktop.ThreeD;
using SchoolBus.Tests.Desktop.Window;
using SchoolBus.Tests.Support;
using Camera = SchoolBus.Engine.Rendering.Camera;
using Color = Raylib_cs.Color;
using Material = SchoolBus.Engine.Rendering.ThreeD.Material;
using Transform = SchoolBus.Engine.Scenes.Transform;

namespace SchoolBus.Tests.Game.Models;

/// <summary>
/// Every bus drawn in a real window with children in their seats, and the people and cars, saved
/// to /tmp/schoolbus-model-*.png to be looked at; the pictures must show the models' paint.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ModelGalleryWindowTests
{
    /// <summary>
    /// Used for the window and for finding the pixel in the middle, (640, 400), so the two stay in
    /// step.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 800;
    private readonly DisplayServer display;

    public ModelGalleryWindowTests(DisplayServer display) => this.display = display;

    [SkippableFact]
    public void Buses_people_and_cars_draw_in_their_paint()
    {
        // Comes before anything native is touched, so a machine without a display reports the
        // fixture's reason and stops here.
        Skip.If(display.Display == null, display.Reason);
        NativeDisplay.Use(display.Display!);
        using var test = TestGame.Create(catalog: new SceneCatalog().Add("Gallery", Gallery));
        test.Game.Scenes.Load("Gallery");
        test.Frames(2);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads the antialiasing flag when the window is created, so setting it after
        // InitWindow would have no effect.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "model gallery");
        var renderer = new WorldRenderer();
        try
        {
            // A skip is raised as an exception, so standing inside the try block it still passes
            // through the clean-up below.
            Skip.If(!Raylib.IsWindowReady(), "needs a window: the display gave none");
            var cam = test.Game.Find("Main Camera")!.transform;
            var buses = test.Game.FindAny("Buses")!.transform;
            for (var n = 1; n <= BusModels.Count; n++)
            {
                // Buses are numbered from 1 but children from 0, so bus 1 is child 0. Gallery
                // gives the buses no positions of their own, so all but one must be hidden or they
                // would overlap.
                for (var i = 0; i < buses.ChildCount; i++)
                {
                    buses.GetChild(i).gameObject.SetActive(i == n - 1);
                }

                var info = buses.GetChild(n - 1).gameObject.GetComponent<BusModelInfo>()!;
                // The eye moves back with the size of the model so that each bus fills a similar
                // part of the picture. A bus 2.5 wide and 8 long, for example, is seen from x 6.5
                // and z 6.
                Aim(cam, new Vector3(info.Width * 2.6f, 4.2f, info.Length * 0.75f), new Vector3(0, 1.5f, 0));
                test.Frames(1);
                var front = Shot(test.Game, renderer, $"/tmp/schoolbus-model-bus{n}.png");
                var centre = Colour(front, Width / 2, Height / 2);
                // The image lives in native memory and must be released by hand, after the pixel
                // has been read.
                Raylib.UnloadImage(front);
                Assert.False(IsSky(centre), $"bus {n} should stand in the middle of the picture");
                // Seen from the opposite corner, with negative x and z; the same bus of 2.5 by 8
                // would put the eye at x -5.5 and z -7.2.
                Aim(cam, new Vector3(-info.Width * 2.2f, 3.2f, -info.Length * 0.9f), new Vector3(0, 1.4f, 0));
                test.Frames(1);
                Raylib.UnloadImage(Shot(test.Game, renderer, $"/tmp/schoolbus-model-bus{n}-rear.png"));
            }

            // The people stand behind the buses as seen from the next camera position, so the last
            // bus has to go too.
            for (var i = 0; i < buses.ChildCount; i++)
            {
                buses.GetChild(i).gameObject.SetActive(false);
            }

            Aim(cam, new Vector3(0, 2.2f, 7f), new Vector3(0, 0.8f, -12f));
            test.Frames(1);
            Raylib.UnloadImage(Shot(test.Game, renderer, "/tmp/schoolbus-model-people.png"));
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Builds the scene when the catalogue loads "Gallery". The names "Buses" and "Main Camera" and
    /// the order of the buses are what the test looks up, so they must change together.
    /// </summary>
    private static void Gallery(Scene scene)
    {
        var root = scene.Create("Root");
        var ground = root.CreateChild("Ground");
        ground.AddComponent<MeshFilter>().mesh = new MeshBuilder("ground").Quad(Vector3.Zero, new Vector2(200, 200), Rgba.Hex("#7FC65A"))
            .Box(new Vector3(0, 0.01f, 0), new Vector3(9, 0.02f, 200), Rgba.Hex("#6E7683")).Build();
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("Ground");

        var buses = root.CreateChild("Buses");
        for (var n = 1; n <= BusModels.Count; n++)
        {
            var bus = BusModels.Build(buses.transform, n);
            var info = bus.GetComponent<BusModelInfo>()!;
            // Seats at most ten children, or fewer when the bus has fewer seats. The look is
            // shifted by the bus number: the first seat holds look 1 in bus 1 and look 2 in bus 2.
            for (var k = 0; k < Math.Min(10, info.SeatPositions.Count); k++)
            {
                var child = PeopleModels.Child(bus.transform, k + n);
                child.transform.localPosition = info.SeatPositions[k];
                child.GetComponent<PersonPose>()!.SitDown();
            }

            var driver = PeopleModels.Driver(bus.transform);
            driver.transform.localPosition = info.DriverSeat;
            driver.GetComponent<PersonPose>()!.SitDown();
        }

        var people = root.CreateChild("People");
        // Matches the z of -12 that the people picture aims at; everything under this parent is
        // placed relative to it.
        people.transform.localPosition = new Vector3(0, 0, -12);
        for (var look = 1; look <= PeopleModels.ChildLooks; look++)
        {
            var child = PeopleModels.Child(people.transform, look);
            // Stands the children in a row 0.8 apart, from x -2.7 for look 1.
            child.transform.localPosition = new Vector3(-3.5f + (look * 0.8f), 0, 2);
        }

        var walker = PeopleModels.Driver(people.transform);
        walker.transform.localPosition = new Vector3(3.6f, 0, 1);
        walker.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.4f);
        var bird = PeopleModels.Bird(people.transform);
        bird.transform.localPosition = new Vector3(0.2f, 2.6f, 2);
        bird.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var kinds = Enum.GetValues<CarKind>();
        // One paint for each car kind, taken by index, so a sixth kind needs a sixth colour or the
        // loop runs past the end.
        string[] paints = ["#E8453C", "#3D8BE8", "#F4F4F0", "#FFC41F", "#3CC27A"];
        for (var i = 0; i < kinds.Length; i++)
        {
            var car = CarModels.Build(people.transform, kinds[i], Rgba.Hex(paints[i]));
            // Cars stand 4 apart from x -8, behind the people at z -16 in the world.
            car.transform.localPosition = new Vector3(-8f + (i * 4f), 0, -4);
            car.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.8f);
        }

        var sun = scene.Create("Sun");
        sun.transform.localRotation = Orientation.Look(new Vector3(0.45f, -1f, 0.6f));
        var light = sun.AddComponent<Light>();
        light.color = Rgba.Hex("#FFF4E0");
        light.intensity = 0.62f;

        var cam = scene.Create("Main Camera");
        cam.tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 45;
        camera.nearClip = 0.2f;
        camera.farClip = 400;
    }

    private static void Aim(Transform cam, Vector3 eye, Vector3 at)
    {
        cam.localPosition = eye;
        // The direction runs from the eye to the target, so the two points must differ.
        cam.localRotation = Orientation.Look(at - eye);
    }

    /// <summary>
    /// Sky is a clear blue: (150, 200, 240) counts, while white paint at (250, 250, 250) does not,
    /// because its blue is no more than 10 above its red.
    /// </summary>
    private static bool IsSky(Color c) => c.B > 200 && c.B > c.R + 10 && c.G > 120;

    private static Color Colour(Image image, int x, int y) => Raylib.GetImageColor(image, x, y);

    /// <summary>
    /// Presents two whole frames, then draws a third and reads it back before it is shown. The
    /// image is both saved to the path and returned, and the caller must unload it.
    /// </summary>
    private static Image Shot(GameHost game, WorldRenderer renderer, string path)
    {
        for (var i = 0; i < 2; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            renderer.Draw(game);
            Raylib.EndDrawing();
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        renderer.Draw(game);
        // raylib gathers draw calls in a batch; sending them now makes sure that the pixels read
        // next include them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        Raylib.ExportImage(image, path);
        return image;
    }
}
