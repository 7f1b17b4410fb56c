using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Game.Art.Meshes;

/// <summary>
/// Houses, shops and the park kiosk, drawn in place into a block's mesh. Local frame: the front faces +z.
/// Drawn <c>far</c>, the parts under a pixel from afar (window bars and sills, door knobs, the sides and
/// bottoms of flower boxes) are left out and walls lose the tops their roofs cover; shapes and colours stay.
/// </summary>
internal static class HouseMeshes
{
    public static void Add(MeshBuilder b, Building building, int seed, bool far = false)
    {
        b.PushTransform(MeshKit.Place(building.Centre, building.FacingDegrees));
        switch (building.Kind)
        {
            case BuildingKind.House:
                House(b, building, seed, far);
                break;
            case BuildingKind.Shop:
                Shop(b, building, seed, far);
                break;
            case BuildingKind.Kiosk:
                Kiosk(b, building);
                break;
            case BuildingKind.School:
                SchoolMeshes.School(b, building, far);
                break;
        }

        b.PopTransform();
    }

    private static Rgba Pick(IReadOnlyList<Rgba> colours, int seed) => colours[(int)((uint)seed % (uint)colours.Count)];

    private static void House(MeshBuilder b, Building h, int seed, bool far)
    {
        var w = h.Width;
        var d = h.Depth;
        var wallH = h.Height * 0.6f;
        var roofH = h.Height - wallH;
        var wall = Pick(Paint.HouseWalls, seed);
        var roof = Pick(Paint.Roofs, (seed * 7) + 3);
        var door = Pick(Paint.Doors, (seed * 5) + 1);
        if (far)
        {
            // The walls cover the base's top but for a rim under a pixel.
            b.Sides(Outline(w + 0.2f, d + 0.2f), 0, 0.4f, Paint.Stone);
        }
        else
        {
            b.Box(new Vector3(0, 0.2f, 0), new Vector3(w + 0.2f, 0.4f, d + 0.2f), Paint.Stone);
        }

        var walls = new Vector3(0, (wallH / 2) + 0.2f, 0);
        if (far)
        {
            // Every roof covers the walls' top, and the stone base their foot.
            b.Sides(Outline(w, d), walls.Y - ((wallH - 0.4f) / 2), walls.Y + ((wallH - 0.4f) / 2), wall);
        }
        else
        {
            b.Box(walls, new Vector3(w, wallH - 0.4f, d), wall);
        }

        var style = h.Variant % 4;
        switch (style)
        {
            case 1:
                b.PushTransform(Matrix4x4.CreateRotationY(MathF.PI / 2));
                GableRoof(b, d, w, roofH, wallH, wall, roof);
                b.PopTransform();
                Window(b, new Vector3(0, wallH + (roofH * 0.35f), (d / 2) + 0.01f), 1f, 1f, far: far);
                break;
            case 2:
                b.PushTransform(Matrix4x4.CreateRotationY(MathF.PI / 4));
                b.Cylinder(new Vector3(0, wallH + (roofH / 2), 0), ((w / 2) + 0.6f) * MathF.Sqrt(2), roofH, 4, roof, 0f);
                b.PopTransform();
                break;
            default:
                GableRoof(b, w, d, roofH, wallH, wall, roof);
                Chimney(b, new Vector3(w / 4, wallH + (roofH * 0.75f), -d / 6), new Vector3(0.8f, roofH, 0.8f), Paint.PavementDark, far);
                break;
        }

        // Front: door with a little porch roof, a window each side, flowers under them.
        var front = (d / 2) + 0.01f;
        var doorX = style == 3 ? -w / 4 : 0;
        b.Front(new Vector3(doorX, 1.35f, front), 1.5f, 2.3f, Paint.White);
        b.Front(new Vector3(doorX, 1.3f, front + 0.02f), 1.15f, 2.05f, door);
        if (!far)
        {
            b.Front(new Vector3(doorX + 0.35f, 1.25f, front + 0.04f), 0.14f, 0.14f, Paint.Yellow);
        }

        Solid(b, new Vector3(doorX, 2.65f, front + 0.4f), new Vector3(2f, 0.15f, 0.8f), roof, far);
        Solid(b, new Vector3(doorX, 0.1f, front + 0.5f), new Vector3(1.8f, 0.2f, 1f), Paint.Stone, far);
        foreach (var x in style == 3 ? new[] { w / 5 } : new[] { -w / 3.2f, w / 3.2f })
        {
            Window(b, new Vector3(x, 1.9f, front), 1.5f, 1.25f, far: far);
            FlowerBox(b, new Vector3(x, 0.45f, front + 0.3f), new Vector3(1.5f, 0.3f, 0.4f), Pick(Paint.Flowers, seed + (int)x), far);
        }

        if (style == 3)
        {
            Window(b, new Vector3(w / 5 + 2f, 1.9f, front), 1f, 1.25f, far: far);
        }

        // The sides; the backs face the shared gardens and are left plain.
        foreach (var side in new[] { -1f, 1f })
        {
            b.PushTransform(Matrix4x4.CreateRotationY(side * MathF.PI / 2));
            Window(b, new Vector3(0, 1.9f, (w / 2) + 0.01f), 1.3f, 1.2f, far: far);
            b.PopTransform();
        }

        // A garden path to the pavement and a bush by the door.
        b.Flat(new Vector2(doorX, front + 1.6f), 0.17f, 1.2f, 2f, 0, Paint.Path);
        if (seed % 2 == 0)
        {
            b.Sphere(new Vector3((w / 2) - 0.9f, 0.6f, front + 0.9f), 0.75f, 0, Pick(Paint.Leaves, seed));
        }
    }

