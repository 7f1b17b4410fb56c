using System.Buffers;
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

    public static GpuMesh Upload(
        ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Rgba> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<ushort> indices, bool dynamic = false)
    {
        var n = positions.Length;

        // Raylib copies the bytes into the GPU's buffer: a pooled array is enough.
        var colorBytes = ArrayPool<byte>.Shared.Rent(n * 4);
        try
        {
            for (var i = 0; i < n; i++)
            {
                var c = colors[i].Packed;
                colorBytes[i * 4] = (byte)(c >> 24);
                colorBytes[(i * 4) + 1] = (byte)(c >> 16);
                colorBytes[(i * 4) + 2] = (byte)(c >> 8);
                colorBytes[(i * 4) + 3] = (byte)c;
            }

            return Upload(positions, normals, uvs, colorBytes, indices, dynamic);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(colorBytes);
        }
    }

    private static unsafe GpuMesh Upload(
        ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, byte[] colorBytes, ReadOnlySpan<ushort> indices, bool dynamic)
    {
        var n = positions.Length;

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
            Raylib.UploadMesh(ref m, dynamic);

            // Our memory, not raylib's: it must not free it.
            m.Vertices = null;
            m.Normals = null;
            m.TexCoords = null;
            m.Colors = null;
            m.Indices = null;
            return new GpuMesh(m, indices.Length);
        }
    }

    /// <summary>An empty mesh to be refilled every frame with <see cref="Update"/>.</summary>
    public static GpuMesh Dynamic(int vertices, int indices)
    {
        var mesh = Upload(new Vector3[vertices], new Vector3[vertices], new Rgba[vertices], new Vector2[vertices], new ushort[indices], dynamic: true);
        return mesh;
    }

    /// <summary>Overwrites the start of a <see cref="Dynamic"/> mesh's buffers.</summary>
    public unsafe void Update(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<uint> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<ushort> indices)
    {
        fixed (Vector3* p = positions)
        fixed (Vector3* n = normals)
        fixed (uint* c = colors)
        fixed (Vector2* uv = uvs)
        fixed (ushort* idx = indices)
        {
            // raylib's buffer slots: 0 positions, 1 texture coordinates, 2 normals, 3 colours, 6 indices.
            Raylib.UpdateMeshBuffer(mesh, 0, p, positions.Length * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, 1, uv, uvs.Length * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(mesh, 2, n, normals.Length * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, c, colors.Length * sizeof(uint), 0);
            Raylib.UpdateMeshBuffer(mesh, 6, idx, indices.Length * sizeof(ushort), 0);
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
