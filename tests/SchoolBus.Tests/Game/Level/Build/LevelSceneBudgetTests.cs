/*
 * Runs Level30 through WorldScene, so the town, props and traffic are live components in a running
 * game. The renderers of the active scene are split by isStatic, and the two lists feed the vertex
 * totals, the logged line and the bounds. Sixty measured frames run before the assertions, so
 * these see a scene that has already been moving.
 */
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Game.Level.Data;
using Xunit.Abstractions;

namespace SchoolBus.Tests.Game.Level.Build;

/// <summary>What the busiest level asks of the renderer and the physics, logged for the record and held within sensible bounds.</summary>
public sealed class LevelSceneBudgetTests
{
    private readonly ITestOutputHelper output;

    public LevelSceneBudgetTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_busiest_level_keeps_few_renderers_and_merges_its_town()
    {
        var level = LevelLoader.Load("Level30");
        using var test = WorldScene.Run(s => WorldScene.Level(s, level));
        var renderers = test.Game.Scenes.Active.AllObjects().Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
        var statics = renderers.Where(r => r.isStatic).ToList();
        var moving = renderers.Where(r => !r.isStatic).ToList();
        // A mesh shared by two objects counts twice, since the sum goes by renderer. An object
        // with a MeshRenderer but no MeshFilter or mesh makes it throw.
        long Vertices(IEnumerable<MeshRenderer> list) => list.Sum(r => (long)r.gameObject.GetComponent<MeshFilter>()!.mesh!.VertexCount);

        // Counts only what this thread allocates; the integer division by 60 drops any fraction of
        // a byte.
        var before = GC.GetAllocatedBytesForCurrentThread();
        test.Frames(60);
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / 60;
        output.WriteLine(
            $"Level30: {statics.Count} static renderers ({Vertices(statics)} vertices), {moving.Count} moving ({Vertices(moving)} vertices), " +
            $"{test.Game.Physics.ColliderCount} colliders, {allocated} bytes allocated a frame");

        Assert.InRange(statics.Count, 50, 300);
        // The lower bound asks for at least one moving renderer per car and walker: 12 cars and 8
        // walkers would need 20.
        Assert.InRange(moving.Count, level.Traffic.Sum(t => t.Cars) + level.Walkers.Count, 400);
        Assert.InRange(Vertices(statics), 100_000, 450_000);
        Assert.All(renderers, r => Assert.True(r.gameObject.GetComponent<MeshFilter>()!.mesh!.VertexCount < Mesh.MaxVertices));
        Assert.Equal(level.Traffic.Sum(t => t.Cars), test.Game.Scenes.Active.AllObjects().Count(o => o.GetComponent<SchoolBus.Game.Level.Ambient.TrafficCar>() != null));
        Assert.All(test.Game.Scenes.Active.AllObjects().Where(o => o.GetComponent<SchoolBus.Game.Level.Ambient.TrafficCar>() != null), o =>
        {
            Assert.Equal("Enemy", o.tag);
            Assert.True(o.GetComponent<Rigidbody>()!.isKinematic);
            Assert.False(o.GetComponent<BoxCollider>()!.isTrigger);
        });
    }
}
