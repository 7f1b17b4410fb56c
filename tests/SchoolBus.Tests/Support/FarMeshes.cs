using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Tests.Support;

/// <summary>What every far stand-in owes its full mesh: far fewer triangles, the same parts and the same outline.</summary>
internal static class FarMeshes
{
    public static void AssertStandsIn(Mesh near, Mesh? far, float outlineSlack)
    {
        Assert.NotNull(far);
        Assert.InRange(far.TriangleCount, 1, near.TriangleCount * 0.8);
        Assert.Equal(near.SubMeshes.Count, far.SubMeshes.Count);
        Assert.True(
            Vector3.Distance(near.Bounds.Min, far.Bounds.Min) < outlineSlack && Vector3.Distance(near.Bounds.Max, far.Bounds.Max) < outlineSlack,
            $"{near.Name}: {near.Bounds} against {far.Bounds}");
    }
}
