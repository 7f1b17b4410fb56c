/*
 * Fills a scene with a repeatable town for the renderer's tests. Build lays the ground and road,
 * then the houses, trees and cars, and ends with the bus, sun and camera. House assembles each
 * building from scaled unit meshes through Part, and Show attaches a mesh and one material to an
 * object. A single Town supplies the shared meshes and materials, and a single Lcg supplies the
 * random numbers, so the order in which they are drawn decides the layout.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using Camera = SchoolBus.Engine.Rendering.Camera;
using Material = SchoolBus.Engine.Rendering.ThreeD.Material;
using Mesh = SchoolBus.Engine.Rendering.ThreeD.Mesh;

namespace SchoolBus.Tests.Desktop.ThreeD;

/// <summary>
/// A small town to look at the world renderer with: a road, houses, trees and a yellow bus seen
/// from behind. <paramref name="density"/> scales the number of houses and trees for load tests.
/// </summary>
public static class DemoScene
{
    public const string BusPaintName = "BusPaint";
    public static readonly Rgba BusYellow = Rgba.Hex("#FFC41F");

    public static void Build(Scene scene, int density = 1)
    {
        // One generator serves houses first and trees after, so adding, dropping or reordering a
        // single draw moves everything placed later.
        var rng = new Lcg(7);
        var town = new Town();
        var root = scene.Create("Town");

        var ground = Child(root, "Ground", Vector3.Zero);
        Show(ground, new MeshBuilder("ground").Quad(Vector3.Zero, new Vector2(900, 900), Rgba.Hex("#7FC65A")).Build(), town.Nature, isStatic: true);

        // The asphalt's top is at y 0.02 and the pavements rise to 0.12, covering x from 4 to 7 on
        // both sides.
        var road = new MeshBuilder("road")
            .Box(new Vector3(0, 0.01f, 0), new Vector3(8, 0.02f, 900), Rgba.Hex("#6E7683"))
            .Box(new Vector3(-5.5f, 0.06f, 0), new Vector3(3, 0.12f, 900), Rgba.Hex("#D6D3CB"))
            .Box(new Vector3(5.5f, 0.06f, 0), new Vector3(3, 0.12f, 900), Rgba.Hex("#D6D3CB"));
        // The dashes reach from y 0.02 to 0.03, so their tops lie clear of the asphalt's plane and
        // do not flicker against it.
        for (var z = -440f; z < 440f; z += 8f)
        {
            road.Box(new Vector3(0, 0.025f, z), new Vector3(0.25f, 0.01f, 3.5f), Rgba.White);
        }

        Show(Child(root, "Road", Vector3.Zero), road.Build(), town.Nature, isStatic: true);

        // Houses grow with the square root of density, trees and cars in proportion to it: density
        // 1 gives 38 steps and 76 houses, density 4 gives 76 steps and 152 houses but 2400 trees.
        // A density of 0 makes the step infinite, so the loop runs once.
        var spacing = 16f / MathF.Sqrt(density);
        var houseIndex = 0;
        for (var z = -300f; z <= 300f; z += spacing)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var at = new Vector3(side * (15 + rng.Next(0, 3)), 0, z + rng.Next(-2, 2));
                House(root, town, at, side, houseIndex++, rng);
            }
        }

        var trees = 600 * density;
        for (var i = 0; i < trees; i++)
        {
            var x = rng.Next(9, 400) * (rng.Next(0, 1) < 0.5f ? -1 : 1);
            var z = rng.Next(-400, 400);
            // Houses stand 15 to 18 from the middle and reach up to 4 further each way, so they
            // fill about 11 to 22. A tree at -15 moves to -28; one between 9 and 11 stays at the
            // roadside.
            if (MathF.Abs(x) > 11 && MathF.Abs(x) < 24)
            {
                // The front gardens stay clear for the houses.
                x += 13 * MathF.Sign(x);
            }

            var tree = Child(root, "Tree" + i, new Vector3(x, 0, z));
            tree.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Next(0, MathF.Tau));
            tree.transform.localScale = new Vector3(rng.Next(0.8f, 1.3f));
            Show(tree, i % 3 == 0 ? town.Fir : town.Leafy, town.Nature, isStatic: true);
        }

        // A few parked cars that may move, drawn one by one.
        for (var i = 0; i < 24 * density; i++)
        {
            var car = scene.Create("Car" + i);
            // Even cars share the bus's side of the road and point along +z as it does; odd ones
            // come the other way. The first stands at z 18, clear of the bus's front at about 5,
            // and density lengthens the row without closing the gaps of 14.
            car.transform.localPosition = new Vector3(i % 2 == 0 ? -2.2f : 2.2f, 0, 18 + (i * 14));
            car.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i % 2 == 0 ? 0 : MathF.PI);
            Show(car, town.Car, town.CarPaints[i % town.CarPaints.Length], isStatic: false);
            car.AddComponent<BlobShadow>().size = new Vector2(2.2f, 4.6f);
        }

        var bus = scene.Create("Bus");
        bus.tag = "Player";
        bus.transform.localPosition = new Vector3(-2f, 0, 0);
        var filter = bus.AddComponent<MeshFilter>();
        filter.mesh = BusMesh();
        var renderer = bus.AddComponent<MeshRenderer>();
        // The order has to match the submeshes of BusMesh: the paint for 0, the trim for 1. The
        // trim is given no colour here because its parts carry theirs in the vertices.
        renderer.sharedMaterials = [new Material(BusPaintName, BusYellow), new Material("BusTrim")];
        var shadow = bus.AddComponent<BlobShadow>();
        shadow.size = new Vector2(3.4f, 11.5f);
        shadow.opacity = 0.5f;

        var sun = scene.Create("Sun");
        sun.transform.localRotation = Orientation.Look(new Vector3(0.45f, -1f, 0.6f));
        var light = sun.AddComponent<Light>();
        light.color = Rgba.Hex("#FFF4E0");
        light.intensity = 0.62f;

        var cam = scene.Create("Main Camera");
        cam.tag = "MainCamera";
        var eye = new Vector3(-2f, 5.4f, -14.5f);
        cam.transform.localPosition = eye;
        // Target minus eye gives the direction to look in. Both have x -2, so the view is straight
        // along the road and about 18 degrees down, a drop of 4.8 over 14.5.
        cam.transform.localRotation = Orientation.Look(new Vector3(-2f, 0.6f, 0) - eye);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 55;
        camera.nearClip = 0.3f;
        camera.farClip = 600;
    }

    private static void House(GameObject root, Town town, Vector3 at, float side, int index, Lcg rng)
    {
        // A house is built with its front on local +z, where the door and windows go. The quarter
        // turn below points that side at x 0, whichever side of the road the house is on.
        var house = Child(root, "House" + index, at);

        // Houses face the road.
        house.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side > 0 ? -MathF.PI / 2 : MathF.PI / 2);
        var w = rng.Next(7, 10);
        var d = rng.Next(6, 8);
        var h = rng.Next(3.5f, 5.5f);
        // The box is centred on its origin, so raising it by half its height stands it on the
        // ground.
        Part(house, "Walls", town.Box, town.Walls[index % town.Walls.Length], new Vector3(0, h / 2, 0), new Vector3(w, h, d));
        // Halving the index gives the two houses across the road from each other one roof colour:
        // 4 and 5 both take roof 2, while their walls differ. The roof is turned a quarter, so its
        // x scale spans the depth and its z scale the width, each with 0.4 of overhang at both
        // ends.
        Part(house, "Roof", town.Roof, town.Roofs[(index / 2) % town.Roofs.Length], new Vector3(0, h + 1.4f, 0), new Vector3(d + 0.8f, 2.8f, w + 0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        // The door's back is sunk 0.01 into the wall and its front stands 0.11 out, so the two
        // surfaces never share a plane.
        Part(house, "Door", town.Box, town.Doors, new Vector3(0, 1.1f, (d / 2) + 0.05f), new Vector3(1.2f, 2.2f, 0.12f));
        Part(house, "WindowL", town.Box, town.Glass, new Vector3(-w / 4 - 0.4f, h * 0.58f, (d / 2) + 0.05f), new Vector3(1.4f, 1.2f, 0.1f));
        Part(house, "WindowR", town.Box, town.Glass, new Vector3(w / 4 + 0.4f, h * 0.58f, (d / 2) + 0.05f), new Vector3(1.4f, 1.2f, 0.1f));
        Part(house, "Chimney", town.Box, town.Roofs[0], new Vector3(w / 4, h + 2.4f, 0), new Vector3(0.7f, 1.6f, 0.7f));
    }

    /// <summary>
    /// The house itself is not scaled, so scale is the part's size in world units when the mesh is
    /// a unit one. Without a rotation the part stays in line with the house.
    /// </summary>
    private static void Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        var part = parent.CreateChild(name);
        part.transform.localPosition = position;
        part.transform.localScale = scale;
        part.transform.localRotation = rotation ?? Quaternion.Identity;
        Show(part, mesh, material, isStatic: true);
    }

    private static GameObject Child(GameObject parent, string name, Vector3 position)
    {
        var go = parent.CreateChild(name);
        go.transform.localPosition = position;
        return go;
    }

    /// <summary>
    /// Sets a single material, which is why Build wires up the bus, with its two, by hand.
    /// </summary>
    private static void Show(GameObject go, Mesh mesh, Material material, bool isStatic)
    {
        go.AddComponent<MeshFilter>().mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.isStatic = isStatic;
    }

    private static Mesh BusMesh()
    {
        var b = new MeshBuilder("bus");

        // Submesh 0 takes the paint: white vertices under the paint's tint.
        b.RoundedBox(new Vector3(0, 1.85f, 0), new Vector3(2.5f, 2.5f, 10), 0.25f, Rgba.White);
        // Everything added from here on goes to submesh 1 and takes the second material, so the
        // paint's tint does not reach the glass, bumpers, lamps and wheels.
        b.SubMesh(1);
        var glass = Rgba.Hex("#2B3A55");
        var black = Rgba.Hex("#23252B");
        var chrome = Rgba.Hex("#D9DEE5");
        // The body's side is at x 1.25 and this pane spans 1.24 to 1.28, so it stands just proud
        // of the paint. The other trim boxes overlap the body in the same way.
        b.Box(new Vector3(-1.26f, 2.35f, 0.3f), new Vector3(0.04f, 0.95f, 8.2f), glass);
        b.Box(new Vector3(1.26f, 2.35f, 0.3f), new Vector3(0.04f, 0.95f, 8.2f), glass);
        b.Box(new Vector3(0, 2.3f, 5.01f), new Vector3(2.2f, 1.1f, 0.04f), glass);
        b.Box(new Vector3(0, 2.8f, -5.01f), new Vector3(1.9f, 0.45f, 0.04f), glass);
        b.Box(new Vector3(0, 0.75f, -5.06f), new Vector3(2.5f, 0.35f, 0.14f), black);
        b.Box(new Vector3(0, 0.75f, 5.06f), new Vector3(2.5f, 0.35f, 0.14f), black);
        b.Box(new Vector3(-0.9f, 1.25f, -5.03f), new Vector3(0.35f, 0.25f, 0.06f), Rgba.Hex("#E0322B"));
        b.Box(new Vector3(0.9f, 1.25f, -5.03f), new Vector3(0.35f, 0.25f, 0.06f), Rgba.Hex("#E0322B"));
        b.Box(new Vector3(-1.26f, 1.3f, 0), new Vector3(0.04f, 0.12f, 9.6f), black);
        b.Box(new Vector3(1.26f, 1.3f, 0), new Vector3(0.04f, 0.12f, 9.6f), black);
        foreach (var z in new[] { -3.3f, 3.2f })
        {
            foreach (var x in new[] { -1.15f, 1.15f })
            {
                // A cylinder's axis is y, so it is turned onto x first and moved after; the other
                // way round the turn would swing the offset too. At radius 0.5 and height 0.5 the
                // wheel just touches the ground.
                b.PushTransform(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.5f, z));
                b.Cylinder(Vector3.Zero, 0.5f, 0.4f, 12, black);
                // The turn sends local +y to -x, so the cap's sign is opposite to the wheel's
                // side. At x 1.15 the tyre ends at 1.35 and the cap, at local -0.21, lies from
                // 1.34 to 1.38, on the outside.
                b.Cylinder(new Vector3(0, x > 0 ? -0.21f : 0.21f, 0), 0.25f, 0.04f, 8, chrome);
                b.PopTransform();
            }
        }

        return b.Build();
    }

    /// <summary>Shared meshes and materials of the town, so static batching merges them into few draws.</summary>
    private sealed class Town
    {
        /// <summary>
        /// These properties are initialised once per Town, so each read returns the same instance;
        /// an expression body would build a new mesh every time and end the sharing. Unit size and
        /// white vertices leave the size to the part's scale and the colour to its material.
        /// </summary>
        public Mesh Box { get; } = new MeshBuilder("box").Box(Vector3.Zero, Vector3.One, Rgba.White).Build();

        public Mesh Roof { get; } = new MeshBuilder("roof").Gable(Vector3.Zero, Vector3.One, Rgba.White).Build();

        /// <summary>
        /// The trees carry their colours in the vertices, so both kinds, the ground and the road
        /// can all use the one Nature material.
        /// </summary>
        public Mesh Leafy { get; } = new MeshBuilder("tree")
            .Cylinder(new Vector3(0, 0.9f, 0), 0.22f, 1.8f, 6, Rgba.Hex("#8A5A3B"))
            .Sphere(new Vector3(0, 2.9f, 0), 1.5f, 0, Rgba.Hex("#4DB848"))
            .Sphere(new Vector3(0.6f, 3.6f, 0.3f), 0.9f, 0, Rgba.Hex("#5CC853"))
            .Build();

        public Mesh Fir { get; } = new MeshBuilder("fir")
            .Cylinder(new Vector3(0, 0.6f, 0), 0.2f, 1.2f, 6, Rgba.Hex("#7A4E33"))
            .Cone(new Vector3(0, 2.2f, 0), 1.4f, 2.4f, 7, Rgba.Hex("#2FA05A"))
            .Cone(new Vector3(0, 3.5f, 0), 1.0f, 1.9f, 7, Rgba.Hex("#38B064"))
            .Build();

        public Mesh Car { get; } = new MeshBuilder("car")
            .RoundedBox(new Vector3(0, 0.75f, 0), new Vector3(1.9f, 0.8f, 4.2f), 0.15f, Rgba.White)
            .RoundedBox(new Vector3(0, 1.45f, -0.3f), new Vector3(1.7f, 0.7f, 2.2f), 0.15f, Rgba.Hex("#DDEBFA"))
            .Cylinder(new Vector3(0, 0.35f, 0), 0.35f, 2.0f, 8, Rgba.Hex("#23252B"))
            .Build();

        public Material Nature { get; } = new("Nature");

        public Material Doors { get; } = new("Door", Rgba.Hex("#9A5B34"));

        public Material Glass { get; } = new("Glass", Rgba.Hex("#BFE6FF"));

        public Material[] Walls { get; } =
        [
            new("WallCream", Rgba.Hex("#FFF1CF")), new("WallPink", Rgba.Hex("#FFD0D6")),
            new("WallMint", Rgba.Hex("#CFF5E0")), new("WallSky", Rgba.Hex("#D3E7FF")), new("WallPeach", Rgba.Hex("#FFDDBD")),
        ];

        public Material[] Roofs { get; } =
        [
            new("RoofRed", Rgba.Hex("#E2574C")), new("RoofBlue", Rgba.Hex("#4C7BD9")), new("RoofOrange", Rgba.Hex("#F08A3C")),
        ];

        public Material[] CarPaints { get; } =
        [
            new("CarRed", Rgba.Hex("#E8453C")), new("CarBlue", Rgba.Hex("#3D8BE8")), new("CarGreen", Rgba.Hex("#3CC27A")),
        ];
    }

    /// <summary>A tiny seeded generator: the demo town is the same every run.</summary>
    private sealed class Lcg(uint seed)
    {
        private uint state = seed;

        public float Next(float min, float max)
        {
            // The uint arithmetic wraps at 2^32. The upper 24 bits, which a float holds exactly,
            // are divided by 2^24 to give a fraction from 0 to just under 1. From seed 7 the state
            // becomes 1025555898 and the fraction about 0.2388, so a first Next(0, 3) returns
            // about 0.716.
            state = (state * 1664525u) + 1013904223u;
            return min + ((max - min) * ((state >> 8) / 16777216f));
        }
    }
}
