/*
 * Checks which view CameraManager has chosen and where that puts the camera, then the two simpler
 * follow cameras on their own. Manager builds the usual pair: CameraManager picks a view and
 * either hands distance and height to SmoothFollow or switches it off and pins the camera to a
 * marker on the bus. Tests change the view with the C key, with SetView, or by writing ViewIndex
 * and calling ChangeView, then step frames before they read positions. No CameraClearance is
 * attached here, so the positions are the views' own.
 */
using System.Numerics;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;

namespace SchoolBus.Tests.Engine.Vehicles;

/// <summary>The level camera's views and the follow cameras.</summary>
public sealed class CameraTests
{
    [Fact]
    public void The_camera_button_cycles_chase_high_far_and_back_to_chase()
    {
        using var rig = new BusRig();
        var (manager, follow) = Manager(rig);
        var seen = new List<string>();
        // The sample is taken before the press, so the first entry is the starting view and the
        // fourth, after three presses, shows the wrap back to chase.
        for (var i = 0; i < 4; i++)
        {
            seen.Add($"{manager.CurrentView}:{follow.Distance}/{follow.Height}");
            rig.Press(Key.C);
        }

        Assert.Equal(new[] { "0:10/4", "1:10/10.4", "2:19/6", "0:10/4" }, seen);
        Assert.True(follow.enabled);
    }

    [Fact]
    public void A_pinned_view_sits_on_its_marker_and_moves_with_the_bus()
    {
        using var rig = new BusRig();
        var marker = rig.BusObject.CreateChild(CameraManager.PickupMarkerName);
        marker.transform.localPosition = new Vector3(5, 3, 2);
        var (manager, follow) = Manager(rig);

        // Writing the index is only a request; ChangeView is what acts on it.
        manager.ViewIndex = CameraManager.PickupView;
        manager.ChangeView();
        rig.Hold(Key.W);
        rig.Seconds(2);

        Assert.False(follow.enabled);
        Assert.True(Vector3.Distance(marker.transform.position, manager.transform.position) < 1e-3f);
        // The bus has to have moved, or a camera left standing at the marker's first place would
        // pass as well.
        Assert.True(rig.Position.Z > 2);

        // The camera button from a pinned view goes back to the chase camera.
        rig.Press(Key.C);
        Assert.Equal(CameraManager.ChaseView, manager.CurrentView);
        Assert.True(follow.enabled);
    }

    /// <summary>
    /// Two views that follow and two that are pinned, because the new distance and height reach the
    /// camera in the first pair only.
    /// </summary>
    [Theory]
    [InlineData(CameraManager.ChaseView)]
    [InlineData(CameraManager.FarView)]
    [InlineData(CameraManager.WheelView)]
    [InlineData(CameraManager.PickupView)]
    public void Minus_one_keeps_the_view_and_only_hands_on_the_distance_and_height(int view)
    {
        using var rig = new BusRig();
        var (manager, follow) = Manager(rig);
        manager.SetView(view);
        // A pinned camera needs a frame to reach its marker. The place read next is what the later
        // comparison relies on.
        rig.Test.Frames(1);
        var cameraAt = manager.transform.position;
        var followOn = follow.enabled;

        manager.distance = 20;
        manager.height = 8;
        manager.ViewIndex = -1;
        manager.ChangeView();
        rig.Test.Frames(1);

        Assert.Equal(view, manager.CurrentView);
        // The request stays at -1 while CurrentView keeps the real view, so the two may differ and
        // ViewIndex must not be read as the view in use.
        Assert.Equal(-1, manager.ViewIndex);
        Assert.Equal(followOn, follow.enabled);
        if (view < CameraManager.WheelView)
        {
            // The far view scales what it is given: 10/4 became 19/6, and 20/8 becomes 38/12,
            // which is 1.9 times the distance and 1.5 times the height.
            Assert.Equal(view == CameraManager.FarView ? 38f : 20f, follow.Distance, 3);
            Assert.Equal(view == CameraManager.FarView ? 12f : 8f, follow.Height, 3);
        }
        else
        {
            // In a pinned view the follow camera keeps its old 10 m. The 20 waits in the manager
            // until a following view is chosen, as the last check shows.
            Assert.Equal(10f, follow.Distance);
            Assert.True(Vector3.Distance(cameraAt, manager.transform.position) < 1e-3f);
        }

        // Back to the chase view, the new settings hold.
        manager.SetView(CameraManager.ChaseView);
        Assert.Equal(20f, follow.Distance);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(-7)]
    public void Other_indexes_out_of_range_behave_like_minus_one(int index)
    {
        using var rig = new BusRig();
        var (manager, _) = Manager(rig);
        // Starting from the high view matters: from the chase view, falling back to view 0 would
        // look the same as keeping the view.
        manager.SetView(CameraManager.HighView);

        manager.SetView(index);

        Assert.Equal(CameraManager.HighView, manager.CurrentView);
    }

