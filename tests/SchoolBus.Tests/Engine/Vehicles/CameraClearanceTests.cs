/*
 * Runs the level camera through real frames of a small world and reads where it ends up and which
 * renderers are switched off. The tests build a BusRig, place obstacles on or near the line from
 * the camera to the bus, and let Chase put CameraClearance, SmoothFollow and CameraManager on one
 * camera object that aims at that bus. SmoothFollow and CameraManager decide where the camera
 * wants to be, and CameraClearance corrects that place or hides what blocks it. Nothing changes
 * until the rig steps, so a check placed before the frames would read the old state.
 */
using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;

namespace SchoolBus.Tests.Engine.Vehicles;

/// <summary>The level camera never looks through scenery: it pulls in front of it, or hides what is marked to hide.</summary>
public sealed class CameraClearanceTests
{
    // The bus (12 m long) stands at the origin facing +z; the chase camera rests 10 m behind it, its look point 1.5 m above the bus.
    private const float Rest = -10f;

    /// <summary>
    /// Each member has its own branch in the switch below. A new one needs both a case and an
    /// InlineData row: without a case the thing stays an empty object that blocks nothing.
    /// </summary>
    public enum Obstacle
    {
        SolidWall,
        Trigger,
        MovingBody,
        BlockerBox,
        ThinPoleOffTheLine,
    }

    /// <summary>
    /// The bool column says whether the camera must leave its rest place. A trigger and a collider
    /// with a Rigidbody stand just where the solid wall does, so the difference comes from their
    /// kind and not from their position.
    /// </summary>
    [Theory]
    [InlineData(Obstacle.SolidWall, true)]
    [InlineData(Obstacle.BlockerBox, true)]
    [InlineData(Obstacle.ThinPoleOffTheLine, true)]
    [InlineData(Obstacle.Trigger, false)]
    [InlineData(Obstacle.MovingBody, false)]
    public void The_chase_camera_pulls_in_front_of_still_scenery_only(Obstacle kind, bool pullsIn)
    {
        using var rig = new BusRig();
        var scene = rig.Game.Scenes.Active;
        var thing = scene.Create("Thing");
        // The sight line runs from the lens at y 5.6 (bus centre 1.6 plus 4) down to the look
        // point at y 3.1. At z -7.5 it is three quarters of the way back, at 3.1 + 0.75 * 2.5,
        // about 4.98, so a wall 6 m high centred at 3 covers it.
        thing.transform.localPosition = new Vector3(0, 3f, -7.5f);
        switch (kind)
        {
            case Obstacle.SolidWall:
                thing.AddComponent<BoxCollider>().size = new Vector3(8, 6, 0.4f);
                break;
            case Obstacle.Trigger:
                var trigger = thing.AddComponent<BoxCollider>();
                trigger.size = new Vector3(8, 6, 0.4f);
                trigger.isTrigger = true;
                break;
            case Obstacle.MovingBody:
                thing.AddComponent<BoxCollider>().size = new Vector3(8, 6, 0.4f);
                // The box is the same as the solid wall's, so only the Rigidbody can account for
                // the camera staying back.
                thing.AddComponent<Rigidbody>().isKinematic = true;
                break;
            case Obstacle.BlockerBox:
                // This box is just 1 m high. Left at height 3 it would reach up to 3.5 and miss
                // the sight line, so it is raised to 5, where the line passes.
                thing.transform.localPosition = new Vector3(0, 5f, -7.5f);
                thing.AddComponent<CameraBlocker>().size = new Vector3(2, 1, 1);
                break;
            case Obstacle.ThinPoleOffTheLine:
                // A lamp pole 0.2 m across, beside the centre line: only the bundle of probes sees it.
                thing.transform.localPosition = new Vector3(0.3f, 2.5f, -7.5f);
                thing.AddComponent<BoxCollider>().size = new Vector3(0.2f, 5, 0.2f);
                break;
        }

        var (camera, _) = Chase(rig);
        rig.Seconds(0.5f);

        var z = camera.transform.position.Z;
        if (pullsIn)
        {
            // The wall's face towards the bus is at -7.5 + 0.2 = -7.3, so anything beyond that is
            // still in or behind the wall. The -3 end catches a camera that pulls in much further
            // than it has to.
            Assert.InRange(z, -7.3f, -3f);
        }
        else
        {
            Assert.Equal(Rest, z, 1);
        }

        // Wherever it stands, it still looks at the bus.
        var look = Vector3.Normalize(rig.Position + new Vector3(0, 1.5f, 0) - camera.transform.position);
        Assert.True(Vector3.Dot(look, camera.transform.forward) > 0.999f);
    }

    [Fact]
    public void The_camera_snaps_in_at_once_and_eases_back_out_when_the_way_clears()
    {
        using var rig = new BusRig();
        var (camera, clearance) = Chase(rig);
        rig.Seconds(0.2f);
        Assert.Equal(Rest, camera.transform.position.Z, 1);

        // The wall appears only after the camera has settled at rest, so the very next frame shows
        // whether it eases in or jumps.
        var wall = rig.Wall("Wall", new Vector3(0, 3, -7.5f), new Vector3(8, 6, 0.4f));
        rig.Test.Frames(1);
        Assert.True(camera.transform.position.Z > -7.3f, "the frame the wall appears the camera is already in front of it");

        wall.SetActive(false);
        rig.Test.Frames(1);
        var firstStep = camera.transform.position.Z;
        // One frame after the wall is gone the camera may have moved back a little, but not to
        // -10. The two seconds that follow give it time to finish.
        Assert.True(firstStep > -7.5f, "no jump back out");
        rig.Seconds(2f);
        Assert.Equal(Rest, camera.transform.position.Z, 1);
        // With the way clear, the distance is the full one to the look point: 10 m back and 4 -
        // 1.5 = 2.5 m up, the root of 106.25, about 10.31 m.
        Assert.Equal(MathF.Sqrt(100f + 6.25f), clearance.LastDistance, 2);
    }

