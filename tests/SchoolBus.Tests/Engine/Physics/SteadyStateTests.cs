using System.Numerics;
using SchoolBus.Engine.Physics;

namespace SchoolBus.Tests.Engine.Physics;

/// <summary>A town's worth of colliders steps without making garbage once it has warmed up.</summary>
public sealed class SteadyStateTests
{
    [Fact]
    public void Stepping_a_busy_scene_allocates_nothing_after_warm_up()
    {
        using var world = new PhysicsScene();
        world.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        for (var i = 0; i < 300; i++)
        {
            var x = ((i % 20) * 10) - 100;
            var z = ((i / 20) * 10) - 75;
            world.Box("house" + i, new Vector3(x, 2, z), new Vector3(4, 4, 4), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.1f));
        }

        for (var i = 0; i < 5; i++)
        {
            // Cars drive along the street between two rows of houses.
            world.Box("zone" + i, new Vector3((i * 20) + 5, 1, 0), new Vector3(6, 2, 2), trigger: true);
            var car = world.Box("car" + i, new Vector3((i * 20) + 5, 0.5f, 0), new Vector3(4, 1, 2));
            car.AddComponent<Rigidbody>().velocity = new Vector3(3, 0, 0);
        }

        var physics = world.Game.Physics;
        for (var i = 0; i < 20; i++)
        {
            physics.Step(0.02f);
        }

        Assert.True(physics.TouchingPairs >= 10, $"cars touch the ground and their zones: {physics.TouchingPairs}");
        // A stretch that allocates nothing shows the step itself allocates nothing; on a busy machine
        // the runtime may still be settling in the first (its own one-off work counts on this thread),
        // while a step that allocates would show in every stretch.
        var stretches = new List<long>();
        for (var round = 0; round < 3 && !stretches.Contains(0); round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
            {
                physics.Step(0.02f);
            }

            stretches.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(stretches.Contains(0), "bytes allocated in each stretch of 50 steps: " + string.Join(", ", stretches));
    }
}