    /// <summary>A pitched roof whose ridge runs along local x: gable walls under two roof boards with an overhang.</summary>
    private static void GableRoof(MeshBuilder b, float width, float span, float rise, float baseY, Rgba wall, Rgba roof)
    {
        b.PushTransform(Matrix4x4.CreateRotationY(MathF.PI / 2));
        b.Gable(new Vector3(0, baseY + (rise / 2), 0), new Vector3(span, rise, width), wall);
        b.PopTransform();
        var half = span / 2;
        var slope = MathF.Atan2(rise, half);
        var length = MathF.Sqrt((half * half) + (rise * rise)) + 0.6f;
        foreach (var side in new[] { -1f, 1f })
        {
            var mid = new Vector3(0, baseY + (rise / 2) + 0.12f, side * half / 2);
            b.PushTransform(Matrix4x4.CreateRotationX(side * slope) * Matrix4x4.CreateTranslation(mid));
            // Whole boards near and far: their thick dark eaves outline the roof at any distance.
            b.Box(new Vector3(0, 0, side * 0.28f), new Vector3(width + 0.8f, 0.22f, length), roof);
            b.PopTransform();
        }
    }

    /// <summary>A framed window with a cross bar and a sill on a wall facing +z at <paramref name="c"/>.</summary>
    public static void Window(MeshBuilder b, Vector3 c, float w, float h, Rgba? glass = null, bool far = false)
    {
        b.Front(c, w + 0.26f, h + 0.26f, Paint.White);
        b.Front(c + new Vector3(0, 0, 0.02f), w, h, glass ?? Paint.Glass);
        if (far)
        {
            return;
        }

        b.Front(c + new Vector3(0, 0, 0.03f), 0.1f, h, Paint.White);
        b.Front(c + new Vector3(0, 0, 0.03f), w, 0.1f, Paint.White);
        var sill = c + new Vector3(0, -(h / 2) - 0.13f, 0.12f);
        b.Panel(sill, Vector3.UnitY, Vector3.UnitZ, w + 0.4f, 0.24f, Paint.White);
        b.Front(sill + new Vector3(0, -0.05f, 0.12f), w + 0.4f, 0.1f, Paint.White);
    }

    private static Vector2[] Outline(float w, float d) => [new(w / 2, d / 2), new(-w / 2, d / 2), new(-w / 2, -d / 2), new(w / 2, -d / 2)];

    /// <summary>A small box on a building's front; from afar only its top and front, which is all a far camera makes out of it.</summary>
    private static void Solid(MeshBuilder b, Vector3 centre, Vector3 size, Rgba color, bool far)
    {
        if (!far)
        {
            b.Box(centre, size, color);
            return;
        }

        b.Front(centre + new Vector3(0, 0, size.Z / 2), size.X, size.Y, color);
        b.Panel(centre + new Vector3(0, size.Y / 2, 0), Vector3.UnitY, Vector3.UnitZ, size.X, size.Z, color);
    }

    /// <summary>A box standing on a roof, seen from every side; from afar without the bottom inside the roof.</summary>
    private static void Chimney(MeshBuilder b, Vector3 centre, Vector3 size, Rgba color, bool far)
    {
        if (!far)
        {
            b.Box(centre, size, color);
            return;
        }

        b.PushTransform(Matrix4x4.CreateTranslation(centre));
        b.Sides(Outline(size.X, size.Z), -size.Y / 2, size.Y / 2, color);
        b.Panel(new Vector3(0, size.Y / 2, 0), Vector3.UnitY, Vector3.UnitZ, size.X, size.Z, color);
        b.PopTransform();
    }

    /// <summary>A box of flowers under a window, the flowers on top; from afar only its front and top show.</summary>
    private static void FlowerBox(MeshBuilder b, Vector3 centre, Vector3 size, Rgba flowers, bool far, Rgba? box = null)
    {
        var top = centre.Y + (size.Y / 2);
        if (far)
        {
            b.Front(centre + new Vector3(0, 0, size.Z / 2), size.X, size.Y, box ?? Paint.Wood);
            b.Panel(new Vector3(centre.X, top, centre.Z), Vector3.UnitY, Vector3.UnitZ, size.X, size.Z, flowers);
            return;
        }

        b.Box(centre, size, box ?? Paint.Wood);
        b.Panel(new Vector3(centre.X, top + 0.02f, centre.Z), Vector3.UnitY, Vector3.UnitZ, size.X - 0.1f, size.Z - 0.1f, flowers);
    }

