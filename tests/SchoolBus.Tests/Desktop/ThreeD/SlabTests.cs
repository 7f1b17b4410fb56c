/*
 * Checks the array segments a Slab hands out: copies stay intact as more are cut, small runs pack
 * into as few arrays as will hold them, and an empty run allocates none. Run gives each run
 * contents of its own, so an overwritten segment shows.
 */
using System.Numerics;
using SchoolBus.Desktop.ThreeD;

namespace SchoolBus.Tests.Desktop.ThreeD;

/// <summary>Runs cut from a slab keep their own contents, however many follow, and small ones share a few large blocks.</summary>
public sealed class SlabTests
{
    [Theory]
    [InlineData("tiny runs", 3, 2000)]
    [InlineData("a batch's corners each", 5000, 60)]
    [InlineData("runs that end exactly at a block's end", 1387, 130)]
    [InlineData("runs large enough to stand alone", 20_000, 5)]
    public void Every_run_keeps_what_was_copied_into_it(string what, int length, int runs)
    {
        var slab = new Slab<Vector3>();
        var cut = new List<ArraySegment<Vector3>>();
        for (var r = 0; r < runs; r++)
        {
            cut.Add(slab.Copy(Run(r, length)));
        }

        // Checked only once all the runs are cut, because a later copy is what could overwrite an
        // earlier one.
        for (var r = 0; r < runs; r++)
        {
            Assert.True(Run(r, length).AsSpan().SequenceEqual(cut[r]), $"{what}: run {r} was overwritten");
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5000)]
    public void Small_runs_share_large_blocks(int length)
    {
        var slab = new Slab<Vector3>();
        const int Runs = 200;
        var arrays = new HashSet<Vector3[]>(ReferenceEqualityComparer.Instance);
        for (var r = 0; r < Runs; r++)
        {
            arrays.Add(slab.Copy(Run(r, length)).Array!);
        }

        // A Vector3 takes 12 bytes and a run lies whole in one block, so runs per block round down
        // and blocks round up: at 7 a block, 200 runs need (200 + 6) / 7 = 29.
        var perBlock = Slab<Vector3>.BlockBytes / (length * 12);
        Assert.Equal((Runs + perBlock - 1) / perBlock, arrays.Count);
        Assert.Equal(arrays.Count, slab.Arrays);
        Assert.All(arrays, a => Assert.True(a.Length * 12 >= Slab<Vector3>.LargeObjectBytes, "a block small enough for the short collections to copy"));
    }

    [Fact]
    public void An_empty_run_takes_nothing()
    {
        var slab = new Slab<ushort>();
        Assert.Equal(0, slab.Copy([]).Count);
        Assert.Equal(0, slab.Arrays);
    }

    /// <summary>
    /// Run 2 holds (2, 3, 65) at index 3, as 2 * 31 + 3 = 65.
    /// </summary>
    private static Vector3[] Run(int r, int length) => Enumerable.Range(0, length).Select(i => new Vector3(r, i, r * 31 + i)).ToArray();
}
