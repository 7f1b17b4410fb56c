using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Game.Art.Models;

namespace SchoolBus.Tests.Game.Art.Models;

/// <summary>
/// The body is closed where the cameras look from: the chase camera behind sees the rear wall and
/// its glass, never the seats; the high camera sees the roof, never the cabin.
/// </summary>
public class BusBodyTests
{
    public static TheoryData<int> Buses => new(Enumerable.Range(1, BusModels.Count));

    [Theory]
    [MemberData(nameof(Buses))]
    public void Seen_from_behind_every_ray_stops_at_the_rear_wall(int n)
    {
        var (info, mesh) = Body(n);
        var rear = -info.Length / 2;
        var hw = info.Width / 2;
        var open = new List<string>();
        // Up to where the roof's rounded edge begins to curve away from the back.
        for (var y = 0.4f; y < info.Height - 0.55f; y += 0.1f)
        {
            for (var x = -hw + 0.2f; x <= hw - 0.2f; x += 0.1f)
            {
                var hit = MeshRay.FirstVisible(mesh, new Vector3(x, y, rear - 5), Vector3.UnitZ);
                if (hit is not { } h || h.Z > rear + 0.15f)
                {
                    open.Add($"({x:F1}, {y:F1}) sees {(hit == null ? "through the bus" : $"z {hit.Value.Z:F2}")}");
                }
            }
        }

        Assert.True(open.Count == 0, $"bus {n}: the back is open at {string.Join("; ", open.Take(6))}");
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void Seen_from_above_every_ray_stops_on_the_roof(int n)
    {
        var (info, mesh) = Body(n);
        var hw = info.Width / 2;
        var cabin = mesh.Bounds;
        var open = new List<string>();
        for (var z = (-info.Length / 2) + 0.3f; z < info.Length / 2; z += 0.2f)
        {
            for (var x = -hw + 0.25f; x <= hw - 0.25f; x += 0.1f)
            {
                var hit = MeshRay.FirstVisible(mesh, new Vector3(x, cabin.Max.Y + 5, z), -Vector3.UnitY);
                var underRoof = z < RoofEnd(n, info);
                if (underRoof && (hit is not { } h || h.Y < info.WindowTop))
                {
                    open.Add($"({x:F1}, {z:F1}) sees {(hit == null ? "through the bus" : $"y {hit.Value.Y:F2}")}");
                }
            }
        }

        Assert.True(open.Count == 0, $"bus {n}: the roof is open at {string.Join("; ", open.Take(6))}");
    }

    /// <summary>The roof ends at the windscreen; bus 1's bonnet lies ahead of it, lower.</summary>
    private static float RoofEnd(int n, BusModelInfo info) => n == 1 ? 3.6f : (info.Length / 2) - 0.3f;

    private static (BusModelInfo Info, Mesh Mesh) Body(int n)
    {
        BusModelInfo? info = null;
        using var test = ModelScene.Open(s => info = BusModels.Build(s.Create("Buses").transform, n).GetComponent<BusModelInfo>());
        return (info!, info!.Body.GetComponent<MeshFilter>()!.mesh!);
    }
}
