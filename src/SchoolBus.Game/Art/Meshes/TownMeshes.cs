using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Game.Art.Meshes;

/// <summary>A block's mesh: kerb, pavement and plot, what stands on it, street trees and lamps.</summary>
internal static class TownMeshes
{
    public const float KerbHeight = 0.15f;
    public const float PlotTop = KerbHeight;
    private const float LampInset = 0.45f;

    public static Mesh Block(TownBlock block, out Mesh? pond)
    {
        pond = block.Kind == BlockKind.Park ? ParkMeshes.Pond(block) : null;
        return Block(block, far: false);
    }

    /// <summary>The block as seen from afar: the same ground, buildings and trees, without the details under a pixel there.</summary>
    public static Mesh FarBlock(TownBlock block) => Block(block, far: true);

    /// <summary>The block close to: the ground and all that stands on it, without a park's pond.</summary>
    public static Mesh NearBlock(TownBlock block) => Block(block, far: false);

    private static Mesh Block(TownBlock block, bool far)
    {
        var b = new MeshBuilder($"block {block.Column},{block.Row}" + (far ? " far" : ""));
        var outer = MeshKit.RoundedRect(block.Min, block.Max, TownMap.KerbCornerRadius, 4);
        var edge = MeshKit.RoundedRect(block.Min + new Vector2(0.3f), block.Max - new Vector2(0.3f), TownMap.KerbCornerRadius - 0.3f, 4);
        var inner = MeshKit.RoundedRect(block.Min + new Vector2(TownMap.PavementWidth), block.Max - new Vector2(TownMap.PavementWidth), TownMap.KerbCornerRadius - TownMap.PavementWidth, 4);
        b.Sides(outer, 0, KerbHeight, Paint.Kerb);
        b.Ring(outer, edge, KerbHeight, Paint.Kerb);
        b.Ring(edge, inner, KerbHeight, Paint.Pavement);
        var plot = block.Kind switch
        {
            BlockKind.Shops => Paint.Paving,
            BlockKind.Park => Paint.GrassPark,
            _ => Paint.Grass,
        };
        b.Poly(inner, PlotTop, plot);

        var seed = (block.Column * 31) + (block.Row * 17);
        for (var i = 0; i < block.Buildings.Count; i++)
        {
            HouseMeshes.Add(b, block.Buildings[i], seed + (i * 13), far);
        }

        switch (block.Kind)
        {
            case BlockKind.Park:
                ParkMeshes.Park(b, block, far);
                break;
            case BlockKind.School:
                SchoolMeshes.Grounds(b, block, far);
                break;
            case BlockKind.Shops:
                foreach (var tree in block.Trees)
                {
                    b.Slab(MeshKit.Circle(tree, new System.Numerics.Vector2(1.1f), 8), PlotTop, PlotTop + 0.45f, Paint.Trunk, Paint.Stone);
                }

                break;
            case BlockKind.Houses:
                Gardens(b, block, seed, far);
                break;
        }

        for (var i = 0; i < block.Trees.Count; i++)
        {
            NatureMeshes.Tree(b, block.Trees[i], PlotTop, Scatter.Range(1f, 1.25f, seed, i), seed + i, far);
        }

        if (block.Kind != BlockKind.Park)
        {
            var k = 0;
            foreach (var at in StreetTrees(block))
            {
                NatureMeshes.Tree(b, at, PlotTop, 0.8f, seed + 40 + k++, far);
            }
        }

        Lamps(b, block);
        return b.Build();
    }

    /// <summary>Spots just inside the plot edge, between the buildings, for small street trees.</summary>
    public static IEnumerable<Vector2> StreetTrees(TownBlock block)
    {
        var min = block.Min + new Vector2(TownMap.PavementWidth + 1.3f);
        var max = block.Max - new Vector2(TownMap.PavementWidth + 1.3f);
        var taken = new List<Vector2>(block.Trees);
        for (var t = 0f; t <= 1.001f; t += 1f / 4)
        {
            Vector2[] candidates =
            [
                new(min.X + ((max.X - min.X) * t), min.Y), new(min.X + ((max.X - min.X) * t), max.Y),
                new(min.X, min.Y + ((max.Y - min.Y) * t)), new(max.X, min.Y + ((max.Y - min.Y) * t)),
            ];
            foreach (var p in candidates)
            {
                if (taken.All(q => Vector2.Distance(p, q) > 4f) && block.Buildings.All(x => Clearance(x, p) > 1.8f))
                {
                    taken.Add(p);
                    yield return p;
                }
            }
        }
    }

    /// <summary>How far a ground point is outside a building's footprint (negative inside).</summary>
    public static float Clearance(Building building, Vector2 p)
    {
        var d = p - building.Centre;
        var f = Compass.Direction(building.FacingDegrees);
        var r = Compass.Right(f);
        var along = MathF.Abs(Vector2.Dot(d, f)) - (building.Depth / 2);
        var across = MathF.Abs(Vector2.Dot(d, r)) - (building.Width / 2);
        return MathF.Max(along, across);
    }

    /// <summary>Two lamps on every side of the block, clear of the stop in the middle and the crossings at the corners: foot and the way the arm reaches.</summary>
    public static IEnumerable<(Vector2 At, Vector2 TowardsRoad)> LampSpots(TownBlock block)
    {
        var c = block.Centre;
        const float half = TownMap.BlockSize / 2;
        foreach (var normal in new[] { Vector2.UnitY, Vector2.UnitX, -Vector2.UnitY, -Vector2.UnitX })
        {
            var along = Compass.Right(normal);
            foreach (var t in new[] { -15f, 15f })
            {
                yield return (c + (normal * (half - LampInset)) + (along * t), normal);
            }
        }
    }

    private static void Lamps(MeshBuilder b, TownBlock block)
    {
        foreach (var (at, normal) in LampSpots(block))
        {
            NatureMeshes.Lamp(b, at, KerbHeight, normal);
        }
    }

    private static void Gardens(MeshBuilder b, TownBlock block, int seed, bool far)
    {
        // The shared back garden: a flower bed, a sandbox and some bushes.
        var c = block.Centre;
        NatureMeshes.FlowerBed(b, c, PlotTop, 1.8f, seed, far);
        for (var k = 0; k < 6; k++)
        {
            var t = (MathF.Tau * k / 6) + 0.4f;
            NatureMeshes.Bush(b, c + (new Vector2(MathF.Cos(t), MathF.Sin(t)) * Scatter.Range(4.5f, 6f, seed, k)), PlotTop, Scatter.Range(0.5f, 0.8f, seed + 1, k), seed + k, far);
        }
    }
}
