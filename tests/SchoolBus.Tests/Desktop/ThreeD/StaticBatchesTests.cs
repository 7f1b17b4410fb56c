/*
 * Merges the static meshes of real levels and checks both the data and the memory behind it. A
 * level is built as a scene, a Survey walks it to gather its statics, and StaticBatches.MergeAhead
 * turns those into pending batches whose corners, indices and big faces are array segments. The
 * first test checks each batch against itself, then counts the distinct arrays under them all; the
 * second compares what a merge allocates with the size of what it keeps.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using SchoolBus.Desktop.ThreeD;
using SchoolBus.Engine.Rendering;
using SchoolBus.Game.Level.Data;
using SchoolBus.Tests.Game.Level.Build;

namespace SchoolBus.Tests.Desktop.ThreeD;

/// <summary>
/// What a town's merge keeps until upload, and its big faces for the run, lie in a few large blocks
/// that the short collections of a level's build neither walk nor copy, each batch with its own data.
/// </summary>
public sealed class StaticBatchesTests
{
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level30")]
    public void Each_batch_keeps_its_own_corners_and_big_faces_in_a_few_large_blocks(string name)
    {
        using var test = WorldScene.Run(s => WorldScene.Level(s, LevelLoader.Load(name)));
        var survey = new Survey();
        survey.Walk(test.Game.Scenes.Active);
        using var merge = StaticBatches.MergeAhead(survey.Statics);
        var batches = merge.Pending;
        var blocks = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var m in batches)
        {
            Assert.True(m.Indices.Count > 0 && m.Positions.Count == m.Normals.Count && m.Positions.Count == m.Colors.Count && m.Positions.Count == m.Uvs.Count, $"{name}: a batch's corners do not match");
            Assert.True(m.Indices.All(i => i < m.Positions.Count), $"{name}: an index past the batch's corners");
            foreach (var p in m.Positions)
            {
                Assert.True(m.Bounds.Contains(p), $"{name}: a corner {p} outside the batch's box: another batch's data");
            }

            // Worked out afresh from the batch's own corners and indices, so a segment holding
            // another batch's faces does not match.
            var big = new List<Vector3>();
            OcclusionBuffer.BigFaces(m.Positions, m.Indices, big);
            Assert.True(big.SequenceEqual(m.BigFaces), $"{name}: a batch's big faces are not its own");
            // Arrays are gathered by reference, so one shared by many batches counts once. A batch
            // without big faces adds no array for them.
            blocks.UnionWith(new object?[] { m.Positions.Array, m.Normals.Array, m.Colors.Array, m.Uvs.Array, m.Indices.Array, m.BigFaces.Count > 0 ? m.BigFaces.Array : null }.OfType<object>());
        }

        // Fewer than six arrays for ten batches: 100 batches may use 59 at most, where arrays of
        // their own would come to at least five each.
        Assert.True(blocks.Count * 10 < batches.Count * 6, $"{name}: {blocks.Count} arrays for {batches.Count} batches");
        Assert.All(blocks, b => Assert.True(((Array)b).Length * ElementBytes(b) >= Slab<byte>.LargeObjectBytes, $"{name}: a small array the short collections copy"));
    }

    [Fact]
    public void A_merge_allocates_little_beyond_what_it_keeps()
    {
        using var test = WorldScene.Run(s => WorldScene.Level(s, LevelLoader.Load("Level30")));
        var survey = new Survey();
        survey.Walk(test.Game.Scenes.Active);
        // A first merge takes the one-time costs, so that the measured one shows only what a merge
        // needs each time.
        using var warm = StaticBatches.MergeAhead(survey.Statics);

        var before = GC.GetAllocatedBytesForCurrentThread();
        using var merge = StaticBatches.MergeAhead(survey.Statics);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        long kept = 0;
        foreach (var m in merge.Pending)
        {
            kept += (m.Positions.Count * 36L) + (m.Indices.Count * 2L) + (m.BigFaces.Count * 12L);
        }

        // Growing lists anew for every batch's big faces, and the distant sets' working arrays for every
        // piece, made it 2.3 times what it keeps.
        Assert.True(allocated < kept * 1.7, $"the merge allocated {allocated / 1e6:F1} MB to keep {kept / 1e6:F1} MB");
    }

    /// <summary>
    /// An unknown array type throws, so a merge that starts keeping a new kind of data must have
    /// its size added here.
    /// </summary>
    private static int ElementBytes(object array) => array switch
    {
        Vector3[] => Unsafe.SizeOf<Vector3>(),
        Vector2[] => Unsafe.SizeOf<Vector2>(),
        Rgba[] => Unsafe.SizeOf<Rgba>(),
        ushort[] => sizeof(ushort),
        _ => throw new ArgumentException($"a merge keeps no {array.GetType()}"),
    };
}
