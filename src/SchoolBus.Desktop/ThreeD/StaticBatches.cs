using System.Numerics;
using System.Runtime.InteropServices;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// Merges the renderers marked static into a few big meshes: one per material and patch of
/// ground, so the town costs a handful of draw calls and the patches behind the camera are
/// culled whole. A renderer with a far stand-in (<see cref="MeshLod"/>) is merged three times, into the
/// patch's near, far and distant batches (the distant ones are the far less what is under a pixel
/// there, <see cref="DistantParts"/>), and <see cref="Choose"/> picks one of them per patch. The merge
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
    private (Scene Scene, Ahead Merge)? waiting;

    public IReadOnlyList<Batch> Batches => batches;

    /// <summary>Meshes on the GPU: the shown merge's batches and those of a merge waiting for its scene.</summary>
    public int Meshes => batches.Count + (waiting?.Merge.Uploaded.Count ?? 0);

    public int Rebuilds { get; private set; }

    /// <summary>Triangles the last merge left out because no camera can see them.</summary>
    public int StrippedTriangles { get; private set; }

    public void BeginFrame()
    {
        seen.Clear();
        changed = false;
    }

    /// <summary>Patches whose far meshes (or distant set) the last <see cref="Choose"/> picked, for benchmarks.</summary>
    public int FarCells { get; private set; }

    /// <summary>Of <see cref="FarCells"/>, the patches drawn with their distant set.</summary>
    public int DistantCells { get; private set; }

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
        var distant = 0;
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
            distant += cell.Shown == Detail.Distant ? 1 : 0;
        }

        FarCells = far;
        DistantCells = distant;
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
        var merge = new Ahead(seen);
        while (!merge.UploadNext())
        {
        }

        Take(merge);
    }

    /// <summary>
    /// A merge made ahead for a scene that is not shown yet (on a worker thread: the scene is inert
    /// until then), uploaded a batch at a time, and taken when that scene opens.
    /// </summary>
    public static Ahead MergeAhead(IReadOnlyList<(MeshRenderer Renderer, Mesh Mesh, Mesh? Far)> statics) => new(statics);

    /// <summary>Holds a finished merge for <paramref name="scene"/> until it opens; one replaced or dropped is let go.</summary>
    public void Offer(Scene scene, Ahead merge)
    {
        if (waiting?.Merge != merge)
        {
            waiting?.Merge.Dispose();
        }

        waiting = (scene, merge);
    }

    /// <summary>Lets go of a merge made for a scene that will not be shown.</summary>
    public void Withdraw(Scene scene)
    {
        if (waiting?.Scene == scene)
        {
            waiting.Value.Merge.Dispose();
            waiting = null;
        }
    }

    /// <summary>Takes the merge made ahead once its scene is open; the next frame's renderers then match it and nothing is merged again.</summary>
    public void ShowIfOpen(Scene active)
    {
        if (waiting is not { } w || w.Scene != active)
        {
            return;
        }

        waiting = null;
        Take(w.Merge);
    }

    private void Take(Ahead merge)
    {
        Clear();
        foreach (var (renderer, member) in merge.Members)
        {
            members[renderer] = member;
        }

        batches.AddRange(merge.Uploaded);
        cells.AddRange(merge.Cells);
        StrippedTriangles = merge.Stripped;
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

    public void Dispose()
    {
        Clear();
        waiting?.Merge.Dispose();
        waiting = null;
    }

    internal readonly record struct Member(Mesh Mesh, Mesh? Far, IReadOnlyList<Material> Materials);

    /// <summary>The town merged on the CPU (anywhere), then uploaded a batch a call on the main thread.</summary>
    internal sealed class Ahead : IDisposable
    {
        private readonly List<Merged> merged = new();
        private int next;

        public Ahead(IReadOnlyList<(MeshRenderer Renderer, Mesh Mesh, Mesh? Far)> statics)
        {
            var groups = new Dictionary<(Material, StaticCell, Detail), List<Piece>>();
            var byPatch = new Dictionary<(int, int), StaticCell>();
            void Group(MeshRenderer renderer, Mesh mesh, Matrix4x4 world, StaticCell cell, Detail detail, bool[]? kept = null)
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

                    list.Add(new Piece(mesh, s, world, kept));
                }
            }

            var distant = new DistantParts.Scratch();
            var placed = new List<(MeshRenderer Renderer, Mesh Mesh, Mesh? Far, Matrix4x4 World, StaticCell Cell)>(statics.Count);
            var withFar = new HashSet<StaticCell>(ReferenceEqualityComparer.Instance);
            foreach (var (renderer, mesh, far) in statics)
            {
                Members[renderer] = new Member(mesh, far, renderer.sharedMaterials);
                var world = renderer.transform.WorldMatrix;
                var center = mesh.Bounds.Transform(world).Center;
                var patch = ((int)MathF.Floor(center.X / PatchSize), (int)MathF.Floor(center.Z / PatchSize));
                if (!byPatch.TryGetValue(patch, out var cell))
                {
                    cell = new StaticCell();
                    byPatch[patch] = cell;
                    Cells.Add(cell);
                }

                placed.Add((renderer, mesh, far, world, cell));
                if (far != null)
                {
                    withFar.Add(cell);
                }
            }

            // A patch with far meshes gets a near, a far and a distant set, each holding all of the patch (what
            // has no far mesh in each), so it stays one draw per material whichever is shown. The far mesh goes
            // to its near mesh's patch, so all change over together.
            foreach (var (renderer, mesh, far, world, cell) in placed)
            {
                if (withFar.Contains(cell))
                {
                    Group(renderer, mesh, world, cell, Detail.Near);
                    Group(renderer, far ?? mesh, world, cell, Detail.Far);
                    Group(renderer, far ?? mesh, world, cell, Detail.Distant, DistantParts.Kept(far ?? mesh, world, distant));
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
                        merged.Add(merger.Flush(material, cell, detail));
                    }

                    merger.Add(piece);
                }

                merged.Add(merger.Flush(material, cell, detail));
            }

            foreach (var m in merged)
            {
                m.Cell.Encapsulate(m.Bounds);
            }

            Stripped = merger.Stripped;
        }

        public Dictionary<MeshRenderer, Member> Members { get; } = new(ReferenceEqualityComparer.Instance);

        /// <summary>The patches of this merge; only the main thread reads them once the merge is taken.</summary>
        public List<StaticCell> Cells { get; } = new();

        public List<Batch> Uploaded { get; } = new();

        /// <summary>The batches merged and not yet uploaded, for tests.</summary>
        internal IReadOnlyList<Merged> Pending => merged;

        public int Stripped { get; }

        /// <summary>Uploads the next batch; true once all are on the GPU.</summary>
        public bool UploadNext()
        {
            if (next < merged.Count)
            {
                Uploaded.Add(merged[next].Upload());
                merged[next++] = default;
            }

            return next >= merged.Count;
        }

        /// <summary>Frees what was uploaded; only for a merge never taken.</summary>
        public void Dispose()
        {
            foreach (var b in Uploaded)
            {
                b.Mesh.Dispose();
            }

            Uploaded.Clear();
            next = merged.Count;
        }
    }

    /// <summary>One batch's corners in world space, not yet on the GPU.</summary>
    /// <remarks>The arrays are runs of the merger's <see cref="Slab{T}"/>s.</remarks>
    internal readonly record struct Merged(Material Material, ArraySegment<Vector3> Positions, ArraySegment<Vector3> Normals, ArraySegment<Rgba> Colors, ArraySegment<Vector2> Uvs, ArraySegment<ushort> Indices, Bounds Bounds, StaticCell Cell, Detail Detail, Facing Facing, ArraySegment<Vector3> BigFaces, Bounds[] Parts)
    {
        public Batch Upload() => new(Material, GpuMesh.Upload(Positions, Normals, Colors, Uvs, Indices), Bounds, Cell, Detail, Facing, BigFaces, Parts);
    }

    /// <param name="Kept">Which of the mesh's triangles go in (<see cref="DistantParts.Kept"/>); null takes all.</param>
    internal readonly record struct Piece(Mesh Mesh, int SubMesh, Matrix4x4 World, bool[]? Kept = null);

    /// <summary>Collects pieces in world space until the 16-bit index limit, their faces sorted into the runs of <see cref="Facing"/>.</summary>
    internal sealed class Merger
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Rgba> colors = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<ushort>[] runs = [new(), new(), new(), new(), new()];
        private readonly float[] planes = new float[Facing.Runs];
        private readonly List<Bounds> parts = new();
        private readonly List<Vector3> bigFaces = new();

        // Kept until uploaded, and the big faces for the run: cut from large blocks (see Slab).
        private readonly Slab<Vector3> corners = new();
        private readonly Slab<Rgba> cornerColors = new();
        private readonly Slab<Vector2> cornerUvs = new();
        private readonly Slab<ushort> faces = new();
        private readonly Slab<Vector3> hiders = new();
        private ushort[] indices = [];
        private int[] remap = [];
        private Bounds bounds = Bounds.Empty;

        public Merger() => ResetPlanes();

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
            Span<ushort> tri = stackalloc ushort[3];
            var part = Bounds.Empty;
            for (var i = sm.IndexStart; i < sm.IndexStart + sm.IndexCount; i += 3)
            {
                if (piece.Kept is { } kept && !kept[i / 3])
                {
                    continue;
                }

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
                        part = part.Encapsulate(p);
                        normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], normalMatrix)));
                        colors.Add(mesh.Colors[v]);
                        uvs.Add(mesh.Uvs[v]);
                    }

                    tri[k] = (ushort)remap[v];
                }

                var second = mirrored ? tri[2] : tri[1];
                var third = mirrored ? tri[1] : tri[2];
                var a = positions[tri[0]];
                var run = Facing.RunOf(normals[tri[0]], a, positions[second], positions[third]);
                planes[run] = run switch
                {
                    Facing.East => MathF.Min(planes[run], a.X),
                    Facing.North => MathF.Min(planes[run], a.Z),
                    Facing.South => MathF.Max(planes[run], a.Z),
                    Facing.West => MathF.Max(planes[run], a.X),
                    _ => 0,
                };
                runs[run].Add(tri[0]);
                runs[run].Add(second);
                runs[run].Add(third);
            }

            if (!part.IsEmpty)
            {
                parts.Add(part);
            }
        }

        public Merged Flush(Material material, StaticCell cell, Detail detail)
        {
            var starts = new int[Facing.Runs + 1];
            var count = runs.Sum(r => r.Count);
            if (indices.Length < count)
            {
                indices = new ushort[Math.Max(count, indices.Length * 2)];
            }

            for (var run = 0; run < Facing.Runs; run++)
            {
                runs[run].CopyTo(indices, starts[run]);
                starts[run + 1] = starts[run] + runs[run].Count;
                runs[run].Clear();
            }

            var all = indices.AsSpan(0, count);
            bigFaces.Clear();
            OcclusionBuffer.BigFaces(positions, all, bigFaces);
            var batch = new Merged(
                material,
                corners.Copy(CollectionsMarshal.AsSpan(positions)),
                corners.Copy(CollectionsMarshal.AsSpan(normals)),
                cornerColors.Copy(CollectionsMarshal.AsSpan(colors)),
                cornerUvs.Copy(CollectionsMarshal.AsSpan(uvs)),
                faces.Copy(all),
                bounds,
                cell,
                detail,
                new Facing(starts, (float[])planes.Clone()),
                hiders.Copy(CollectionsMarshal.AsSpan(bigFaces)),
                parts.ToArray());
            positions.Clear();
            parts.Clear();
            normals.Clear();
            colors.Clear();
            uvs.Clear();
            ResetPlanes();
            bounds = Bounds.Empty;
            return batch;
        }

        private void ResetPlanes()
        {
            planes[Facing.East] = float.PositiveInfinity;
            planes[Facing.North] = float.PositiveInfinity;
            planes[Facing.South] = float.NegativeInfinity;
            planes[Facing.West] = float.NegativeInfinity;
        }
    }
}
