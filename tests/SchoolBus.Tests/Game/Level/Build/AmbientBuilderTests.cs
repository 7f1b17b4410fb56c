/*
 * Builds one level's ambient objects three times, twice through a shared MeshCache with another
 * level built in between and once with no cache passed in, then compares the results by object
 * path. The cached builds must hand out the same mesh instances, while the third must hold
 * different instances of equal shape. WorldScene supplies the path-to-mesh maps, and Materials the
 * path-to-paint map.
 */
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Meshes;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Tests.Game.Level.Build;

public sealed class AmbientBuilderTests
{
    [Theory]
    [InlineData("Level30", "Level5")]
    [InlineData("Level12", "Level1")]
    public void Builds_sharing_a_cache_share_the_movers_meshes_and_match_a_fresh_build(string name, string other)
    {
        var level = LevelLoader.Load(name);
        var cache = new MeshCache();
        var first = AmbientBuilder.Build(new Scene("a"), level, cache);
        // The result is dropped: this build only puts another level's meshes into the cache before
        // the level is built again.
        AmbientBuilder.Build(new Scene("b"), LevelLoader.Load(other), cache);
        var second = AmbientBuilder.Build(new Scene("c"), level, cache);
        var fresh = AmbientBuilder.Build(new Scene("d"), level);

        var shared = WorldScene.Meshes(first);
        var again = WorldScene.Meshes(second);
        var own = WorldScene.Meshes(fresh);
        Assert.Equal(shared.Keys, again.Keys);
        Assert.Equal(shared.Keys, own.Keys);
        foreach (var (path, mesh) in shared)
        {
            Assert.Same(mesh, again[path]);
            Assert.NotSame(mesh, own[path]);
            WorldScene.AssertSameShape(own[path], mesh, path);
        }

        // Places handed one mesh need the same shape: a key that confused two shapes shows here.
        foreach (var group in shared.GroupBy(p => p.Value, ReferenceEqualityComparer.Instance))
        {
            // Shapes are compared on the fresh build's meshes, which did not come from this cache,
            // so a wrongly shared mesh cannot vouch for itself.
            var paths = group.Select(p => p.Key).ToList();
            Assert.All(paths, p => WorldScene.AssertSameShape(own[paths[0]], own[p], p));
        }

        // Shapes are shared but every car keeps its own paint.
        var paints = Materials(first);
        Assert.Equal(Materials(fresh), paints);
        // Without this, a build that painted everything alike would still match the fresh one.
        Assert.True(paints.Values.Distinct().Count() > 1);
    }

    /// <summary>Each renderer's material colours and textures, by the object's path.</summary>
    private static Dictionary<string, string> Materials(GameObject root) =>
        root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToDictionary(
            r => WorldScene.Path(r.gameObject),
            r => string.Join(";", r.sharedMaterials.Select(m => $"{m.name} {m.color} {m.mainTexture}")));
}
