using System.Numerics;

namespace SchoolBus.Engine.Rendering.ThreeD;

/// <summary>
/// Builds low-poly meshes from primitives. Every face gets its own vertices and its face normal
/// (flat shading), which is the look of the town and keeps lighting crisp. Primitives are placed
/// through the current transform (<see cref="PushTransform"/>), so a model is composed in place
/// and merged into one mesh.
/// </summary>
public sealed partial class MeshBuilder
{
    // Borrowed from the shared pool and given back once built; a builder used again after Build is
    // filled again from the mesh it built.
    private readonly PooledList<Vector3> positions = new();
    private readonly PooledList<Vector3> normals = new();
    private readonly PooledList<Rgba> colors = new();
    private readonly PooledList<Vector2> uvs = new();
    private readonly List<PooledList<int>> subMeshIndices = new() { new PooledList<int>() };
    private Mesh? built;
    private readonly Stack<Matrix4x4> transforms = new();
    private Matrix4x4 current = Matrix4x4.Identity;
    private Matrix4x4 normalMatrix = Matrix4x4.Identity;
    private bool mirrored;
    private int subMesh;

    public MeshBuilder(string name = "mesh") => Name = name;

    public string Name { get; }

    public int VertexCount => built?.VertexCount ?? positions.Count;

    /// <summary>Following faces go to submesh <paramref name="index"/>, drawn with material <paramref name="index"/>.</summary>
    public MeshBuilder SubMesh(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        Reopen();
        while (subMeshIndices.Count <= index)
        {
            subMeshIndices.Add(new PooledList<int>());
        }

        subMesh = index;
        return this;
    }

    /// <summary>Places following primitives through <paramref name="local"/>, inside the transform already in force.</summary>
    public MeshBuilder PushTransform(Matrix4x4 local)
    {
        transforms.Push(current);
        SetCurrent(local * current);
        return this;
    }

