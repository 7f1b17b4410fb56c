using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// Merges the renderers marked static into a few big meshes: one per material and patch of
/// ground, so the town costs a handful of draw calls and the patches behind the camera are
/// culled whole. A renderer with a far stand-in (<see cref="MeshLod"/>) is merged twice, into the
/// patch's near and far batches, and <see cref="Choose"/> picks one of them per patch. The merge
/// is made again when a static renderer comes, goes or changes its meshes or material list; the
/// materials stay live, so tints and textures changed at run time show.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private const float PatchSize = 64f;

    private readonly Dictionary<MeshRenderer, Member> members = new(ReferenceEqualityComparer.Instance);
    private readonly List<(MeshRenderer Renderer, Mesh Mesh, Mesh? Far)> seen = new();
    private readonly List<Batch> batches = new();
    private readonly List<StaticCell> cells = new();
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

    /// <summary>Patches whose far meshes the last <see cref="Choose"/> picked, for benchmarks.</summary>
    public int FarCells { get; private set; }

    public void Note(MeshRenderer renderer, Mesh mesh, Mesh? far)
    {
        if (!changed && (!members.TryGetValue(renderer, out var m) || m.Mesh != mesh || m.Far != far || !ReferenceEquals(m.Materials, renderer.sharedMaterials)))
        {
            changed = true;
        }

        seen.Add((renderer, mesh, far));
    }

    /// <summary>Picks near or far meshes for every patch, for a camera at <paramref name="eye"/>; with <paramref name="distanceDetail"/> off every patch is near.</summary>
    public void Choose(Vector3 eye, bool distanceDetail)
    {
        var far = 0;
        foreach (var cell in cells)
        {
            if (distanceDetail)
            {
                cell.Update(eye);
            }
            else
            {
                cell.ShowNear();
            }

            far += cell.Far ? 1 : 0;
        }

        FarCells = far;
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
        var groups = new Dictionary<(Material, StaticCell, Detail), List<Piece>>();
        var byPatch = new Dictionary<(int, int), StaticCell>();
        void Group(MeshRenderer renderer, Mesh mesh, Matrix4x4 world, StaticCell cell, Detail detail)
        {
            for (var s = 0; s < mesh.SubMeshes.Count; s++)
            {
                var material = renderer.MaterialFor(s);
                if (material == null || mesh.SubMeshes[s].IndexCount == 0)
                {
                    continue;
                }

                var key = (material, cell, detail);
                if (!groups.TryGetValue(key, out var list))
                {
                    list = new List<Piece>();
                    groups[key] = list;
                }

                list.Add(new Piece(mesh, s, world));
            }
        }

        var placed = new List<(MeshRenderer Renderer, Mesh Mesh, Mesh? Far, Matrix4x4 World, StaticCell Cell)>(seen.Count);
        var withFar = new HashSet<StaticCell>(ReferenceEqualityComparer.Instance);
        foreach (var (renderer, mesh, far) in seen)
        {
            members[renderer] = new Member(mesh, far, renderer.sharedMaterials);
            var world = renderer.transform.WorldMatrix;
            var center = mesh.Bounds.Transform(world).Center;
            var patch = ((int)MathF.Floor(center.X / PatchSize), (int)MathF.Floor(center.Z / PatchSize));
            if (!byPatch.TryGetValue(patch, out var cell))
            {
                cell = new StaticCell();
                byPatch[patch] = cell;
                cells.Add(cell);
            }

            placed.Add((renderer, mesh, far, world, cell));
            if (far != null)
            {
                withFar.Add(cell);
            }
        }

        // A patch with far meshes gets a near and a far set, each holding all of the patch (what has no
        // far mesh in both), so it stays one draw per material whichever is shown. The far mesh goes
        // to its near mesh's patch, so both change over together.
        foreach (var (renderer, mesh, far, world, cell) in placed)
        {
            if (withFar.Contains(cell))
            {
                Group(renderer, mesh, world, cell, Detail.Near);
                Group(renderer, far ?? mesh, world, cell, Detail.Far);
            }
            else
            {
                Group(renderer, mesh, world, cell, Detail.Always);
            }
        }

        var merger = new Merger();
        foreach (var ((material, cell, detail), pieces) in groups)
        {
            foreach (var piece in pieces)
            {
                if (!merger.Fits(piece))
                {
                    batches.Add(merger.Flush(material, cell, detail));
                }

                merger.Add(piece);
            }

            batches.Add(merger.Flush(material, cell, detail));
        }

        foreach (var b in batches)
        {
            b.Cell.Encapsulate(b.Bounds);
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
        cells.Clear();
        members.Clear();
    }

    public void Dispose() => Clear();

    private readonly record struct Member(Mesh Mesh, Mesh? Far, IReadOnlyList<Material> Materials);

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
            HiddenFaces.Unseen(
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

        public Batch Flush(Material material, StaticCell cell, Detail detail)
        {
            var gpu = GpuMesh.Upload(
                positions.ToArray(), normals.ToArray(), colors.ToArray(), uvs.ToArray(), indices.ToArray());
            var batch = new Batch(material, gpu, bounds, cell, detail);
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