    [Fact]
    public void The_chase_camera_sits_behind_and_above_and_swings_round_after_a_turn_with_lag()
    {
        using var rig = new BusRig();
        var (manager, follow) = Manager(rig);
        rig.Test.Frames(2);
        var camera = manager.transform;
        Assert.True(Vector3.Distance(camera.position, rig.Position + new Vector3(0, 4, -10)) < 0.05f, $"camera at {camera.position}");
        var looking = Vector3.Normalize((rig.Position + new Vector3(0, follow.LookHeight, 0)) - camera.position);
        Assert.True(Vector3.Dot(camera.forward, looking) > 0.999f);

        // The bus turns to face +x at once; the camera follows over a second or so.
        rig.BusObject.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        rig.Test.Frames(1);
        var early = camera.position - rig.Position;
        rig.Seconds(3);
        var late = camera.position - rig.Position;

        // The offset after one frame must still be mostly behind the old heading; a camera without
        // lag would already be near z 0. Three seconds later, behind a bus facing +x means close
        // to (-10, 4, 0).
        Assert.True(early.Z < -7, $"swung at once to {early}");
        Assert.True(late.X < -9.5f && MathF.Abs(late.Z) < 0.5f, $"still at {late}");
        Assert.Equal(4f, late.Y, 1);
    }

    [Fact]
    public void Newcamera_stands_six_back_at_its_height_and_looks_at_the_target()
    {
        using var rig = new BusRig();
        var cam = rig.CameraObject("Side").AddComponent<Newcamera>();
        cam.target = rig.BusObject.transform;
        rig.BusObject.transform.localPosition = new Vector3(3, 1.6f, 7);
        rig.Test.Frames(1);

        // Only x and z come from the target: 7 - 6 = 1 for z. The 0.5 is the camera's own height
        // and ignores the target's 1.6.
        Assert.Equal(new Vector3(3, 0.5f, 1), cam.transform.position);
        var looking = Vector3.Normalize(new Vector3(3, 1.6f, 7) - cam.transform.position);
        Assert.True(Vector3.Dot(cam.transform.forward, looking) > 0.999f);
    }

    [Fact]
    public void TestCam_glides_to_its_target_looking_thirteen_degrees_down()
    {
        using var rig = new BusRig();
        var cam = rig.CameraObject("Glide").AddComponent<TestCam>();
        cam.Target = rig.BusObject.transform;
        rig.BusObject.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        // Started at the bus's height and 20 m away, so the distance left can be taken straight
        // from 20 to get the length of the first step.
        cam.transform.localPosition = new Vector3(0, 1.6f, -20);

        rig.Test.Frames(1);
        var firstStep = 20 - Vector3.Distance(cam.transform.position, rig.Position);
        rig.Seconds(6);

        Assert.InRange(firstStep, 1f, 2.5f);
        Assert.True(Vector3.Distance(cam.transform.position, rig.Position) < 0.05f);
        var f = cam.transform.forward;
        Assert.Equal(-MathF.Sin(13f * MathF.PI / 180f), f.Y, 3);
        // The downward tilt shrinks x and z alike, so their ratio still gives the bus's heading of
        // 1 radian.
        Assert.Equal(1f, MathF.Atan2(f.X, f.Z), 1);
    }

    /// <summary>
    /// The manager gets the same 10 and 4 as the expected strings. The frame lets it apply its
    /// first view before a test reads or changes it.
    /// </summary>
    private static (CameraManager Manager, SmoothFollow Follow) Manager(BusRig rig)
    {
        var go = rig.CameraObject();
        var follow = go.AddComponent<SmoothFollow>();
        follow.Target = rig.BusObject.transform;
        var manager = go.AddComponent<CameraManager>();
        manager.Target = rig.BusObject.transform;
        manager.distance = 10;
        manager.height = 4;
        rig.Test.Frames(1);
        return (manager, follow);
    }
}
