namespace SchoolBus.Game.Art.Meshes;

/// <summary>Repeatable "random" numbers from integers, so the town looks the same on every run.</summary>
internal static class Scatter
{
    public static float Unit(int a, int b = 0)
    {
        var h = (uint)((a * 73856093) ^ (b * 19349663) ^ 0x5bd1e995);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }

    public static float Range(float min, float max, int a, int b = 0) => min + ((max - min) * Unit(a, b));
}
