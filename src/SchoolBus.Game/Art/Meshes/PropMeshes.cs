/*
 * Builds the small separate meshes that stand or lie along the route, each call filling a new
 * MeshBuilder and returning the finished Mesh. Each prop is modelled round its own origin with y
 * up, so the caller decides where it stands and how it turns. The methods share no state and can
 * be called in any order. Flat layers that lie on one another are set slightly apart, because
 * surfaces at the same depth would flicker.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Game.Art.Meshes;

/// <summary>The level's props in their own frames: bus shelter and stop sign, cone, barrier, drop-off paint and the guide arrow.</summary>
internal static class PropMeshes
{
    /// <summary>A glass shelter with a bench, its open front facing +z, and the round stop sign beside it.</summary>
    public static Mesh Shelter()
    {
        var b = new MeshBuilder("shelter");
        const float w = 3.6f;
        const float h = 2.5f;
        const float depth = 1.4f;
        // Lifts each part by the kerb's height, so that a shelter placed at height 0 stands on the
        // raised pavement.
        var y = TownMeshes.KerbHeight;
        foreach (var x in new[] { -w / 2, w / 2 })
        {
            foreach (var z in new[] { -depth / 2, depth / 2 })
            {
                b.Box(new Vector3(x, y + (h / 2), z), new Vector3(0.1f, h, 0.1f), Paint.Blue);
            }

            // The pane spans 0.35 to 2.25 above the pavement, leaving a gap below it and under the
            // roof.
            b.Box(new Vector3(x, y + 1.3f, 0), new Vector3(0.04f, 1.9f, depth - 0.1f), Paint.Glass);
        }

        b.Box(new Vector3(0, y + 1.3f, -depth / 2), new Vector3(w, 1.9f, 0.04f), Paint.Glass);
        // Starts at the post tops (h + 0.08 less half of 0.16) and is shifted 0.1 forward, so it
        // overhangs 0.4 in front but 0.2 behind.
        b.Box(new Vector3(0, y + h + 0.08f, 0.1f), new Vector3(w + 0.5f, 0.16f, depth + 0.6f), Paint.Blue);
        b.Box(new Vector3(0, y + h + 0.2f, (depth / 2) + 0.35f), new Vector3(w + 0.5f, 0.25f, 0.06f), Paint.Yellow);
        b.Box(new Vector3(0, y + 0.5f, -0.35f), new Vector3(w - 0.6f, 0.08f, 0.45f), Paint.Wood);
        b.Box(new Vector3(0, y + 0.25f, -0.35f), new Vector3(0.1f, 0.5f, 0.3f), Paint.Metal);

        // The stop sign on its pole, to the side of the shelter and near the kerb.
        var pole = new Vector3(w / 2 + 0.9f, 0, depth / 2 + 0.6f);
        b.Cylinder(pole + new Vector3(0, y + 1.5f, 0), 0.06f, 3f, 6, Paint.Metal);
        // The rotation is applied before the move: it turns the cylinders' axis from y to z, so
        // the discs face front and back.
        b.PushTransform(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(pole + new Vector3(0, y + 2.9f, 0)));
        b.Cylinder(Vector3.Zero, 0.5f, 0.06f, 14, Paint.White);
        // Thicker than the white disc, so it stands out 0.02 on both faces and leaves white
        // showing as a 0.07 rim.
        b.Cylinder(Vector3.Zero, 0.43f, 0.1f, 14, Paint.Green);
        b.PopTransform();

        // A little bus drawn on both faces of the sign.
        foreach (var side in new[] { -1f, 1f })
        {
            // The green disc ends 0.05 from the pole's axis, so 0.06 puts the bus just clear of
            // it; windows and wheels go 0.005 further out.
            var face = pole + new Vector3(0, y + 2.9f, side * 0.06f);
            var outward = new Vector3(0, 0, side);
            b.Panel(face + new Vector3(0, 0.04f, 0), outward, Vector3.UnitY, 0.5f, 0.26f, Paint.Yellow);
            b.Panel(face + new Vector3(0, 0.08f, side * 0.005f), outward, Vector3.UnitY, 0.38f, 0.08f, Paint.GlassDark);
            foreach (var x in new[] { -0.14f, 0.14f })
            {
                b.Panel(face + new Vector3(x, -0.12f, side * 0.005f), outward, Vector3.UnitY, 0.09f, 0.09f, Paint.Metal);
            }
        }

        return b.Build();
    }

    public static Mesh Cone()
    {
        var b = new MeshBuilder("cone");
        b.Box(new Vector3(0, 0.03f, 0), new Vector3(0.6f, 0.06f, 0.6f), Rgba.Hex("#2B2D33"));
        // Tapers from 0.26 at the base plate's top to 0.04; the white bands taper too and are 0.02
        // to 0.04 wider than the cone at their heights, so they wrap it.
        b.Cylinder(new Vector3(0, 0.42f, 0), 0.26f, 0.72f, 8, Paint.Orange, 0.04f);
        b.Cylinder(new Vector3(0, 0.36f, 0), 0.205f, 0.11f, 8, Paint.White, 0.19f);
        b.Cylinder(new Vector3(0, 0.6f, 0), 0.125f, 0.09f, 8, Paint.White, 0.11f);
        return b.Build();
    }

    /// <summary>A striped board on two legs, long side along x.</summary>
    public static Mesh Barrier()
    {
        var b = new MeshBuilder("barrier");
        // Taken from the obstacle data, so the drawn board keeps the length given there.
        const float length = 2 * ObstacleData.BarrierHalfLength;
        foreach (var x in new[] { -length / 2 + 0.2f, length / 2 - 0.2f })
        {
            b.Box(new Vector3(x, 0.5f, 0), new Vector3(0.1f, 1f, 0.1f), Paint.White);
            b.Box(new Vector3(x, 0.05f, 0), new Vector3(0.2f, 0.1f, 0.8f), Rgba.Hex("#2B2D33"));
        }

        const int stripes = 6;
        for (var k = 0; k < stripes; k++)
        {
            // Centre of stripe k: with six stripes the first lies at -5/12 of the length and the
            // last at +5/12, so they fill the board exactly.
            var x = -(length / 2) + ((k + 0.5f) * length / stripes);
            b.Box(new Vector3(x, 0.82f, 0), new Vector3(length / stripes, 0.32f, 0.08f), k % 2 == 0 ? Paint.Red : Paint.White);
        }

        b.Box(new Vector3(length / 2 - 0.2f, 1.1f, 0), new Vector3(0.2f, 0.2f, 0.2f), Paint.Yellow);
        return b.Build();
    }

    /// <summary>The painted drop-off box: a bordered rectangle with chevrons pointing the way (+z).</summary>
    public static Mesh DropZone(float width, float depth, bool final)
    {
        var b = new MeshBuilder("drop zone");
        var fill = final ? Paint.Green : Paint.Yellow;
        const float y = 0.03f;
        b.Flat(Vector2.Zero, y, width, depth, 0, Paint.White);
        // Leaves a white border 0.25 wide all round, so width and depth must both exceed 0.5 for
        // any fill to remain.
        b.Flat(Vector2.Zero, y + 0.004f, width - 0.5f, depth - 0.5f, 0, fill);
        for (var k = -1; k <= 1; k++)
        {
            var z = k * depth / 4;
            foreach (var side in new[] { -1f, 1f })
            {
                // The opposite turns bring the two arms' +z ends together near the centre line,
                // which makes the chevron point to +z.
                b.PushTransform(Matrix4x4.CreateRotationY(side * -0.7f) * Matrix4x4.CreateTranslation(side * width / 8, 0, z));
                b.Flat(Vector2.Zero, y + 0.008f, 0.35f, width / 3, 0, Paint.White);
                b.PopTransform();
            }
        }

        return b.Build();
    }

    /// <summary>A flat arrow pointing down, to spin above a place.</summary>
    public static Mesh Arrow(Rgba colour)
    {
        var b = new MeshBuilder("arrow");
        var rim = Rgba.Lerp(colour, Paint.White, 0.45f);
        b.Box(new Vector3(0, 1.05f, 0), new Vector3(0.55f, 1.1f, 0.22f), colour);
        // The tip is at y = -0.4, below the mesh's origin, so whoever places the arrow must allow
        // for that.
        Span<Vector2> head = [new(-0.75f, 0.5f), new(0.75f, 0.5f), new(0, -0.4f)];
        b.Prism(new Vector3(0, 0, 0), head, 0.26f, rim);
        // Smaller but 0.04 deeper than the rim's prism, so it shows on both faces with the lighter
        // rim round it.
        b.Prism(new Vector3(0, 0.05f, 0), [new(-0.55f, 0.38f), new(0.55f, 0.38f), new(0, -0.28f)], 0.3f, colour);
        return b.Build();
    }
}
