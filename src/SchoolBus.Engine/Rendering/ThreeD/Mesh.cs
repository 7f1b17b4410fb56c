using System.Numerics;

namespace SchoolBus.Engine.Rendering.ThreeD;

/// <summary>
/// Triangles with per-vertex normal, colour and uv. Immutable once built, so a mesh is plain
/// data that loading threads may build and the desktop layer uploads once per instance: the
/// instance itself is the cache key, and a changed shape is a new mesh.
/// </summary>
/// <remarks>Front faces are clockwise seen from the front, so Cross(b - a, c - a) points out of them.</remarks>
public sealed class Mesh
{
    /// <summary>Indices are 16-bit on the GPU.</summary>
    public const int MaxVertices = 65535;

    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Rgba[] colors;
    private readonly Vector2[] uvs;
    private readonly int[] indices;
    private readonly SubMesh[] subMeshes;

    internal Mesh(string name, Vector3[] positions, Vector3[] normals, Rgba[] colors, Vector2[] uvs, int[] indices, SubMesh[] subMeshes)
    {
        if (positions.Length > MaxVertices)
        {
            throw new InvalidOperationException($"Mesh '{name}' has {positions.Length} vertices; split it below {MaxVertices}.");
        }

        if (normals.Length != positions.Length || colors.Length != positions.Length || uvs.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh '{name}': every vertex needs a position, normal, colour and uv.");
        }

        Name = name;
        this.positions = positions;
        this.normals = normals;
        this.colors = colors;
        this.uvs = uvs;
        this.indices = indices;
        this.subMeshes = subMeshes;
        var b = Bounds.Empty;
        foreach (var p in positions)
        {
            b = b.Encapsulate(p);
        }

        Bounds = b;
    }

    public string Name { get; }

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Rgba> Colors => colors;

    public ReadOnlySpan<Vector2> Uvs => uvs;

    public ReadOnlySpan<int> Indices => indices;

    public IReadOnlyList<SubMesh> SubMeshes => subMeshes;

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
