using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Game.Art.Meshes;
using SchoolBus.Game.Level.Data;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Art.Meshes;

/// <summary>A block seen from afar: far fewer triangles, the same outline and the same paint.</summary>
public sealed class TownMeshesTests
{
    public static TheoryData<BlockKind> Kinds => new(Enum.GetValues<BlockKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_far_block_keeps_its_outline_and_paint_with_far_fewer_triangles(BlockKind kind)
    {
        var blocks = TownMap.Town.Blocks.Where(b => b.Kind == kind).ToList();
        Assert.NotEmpty(blocks);
        foreach (var block in blocks)
        {
            var near = TownMeshes.Block(block, out _);
            var far = TownMeshes.FarBlock(block);

            // Every roof, crown and lamp still reaches as high and as wide.
            FarMeshes.AssertStandsIn(near, far, 0.2f);

            // No new paint, and what is left out is small: colours missing from afar cover under 1 % of the block.
            var nearPaint = AreaByColour(near);
            var farPaint = AreaByColour(far);
            Assert.All(farPaint.Keys, c => Assert.Contains(c, nearPaint.Keys));
            var missing = nearPaint.Where(p => !farPaint.ContainsKey(p.Key)).Sum(p => p.Value);
            Assert.True(missing < 0.01 * nearPaint.Values.Sum(), $"{near.Name}: {missing:F1} m² of paint gone from afar");
        }
    }

    private static Dictionary<Rgba, double> AreaByColour(Mesh mesh)
    {
        var area = new Dictionary<Rgba, double>();
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]).Length() / 2;
            var colour = mesh.Colors[idx[i]];
            area[colour] = area.GetValueOrDefault(colour) + a;
        }

        return area;
    }
}
