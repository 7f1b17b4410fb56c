/*
 * Draws the bus, people and car models in a real window and saves pictures of them. Gallery builds
 * everything in one scene, with all the buses on the same spot, so the test shows one bus at a
 * time and moves the single camera through the places Views gives. Each bus picture is also
 * checked at its centre pixel, which must not be sky. The people and cars are photographed last,
 * with the buses switched off, and that picture is only saved.
 */
using System.Numerics;
using Raylib_cs;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Models;
using SchoolBus.Tests.Desktop.Window;
using SchoolBus.Tests.Support;
using Camera = SchoolBus.Engine.Rendering.Camera;
using Color = Raylib_cs.Color;
using Material = SchoolBus.Engine.Rendering.ThreeD.Material;
using Transform = SchoolBus.Engine.Scenes.Transform;

namespace SchoolBus.Tests.Game.Art.Models;

/// <summary>
/// Every bus drawn in a real window with children in their seats, from the front, behind, the side
/// and above, and the people and cars, saved to /tmp/schoolbus-model-*.png to be looked at.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ModelGalleryWindowTests
{
    /// <summary>
    /// Passed in by xUnit through the constructor, and needed to open the window.
    /// </summary>
    private readonly DisplayServer display;

    public ModelGalleryWindowTests(DisplayServer display) => this.display = display;

    [SkippableFact]
    public void Buses_people_and_cars_draw_in_their_paint()
    {
        // Opened before the game, so it is disposed after it: using declarations are released in
        // reverse order.
        using var window = InProcessWindow.Open(display, "model gallery");
        using var test = TestGame.Create(catalog: new SceneCatalog().Add("Gallery", Gallery));
        test.Game.Scenes.Load("Gallery");
        test.Frames(2);

        var cam = test.Game.Find("Main Camera")!.transform;
        var buses = test.Game.FindAny("Buses")!.transform;

        // The people stand behind the buses, in the chase camera's way.
        var people = test.Game.FindAny("People")!;
        people.SetActive(false);
        for (var n = 1; n <= BusModels.Count; n++)
        {
            // Only bus n is left on. Child n - 1 is bus n because Gallery adds the buses in number
            // order and puts nothing else under this parent.
            for (var i = 0; i < buses.ChildCount; i++)
            {
                buses.GetChild(i).gameObject.SetActive(i == n - 1);
            }

            var info = buses.GetChild(n - 1).gameObject.GetComponent<BusModelInfo>()!;
            foreach (var (view, eye, at) in Views(info))
            {
                Aim(cam, eye, at);
                test.Frames(1);
                var image = window.Shot(test.Game, $"/tmp/schoolbus-model-bus{n}{view}.png");
                // The camera aims at a point within the bus, which lands in the middle of the
                // picture, so this pixel should show the bus.
                var centre = Raylib.GetImageColor(image, InProcessWindow.Width / 2, InProcessWindow.Height / 2);
                // Raylib keeps the image in unmanaged memory, so it is freed by hand, and before
                // the assert so that a failure does not leak it.
                Raylib.UnloadImage(image);
                Assert.False(IsSky(centre), $"bus {n}{view} should stand in the middle of the picture");
            }
        }

        // The next camera stands at z 7 and looks towards -Z, across the spot where the buses
        // stand, so a bus left on would hide the people.
        for (var i = 0; i < buses.ChildCount; i++)
        {
            buses.GetChild(i).gameObject.SetActive(false);
        }

        people.SetActive(true);

        Aim(cam, new Vector3(0, 2.2f, 7f), new Vector3(0, 0.8f, -12f));
        test.Frames(1);
        Raylib.UnloadImage(window.Shot(test.Game, "/tmp/schoolbus-model-people.png"));
    }

    /// <summary>
    /// Front three-quarter, the chase camera's place straight behind, the far side from behind,
    /// and the high camera's place looking down on the roof.
    /// </summary>
    private static IEnumerable<(string View, Vector3 Eye, Vector3 At)> Views(BusModelInfo info)
    {
        // The front is +Z, so the rear is negative: a bus 10 long has its rear at -5 and the chase
        // camera at -17.
        var rear = -info.Length / 2;
        // A bus 10 long and 2.5 wide puts the eye at (6.5, 4.2, 7.5); scaling by its size keeps
        // buses of different lengths in the frame.
        yield return (string.Empty, new Vector3(info.Width * 2.6f, 4.2f, info.Length * 0.75f), new Vector3(0, 1.5f, 0));
        yield return ("-rear", new Vector3(0, 5f, rear - 12f), new Vector3(0, 1.5f, 0));
        yield return ("-side", new Vector3(-info.Width * 2.2f, 3.2f, -info.Length * 0.9f), new Vector3(0, 1.4f, 0));
        yield return ("-top", new Vector3(0, 13f, rear - 9f), new Vector3(0, 1.5f, 0));
    }

    private static void Gallery(Scene scene)
    {
        var root = scene.Create("Root");
        var ground = root.CreateChild("Ground");
        // The grey road strip is placed slightly above the green ground, so the two surfaces do
        // not share a plane and flicker.
        ground.AddComponent<MeshFilter>().mesh = new MeshBuilder("ground").Quad(Vector3.Zero, new Vector2(200, 200), Rgba.Hex("#7FC65A"))
            .Box(new Vector3(0, 0.01f, 0), new Vector3(9, 0.02f, 200), Rgba.Hex("#6E7683")).Build();
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("Ground");

        var buses = root.CreateChild("Buses");
        for (var n = 1; n <= BusModels.Count; n++)
        {
            var bus = BusModels.Build(buses.transform, n);
            var info = bus.GetComponent<BusModelInfo>()!;
            // At most ten children ride in each bus. Adding n starts each bus at a different look:
            // bus 1 begins with look 1, bus 3 with look 3.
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
        // What stands under People is placed relative to z -12, so a child at local z 2 is at -10
        // in the scene.
        people.transform.localPosition = new Vector3(0, 0, -12);
        for (var look = 1; look <= PeopleModels.ChildLooks; look++)
        {
            var child = PeopleModels.Child(people.transform, look);
            // Spaces the looks 0.8 apart from left to right: look 1 at x -2.7, look 2 at -1.9.
            child.transform.localPosition = new Vector3(-3.5f + (look * 0.8f), 0, 2);
        }

        var walker = PeopleModels.Driver(people.transform);
        walker.transform.localPosition = new Vector3(3.6f, 0, 1);
        // About 23 degrees, turning the figure at the right edge in towards the middle.
        walker.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.4f);
        var bird = PeopleModels.Bird(people.transform);
        bird.transform.localPosition = new Vector3(0.2f, 2.6f, 2);
        bird.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var kinds = Enum.GetValues<CarKind>();
        // Paints are taken by the index of the car kind, so this list needs at least as many
        // entries as CarKind has values.
        string[] paints = ["#E8453C", "#3D8BE8", "#F4F4F0", "#FFC41F", "#3CC27A"];
        for (var i = 0; i < kinds.Length; i++)
        {
            var car = CarModels.Build(people.transform, kinds[i], Rgba.Hex(paints[i]));
            // The cars stand 4 apart from x -8 and at z -16 in the scene, behind the row of
            // children as the camera sees them.
            car.transform.localPosition = new Vector3(-8f + (i * 4f), 0, -4);
            // A turn of 144 degrees points each car's +Z end away from the camera and to one side.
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

    /// <summary>
    /// Sets local values, which place the camera in the scene only because it has no parent. The
    /// eye and the target must differ, or there is no direction to look in.
    /// </summary>
    private static void Aim(Transform cam, Vector3 eye, Vector3 at)
    {
        cam.localPosition = eye;
        cam.localRotation = Orientation.Look(at - eye);
    }

    /// <summary>
    /// Sky is bright and clearly more blue than red or green. (120, 190, 245) counts, as 245 is
    /// above 230, 150 and 202; white does not, since its blue is no higher than its red.
    /// </summary>
    private static bool IsSky(Color c) => c.B > 230 && c.B > c.R + 30 && c.B > c.G + 12;
}
