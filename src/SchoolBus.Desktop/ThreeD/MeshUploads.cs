using System.Buffers;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// The scene's meshes on the GPU, uploaded the first time they are seen and kept while the
/// scenes still hold them (a mesh gone for a few seconds is dropped).
/// </summary>
internal sealed class MeshUploads : IDisposable
{
    private const int KeepFrames = 300;

    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> expired = new();

    public int Count => entries.Count;

    public GpuMesh Get(Mesh mesh, int frame)
    {
        if (entries.TryGetValue(mesh, out var entry))
        {
            entry.LastSeen = frame;
            return entry.Gpu;
        }

        var gpu = Upload(mesh);
        entries[mesh] = new Entry(gpu) { LastSeen = frame };
        return gpu;
    }

    /// <summary>
    /// Uploads a mesh of a scene not shown yet. It is kept as if seen <paramref name="graceFrames"/> from
    /// now, so a scene that waits a while to open still finds it, and one never shown lets it go.
    /// </summary>
    public void Prepare(Mesh mesh, int frame, int graceFrames)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry(Upload(mesh));
            entries[mesh] = entry;
        }

        entry.LastSeen = Math.Max(entry.LastSeen, frame + graceFrames);
    }

    /// <summary>Uploads a mesh outside the cache; the caller owns the result.</summary>
    public static GpuMesh Upload(Mesh mesh)
    {
        // Mesh keeps its vertex count within 16 bits, so the narrowing is exact. The GPU takes a copy:
        // a pooled array serves every upload, so meshes coming into view leave no garbage.
        var source = mesh.Indices;
        var rented = ArrayPool<ushort>.Shared.Rent(source.Length);
        try
        {
            var indices = rented.AsSpan(0, source.Length);
            for (var i = 0; i < indices.Length; i++)
            {
                indices[i] = (ushort)source[i];
            }

            return GpuMesh.Upload(mesh.Positions, mesh.Normals, mesh.Colors, mesh.Uvs, indices);
        }
        finally
        {
            ArrayPool<ushort>.Shared.Return(rented);
        }
    }

    public void Sweep(int frame)
    {
        if (frame % 120 != 0)
        {
            return;
        }

        expired.Clear();
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.LastSeen > KeepFrames)
            {
                expired.Add(mesh);
            }
        }

        foreach (var mesh in expired)
        {
            entries[mesh].Gpu.Dispose();
            entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            entry.Gpu.Dispose();
        }

        entries.Clear();
    }

    private sealed class Entry(GpuMesh gpu)
    {
        public GpuMesh Gpu { get; } = gpu;

        public int LastSeen { get; set; }
    }
}
