using System.Collections.Concurrent;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Game.Art.Meshes;

/// <summary>
/// Meshes built once in a run and shared by every scene that shows them. A mesh is immutable once
/// built and the window uploads it once per instance, so a shared mesh is built, kept and uploaded
/// once instead of at every level load. Scenes are built on loading threads, hence the concurrent map.
/// </summary>
public sealed class MeshCache
{
    private readonly ConcurrentDictionary<MeshKey, Mesh> meshes = new();

    public int Count => meshes.Count;

    /// <summary>The mesh made for <paramref name="key"/>, built by <paramref name="build"/> from <paramref name="arg"/> the first time.</summary>
    /// <remarks>Two threads asking at once may both build; one result is kept and both get it.</remarks>
    public Mesh Get<TArg>(MeshKey key, TArg arg, Func<TArg, Mesh> build) =>
        meshes.TryGetValue(key, out var mesh) ? mesh : meshes.GetOrAdd(key, static (_, s) => s.build(s.arg), (build, arg));
}