    public MeshBuilder PushTransform(Vector3 position, Quaternion rotation, Vector3 scale) =>
        PushTransform(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public MeshBuilder PopTransform()
    {
        if (transforms.Count == 0)
        {
            throw new InvalidOperationException("PopTransform without PushTransform.");
        }

        SetCurrent(transforms.Pop());
        return this;
    }

    /// <summary>Copies another mesh in through <paramref name="transform"/>, its colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Rgba? tint = null)
    {
        PushTransform(transform);
        var m = tint ?? Rgba.White;
        var p = mesh.Positions;
        var n = mesh.Normals;
        var c = mesh.Colors;
        var uv = mesh.Uvs;
        var idx = mesh.Indices;
        var firstSub = subMesh;
        for (var s = 0; s < mesh.SubMeshes.Count; s++)
        {
            var sm = mesh.SubMeshes[s];
            SubMesh(firstSub + s);
            var target = subMeshIndices[subMesh];
            for (var i = sm.IndexStart; i < sm.IndexStart + sm.IndexCount; i += 3)
            {
                var b = AddVertex(p[idx[i]], n[idx[i]], c[idx[i]].Multiply(m), uv[idx[i]]);
                AddVertex(p[idx[i + 1]], n[idx[i + 1]], c[idx[i + 1]].Multiply(m), uv[idx[i + 1]]);
                AddVertex(p[idx[i + 2]], n[idx[i + 2]], c[idx[i + 2]].Multiply(m), uv[idx[i + 2]]);
                AddTriangle(target, b, b + 1, b + 2);
            }
        }

        SubMesh(firstSub);
        PopTransform();
        return this;
    }

    /// <summary>One triangle, its corners clockwise seen from the front.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Rgba color)
    {
        Span<Vector3> pts = [a, b, c];
        Span<Vector2> uv = [new(0, 0), new(0, 1), new(1, 1)];
        EmitPolygon(pts, uv, color, null);
        return this;
    }

    /// <summary>One flat quad, its corners clockwise seen from the front; uv (0,0) (0,1) (1,1) (1,0).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba color)
    {
        Span<Vector3> pts = [a, b, c, d];
        Span<Vector2> uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        EmitPolygon(pts, uv, color, null);
        return this;
    }

    public Mesh Build()
    {
        Reopen();
        var count = 0;
        foreach (var list in subMeshIndices)
        {
            count += list.Count;
        }

        var indices = Kept<int>(count);
        var ranges = new SubMesh[subMeshIndices.Count];
        var at = 0;
        for (var s = 0; s < subMeshIndices.Count; s++)
        {
            subMeshIndices[s].AsSpan().CopyTo(indices.AsSpan(at));
            ranges[s] = new SubMesh(at, subMeshIndices[s].Count);
            at += subMeshIndices[s].Count;
        }

        var mesh = new Mesh(Name, Kept(positions), Kept(normals), Kept(colors), Kept(uvs), indices, ranges);
        positions.Release();
        normals.Release();
        colors.Release();
        uvs.Release();
        foreach (var list in subMeshIndices)
        {
            list.Release();
        }

        built = mesh;
        return mesh;
    }

    /// <summary>Fills the lists again from the mesh last built, before they change or are built again.</summary>
    private void Reopen()
    {
        if (built is not { } mesh)
        {
            return;
        }

        built = null;
        positions.AddRange(mesh.Positions);
        normals.AddRange(mesh.Normals);
        colors.AddRange(mesh.Colors);
        uvs.AddRange(mesh.Uvs);
        for (var s = 0; s < mesh.SubMeshes.Count; s++)
        {
            subMeshIndices[s].AddRange(mesh.Indices.Slice(mesh.SubMeshes[s].IndexStart, mesh.SubMeshes[s].IndexCount));
        }
    }

    /// <summary>
    /// An array for a built mesh, which lives as long as the scenes showing it, most for the whole run
    /// (the game's mesh cache). It is made on the pinned heap, which only the full collections sweep:
    /// made as ordinary small arrays, the first level's meshes were copied twice by the short collections
    /// of its build, each stopping every thread of the window meanwhile. Holding no references, the arrays
    /// cost those collections nothing.
    /// </summary>
    private static T[] Kept<T>(int count)
        where T : unmanaged => GC.AllocateUninitializedArray<T>(count, pinned: true);

    private static T[] Kept<T>(PooledList<T> items)
        where T : unmanaged
    {
        var array = Kept<T>(items.Count);
        items.AsSpan().CopyTo(array);
        return array;
    }

    /// <summary>
    /// Adds a convex polygon in local space, fan-triangulated, with its face normal. With
    /// <paramref name="outward"/> set the winding is chosen so the face looks that way, which
    /// spares every primitive from getting its corner order right by hand.
    /// </summary>
    private void EmitPolygon(ReadOnlySpan<Vector3> local, ReadOnlySpan<Vector2> uv, Rgba color, Vector3? outward)
    {
        var normal = Vector3.Zero;
        for (var i = 0; i < local.Length; i++)
        {
            normal += Vector3.Cross(local[i], local[(i + 1) % local.Length]);
        }

        if (normal.LengthSquared() < 1e-12f)
        {
            return;
        }

        var reverse = outward is { } o && Vector3.Dot(normal, o) < 0;
        if (reverse)
        {
            normal = -normal;
        }

        var worldNormal = Vector3.Normalize(Vector3.TransformNormal(Vector3.Normalize(normal), normalMatrix));
        Reopen();
        var first = positions.Count;
        for (var i = 0; i < local.Length; i++)
        {
            var k = reverse ? local.Length - 1 - i : i;
            AddVertex(local[k], worldNormal, color, uv[k], normalIsWorld: true);
        }

        var target = subMeshIndices[subMesh];
        for (var i = 1; i + 1 < local.Length; i++)
        {
            AddTriangle(target, first, first + i, first + i + 1);
        }
    }

    private int AddVertex(Vector3 localPosition, Vector3 normal, Rgba color, Vector2 uv, bool normalIsWorld = false)
    {
        Reopen();
        positions.Add(Vector3.Transform(localPosition, current));
        normals.Add(normalIsWorld ? normal : Vector3.Normalize(Vector3.TransformNormal(normal, normalMatrix)));
        colors.Add(color);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    private void AddTriangle(PooledList<int> target, int a, int b, int c)
    {
        // A mirroring transform turns clockwise into anticlockwise; swap to keep the front in front.
        target.Add(a);
        target.Add(mirrored ? c : b);
        target.Add(mirrored ? b : c);
    }

    private void SetCurrent(Matrix4x4 m)
    {
        current = m;
        mirrored = m.GetDeterminant() < 0;
        normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
    }
}
