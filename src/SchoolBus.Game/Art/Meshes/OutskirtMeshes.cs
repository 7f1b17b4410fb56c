using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Game.Art.Meshes;

/// <summary>
/// Round the town: the outer pavement with its lamps, a hedge at the town's edge, meadows with trees
/// and fields, and a ring of hills so the horizon is never empty. Cut into pieces of about a patch
/// each, so the renderer can leave out what is behind the camera.
/// </summary>
internal static class OutskirtMeshes
{
    public const float HedgeOffset = 2.5f;
    public const float HedgeThickness = 1.2f;
    public const float Meadow = 720f;
    public const int Pieces = 6;

    /// <summary>Piece <paramref name="k"/> of 0..5 of the town's edge on one side (outward normal <paramref name="normal"/>).</summary>
    public static Mesh Edge(Vector2 normal, int k)
    {
        var b = new MeshBuilder("edge");
        var along = Compass.Right(normal);
        var length = 2 * TownMap.OuterEdge / Pieces;
        var from = -TownMap.OuterEdge + (length * k);
        var inner = TownMap.HalfExtent;
        var outer = TownMap.OuterEdge;
        Vector2 P(float a, float d) => (along * a) + (normal * d);

        // Pavement strip; the corners are filled by the pieces at each end.
        b.Poly([P(from, inner), P(from + length, inner), P(from + length, outer), P(from, outer)], TownMeshes.KerbHeight, Paint.Pavement);
        var lo = MathF.Max(from, -inner);
        var hi = MathF.Min(from + length, inner);
        b.Facing(MeshKit.At(P(lo, inner), 0), MeshKit.At(P(lo, inner), TownMeshes.KerbHeight), MeshKit.At(P(hi, inner), TownMeshes.KerbHeight), MeshKit.At(P(hi, inner), 0), MeshKit.At(-normal), Paint.Kerb);
        b.Poly([P(lo, inner), P(hi, inner), P(hi, inner + 0.3f), P(lo, inner + 0.3f)], TownMeshes.KerbHeight + 0.002f, Paint.Kerb);

        // Lamps facing the road, clear of the junctions.
        for (var a = from + 6f; a < from + length; a += 24f)
        {
            var street = TownMap.StreetCoordinate(TownMap.NearestStreetIndex(a));
            if (MathF.Abs(a - street) > TownMap.CrossingNear + TownMap.CrossingDepth + 2 && MathF.Abs(a) < inner - 4)
            {
                NatureMeshes.Lamp(b, P(a, inner + 0.45f), TownMeshes.KerbHeight, -normal);
            }
        }

        // Grass from the pavement out to the meadow's end, and the hedge.
        // The end pieces reach round the corners, so the hedge closes and no ground is missing.
        var hedge = outer + HedgeOffset;
        var grassFrom = k == 0 ? from - HedgeOffset - 20f : from;
        var grassTo = k == Pieces - 1 ? from + length + HedgeOffset + 20f : from + length;
        b.Poly([P(grassFrom, outer), P(grassTo, outer), P(grassTo, hedge + 20f), P(grassFrom, hedge + 20f)], 0.01f, Paint.GrassFar);
        var hedgeFrom = k == 0 ? from - HedgeOffset : from;
        var hedgeTo = k == Pieces - 1 ? from + length + HedgeOffset : from + length;
        b.Block(P((hedgeFrom + hedgeTo) / 2, hedge), 0, new Vector3(HedgeThickness, 1.1f, hedgeTo - hedgeFrom + HedgeThickness), Compass.Heading(along), Paint.Hedge);
        return b.Build();
    }

    /// <summary>The grass, trees, fields and hills of one wide sector beyond the hedge; <paramref name="far"/> draws its trees for afar.</summary>
    public static Mesh Country(int sector, int sectors, bool far = false)
    {
        var b = new MeshBuilder("country");
        var near = TownMap.OuterEdge + HedgeOffset + 20f;
        var a0 = MathF.Tau * sector / sectors;
        var a1 = MathF.Tau * (sector + 1) / sectors;

        // Out to the square's edge and on to a far circle: ground as a fan of quads.
        const int steps = 4;
        for (var s = 0; s < steps; s++)
        {
            var t0 = a0 + ((a1 - a0) * s / steps);
            var t1 = a0 + ((a1 - a0) * (s + 1) / steps);
            var i0 = SquareAt(t0, near);
            var i1 = SquareAt(t1, near);
            var o0 = Dir(t0) * Meadow;
            var o1 = Dir(t1) * Meadow;
            b.Facing(MeshKit.At(i0, 0.01f), MeshKit.At(i1, 0.01f), MeshKit.At(o1, 0.01f), MeshKit.At(o0, 0.01f), Vector3.UnitY, Paint.GrassFar);
        }

        // Fields and copses in the meadow, hills beyond.
        for (var k = 0; k < 3; k++)
        {
            var t = a0 + ((a1 - a0) * Scatter.Range(0.15f, 0.85f, sector, k));
            var at = SquareAt(t, near + Scatter.Range(20f, 60f, sector, k + 10));
            var field = Paint.Fields[((sector * 3) + k) % Paint.Fields.Count];
            b.Flat(at, 0.03f, Scatter.Range(25f, 45f, sector, k + 20), Scatter.Range(30f, 50f, sector, k + 30), MathF.Round(t * 180 / MathF.PI / 90) * 90, field);
        }

        for (var k = 0; k < 9; k++)
        {
            var t = a0 + ((a1 - a0) * Scatter.Unit(sector + 100, k));
            var at = SquareAt(t, near + Scatter.Range(2f, 90f, sector + 200, k));
            NatureMeshes.Tree(b, at, 0, Scatter.Range(1.1f, 1.8f, sector, k + 40), (sector * 17) + k, far);
        }

        // Hills stand well back from the square of the town, their long side along its edge.
        for (var k = 0; k < 4; k++)
        {
            var t = a0 + ((a1 - a0) * (k + Scatter.Range(0.2f, 0.8f, sector, k + 50)) / 4);
            var centre = SquareAt(t, Scatter.Range(335f, 400f, sector, k + 60));
            var outward = Vector2.Normalize(centre);
            var size = new Vector3(Scatter.Range(80f, 140f, sector, k + 70), Scatter.Range(30f, 65f, sector, k + 80), Scatter.Range(50f, 80f, sector, k + 90));
            NatureMeshes.Hill(b, centre, size, Compass.Heading(Compass.Right(outward)), Paint.Hills[(sector + k) % Paint.Hills.Count]);
            for (var f = 0; f < 3; f++)
            {
                var side = Scatter.Range(-0.5f, 0.5f, sector * 7, (k * 3) + f) * size.X;
                var foot = centre - (outward * (size.Z * 0.95f)) + (Compass.Right(outward) * side * 0.8f);
                NatureMeshes.Fir(b, foot, 0, 3.2f, sector + f, far);
            }
        }

        return b.Build();
    }

    private static Vector2 Dir(float t) => new(MathF.Cos(t), MathF.Sin(t));

    /// <summary>The point in direction <paramref name="t"/> on the square of half side <paramref name="half"/>.</summary>
    private static Vector2 SquareAt(float t, float half)
    {
        var d = Dir(t);
        return d * (half / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)));
    }
}
