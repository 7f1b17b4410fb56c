using System.Numerics;
using SchoolBus.Engine.Physics;

namespace SchoolBus.Tests.Engine.Physics;

/// <summary>Turned boxes meet exactly when their volumes do, not when their bounds do.</summary>
public sealed class BoxOverlapTests
{
    private static readonly Quaternion None = Quaternion.Identity;
    private static readonly Quaternion Yaw45 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
    private static readonly Quaternion Roll45 = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
    private static readonly Quaternion Yaw30 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6);

    /// <summary>Unit boxes: a probe at the origin and a static box elsewhere.</summary>
    public static TheoryData<string, Quaternion, Vector3, Quaternion, bool> Cases => new()
    {
        // A box turned 45° reaches 0.707 along x; the other's face is at x - 0.5.
        { "turned probe short of a face", Yaw45, new Vector3(1.3f, 0, 0), None, false },
        { "turned probe's corner in a face", Yaw45, new Vector3(1.15f, 0, 0), None, true },
        { "turned box's corner in the probe", None, new Vector3(1.15f, 0, 0), Yaw45, true },
        { "turned box's corner short of the probe", None, new Vector3(1.25f, 0, 0), Yaw45, false },

        // Along the diagonal the two need 1.207 between centres.
        { "bounds meet, volumes do not", Yaw45, new Vector3(0.9f, 0, 0.9f), None, false },
        { "diagonal overlap", Yaw45, new Vector3(0.8f, 0, 0.8f), None, true },

        // Crossed edges (one along z, one along y) meet at 1.414, seen along a turned axis:
        // only an edge-pair axis separates them.
        { "crossed edges touching", Yaw30 * Roll45, Vector3.Transform(new Vector3(1.40f, 0, 0), Yaw30), Yaw30 * Yaw45, true },
        { "crossed edges apart", Yaw30 * Roll45, Vector3.Transform(new Vector3(1.43f, 0, 0), Yaw30), Yaw30 * Yaw45, false },
        { "same box turned about two axes inside", Yaw45 * Roll45, new Vector3(0.3f, 0.3f, 0), Roll45, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Turned_boxes_overlap_only_where_their_volumes_meet(string name, Quaternion probeTurn, Vector3 otherAt, Quaternion otherTurn, bool overlap)
    {
        using var world = new PhysicsScene();
        var probe = world.Box("probe", Vector3.Zero, Vector3.One, trigger: true, rotation: probeTurn);
        probe.AddComponent<Rigidbody>().isKinematic = true;
        var log = probe.AddComponent<ContactLog>();
        world.Box("other", otherAt, Vector3.One, rotation: otherTurn);

        world.Steps(1);

        Assert.True(overlap == (log.Compact == "enter other"), $"{name}: {log.Compact}");
    }

    [Fact]
    public void Scale_of_the_object_and_its_parent_sizes_the_box()
    {
        using var world = new PhysicsScene();
        var parent = world.Object("parent", new Vector3(10, 0, 0));
        parent.transform.localScale = new Vector3(2, 1, 1);
        var child = parent.CreateChild("wide");
        child.transform.localScale = new Vector3(1.5f, 1, 1);
        child.AddComponent<BoxCollider>().isTrigger = true;

        // The box spans 10 ± 1.5 along x.
        var near = world.Box("near", new Vector3(11.9f, 0, 0), Vector3.One);
        near.AddComponent<Rigidbody>().isKinematic = true;
        var nearLog = near.AddComponent<ContactLog>();
        var far = world.Box("far", new Vector3(12.1f, 0, 0), Vector3.One);
        far.AddComponent<Rigidbody>().isKinematic = true;
        var farLog = far.AddComponent<ContactLog>();

        world.Steps(1);

        Assert.Equal("enter wide", nearLog.Compact);
        Assert.Empty(farLog.Lines);
    }
}
