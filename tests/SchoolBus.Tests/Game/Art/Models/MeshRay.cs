using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Tests.Game.Art.Models;

/// <summary>What a camera ray sees of a mesh: the nearest triangle facing it (back faces are culled, so they hide nothing).</summary>
internal static class MeshRay
{
    /// <summary>The nearest point where the ray meets a front face, or null if it sees through.</summary>
    public static Vector3? FirstVisible(Mesh mesh, Vector3 origin, Vector3 direction)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        var best = float.PositiveInfinity;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            var a = p[idx[i]];
            var e1 = p[idx[i + 1]] - a;
            var e2 = p[idx[i + 2]] - a;
            if (Vector3.Dot(Vector3.Cross(e1, e2), direction) >= 0)
            {
                continue;
            }

            var h = Vector3.Cross(direction, e2);
            var det = Vector3.Dot(e1, h);
            if (MathF.Abs(det) < 1e-9f)
            {
                continue;
            }

            var s = origin - a;
            var u = Vector3.Dot(s, h) / det;
            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(direction, q) / det;
            var t = Vector3.Dot(e2, q) / det;
            if (u >= 0 && v >= 0 && u + v <= 1 && t > 0 && t < best)
            {
                best = t;
            }
        }

        return float.IsPositiveInfinity(best) ? null : origin + (direction * best);
    }
}
