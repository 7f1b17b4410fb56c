using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// Which faces of a far mesh a patch keeps once it is distant (<see cref="StaticCell.DistantFrom"/>):
/// a pixel there is about a quarter metre across and the fog has taken nine tenths of every colour.
/// The mesh is cut into parts, faces joined where they share a corner (each primitive's faces meet
/// at its corners, separate primitives seldom do), and a part is left out whole when it is under a
/// pixel across (a lamp's pole, a fence's rail, a post), a speck of a few pixels (a bench, a bin, a bush)
/// or a small flat piece (windows and doors
/// on their walls, signs' faces, flower boxes' fronts). Nothing is moved or added, so the distant set
/// lies within the far one's outline and shows what is left of it exactly.
/// </summary>
internal static class DistantParts
{
    /// <summary>A part narrower than this in its second-widest direction is a dot or a line from afar.</summary>
    public const float Narrowest = 0.4f;

    /// <summary>A part whose widest side is smaller than this (about sixteen pixels there, a tenth of their colour its own) is a speck: a bench, a bush, a flower box.</summary>
    public const float SmallestSide = 1f;

    /// <summary>A part thinner than this is flat: a decal on a wall or the ground.</summary>
    public const float Flat = 0.05f;

    /// <summary>A flat part at most this long is a window, door or sign and is left out; a longer one (ground, a roof's face) stays.</summary>
    public const float LongestDecal = 2.5f;

    /// <summary>Corners closer than this are one corner.</summary>
    private const float Weld = 1e-3f;

    /// <summary>For each triangle of <paramref name="mesh"/>, whether the distant set keeps it, with the mesh placed by <paramref name="world"/>.</summary>
    /// <param name="scratch">Working arrays to reuse, by one thread: a town's merge otherwise makes them anew for each of its pieces.</param>
    public static bool[] Kept(Mesh mesh, Matrix4x4 world, Scratch? scratch = null)
    {
        scratch ??= new Scratch();
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var parent = scratch.Parents(positions.Length);
        for (var v = 0; v < positions.Length; v++)
        {
            parent[v] = v;
        }

        var corners = scratch.Corners;
        corners.Clear();
        corners.EnsureCapacity(positions.Length);
        for (var v = 0; v < positions.Length; v++)
        {
            var p = positions[v] / Weld;
            var key = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            if (corners.TryGetValue(key, out var first))
            {
                Join(parent, first, v);
            }
            else
            {
                corners[key] = v;
            }
        }

        for (var i = 0; i < indices.Length; i += 3)
        {
            Join(parent, indices[i], indices[i + 1]);
            Join(parent, indices[i], indices[i + 2]);
        }

        var bounds = scratch.Boxes(positions.Length);
        Array.Fill(bounds, Bounds.Empty, 0, positions.Length);
        for (var i = 0; i < indices.Length; i++)
        {
            var root = Root(parent, indices[i]);
            bounds[root] = bounds[root].Encapsulate(Vector3.Transform(positions[indices[i]], world));
        }

        var kept = new bool[indices.Length / 3];
        for (var t = 0; t < kept.Length; t++)
        {
            kept[t] = Keeps(bounds[Root(parent, indices[t * 3])].Size);
        }

        return kept;
    }

    /// <summary>Whether a part of this size (in world space) is still made out from afar.</summary>
    public static bool Keeps(Vector3 size)
    {
        var small = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        var large = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        var middle = size.X + size.Y + size.Z - small - large;
        return middle >= Narrowest && middle * large >= SmallestSide && (small >= Flat || large > LongestDecal);
    }

    private static int Root(int[] parent, int v)
    {
        while (parent[v] != v)
        {
            parent[v] = parent[parent[v]];
            v = parent[v];
        }

        return v;
    }

    private static void Join(int[] parent, int a, int b)
    {
        var ra = Root(parent, a);
        var rb = Root(parent, b);
        if (ra != rb)
        {
            parent[Math.Max(ra, rb)] = Math.Min(ra, rb);
        }
    }

    /// <summary>What <see cref="Kept"/> works in, grown to the largest mesh met.</summary>
    public sealed class Scratch
    {
        private int[] parents = [];
        private Bounds[] boxes = [];

        public Dictionary<(int, int, int), int> Corners { get; } = new();

        /// <summary>At least <paramref name="count"/> slots, of any content.</summary>
        public int[] Parents(int count) => parents.Length >= count ? parents : parents = new int[count];

        /// <summary>At least <paramref name="count"/> slots, of any content.</summary>
        public Bounds[] Boxes(int count) => boxes.Length >= count ? boxes : boxes = new Bounds[count];
    }
}
