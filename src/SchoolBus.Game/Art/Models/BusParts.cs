/*
 * Adds the moving and marked parts to a bus body as child objects of its root and hands the ones
 * other code needs to the BusModelInfo. Wheels, Doors, Lamps and Points each read sizes and meshes
 * from the blueprint and can run in any order, because none reads what another wrote. Doors also
 * takes the body's materials, so the body must have its materials first. Motion is left to
 * components: WheelSpin rolls the wheels, DoorMotion swings the leaves and LampGlow lights the
 * lenses.
 */
using System.Globalization;
using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Data;
using static SchoolBus.Game.Art.Models.ModelParts;

namespace SchoolBus.Game.Art.Models;

/// <summary>
/// The moving and named parts a bus model gets round its body, made from its <see cref="BusBlueprint"/>:
/// wheels, doors, lamps and the level's points. Materials are the model's own, since a scene recolours them.
/// </summary>
internal static class BusParts
{
    /// <summary>
    /// Colours the indicator's light only; LampGlow holds its own lit colour for the glass, so a
    /// change here does not reach the lens.
    /// </summary>
    public static readonly Rgba Amber = Rgba.Hex("#FFB21E");

    public static void Wheels(BusBlueprint bp, GameObject root, BusModelInfo info)
    {
        var s = bp.Shape;
        var spin = root.AddComponent<WheelSpin>();
        spin.Radius = s.WheelRadius;
        var material = new Material("Bus" + Id(bp) + "Wheel");
        // Needs at least one axle, since Max throws on an empty array.
        var front = s.Axles.Max();
        for (var a = 0; a < s.Axles.Length; a++)
        {
            var z = s.Axles[a];
            foreach (var side in new[] { -1f, 1f })
            {
                // Exact comparison of floats is sound here because front was taken unchanged from
                // this same array.
                var isFront = z == front;
                // The number is the place in Axles, not a count per end: axles listed front, rear,
                // rear give WheelFL1, WheelRL2 and WheelRL3 on the left.
                var name = "Wheel" + (isFront ? "F" : "R") + (side < 0 ? "L" : "R") + (a + 1).ToString(CultureInfo.InvariantCulture);
                var pivot = Node(root, name, new(side * (s.HalfWidth - 0.17f), s.WheelRadius, z));
                // Rolling turns this inner object while steering turns the pivot, so the two
                // rotations do not mix; only front wheels hand over their pivot.
                var turning = Show(Node(pivot, "Spin", Vector3.Zero), bp.Wheel, material);
                spin.AddWheel(turning.transform, isFront ? pivot.transform : null);
            }
        }

        // Takes the axle nearest behind the front one: axles at 3, -2 and -4 give a wheelbase of
        // 5. A single axle falls back to itself and gives 0.
        var rear = s.Axles.Where(z => z < front).DefaultIfEmpty(front).Max();
        info.Wheelbase = front - rear;
        info.Wheels = spin;
    }

    public static void Doors(BusBlueprint bp, GameObject root, BusModelInfo info, Material[] bodyMaterials)
    {
        var s = bp.Shape;
        var tinted = BusPaints.IsTinted(s.Number);
        var trim = BusBuilder.TrimOf(s.Number);
        for (var k = 0; k < s.Doors.Length; k++)
        {
            var (z, width) = s.Doors[k];
            var door = Node(root, DoorName(s.Number, k + 1), new(s.HalfWidth, 0, z));
            var animator = door.AddComponent<Animator>();
            // Enabling the animator is what opens a door, so it has to start disabled for the bus
            // to start shut.
            animator.enabled = false;
            var motion = door.AddComponent<DoorMotion>();
            // These are the body's own Material objects, so recolouring the body recolours the
            // doors too. A tinted bus's leaf takes two, paint before trim; a painted bus's leaf
            // takes trim alone.
            var materials = tinted ? new[] { bodyMaterials[BusBuilder.Paint], bodyMaterials[trim] } : new[] { bodyMaterials[trim] };
            foreach (var end in new[] { -1f, 1f })
            {
                // Each leaf hangs at one edge of the opening and folds into the bus.
                var hinge = new Vector3(-0.04f, 0, end * width / 2);
                var leaf = Node(door, end < 0 ? "LeafRear" : "LeafFront", hinge);
                var shape = Show(Node(leaf, "Panel", Vector3.Zero), bp.DoorLeaves[k], materials);
                if (end > 0)
                {
                    // Both leaves use one mesh. The half turn makes the front one reach back from
                    // its hinge towards the middle of the opening, and it sits on the panel so
                    // that the leaf's own shut rotation stays identity.
                    shape.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                }

                // About 83 degrees, with opposite signs for the two hinges so that both free edges
                // swing inwards, towards -x.
                var open = Quaternion.CreateFromAxisAngle(Vector3.UnitY, end * 1.45f);
                motion.AddLeaf(new DoorLeaf(leaf.transform, hinge, Quaternion.Identity, hinge + new Vector3(-0.02f, 0, 0), open));
            }

            info.AddDoor(animator, new(s.HalfWidth, s.FloorY, z));
        }
    }

