using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// The plain moving objects of a frame (people, cars, cones, the bus's trim) put into world space
/// on the CPU, with their tint and glow baked into the vertices, and drawn in a call or two: the
/// software driver pays far more for each draw call than for the few thousand corners moved here.
/// </summary>
internal sealed class MovingBatch : IDisposable
{
    private const int Capacity = Mesh.MaxVertices;
    private const int IndexCapacity = 3 * 65536;

    private readonly List<GpuMesh> buffers = new();
    private readonly Vector3[] positions = new Vector3[Capacity];
    private readonly Vector3[] normals = new Vector3[Capacity];
    private readonly uint[] colors = new uint[Capacity];
    private readonly Vector2[] uvs = new Vector2[Capacity];
    private readonly ushort[] indices = new ushort[IndexCapacity];
    private int[] remap = [];
    private int vertexCount;
    private int indexCount;
    private int used;

    /// <summary>The filled buffers of this frame and their index counts, to draw with the baked program.</summary>
    public List<(GpuMesh Mesh, int Count)> Draws { get; } = new();

    /// <summary>Buffers made so far; as many as the busiest frame needed, reused by every frame after.</summary>
    public int Buffers => buffers.Count;

    /// <summary>Whether a part can be baked: untextured, opaque and with a tint the vertex bytes can hold.</summary>
    public static bool Takes(Material m) =>
        m.mainTexture == null && m.color.A >= 1f && m.color.R <= 1f && m.color.G <= 1f && m.color.B <= 1f &&
        m.color.R >= 0f && m.color.G >= 0f && m.color.B >= 0f;

    public void Begin()
    {
        Draws.Clear();
        vertexCount = 0;
        indexCount = 0;
        used = 0;
    }

    public void Add(Mesh mesh, SubMesh part, Matrix4x4 world, Material material)
    {
        if (part.IndexCount > IndexCapacity || mesh.VertexCount > Capacity)
        {
            return;
        }

        if (indexCount + part.IndexCount > IndexCapacity || vertexCount + mesh.VertexCount > Capacity)
        {
            Flush();
        }

        if (remap.Length < mesh.VertexCount)
        {
            remap = new int[mesh.VertexCount];
        }

        Array.Fill(remap, -1, 0, mesh.VertexCount);
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        var mirrored = world.GetDeterminant() < 0;
        var tint = material.color;
        var glow = material.emissive ? 1f : 0f;
        var src = mesh.Indices;
        for (var i = part.IndexStart; i < part.IndexStart + part.IndexCount; i += 3)
        {
            var a = Corner(mesh, src[i], world, normalMatrix, tint, glow);
            var b = Corner(mesh, src[i + 1], world, normalMatrix, tint, glow);
            var c = Corner(mesh, src[i + 2], world, normalMatrix, tint, glow);
            indices[indexCount++] = a;
            indices[indexCount++] = mirrored ? c : b;
            indices[indexCount++] = mirrored ? b : c;
        }
    }

    private ushort Corner(Mesh mesh, int v, in Matrix4x4 world, in Matrix4x4 normalMatrix, Rgba tint, float glow)
    {
        if (remap[v] < 0)
        {
            remap[v] = vertexCount;
            positions[vertexCount] = Vector3.Transform(mesh.Positions[v], world);
            var n = Vector3.TransformNormal(mesh.Normals[v], normalMatrix);
            normals[vertexCount] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            colors[vertexCount] = Pack(mesh.Colors[v], tint);
            uvs[vertexCount] = new Vector2(glow, 0);
            vertexCount++;
        }

        return (ushort)remap[v];
    }

    /// <summary>Sends what was gathered since the last flush to a buffer of its own.</summary>
    public void Flush()
    {
        if (indexCount == 0)
        {
            return;
        }

        if (used == buffers.Count)
        {
            buffers.Add(GpuMesh.Dynamic(Capacity, IndexCapacity));
        }

        var buffer = buffers[used++];
        buffer.Update(positions.AsSpan(0, vertexCount), normals.AsSpan(0, vertexCount), colors.AsSpan(0, vertexCount), uvs.AsSpan(0, vertexCount), indices.AsSpan(0, indexCount));
        Draws.Add((buffer, indexCount));
        vertexCount = 0;
        indexCount = 0;
    }

    // Bytes in memory order R, G, B, A, as the colour buffer holds them.
    private static uint Pack(Rgba vertex, Rgba tint)
    {
        static uint Byte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return Byte(vertex.R * tint.R) | (Byte(vertex.G * tint.G) << 8) | (Byte(vertex.B * tint.B) << 16) | (Byte(vertex.A * tint.A) << 24);
    }

    public void Dispose()
    {
        foreach (var b in buffers)
        {
            b.Dispose();
        }

        buffers.Clear();
    }
}
