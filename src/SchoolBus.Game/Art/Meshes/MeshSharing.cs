using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Game.Art.Meshes;

/// <summary>Lets a builder take an optional cache: without one every mesh is built anew and shared with nothing.</summary>
public static class MeshSharing
{
    /// <summary>The cached mesh for <paramref name="key"/>, or a new one when there is no cache.</summary>
    public static Mesh Shared<TArg>(this MeshCache? cache, MeshKey key, TArg arg, Func<TArg, Mesh> build) =>
        cache is null ? build(arg) : cache.Get(key, arg, build);
}