    /// <summary>The indicator lamps (one object a side, lenses front and rear) and the head light covers.</summary>
    public static void Lamps(BusBlueprint bp, GameObject root, BusModelInfo info)
    {
        info.LeftIndicator = Indicator(root, ObjectNames.IndicatorLeftBus(bp.Number), bp.LeftIndicator);
        info.RightIndicator = Indicator(root, ObjectNames.IndicatorRightBus(bp.Number), bp.RightIndicator);
        var lights = Show(Node(root, ObjectNames.BlobLightProjectorBus(bp.Number), Vector3.Zero), bp.HeadLights, new Material("HeadLight", Rgba.Hex("#FFF4C2")) { emissive = true });
        // Built hidden; whoever holds info.HeadLights switches the lamps on by activating the
        // object.
        lights.SetActive(false);
        info.HeadLights = lights;
    }

    /// <summary>The boarding point, the front collider's place and the three fixed camera views.</summary>
    public static void Points(BusBlueprint bp, GameObject root, BusModelInfo info)
    {
        var s = bp.Shape;
        var hw = s.HalfWidth;
        // Needs at least one door; the first is the front door, and the trigger, pickup and drop
        // views are all placed from it.
        var (doorZ, _) = s.Doors[0];
        // Stands 0.8 outside the right-hand side, level with the front door, and faces the bus.
        info.BusTrigger = Node(root, ObjectNames.BusTrigger, new(hw + 0.8f, 0, doorZ), Orientation.Look(-Vector3.UnitX)).transform;
        var front = Node(root, ObjectNames.FrontCheck, new(0, 1.0f, s.FrontZ + 0.1f));
        front.tag = Tags.FrontCheck;
        info.FrontCheck = front.transform;

        // This view stands ahead of the front axle, outside the right side, and looks back along
        // the bus to a point 2 ahead of its rear.
        Marker(root, CameraManager.WheelMarkerName, new(hw + 1.1f, 1.1f, s.Axles.Max() + 2.2f), new(hw - 0.2f, 0.7f, s.RearZ + 2));
        var pickup = ViewData.Pickup.PickupPose(hw, doorZ);
        Marker(root, CameraManager.PickupMarkerName, pickup.At, pickup.LookAt);
        var drop = ViewData.Drop.DropPose(hw, doorZ);
        Marker(root, CameraManager.DropMarkerName, drop.At, drop.LookAt);
    }

    private static string Id(BusBlueprint bp) => bp.Number.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Bus" + N + "Door" + k, as the stops' door fields are named; bus 1's one door is plain "BusDoor1".</summary>
    private static string DoorName(int bus, int k) =>
        bus == 1 ? "BusDoor" + k.ToString(CultureInfo.InvariantCulture) : "Bus" + bus.ToString(CultureInfo.InvariantCulture) + "Door" + k.ToString(CultureInfo.InvariantCulture);

    private static Light Indicator(GameObject root, string name, Mesh mesh)
    {
        // Each side needs a material of its own, because LampGlow writes the colour into it; a
        // shared one would make both sides blink together.
        var go = Show(Node(root, name, Vector3.Zero), mesh, new Material(name, Rgba.Hex("#8A5A1E")));
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = Amber;
        light.intensity = 0;
        light.range = 6;
        // LampGlow finds the Light and the renderer on its own object when it wakes, so it is
        // added after both.
        go.AddComponent<LampGlow>();
        return light;
    }

    /// <summary>
    /// lookAt is a point, not a direction, and must differ from at or there is no direction to
    /// face.
    /// </summary>
    private static void Marker(GameObject root, string name, Vector3 at, Vector3 lookAt) =>
        Node(root, name, at, Orientation.Look(lookAt - at));
}
