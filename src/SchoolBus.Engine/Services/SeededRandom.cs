/*
 * Draws ints and floats from one 64-bit state that each draw advances, so a replay needs the same
 * seed and the same order of calls.
 */
namespace SchoolBus.Engine.Services;

/// <summary>xorshift64* generator: small, fast and identical on every machine for a given seed.</summary>
public sealed class SeededRandom : IRandomSource
{
    private ulong state;

    /// <summary>
    /// Zero would stay zero through the shifts and xors, so it is swapped for a nonzero state.
    /// </summary>
    public SeededRandom(ulong seed) => state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    /// <summary>
    /// Keeps the top 24 bits, which a float holds exactly, so the result never rounds up to 1.
    /// </summary>
    public float Value => (NextULong() >> 40) / (float)(1UL << 24);

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        // Widened to long because int.MinValue to int.MaxValue spans 4294967295, too much for an
        // int.
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextULong() % span));
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive + ((maxInclusive - minInclusive) * Value);

    private ulong NextULong()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 2685821657736338717UL;
    }
}
