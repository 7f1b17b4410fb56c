/*
 * Assembles a bird as a small scene tree: a root that holds the shadow and the flapping component,
 * a body node under it, and two wing nodes under the body. Each node has a child that carries the
 * mesh, so the node itself is a free pivot. Build hands those pivots to BirdFlap, which turns the
 * wings and moves the body each update; the meshes come through the cache, and one material serves
 * them all.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Meshes;
using static SchoolBus.Game.Art.Models.ModelParts;

namespace SchoolBus.Game.Art.Models;

/// <summary>A round blue bird with a yellow belly, about 0.6 m across the wings, facing +z.</summary>
internal static class BirdBuilder
{
    private const string MeshKind = "bird";

    public static GameObject Build(GameObject parent, MeshCache? meshes)
    {
        var root = parent.CreateChild("Bird");
        var material = new Material("BirdLook", Rgba.White);
        var body = Node(root, "Body", default);
        Show(Node(body, "Shape", default), meshes.Shared(new MeshKey(MeshKind), 0, static _ => BodyMesh()), material);

        var wings = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var wing = Node(body, i == 0 ? "WingL" : "WingR", new(side * 0.1f, 0.04f, 0));
            // Keys 1 and 2 keep the left and right wings apart from each other and from the body;
            // with one key both sides would share a mesh built for one of them.
            Show(Node(wing, "Feathers", default), meshes.Shared(new MeshKey(MeshKind, 1 + i), side, WingMesh), material);
            wings[i] = wing.transform;
        }

        var flap = root.AddComponent<BirdFlap>();
        flap.WingLeft = wings[0];
        flap.WingRight = wings[1];
        flap.Body = body.transform;
        var shadow = root.AddComponent<BlobShadow>();
        shadow.size = new(0.45f, 0.4f);
        shadow.groundY = 0.02f;
        shadow.opacity = 0.3f;
        return root;
    }

    private static Mesh BodyMesh()
    {
        var blue = Rgba.Hex("#2F8CF0");
        var b = new MeshBuilder("bird");
        b.PushTransform(Matrix4x4.CreateScale(0.9f, 0.85f, 1.15f));
        b.Sphere(Vector3.Zero, 0.15f, 1, blue);
        b.PopTransform();
        b.PushTransform(Matrix4x4.CreateScale(0.75f, 0.7f, 0.9f) * Matrix4x4.CreateTranslation(0, -0.03f, 0.04f));
        b.Sphere(Vector3.Zero, 0.14f, 1, Rgba.Hex("#FFD23F"));
        b.PopTransform();
        b.Sphere(new(0, 0.1f, 0.13f), 0.1f, 1, blue);
        // Turns the cone's +y axis to +z, the way the bird faces, before moving it to the front of
        // the head.
        b.PushTransform(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.09f, 0.25f));
        b.Cone(Vector3.Zero, 0.035f, 0.08f, 6, Rgba.Hex("#FF8A1F"));
        b.PopTransform();
        foreach (var side in new[] { -1f, 1f })
        {
            b.Sphere(new(side * 0.055f, 0.13f, 0.2f), 0.025f, 0, Rgba.White);
            b.Sphere(new(side * 0.06f, 0.135f, 0.215f), 0.013f, 0, Rgba.Hex("#1E1A1A"));
        }

        b.Wedge(new(0, 0.02f, -0.2f), new(0.14f, 0.05f, 0.14f), Rgba.Hex("#1F6FC8"));
        return b.Build();
    }

    private static Mesh WingMesh(float side)
    {
        var w = new MeshBuilder("wing");
        // The feathers start 0.01 from the hinge and end at 0.27, so turning the wing node swings
        // them from the shoulder.
        w.RoundedBox(new(side * 0.14f, 0, -0.02f), new(0.26f, 0.03f, 0.16f), 0.012f, Rgba.Hex("#1F6FC8"));
        w.Box(new(side * 0.24f, 0, -0.05f), new(0.08f, 0.02f, 0.1f), Rgba.Hex("#FFD23F"));
        return w.Build();
    }
}
