using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Game.Art.Meshes;

/// <summary>A park: paths to the kiosk, a pond with a little bridge and ducks, benches, flower beds and a low hedge.</summary>
internal static class ParkMeshes
{
    public static readonly Vector2 PondOffset = new(0, -11f);
    public static readonly Vector2 PondRadii = new(7f, 4f);
    private const float Y = TownMeshes.PlotTop + 0.01f;

    /// <summary>Adds the park to <paramref name="b"/>; its pond's water is a mesh of its own (<see cref="Pond"/>).</summary>
    /// <param name="far">Drawn for afar: without the parts under a pixel there (bench legs, beaks, the flowers' sides).</param>
    public static void Park(MeshBuilder b, TownBlock block, bool far = false)
    {
        var c = block.Centre;
        var plotHalf = (TownMap.BlockSize / 2) - TownMap.PavementWidth;
        var pond = c + PondOffset;

        // Paths from each side to the ring round the kiosk; the south one crosses the pond on a bridge.
        b.Flat(c + new Vector2(0, (plotHalf + 4.5f) / 2), Y, 2.4f, plotHalf - 4.5f, 0, Paint.Path);
        b.Flat(c + new Vector2((plotHalf + 4.5f) / 2, 0), Y, 2.4f, plotHalf - 4.5f, 90, Paint.Path);
        b.Flat(c - new Vector2((plotHalf + 4.5f) / 2, 0), Y, 2.4f, plotHalf - 4.5f, 90, Paint.Path);
        var southEnd = pond.Y - PondRadii.Y - 1.8f;
        b.Flat(new Vector2(c.X, (c.Y - plotHalf + southEnd) / 2), Y, 2.4f, southEnd - (c.Y - plotHalf), 0, Paint.Path);
        b.Ring(MeshKit.Circle(c, new Vector2(5f), 16), MeshKit.Circle(c, new Vector2(3.2f), 16), Y, Paint.Path);

        // The pond's stone rim, the bridge and two ducks.
        var rimOuter = MeshKit.Circle(pond, PondRadii + new Vector2(0.7f), 20);
        var rimInner = MeshKit.Circle(pond, PondRadii, 20);
        b.Ring(rimOuter, rimInner, 0.32f, Paint.Stone);
        b.Sides(rimOuter, TownMeshes.PlotTop, 0.32f, Paint.PavementDark);
        b.Sides(rimInner, 0.18f, 0.32f, Paint.PavementDark, inward: true);
        Bridge(b, new Vector2(pond.X, pond.Y), (PondRadii.Y * 2) + 3.4f);
        Duck(b, pond + new Vector2(-3.6f, 1.2f), 30, far);
        Duck(b, pond + new Vector2(-2.4f, 2f), 60, far);
        Duck(b, pond + new Vector2(3.8f, -1.5f), 250, far);

        foreach (var (dx, dz, h) in new[] { (6.5f, 2.5f, 270f), (-6.5f, -2.5f, 90f), (2.5f, 6.5f, 180f), (-2.5f, 6.5f, 180f) })
        {
            NatureMeshes.Bench(b, c + new Vector2(dx, dz), TownMeshes.PlotTop, h, far);
        }

        NatureMeshes.Bench(b, pond + new Vector2(-PondRadii.X - 2f, 0), TownMeshes.PlotTop, 90, far);
        NatureMeshes.Bench(b, pond + new Vector2(PondRadii.X + 2f, 0), TownMeshes.PlotTop, 270, far);
        var k = 0;
        foreach (var (dx, dz) in new[] { (8.5f, 8.5f), (-8.5f, 8.5f), (11f, -4f), (-11f, -4f) })
        {
            NatureMeshes.FlowerBed(b, c + new Vector2(dx, dz), TownMeshes.PlotTop, 1.6f, (block.Column * 5) + k++, far);
        }

        // A low hedge round the plot, open where the paths come in.
        var hedgeAt = plotHalf - 0.7f;
        foreach (var normal in new[] { Vector2.UnitY, Vector2.UnitX, -Vector2.UnitY, -Vector2.UnitX })
        {
            var along = Compass.Right(normal);
            foreach (var side in new[] { -1f, 1f })
            {
                var mid = c + (normal * hedgeAt) + (along * side * 14.5f);
                b.Block(mid, TownMeshes.PlotTop, new Vector3(1f, 0.9f, 21f), Compass.Heading(along), Paint.Hedge);
            }
        }

    }

    /// <summary>The park pond's water, which scrolls and so is drawn on its own.</summary>
    public static Mesh Pond(TownBlock block)
    {
        var water = new MeshBuilder("pond");
        water.PushTransform(Matrix4x4.CreateScale(PondRadii.X, 1, PondRadii.Y) * Matrix4x4.CreateTranslation(MeshKit.At(block.Centre + PondOffset, 0.22f)));
        water.Cylinder(Vector3.Zero, 1f, 0.02f, 24, Paint.Water);
        water.PopTransform();
        return water.Build();
    }

    private static void Bridge(MeshBuilder b, Vector2 centre, float length)
    {
        var half = length / 2;
        const float rise = 0.55f;
        var slope = MathF.Atan2(rise, half * 0.5f);
        foreach (var end in new[] { -1f, 1f })
        {
            var mid = centre + new Vector2(0, end * half * 0.75f);
            b.PushTransform(Matrix4x4.CreateRotationX(end * slope) * Matrix4x4.CreateTranslation(MeshKit.At(mid, TownMeshes.PlotTop + (rise / 2))));
            b.Box(Vector3.Zero, new Vector3(2.4f, 0.16f, (half * 0.5f / MathF.Cos(slope)) + 0.1f), Paint.Wood);
            b.PopTransform();
        }

        b.Box(MeshKit.At(centre, TownMeshes.PlotTop + rise), new Vector3(2.4f, 0.16f, half + 0.05f), Paint.Wood);
        foreach (var x in new[] { -1.15f, 1.15f })
        {
            b.Box(MeshKit.At(centre + new Vector2(x, 0), TownMeshes.PlotTop + rise + 0.75f), new Vector3(0.1f, 0.1f, half + 0.4f), Paint.Red);
            foreach (var z in new[] { -half / 2, 0f, half / 2 })
            {
                b.Box(MeshKit.At(centre + new Vector2(x, z), TownMeshes.PlotTop + rise + 0.4f), new Vector3(0.14f, 0.8f, 0.14f), Paint.Red);
            }
        }
    }

    private static void Duck(MeshBuilder b, Vector2 at, float heading, bool far)
    {
        b.PushTransform(MeshKit.Place(at, heading, 0.22f));
        b.Sphere(new Vector3(0, 0.15f, 0), 0.32f, 0, Paint.White);
        b.Sphere(new Vector3(0, 0.45f, 0.25f), 0.17f, 0, Rgba.Hex("#2E9E5B"));
        if (!far)
        {
            b.Box(new Vector3(0, 0.42f, 0.45f), new Vector3(0.12f, 0.06f, 0.16f), Paint.Orange);
        }

        b.PopTransform();
    }
}
