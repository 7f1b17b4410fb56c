/*
 * Builds a triangle mesh of the unit sphere from the 12 corners and 20 faces of an icosahedron,
 * splitting each face into four per level. Faces are replaced at each level while the vertex list
 * only grows, so earlier indices stay valid. Two levels give 320 faces and 162 vertices; zero or
 * less returns the icosahedron itself.
 */
using System.Numerics;

namespace SchoolBus.Engine.Rendering.ThreeD;

/// <summary>Unit icosphere corners and faces, made on demand (cheap at the low levels used).</summary>
internal static class Icosphere
{
    public static (List<Vector3> Vertices, List<(int A, int B, int C)> Faces) Make(int subdivisions)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var verts = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < verts.Count; i++)
        {
            verts[i] = Vector3.Normalize(verts[i]);
        }

        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
            (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
            (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };

        for (var level = 0; level < subdivisions; level++)
        {
            var midpoints = new Dictionary<(int, int), int>();
            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                var ab = Mid(a, b);
                var bc = Mid(b, c);
                var ca = Mid(c, a);
                // Each small face lists its corners in the same turning order as its parent, so
                // all of them keep facing the same way.
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }

            faces = next;

            int Mid(int i, int j)
            {
                // Neighbouring faces can name a shared edge in opposite orders; sorting the pair
                // makes 11-5 and 5-11 find one midpoint instead of adding a duplicate vertex.
                var key = i < j ? (i, j) : (j, i);
                if (!midpoints.TryGetValue(key, out var m))
                {
                    m = verts.Count;
                    // The middle of a straight edge lies inside the sphere, so it is pushed out to
                    // radius 1.
                    verts.Add(Vector3.Normalize((verts[i] + verts[j]) * 0.5f));
                    midpoints[key] = m;
                }

                return m;
            }
        }

        return (verts, faces);
    }
}
