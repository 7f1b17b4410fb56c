using System.Runtime.CompilerServices;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// Arrays cut from a few large blocks, for what a merge keeps: the batches' corners until they are
/// uploaded, their big faces for the run. A block is large enough to live in the large object heap,
/// which the short collections that run while a level builds neither walk nor copy; the same runs as
/// hundreds of small arrays were copied by each of them, twice, on the way to the oldest generation,
/// with every thread of the window stopped meanwhile.
/// </summary>
/// <remarks>A block stays alive while any run cut from it does. Not for several threads at once.</remarks>
internal sealed class Slab<T>
    where T : unmanaged
{
    /// <summary>Arrays from this size (bytes) go to the large object heap by themselves.</summary>
    public const int LargeObjectBytes = 85_000;

    /// <summary>Bytes a block holds: a few dozen batches' worth, so little is left over at a block's end.</summary>
    public const int BlockBytes = 1 << 20;

    private readonly int blockLength = BlockBytes / Unsafe.SizeOf<T>();
    private T[] block = [];
    private int used;

    /// <summary>Blocks and large runs made so far, for tests.</summary>
    public int Arrays { get; private set; }

    /// <summary>A copy of <paramref name="items"/>.</summary>
    public ArraySegment<T> Copy(ReadOnlySpan<T> items)
    {
        if (items.IsEmpty)
        {
            return ArraySegment<T>.Empty;
        }

        ArraySegment<T> run;
        if ((long)items.Length * Unsafe.SizeOf<T>() >= LargeObjectBytes)
        {
            // Large already: a run of its own wastes nothing at a block's end.
            run = new ArraySegment<T>(GC.AllocateUninitializedArray<T>(items.Length));
            Arrays++;
        }
        else
        {
            if (block.Length - used < items.Length)
            {
                block = GC.AllocateUninitializedArray<T>(blockLength);
                used = 0;
                Arrays++;
            }

            run = new ArraySegment<T>(block, used, items.Length);
            used += items.Length;
        }

        items.CopyTo(run);
        return run;
    }
}
