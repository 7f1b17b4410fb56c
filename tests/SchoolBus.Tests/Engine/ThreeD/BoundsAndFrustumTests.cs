/*
 * Checks the geometry behind culling and projection: boxes under a transform, the frustum taken
 * from a camera's matrix, device coordinates and a renderer's world bounds. The camera tests share
 * one path: CameraAt builds a camera with a fixed lens, ViewProjection combines it with an aspect
 * ratio, and the matrix goes to Frustum or ToDevice. A wrong sign or axis at any stage therefore
 * shows as a wrong answer at the end.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Tests.Engine.ThreeD;

public sealed class BoundsAndFrustumTests
{
    [Fact]
    public void A_turned_box_is_bounded_by_its_turned_corners()
    {
        var box = new Bounds(new(-1, -1, -2), new(1, 1, 2));
        // The rotation comes first in the product, so the box turns about its own centre and is
        // then moved to x = 10.
        var turned = box.Transform(Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(10, 0, 0));

        // At 45° the corner with x = 1 and z = 2 reaches (1 + 2) / √2 ≈ 2.12 along both axes, so x
        // runs from about 7.88 to 12.12 while y keeps its -1 to 1.
        var reach = (1 + 2) / MathF.Sqrt(2);
        Assert.True(Vector3.Distance(new Vector3(10 - reach, -1, -reach), turned.Min) < 1e-4f, turned.ToString());
        Assert.True(Vector3.Distance(new Vector3(10 + reach, 1, reach), turned.Max) < 1e-4f, turned.ToString());
        // An empty box must stay empty when moved, not become a real box near (5, 5, 5).
        Assert.True(Bounds.Empty.Transform(Matrix4x4.CreateTranslation(5, 5, 5)).IsEmpty);
    }

    /// <summary>A camera at the origin looking along +z (60° vertical, 16:10, 0.3..100), and boxes around it.</summary>
    public static TheoryData<string, Vector3, float, bool> Boxes => new()
    {
        { "straight ahead", new(0, 0, 10), 1, true },
        { "behind", new(0, 0, -10), 1, false },
        { "far off to the right", new(40, 0, 10), 1, false },
        { "straddling the right edge", new(10, 0, 10), 1, true },
        { "straddling the left edge", new(-10.5f, 0, 10), 1, true },
        { "high above", new(0, 30, 10), 1, false },
        { "beyond the far plane", new(0, 0, 120), 1, false },
        { "across the far plane", new(0, 0, 100.5f), 1, true },
        { "inside the near plane", new(0, 0, 0.1f), 0.05f, false },
        { "around the camera", new(0, 0, 0), 5, true },
    };

    /// <summary>
    /// At depth 10 the view is 10 · tan 30° ≈ 5.77 high and 1.6 times that, 9.24, wide to each
    /// side, so a box spanning x 9 to 11 straddles the edge. The one on the left starts at -9.5 and
    /// is seen only through its back face: at depth 11 the edge lies at about 10.16.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boxes))]
    public void Perspective_frustum_keeps_what_the_camera_can_see(string where, Vector3 centre, float half, bool visible)
    {
        var (camera, _) = CameraAt(Vector3.Zero, Quaternion.Identity);
        var frustum = new Frustum(CameraMatrices.ViewProjection(camera, 1.6f));

        // FromCenter takes the full size, hence the doubling. The row's name serves as the failure
        // message.
        Assert.True(visible == frustum.Intersects(Bounds.FromCenter(centre, new Vector3(half * 2))), where);
    }

    [Fact]
    public void Turned_camera_culls_in_its_own_frame()
    {
        // Looking along +x: what was ahead is now off to the left, and +x is ahead.
        var (camera, _) = CameraAt(new Vector3(0, 2, 0), Orientation.Look(Vector3.UnitX));
        var frustum = new Frustum(CameraMatrices.ViewProjection(camera, 1.6f));

        Assert.True(frustum.Intersects(Bounds.FromCenter(new(20, 2, 0), Vector3.One)));
        Assert.False(frustum.Intersects(Bounds.FromCenter(new(0, 2, 20), Vector3.One)));
        Assert.False(frustum.Intersects(Bounds.FromCenter(new(-20, 2, 0), Vector3.One)));
    }

    [Fact]
    public void Orthographic_frustum_is_a_box_of_the_orthographic_size()
    {
        var (camera, _) = CameraAt(Vector3.Zero, Quaternion.Identity);
        camera.orthographic = true;
        camera.orthographicSize = 5;
        // The orthographic size is half the height: 5 up and down, and with an aspect of 2, 10 to
        // each side. Points at depth 50 show that the box does not widen with distance.
        var frustum = new Frustum(CameraMatrices.ViewProjection(camera, 2f));

        Assert.True(frustum.Contains(new Vector3(9.9f, 4.9f, 50)));
        Assert.False(frustum.Contains(new Vector3(10.1f, 0, 50)));
        Assert.False(frustum.Contains(new Vector3(0, 5.1f, 50)));
        Assert.False(frustum.Contains(new Vector3(0, 0, -1)));
    }

    public static TheoryData<string, Vector3, Vector3> ScreenDirections => new()
    {
        { "right of the camera shows on the right", new(3, 0, 10), new(1, 0, 0) },
        { "above the camera shows at the top", new(0, 3, 10), new(0, 1, 0) },
        { "ahead shows in the middle", new(0, 0, 10), new(0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(ScreenDirections))]
    public void The_picture_is_not_mirrored(string what, Vector3 world, Vector3 expectedSigns)
    {
        var (camera, _) = CameraAt(Vector3.Zero, Quaternion.Identity);
        var device = CameraMatrices.ToDevice(CameraMatrices.ViewProjection(camera, 1.6f), world);

        // A zero in the expected signs demands a device coordinate of exactly 0. The Z of the
        // expected signs is not compared; depth only has to lie in the range checked below.
        Assert.True(MathF.Sign(device.X) == expectedSigns.X && MathF.Sign(device.Y) == expectedSigns.Y, $"{what}: {device}");
        Assert.InRange(device.Z, -1, 1);
    }

    [Fact]
    public void Renderer_bounds_follow_the_object_and_its_parents()
    {
        var scene = new Scene("loose");
        var parent = scene.Create("Parent");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2);
        var child = parent.CreateChild("Child");
        child.transform.localPosition = new Vector3(0, 1, 0);
        child.AddComponent<MeshFilter>().mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Rgba.White).Build();
        var renderer = child.AddComponent<MeshRenderer>();

        // The parent's scale also doubles the child's offset, so the centre is (10, 0, 0) + 2 ·
        // (0, 1, 0) = (10, 2, 0), and the unit box grows to a half size of 1.
        Assert.Equal(new Bounds(new(9, 1, -1), new(11, 3, 1)), renderer.bounds);
    }

    /// <summary>
    /// The expected results in the tests above depend on this lens, so changing the angle or the
    /// clip distances means working out their numbers again.
    /// </summary>
    private static (Camera Camera, GameObject Go) CameraAt(Vector3 position, Quaternion rotation)
    {
        var go = new Scene("cameras").Create("Main Camera");
        go.transform.localPosition = position;
        go.transform.localRotation = rotation;
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60;
        camera.nearClip = 0.3f;
        camera.farClip = 100;
        return (camera, go);
    }
}
