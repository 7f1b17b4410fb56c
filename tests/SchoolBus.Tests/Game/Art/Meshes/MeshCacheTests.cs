/*
 * Checks that a mesh cache builds a mesh once per key and hands the same object to each later
 * caller. Each test makes its own MeshCache, so no entry carries over between tests, and compares
 * results by reference, because an equal copy would mean the work was done twice.
 */
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Game.Art.Meshes;

namespace SchoolBus.Tests.Game.Art.Meshes;

public sealed class MeshCacheTests
{
    private static readonly MeshKey Key = new("box", 1, 2, 3);

    /// <summary>
    /// Each row changes one part of Key, and the last swaps its first two numbers, so a comparison
    /// that skipped a part or ignored order would fail.
    /// </summary>
    public static TheoryData<MeshKey> OtherKeys => new(
        new MeshKey("ball", 1, 2, 3),
        new MeshKey("box", 9, 2, 3),
        new MeshKey("box", 1, 9, 3),
        new MeshKey("box", 1, 2, 9),
        new MeshKey("box", 2, 1, 3));

    private static Mesh Box(float size) => new MeshBuilder("box").Box(System.Numerics.Vector3.Zero, new System.Numerics.Vector3(size), Rgba.White).Build();

    [Fact]
    public void The_same_key_gives_the_mesh_built_the_first_time_without_building_again()
    {
        var cache = new MeshCache();
        var builds = 0;
        var first = cache.Get(Key, 1f, s => { builds++; return Box(s); });
        // Size 5 still returns the size 1 mesh: only the key decides.
        var again = cache.Get(Key, 5f, s => { builds++; return Box(s); });
        Assert.Same(first, again);
        Assert.Equal(1, builds);
        Assert.Equal(1, cache.Count);
    }

    [Theory]
    [MemberData(nameof(OtherKeys))]
    public void Another_key_gets_a_mesh_of_its_own(MeshKey other)
    {
        var cache = new MeshCache();
        var first = cache.Get(Key, 1f, Box);
        var second = cache.Get(other, 1f, Box);
        Assert.NotSame(first, second);
        Assert.Same(first, cache.Get(Key, 1f, Box));
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void Threads_asking_at_once_all_get_one_mesh()
    {
        var cache = new MeshCache();
        var got = new Mesh[16];
        // Each iteration writes its own slot, so the array needs no lock.
        Parallel.For(0, got.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => got[i] = cache.Get(Key, 1f, Box));
        Assert.All(got, m => Assert.Same(got[0], m));
    }
}
