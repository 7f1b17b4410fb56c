using SchoolBus.Engine.Services;

namespace SchoolBus.Tests.Game.Puzzle;

/// <summary>Random numbers that always come out as one value (clamped into the range asked for).</summary>
internal sealed class FixedRandom(int value) : IRandomSource
{
    public float Value => 0;

    public int Range(int minInclusive, int maxExclusive) => Math.Clamp(value, minInclusive, maxExclusive - 1);

    public float Range(float minInclusive, float maxInclusive) => minInclusive;
}
