using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Game.Art.Meshes;

/// <summary>Trees, bushes, flowers, lamps, benches and the hills round the town, drawn in place into a mesh.</summary>
internal static class NatureMeshes
{
    /// <param name="far">Drawn for afar: the trunk without the ends its crown and the ground hide.</param>
    public static void Tree(MeshBuilder b, Vector2 at, float y, float scale, int seed, bool far = false)
    {
        if (seed % 5 == 4)
        {
            Fir(b, at, y, scale, seed, far);
            return;
        }

        var p = MeshKit.At(at, y);
        var leaves = seed % 11 == 3 ? Paint.Blossom[seed % 2] : Paint.Leaves[seed % Paint.Leaves.Count];
        var light = Paint.Leaves[(seed + 1) % Paint.Leaves.Count];
        Trunk(b, p + new Vector3(0, 1.1f * scale, 0), 0.2f * scale, 2.2f * scale, 0.14f * scale, far);
        b.Sphere(p + new Vector3(0, 3f * scale, 0), 1.6f * scale, 0, leaves);
        if (seed % 3 == 0)
        {
            b.Sphere(p + new Vector3(0.55f * scale, 3.75f * scale, 0.3f * scale), 0.95f * scale, 0, seed % 11 == 3 ? leaves : light);
        }
    }

    public static void Fir(MeshBuilder b, Vector2 at, float y, float scale, int seed, bool far = false)
    {
        var p = MeshKit.At(at, y);
        Trunk(b, p + new Vector3(0, 0.6f * scale, 0), 0.2f * scale, 1.2f * scale, 0.2f * scale, far);
        b.Cone(p + new Vector3(0, 2.2f * scale, 0), 1.5f * scale, 2.6f * scale, 7, Paint.Firs[seed % 2]);
        b.Cone(p + new Vector3(0, 3.6f * scale, 0), 1.05f * scale, 2f * scale, 7, Paint.Firs[(seed + 1) % 2]);
    }

    private static void Trunk(MeshBuilder b, Vector3 centre, float radius, float height, float top, bool far)
    {
        if (!far)
        {
            b.Cylinder(centre, radius, height, 5, Paint.Trunk, top);
            return;
        }

        // Straight, at the mean girth: the taper is under a pixel from afar.
        b.Sides(MeshKit.Circle(new Vector2(centre.X, centre.Z), new Vector2((radius + top) / 2), 5), centre.Y - (height / 2), centre.Y + (height / 2), Paint.Trunk);
    }

    public static void Bush(MeshBuilder b, Vector2 at, float y, float size, int seed, bool far = false)
    {
        b.Sphere(MeshKit.At(at, y + (size * 0.55f)), size, 0, Paint.Leaves[seed % Paint.Leaves.Count]);
        if (seed % 3 == 0)
        {
            Flower(b, MeshKit.At(at, y + (size * 1.45f)), 0.22f, Paint.Flowers[seed % Paint.Flowers.Count], far);
        }
    }

    /// <summary>A flower head, a little cube; from afar only its top, a dot of colour.</summary>
    private static void Flower(MeshBuilder b, Vector3 centre, float size, Rgba colour, bool far)
    {
        if (far)
        {
            b.Panel(centre + new Vector3(0, size / 2, 0), Vector3.UnitY, Vector3.UnitZ, size, size, colour);
        }
        else
        {
            b.Box(centre, new Vector3(size), colour);
        }
    }

    public static void FlowerBed(MeshBuilder b, Vector2 centre, float y, float radius, int seed, bool far = false)
    {
        b.Slab(MeshKit.Circle(centre, new Vector2(radius), 8), y, y + 0.2f, Rgba.Hex("#8B5E3C"), Paint.Stone);
        for (var k = 0; k < 7; k++)
        {
            var t = MathF.Tau * k / 7;
            var at = centre + (new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius * (k % 2 == 0 ? 0.55f : 0.25f));
            Flower(b, MeshKit.At(at, y + 0.35f), 0.3f, Paint.Flowers[(seed + k) % Paint.Flowers.Count], far);
        }
    }

    /// <summary>A street lamp on the pavement, its arm reaching over the road along <paramref name="towardsRoad"/>.</summary>
    public static void Lamp(MeshBuilder b, Vector2 at, float y, Vector2 towardsRoad)
    {
        var p = MeshKit.At(at, y);
        var heading = Compass.Heading(towardsRoad);
        b.Block(at, y, new Vector3(0.16f, 4.8f, 0.16f), heading, Paint.Metal);
        b.Block(at + (towardsRoad * 0.5f), y + 4.55f, new Vector3(0.5f, 0.22f, 1.2f), heading, Paint.Metal);
        b.PushTransform(MeshKit.Place(at + (towardsRoad * 0.85f), heading, y + 4.44f));
        b.Panel(Vector3.Zero, -Vector3.UnitY, Vector3.UnitZ, 0.42f, 0.5f, Paint.Lamp);
        b.PopTransform();
    }

    /// <summary>A park bench facing <paramref name="headingDegrees"/>.</summary>
    public static void Bench(MeshBuilder b, Vector2 at, float y, float headingDegrees, bool far = false)
    {
        b.PushTransform(MeshKit.Place(at, headingDegrees, y));
        b.Box(new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.5f), Paint.Wood);
        b.Box(new Vector3(0, 0.8f, -0.25f), new Vector3(1.8f, 0.35f, 0.06f), Paint.Wood);

        // The legs are thinner than a pixel from afar.
        foreach (var x in far ? [] : new[] { -0.75f, 0.75f })
        {
            b.Box(new Vector3(x, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.45f), Paint.Metal);
        }

        b.PopTransform();
    }

    /// <summary>A rounded low-poly hill: a ball of radii <paramref name="size"/> (x along, z across its heading), sunk into the ground.</summary>
    public static void Hill(MeshBuilder b, Vector2 at, Vector3 size, float headingDegrees, Rgba colour)
    {
        b.PushTransform(Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(MeshKit.Yaw(headingDegrees)) * Matrix4x4.CreateTranslation(MeshKit.At(at, -size.Y * 0.35f)));
        b.Sphere(Vector3.Zero, 1f, 1, colour);
        b.PopTransform();
    }
}
