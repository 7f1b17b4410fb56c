/*
 * Compares BlockerCells.Nearest with a plain loop over all blockers, on random scenes and probes
 * made by CsCheck. Each sample opens a game, puts the same blockers in a list and in the cells,
 * and then sends its probes through both. The two distances must be equal to the last bit,
 * including when nothing is hit.
 */
using System.Numerics;
using CsCheck;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Vehicles;

/// <summary>A probe reading only the cells near its way meets the same nearest blocker as reading every blocker.</summary>
public sealed class BlockerCellsProperties
{
    /// <summary>
    /// The last number picks the kind: 1 hides when in the way, 2 is on an inactive object, and the
    /// other six are plain blockers that stop a probe.
    /// </summary>
    private static readonly Gen<(Vector3 At, Vector3 Size, int What)> Blockers = Gen.Select(
        Gen.Select(Gen.Float[-50f, 50f], Gen.Float[0f, 8f], Gen.Float[-50f, 50f]),
        Gen.Select(Gen.Float[0.1f, 9f], Gen.Float[0.1f, 4f], Gen.Float[0.1f, 9f]),
        Gen.Int[0, 7],
        (a, s, w) => (new Vector3(a.Item1, a.Item2, a.Item3), new Vector3(s.Item1, s.Item2, s.Item3), w));

    /// <summary>
    /// One probe in ten has no limit and one in ten reaches 400, far beyond the field; the rest are
    /// 0.5 to 30 long.
    /// </summary>
    private static readonly Gen<(Vector3 From, Vector3 Way, float Length)> Probes = Gen.Select(
        Gen.Select(Gen.Float[-60f, 60f], Gen.Float[0f, 6f], Gen.Float[-60f, 60f]),
        Gen.Select(Gen.Float[-1f, 1f], Gen.Float[-0.3f, 0.3f], Gen.Float[-1f, 1f]),
        Gen.Select(Gen.Float[0.5f, 30f], Gen.Int[0, 9]),
        (o, d, l) => (new Vector3(o.Item1, o.Item2, o.Item3), new Vector3(d.Item1, d.Item2, d.Item3), l.Item2 == 0 ? float.PositiveInfinity : l.Item2 == 1 ? 400f : l.Item1));

    [Fact]
    public void The_cells_give_the_nearest_blocker_of_all()
    {
        Gen.Select(Blockers.Array[0, 80], Probes.Array[1, 30]).Sample(
            (specs, probes) =>
            {
                using var game = TinyScenes.Open();
                var scene = game.Game.Scenes.Active;
                var all = new List<CameraBlocker>();
                var cells = new BlockerCells();
                for (var i = 0; i < specs.Length; i++)
                {
                    var (at, size, what) = specs[i];
                    var go = scene.Create("b" + i);
                    go.transform.localPosition = at;
                    // Uses x as an angle in radians, which turns the boxes off the axes without
                    // another generator.
                    go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, at.X);
                    var b = go.AddComponent<CameraBlocker>();
                    b.size = size;
                    b.center = new Vector3(0, size.Y / 2, 0);
                    b.HideWhenInTheWay = what == 1;
                    if (what == 2)
                    {
                        go.SetActive(false);
                    }

                    all.Add(b);
                    cells.Add(b);
                }

                for (var p = 0; p < probes.Length; p++)
                {
                    var (from, way, length) = probes[p];
                    // Too short to give a reliable direction when normalized.
                    if (way.LengthSquared() < 1e-3f)
                    {
                        continue;
                    }

                    // The first probes come before any blocker has been measured by reading them all.
                    var direction = Vector3.Normalize(way);
                    // Even probes ask the cells before the loop below has touched the blockers,
                    // odd ones after it. NaN only fills the gap for odd probes and is not
                    // compared.
                    var found = p % 2 == 0 ? cells.Nearest(from, direction, length) : float.NaN;
                    // Shrinks with each hit, so later casts only count when nearer. With no hit it
                    // stays at the probe's length, which is what Nearest must return too.
                    var expected = length;
                    foreach (var b in all)
                    {
                        if (!b.HideWhenInTheWay && b.isActiveAndEnabled && b.Cast(from, direction, expected, out var d))
                        {
                            expected = d;
                        }
                    }

                    Assert.Equal(expected, p % 2 == 0 ? found : cells.Nearest(from, direction, length));
                }
            },
            iter: 200);
    }
}
