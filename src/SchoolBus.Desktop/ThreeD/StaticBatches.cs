using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// Merges the renderers marked static into a few big meshes: one per material and patch of
/// ground, so the town costs a handful of draw calls and the patches behind the camera are
/// culled whole. The merge is made again when a static renderer comes, goes or changes its mesh
/// or material list; the materials stay live, so tints and textures changed at run time show.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private const float PatchSize = 64f;

    private readonly Dictionary<MeshRenderer, Member> members = new(ReferenceEqualityComparer.Instance);
    private readonly List<(MeshRenderer Renderer, Mesh Mesh)> seen = new();
    private readonly List<Batch> batches = new();
    private bool changed;

    public IReadOnlyList<Batch> Batches => batches;

    public int Rebuilds { get; private set; }

    /// <summary>Triangles the last merge left out because no camera can see them.</summary>
    public int StrippedTriangles { get; private set; }

    public void BeginFrame()
    {
        seen.Clear();
        changed = false;
    }

    public void Note(MeshRenderer renderer, Mesh mesh)
    {
        if (!changed && (!members.TryGetValue(renderer, out var m) || m.Mesh != mesh || !ReferenceEquals(m.Materials, renderer.sharedMaterials)))
        {
            changed = true;
        }

        seen.Add((renderer, mesh));
    }

    public void EndFrame()
    {
        if (changed || seen.Count != members.Count)
        {
            Rebuild();
        }
    }

    private void Rebuild()
    {
        Rebuilds++;
        Clear();
        var groups = new Dictionary<(Material, int, int), List<Piece>>();
        foreach (var (renderer, mesh) in seen)
        {
            members[renderer] = new Member(mesh, renderer.sharedMaterials);
            var world = renderer.transform.WorldMatrix;
            var center = mesh.Bounds.Transform(world).Center;
            var patch = ((int)MathF.Floor(center.X / PatchSize), (int)MathF.Floor(center.Z / PatchSize));
            for (var s = 0; s < mesh.SubMeshes.Count; s++)
            {
                var material = renderer.MaterialFor(s);
                if (material == null || mesh.SubMeshes[s].IndexCount == 0)
                {
                    continue;
                }

                var key = (material, patch.Item1, patch.Item2);
                if (!groups.TryGetValue(key, out var list))
                {
                    list = new List<Piece>();
                    groups[key] = list;
                }

                list.Add(new Piece(mesh, s, world));
            }
        }

        var merger = new Merger();
        foreach (var ((material, _, _), pieces) in groups)
        {
            foreach (var piece in pieces)
            {
                if (!merger.Fits(piece))
                {
                    batches.Add(merger.Flush(material));
                }

                merger.Add(piece);
            }

            batches.Add(merger.Flush(material));
        }

        StrippedTriangles = merger.Stripped;
    }

    private void Clear()
    {
        foreach (var b in batches)
        {
            b.Mesh.Dispose();
        }

        batches.Clear();
        members.Clear();
    }

    public void Dispose() => Clear();

    private readonly record struct Member(Mesh Mesh, IReadOnlyList<Material> Materials);

    private readonly record struct Piece(Mesh Mesh, int SubMesh, Matrix4x4 World);

    /// <summary>Collects pieces in world space until the 16-bit index limit.</summary>
    private sealed class Merger
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Rgba> colors = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<ushort> indices = new();
        private int[] remap = [];
        private Bounds bounds = Bounds.Empty;

        /// <summary>Triangles left out as never seen, since this merger was made.</summary>
        public int Stripped { get; private set; }

        private static bool Hidden(Mesh mesh, int a, int b, int c, Matrix4x4 world, Matrix4x4 normalMatrix) =>
            HiddenFaces.UnderTheGround(
                Vector3.Transform(mesh.Positions[a], world),
                Vector3.Transform(mesh.Positions[b], world),
                Vector3.Transform(mesh.Positions[c], world),
                Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[a], normalMatrix)),
                Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[b], normalMatrix)),
                Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[c], normalMatrix)));

        public bool Fits(Piece piece) => positions.Count + piece.Mesh.VertexCount <= Mesh.MaxVertices;

        public void Add(Piece piece)
        {
            var mesh = piece.Mesh;
            if (remap.Length < mesh.VertexCount)
            {
                remap = new int[mesh.VertexCount];
            }

            Array.Fill(remap, -1, 0, mesh.VertexCount);
            var normalMatrix = Matrix4x4.Invert(piece.World, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
            var mirrored = piece.World.GetDeterminant() < 0;
            var sm = mesh.SubMeshes[piece.SubMesh];
            var src = mesh.Indices;
            var tri = new ushort[3];
            for (var i = sm.IndexStart; i < sm.IndexStart + sm.IndexCount; i += 3)
            {
                if (Hidden(mesh, src[i], src[i + 1], src[i + 2], piece.World, normalMatrix))
                {
                    Stripped++;
                    continue;
                }

                for (var k = 0; k < 3; k++)
                {
                    var v = src[i + k];
                    if (remap[v] < 0)
                    {
                        remap[v] = positions.Count;
                        var p = Vector3.Transform(mesh.Positions[v], piece.World);
                        positions.Add(p);
                        bounds = bounds.Encapsulate(p);
                        normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], normalMatrix)));
                        colors.Add(mesh.Colors[v]);
                        uvs.Add(mesh.Uvs[v]);
                    }

                    tri[k] = (ushort)remap[v];
                }

                indices.Add(tri[0]);
                indices.Add(mirrored ? tri[2] : tri[1]);
                indices.Add(mirrored ? tri[1] : tri[2]);
            }
        }

        public Batch Flush(Material material)
        {
            var gpu = GpuMesh.Upload(
                positions.ToArray(), normals.ToArray(), colors.ToArray(), uvs.ToArray(), indices.ToArray());
            var batch = new Batch(material, gpu, bounds);
            positions.Clear();
            normals.Clear();
            colors.Clear();
            uvs.Clear();
            indices.Clear();
            bounds = Bounds.Empty;
            return batch;
        }
    }
}
