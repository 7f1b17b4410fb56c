/*
 * Checks how a camera turns window pixels into world points and rays, once for an orthographic
 * view and once for a perspective one. Both tests get a running game from CameraScene, which puts
 * one camera at a given position behind a fixed 1280 × 800 screen. They then ask that camera about
 * known pixels and compare the answers with values worked out by hand. The caller owns the
 * returned game and disposes it.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Rendering;

public sealed class CameraPointTests
{
    // A 1280 × 800 window on an orthographic camera of half-height 5 shows 16 × 10 units: 80 px a unit.
    [Theory]
    [InlineData(640, 400, 2, 1)]
    [InlineData(0, 0, -6, 6)]
    [InlineData(1280, 800, 10, -4)]
    [InlineData(720, 320, 3, 2)]
    public void An_orthographic_camera_maps_window_pixels_from_the_top_left_into_its_view(float px, float py, float x, float y)
    {
        // The camera stands at (2, 1), so the view spans x from -6 to 10 and y from -4 to 6. Pixel
        // (720, 320) is 80 px right of and 80 px above the centre, one unit each way, which gives
        // (3, 2).
        using var t = CameraScene(orthographic: true, new Vector3(2, 1, -10));
        var camera = t.Object("Cam").GetComponent<Camera>()!;

        var point = camera.ScreenToWorldPoint(new Vector2(px, py));
        var ray = camera.ScreenPointToRay(new Vector2(px, py));

        Assert.Equal(x, point.X, 3);
        Assert.Equal(y, point.Y, 3);
        Assert.Equal(-10, point.Z, 3); // depth 0 is the camera's own plane
        Assert.Equal(new Vector3(0, 0, 1), ray.direction);
        Assert.Equal(x, ray.origin.X, 3);
        Assert.Equal(y, ray.origin.Y, 3);
    }

    [Fact]
    public void A_perspective_ray_leaves_the_camera_through_the_pixel_at_the_view_angle()
    {
        using var t = CameraScene(orthographic: false, Vector3.Zero);
        var camera = t.Object("Cam").GetComponent<Camera>()!;

        var centre = camera.ScreenPointToRay(new Vector2(640, 400));
        var top = camera.ScreenPointToRay(new Vector2(640, 0));
        // Depth 10 is measured along the camera's forward axis and not along the slanted ray, so Z
        // comes out as exactly 10 and Y as 10 × tan 30°, about 5.77.
        var far = camera.ScreenToWorldPoint(new Vector2(640, 0), 10);

        Assert.Equal(1, centre.direction.Z, 4);
        Assert.Equal(30, MathF.Atan2(top.direction.Y, top.direction.Z) * 180 / MathF.PI, 2);
        Assert.Equal(10 * MathF.Tan(MathF.PI / 6), far.Y, 3);
        Assert.Equal(10, far.Z, 3);
    }

    private static TestGame CameraScene(bool orthographic, Vector3 at)
    {
        var catalog = new SceneCatalog().Add("Cameras", scene =>
        {
            var go = scene.Create("Cam");
            go.transform.localPosition = at;
            var camera = go.AddComponent<Camera>();
            camera.orthographic = orthographic;
            camera.orthographicSize = 5;
            // This is the full vertical angle, so the top edge of the window lies 30° above the
            // centre.
            camera.fieldOfView = 60;
        });
        var t = TestGame.Create(catalog: catalog);
        t.Game.Screen.width = 1280;
        t.Game.Screen.height = 800;
        return t.Launch();
    }
}
