using System.Numerics;
using Raylib_cs;
using SchoolBus.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>A mesh on the GPU (a vertex array with 16-bit indices); the CPU copies are dropped after upload.</summary>
internal sealed class GpuMesh : IDisposable
{
    private RlMesh mesh;

    private GpuMesh(RlMesh mesh, int indexCount)
    {
        this.mesh = mesh;
        IndexCount = indexCount;
    }

    public int IndexCount { get; }

    public uint VaoId => mesh.VaoId;

    public static unsafe GpuMesh Upload(
        ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Rgba> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<ushort> indices)
    {
        var n = positions.Length;
        var colorBytes = new byte[n * 4];
        for (var i = 0; i < n; i++)
        {
            var c = colors[i].Packed;
            colorBytes[i * 4] = (byte)(c >> 24);
            colorBytes[(i * 4) + 1] = (byte)(c >> 16);
            colorBytes[(i * 4) + 2] = (byte)(c >> 8);
            colorBytes[(i * 4) + 3] = (byte)c;
        }

        // Vector3 and Vector2 are plain floats, so the spans are the arrays raylib wants.
        fixed (Vector3* p = positions)
        fixed (Vector3* nrm = normals)
        fixed (Vector2* uv = uvs)
        fixed (byte* col = colorBytes)
        fixed (ushort* idx = indices)
        {
            var m = new RlMesh
            {
                VertexCount = n,
                TriangleCount = indices.Length / 3,
                Vertices = (float*)p,
                Normals = (float*)nrm,
                TexCoords = (float*)uv,
                Colors = col,
                Indices = idx,
            };
            Raylib.UploadMesh(ref m, false);

            // Our memory, not raylib's: it must not free it.
            m.Vertices = null;
            m.Normals = null;
            m.TexCoords = null;
            m.Colors = null;
            m.Indices = null;
            return new GpuMesh(m, indices.Length);
        }
    }

    /// <summary>Draws <paramref name="count"/> indices from <paramref name="start"/> with the bound shader.</summary>
    public unsafe void Draw(int start, int count)
    {
        if (Rlgl.EnableVertexArray(mesh.VaoId))
        {
            Rlgl.DrawVertexArrayElements(start, count, null);
        }
    }

    public void Dispose()
    {
        if (mesh.VaoId != 0)
        {
            Raylib.UnloadMesh(mesh);
            mesh = default;
        }
    }
}