    private static void Shop(MeshBuilder b, Building s, int seed, bool far)
    {
        var w = s.Width;
        var d = s.Depth;
        var h = s.Height;
        var wall = Pick(Paint.ShopWalls, seed);
        var awning = Pick(Paint.Awnings, (seed * 3) + 1);
        b.Box(new Vector3(0, h / 2, 0), new Vector3(w, h, d), wall);
        b.Box(new Vector3(0, h - 0.25f, 0), new Vector3(w + 0.3f, 0.5f, d + 0.3f), Paint.White);
        Chimney(b, new Vector3(w / 5, h + 0.5f, -d / 5), new Vector3(2.2f, 1f, 1.6f), Paint.Stone, far);
        var front = (d / 2) + 0.01f;

        // Shop window and door under a striped awning, the sign above.
        b.Front(new Vector3(0, 1.75f, front), w - 1.6f, 3.2f, Paint.White);
        b.Front(new Vector3(-1.2f, 1.75f, front + 0.02f), w - 5.6f, 2.5f, Paint.Glass);
        b.Front(new Vector3((w / 2) - 2.3f, 1.45f, front + 0.02f), 1.7f, 2.5f, Paint.GlassDark);
        for (var k = 0; k < 3; k++)
        {
            var flowers = Pick(Paint.Flowers, seed + k);
            var planter = new Vector3(-w / 4 + (k * 2.2f), 0.5f, front + 0.35f);
            if (far)
            {
                FlowerBox(b, planter, new Vector3(1.2f, 0.8f, 0.6f), flowers, far, flowers);
            }
            else
            {
                b.Box(planter, new Vector3(1.2f, 0.8f, 0.6f), flowers);
            }
        }

        const int stripes = 8;
        var stripeW = (w - 1.6f) / stripes;
        for (var k = 0; k < stripes; k++)
        {
            var x = -((w - 1.6f) / 2) + (stripeW * (k + 0.5f));
            var colour = k % 2 == 0 ? awning : Paint.White;
            b.PushTransform(Matrix4x4.CreateRotationX(0.38f) * Matrix4x4.CreateTranslation(x, 3.55f, front + 0.8f));
            b.Panel(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, stripeW, 1.75f, colour);
            b.Panel(new Vector3(0, -0.2f, 0.87f), Vector3.UnitZ, Vector3.UnitY, stripeW, 0.4f, colour);
            b.PopTransform();
        }

        b.Box(new Vector3(0, 4.6f, front + 0.1f), new Vector3(w * 0.62f, 1.1f, 0.2f), Paint.White);
        b.Front(new Vector3(0, 4.6f, front + 0.21f), w * 0.56f, 0.8f, awning);
        for (var k = 0; k < 3; k++)
        {
            b.Front(new Vector3((k - 1) * 1.4f, 4.6f, front + 0.24f), 0.55f, 0.55f, k == 1 ? Paint.Yellow : Paint.White);
        }

        for (var y = 6.2f; y < h - 1.2f; y += 2.6f)
        {
            for (var k = 0; k < 4; k++)
            {
                Window(b, new Vector3(-w * 0.375f + (k * w * 0.25f), y, front), 1.6f, 1.4f, far: far);
            }
        }

        foreach (var side in new[] { -1f, 1f })
        {
            b.PushTransform(Matrix4x4.CreateRotationY(side * MathF.PI / 2));
            for (var y = 2f; y < h - 1.2f; y += 2.6f)
            {
                Window(b, new Vector3(0, y, (w / 2) + 0.01f), 1.4f, 1.3f, far: far);
            }

            b.PopTransform();
        }
    }

    private static void Kiosk(MeshBuilder b, Building k)
    {
        var w = k.Width;
        b.Box(new Vector3(0, 1.2f, 0), new Vector3(w, 2.4f, k.Depth), Paint.White);
        b.Box(new Vector3(0, 0.3f, 0), new Vector3(w + 0.05f, 0.6f, k.Depth + 0.05f), Paint.Red);
        b.Front(new Vector3(0, 1.5f, (k.Depth / 2) + 0.01f), w * 0.7f, 0.9f, Paint.GlassDark);
        b.Box(new Vector3(0, 1.0f, (k.Depth / 2) + 0.25f), new Vector3(w * 0.75f, 0.12f, 0.5f), Paint.Wood);
        b.Cylinder(new Vector3(0, 3.1f, 0), w * 0.85f, 1.4f, 8, Paint.Red, 0f);
        b.Sphere(new Vector3(0, 3.95f, 0), 0.25f, 0, Paint.Yellow);
    }
}