    [Fact]
    public void A_marked_arrow_is_hidden_while_it_is_in_the_way_or_at_the_lens_and_shown_again_after()
    {
        using var rig = new BusRig();
        var scene = rig.Game.Scenes.Active;
        var arrow = Arrow(scene, "Arrow", new Vector3(0, 5f, -7f));
        var aside = Arrow(scene, "Aside", new Vector3(6, 5f, -7f));

        // Not between, but hanging just over the lens, where it would fill the top of the picture.
        var over = Arrow(scene, "Over", new Vector3(0, 7.4f, -10.5f));

        // Someone else's hidden arrow stays hidden.
        var off = Arrow(scene, "Off", new Vector3(0, 4.5f, -5f));
        // Switched off before the camera exists, so it was not the clearance that hid it. It hangs
        // on the sight line as well, which makes it the case where a careless restore would turn
        // it on.
        off.GetComponent<MeshRenderer>()!.enabled = false;

        var (camera, _) = Chase(rig);
        rig.Seconds(0.2f);

        Assert.False(arrow.GetComponent<MeshRenderer>()!.enabled);
        Assert.True(arrow.GetComponent<CameraBlocker>()!.Hidden);
        Assert.True(aside.GetComponent<MeshRenderer>()!.enabled);
        Assert.False(over.GetComponent<MeshRenderer>()!.enabled);
        // Hiding replaces pulling in: a blocker marked to hide leaves the camera at its full
        // distance.
        Assert.Equal(Rest, camera.transform.position.Z, 1);

        // The bus turns to face +x: the arrow is no longer between.
        rig.BusObject.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // SmoothFollow swings round with a lag. Without the snap the camera would still be near
        // its old place after two frames, with the arrows still in its way.
        camera.GetComponent<SmoothFollow>()!.Snap();
        rig.Test.Frames(2);
        Assert.True(arrow.GetComponent<MeshRenderer>()!.enabled);
        Assert.True(over.GetComponent<MeshRenderer>()!.enabled);
        Assert.False(off.GetComponent<MeshRenderer>()!.enabled);
    }

    [Fact]
    public void The_pick_up_view_keeps_out_of_a_tree_beside_the_door()
    {
        using var rig = new BusRig();
        var marker = rig.BusObject.CreateChild(CameraManager.PickupMarkerName);
        // A child of the bus, so its world height is 1.6 + 2 = 3.6. The quarter turn back points
        // its +z along -x, towards the bus.
        marker.transform.localPosition = new Vector3(7, 2, 0);
        marker.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        var tree = rig.Game.Scenes.Active.Create("Tree");
        tree.transform.localPosition = new Vector3(5, 0, 0);
        tree.AddComponent<CameraBlocker>().size = new Vector3(2, 8, 2);

        var (camera, _) = Chase(rig);
        var manager = camera.GetComponent<CameraManager>()!;
        manager.SetView(CameraManager.PickupView);
        rig.Test.Frames(1);

        // The tree's box spans x 4 to 6, between the marker at 7 and the bus. The camera must come
        // out on the bus side of it, below 4 with some room to spare, and move level, so its
        // height stays the marker's.
        Assert.InRange(camera.transform.position.X, 2f, 3.8f);
        Assert.Equal(marker.transform.position.Y, camera.transform.position.Y, 2);
    }

    /// <summary>
    /// The renderer gives the clearance something to switch off, while the blocker's own size, not
    /// the mesh, is set as the volume that counts as in the way.
    /// </summary>
    private static GameObject Arrow(Scene scene, string name, Vector3 at)
    {
        var go = scene.Create(name);
        go.transform.localPosition = at;
        var b = new MeshBuilder(name);
        b.Box(Vector3.Zero, Vector3.One, Rgba.White);
        go.AddComponent<MeshFilter>().mesh = b.Build();
        go.AddComponent<MeshRenderer>();
        var blocker = go.AddComponent<CameraBlocker>();
        blocker.size = new Vector3(1.6f, 2.2f, 1.6f);
        blocker.HideWhenInTheWay = true;
        return go;
    }

    /// <summary>
    /// The clearance is added before the two components that move the camera, so the tests also
    /// show that its correction holds whatever they do later in the frame. The frame at the end
    /// lets all three run once before a caller changes anything.
    /// </summary>
    private static (GameObject Camera, CameraClearance Clearance) Chase(BusRig rig)
    {
        var go = rig.CameraObject();
        var clearance = go.AddComponent<CameraClearance>();
        clearance.Target = rig.BusObject.transform;
        var follow = go.AddComponent<SmoothFollow>();
        follow.Target = rig.BusObject.transform;
        follow.Distance = 10;
        follow.Height = 4;
        var manager = go.AddComponent<CameraManager>();
        manager.Target = rig.BusObject.transform;
        manager.distance = 10;
        manager.height = 4;
        rig.Test.Frames(1);
        return (go, clearance);
    }
}
