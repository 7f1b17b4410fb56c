/*
 * Runs BroadPhase.Find over arrays of bounding boxes and compares its candidates with a plain
 * double loop over all pairs. One test uses seeded random towns with a large ground box, the other
 * lets CsCheck generate small crowded mixes. Both hand their entries to AssertSamePairs, which
 * holds the comparison and also rejects duplicate pairs and wrong trigger flags.
 */
using System.Numerics;
using CsCheck;
using SchoolBus.Engine.Physics;

namespace SchoolBus.Tests.Engine.Physics;

/// <summary>The sweep finds every pair that could touch, and only those: checked against comparing all pairs.</summary>
public sealed class BroadPhaseTests
{
    // A town's mix: mostly static boxes, a ground under all of them, some moving bodies and triggers, ties on the sweep axis.
    [Theory]
    [InlineData(1, 40, 0.1)]
    [InlineData(2, 300, 0.15)]
    [InlineData(3, 300, 0.9)]
    [InlineData(4, 3, 0.5)]
    public void The_sweep_finds_exactly_the_pairs_whose_bounds_meet(int seed, int count, double movingShare)
    {
        // A fixed seed repeats the same town on each run; adding, removing or reordering the draws
        // below changes all the boxes after that point.
        var random = new Random(seed);
        var entries = new Entry[count + 1];
        // The ground takes index 0, hence count + 1 entries. The others reach at most 111 from the
        // centre along x, so it spans them all on the sweep.
        entries[0] = new Entry { Kind = BodyKind.Static, Min = new Vector3(-500, -1, -500), Max = new Vector3(500, 0, 500) };
        for (var i = 1; i <= count; i++)
        {
            var at = new Vector3(random.Next(-100, 100), random.Next(0, 3), random.Next(-60, 60));
            // Used as half extents: at x = 10 with size 3 the box runs from 7 to 13. Whole numbers
            // make equal edges common.
            var size = new Vector3(random.Next(1, 12), random.Next(1, 4), random.Next(1, 12));
            var moving = random.NextDouble() < movingShare;
            entries[i] = new Entry
            {
                Kind = !moving ? BodyKind.Static : random.Next(2) == 0 ? BodyKind.Dynamic : BodyKind.Kinematic,
                Owner = moving ? new object() : null,
                IsTrigger = random.Next(4) == 0,
                Min = at - size,
                Max = at + size,
            };
        }

        var expected = AssertSamePairs(entries);
        // With only three boxes there may be no pair at all, so the smallest case is excused.
        Assert.True(expected.Count > 0 || count < 10, "the fixture should make some pairs");
    }

    // Ties on the sweep axis, triggers on either side, bodies with several colliders, boxes of no width.
    [Fact]
    public void Any_mix_of_colliders_gives_the_pairs_of_comparing_all_pairs()
    {
        // Four shared owners let several colliders belong to one body; a drawn -1 gives the
        // collider an owner of its own, and static ones have none.
        var owners = Enumerable.Range(0, 4).Select(_ => new object()).ToArray();
        var entry = Gen.Select(
            Gen.Select(Gen.Int[-20, 20], Gen.Int[0, 3], Gen.Int[-20, 20]),
            Gen.Select(Gen.Int[0, 8], Gen.Int[0, 3], Gen.Int[0, 8]),
            Gen.Select(Gen.Int[0, 2], Gen.Int[-1, 3], Gen.Bool),
            (at, size, what) => new Entry
            {
                Kind = (BodyKind)what.Item1,
                Owner = what.Item1 == (int)BodyKind.Static ? null : what.Item2 >= 0 ? owners[what.Item2] : new object(),
                IsTrigger = what.Item3,
                Min = new Vector3(at.Item1, at.Item2, at.Item3),
                Max = new Vector3(at.Item1 + size.Item1, at.Item2 + size.Item2, at.Item3 + size.Item3),
            });
        // Lengths run from 0 to 80, so empty and single-entry arrays are covered as well.
        entry.Array[0, 80].Sample(entries => { AssertSamePairs(entries); }, iter: 300);
    }

    /// <summary>Checks the sweep against comparing all pairs; returns the pairs expected.</summary>
    private static HashSet<(int, int)> AssertSamePairs(Entry[] entries)
    {
        var broad = new BroadPhase();
        broad.Find(entries, entries.Length);
        var found = new HashSet<(int, int)>();
        for (var k = 0; k < broad.Count; k++)
        {
            var c = broad.Candidates[k];
            // The sweep may name a pair in either order, so the smaller index goes first; Add
            // returns false when 3-7 and 7-3 are both reported.
            Assert.True(found.Add((Math.Min(c.A, c.B), Math.Max(c.A, c.B))), $"pair {c.A}-{c.B} found twice");
            Assert.Equal(entries[c.A].IsTrigger || entries[c.B].IsTrigger, c.Trigger);
        }

        var expected = new HashSet<(int, int)>();
        for (var i = 0; i < entries.Length; i++)
        {
            for (var j = i + 1; j < entries.Length; j++)
            {
                var a = entries[i];
                var b = entries[j];
                // The comparisons include equality, so boxes that only share a face, one ending at
                // x = 5 and the other starting there, count as meeting.
                var meet = a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;
                // Which kinds and owners may pair is asked of BroadPhase itself, so this test
                // checks the search for pairs and not that rule.
                if (meet && BroadPhase.Pairable(a, b, out _))
                {
                    expected.Add((i, j));
                }
            }
        }

        // Sorting both sides leaves the order in which pairs are found free.
        Assert.Equal(expected.OrderBy(p => p).ToList(), found.OrderBy(p => p).ToList());
        return expected;
    }
}
