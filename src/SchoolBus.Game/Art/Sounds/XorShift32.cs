namespace SchoolBus.Game.Art.Sounds;

/// <summary>Seeded noise source, so every run synthesises the same samples.</summary>
internal struct XorShift32
{
    private uint state;

    public XorShift32(uint seed)
    {
        // Zero is the generator's one fixed point.
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    public uint NextUInt()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => ((NextUInt() >> 8) * (2f / 16777216f)) - 1f;
}
