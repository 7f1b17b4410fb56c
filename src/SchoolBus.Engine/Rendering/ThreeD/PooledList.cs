using System.Buffers;

namespace SchoolBus.Engine.Rendering.ThreeD;

/// <summary>
/// A growing list in arrays borrowed from the shared pool, for a mesh builder's corners and faces: a
/// builder grows its lists from nothing, copies them out once built and is dropped, so plain lists
/// left all their arrays behind, most of what the first level's build allocated.
/// </summary>
internal sealed class PooledList<T>
    where T : unmanaged
{
    private const int FirstLength = 64;

    private T[] items = [];

    public int Count { get; private set; }

    public ReadOnlySpan<T> AsSpan() => items.AsSpan(0, Count);

    public void Add(T item)
    {
        if (Count == items.Length)
        {
            Grow(Count + 1);
        }

        items[Count++] = item;
    }

    public void AddRange(ReadOnlySpan<T> more)
    {
        if (items.Length - Count < more.Length)
        {
            Grow(Count + more.Length);
        }

        more.CopyTo(items.AsSpan(Count));
        Count += more.Length;
    }

    /// <summary>Gives the array back to the pool and empties the list, which may be filled again.</summary>
    public void Release()
    {
        if (items.Length > 0)
        {
            ArrayPool<T>.Shared.Return(items);
        }

        items = [];
        Count = 0;
    }

    private void Grow(int least)
    {
        var bigger = ArrayPool<T>.Shared.Rent(Math.Max(least, Math.Max(FirstLength, items.Length * 2)));
        AsSpan().CopyTo(bigger);
        if (items.Length > 0)
        {
            ArrayPool<T>.Shared.Return(items);
        }

        items = bigger;
    }
}
