using System.Runtime;
using System.Runtime.CompilerServices;
using SchoolBus.Desktop.RaylibHost;
using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Desktop.RaylibHost.WarmUp;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Desktop.RaylibHost;

/// <summary>A scene's code is compiled on a worker before it opens, so its first frames compile nothing on this thread.</summary>
public sealed class CodeWarmUpTests
{
    [Fact]
    public async Task Methods_of_a_scenes_components_their_nested_types_and_their_namespace_are_compiled_ahead()
    {
        WarmUpProbe? probe = null;
        using var test = TestGame.Create(catalog: new SceneCatalog().Add("Warm", s => probe = s.Create("Probe").AddComponent<WarmUpProbe>()));
        test.Game.Scenes.Load("Warm");
        test.Frames(1);

        var compiled = new HashSet<Type>();
        await CodeWarmUp.Start(test.Game.Scenes.Active, compiled).WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Contains(typeof(WarmUpProbe), compiled);
        Assert.Contains(typeof(WarmUpHelper), compiled);

        Assert.Equal((42, 0L), CompiledBy(probe!.Answer));
        Assert.Equal((1, 0L), CompiledBy(probe.Nested));

        // Generic collections over the scene's own value types (a list sorted, a dictionary keyed by a tuple).
        Assert.Equal((4, 0L), CompiledBy(probe.Tally));

        // Generic code only the bodies name: a query over the value type, a generic method of its own.
        Assert.Equal((4, 0L), CompiledBy(probe.Query));

        // The measure itself: code outside the scene's namespaces is still compiled when first called.
        var (seven, compiledForIt) = CompiledBy(Elsewhere.Seven);
        Assert.Equal(7, seven);
        Assert.True(compiledForIt > 0);
    }

    [Fact]
    public async Task Types_compiled_for_one_scene_are_not_compiled_again_for_the_next()
    {
        using var test = TestGame.Create(catalog: new SceneCatalog().Add("Warm", s => s.Create("Probe").AddComponent<WarmUpProbe>()));
        test.Game.Scenes.Load("Warm");
        test.Frames(1);
        var compiled = new HashSet<Type>();
        await CodeWarmUp.Start(test.Game.Scenes.Active, compiled).WaitAsync(TimeSpan.FromMinutes(1));
        var first = compiled.Count;
        await CodeWarmUp.Start(test.Game.Scenes.Active, compiled).WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Equal(first, compiled.Count);
        Assert.True(first > 10);
    }

    /// <summary>What <paramref name="call"/> returned, and the methods compiled on this thread while it ran.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (int Result, long Compiled) CompiledBy(Func<int> call)
    {
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var result = call();
        return (result, JitInfo.GetCompiledMethodCount(currentThread: true) - before);
    }

    private static class Elsewhere
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Seven() => 7;
    }
}
