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

/// <summary>The moving and named parts around the body: wheels, doors, lamps and the level's points.</summary>
internal sealed partial class BusBuilder
{
    public static readonly Rgba Amber = Rgba.Hex("#FFB21E");

    private string N => S.Number.ToString(CultureInfo.InvariantCulture);

    public void Wheels(GameObject root, BusModelInfo info)
    {
        var spin = root.AddComponent<WheelSpin>();
        spin.Radius = S.WheelRadius;
        var mesh = WheelMesh();
        var material = new Material("Bus" + N + "Wheel");
        var front = S.Axles.Max();
        for (var a = 0; a < S.Axles.Length; a++)
        {
            var z = S.Axles[a];
            foreach (var side in new[] { -1f, 1f })
            {
                var isFront = z == front;
                var name = "Wheel" + (isFront ? "F" : "R") + (side < 0 ? "L" : "R") + (a + 1).ToString(CultureInfo.InvariantCulture);
                var pivot = Node(root, name, new(side * (Hw - 0.17f), S.WheelRadius, z));
                var turning = Show(Node(pivot, "Spin", Vector3.Zero), mesh, material);
                spin.AddWheel(turning.transform, isFront ? pivot.transform : null);
            }
        }

        var rear = S.Axles.Where(z => z < front).DefaultIfEmpty(front).Max();
        info.Wheelbase = front - rear;
        info.Wheels = spin;
    }

    private Mesh WheelMesh()
    {
        var b = new MeshBuilder("wheel");
        b.Add(Wheel(S.WheelRadius, 0.36f, S.Rim), Matrix4x4.Identity);

        // Wheel nuts, so a turning wheel is seen to turn.
        for (var k = 0; k < 5; k++)
        {
            var t = MathF.Tau * k / 5;
            var at = new Vector3(0, MathF.Sin(t), MathF.Cos(t)) * S.WheelRadius * 0.42f;
            Block(b, at + new Vector3(-0.22f, -0.035f, -0.035f), at + new Vector3(0.22f, 0.035f, 0.035f), Rgba.Hex("#7D848F"));
        }

        return b.Build();
    }

    /// <summary>"Bus" + N + "Door" + k, as the stops' door fields are named; bus 1's one door is plain "BusDoor1".</summary>
    private string DoorName(int k) => S.Number == 1 ? "BusDoor" + k.ToString(CultureInfo.InvariantCulture) : "Bus" + N + "Door" + k.ToString(CultureInfo.InvariantCulture);

    public void Doors(GameObject root, BusModelInfo info, Material[] bodyMaterials)
    {
        var tinted = BusPaints.IsTinted(S.Number);
        var top = S.Rows[0].Top - 0.05f;
        var bottom = S.SkirtY + 0.08f;
        for (var k = 0; k < S.Doors.Length; k++)
        {
            var (z, width) = S.Doors[k];
            var door = Node(root, DoorName(k + 1), new(Hw, 0, z));
            var animator = door.AddComponent<Animator>();
            animator.enabled = false;
            var motion = door.AddComponent<DoorMotion>();
            var leafMesh = LeafMesh((width / 2) - 0.01f, bottom, top, tinted);
            var materials = tinted ? new[] { bodyMaterials[Paint], bodyMaterials[Trim] } : new[] { bodyMaterials[Trim] };
            foreach (var end in new[] { -1f, 1f })
            {
                // Each leaf hangs at one edge of the opening and folds into the bus.
                var hinge = new Vector3(-0.04f, 0, end * width / 2);
                var leaf = Node(door, end < 0 ? "LeafRear" : "LeafFront", hinge);
                var shape = Show(Node(leaf, "Panel", Vector3.Zero), leafMesh, materials);
                if (end > 0)
                {
                    shape.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                }

                var open = Quaternion.CreateFromAxisAngle(Vector3.UnitY, end * 1.45f);
                motion.AddLeaf(new DoorLeaf(leaf.transform, hinge, Quaternion.Identity, hinge + new Vector3(-0.02f, 0, 0), open));
            }

            info.AddDoor(animator, new(Hw, S.FloorY, z));
        }
    }

    /// <summary>A glazed door leaf running from its hinge (the origin) along +z.</summary>
    private static Mesh LeafMesh(float length, float bottom, float top, bool painted)
    {
        var b = new MeshBuilder("door leaf");
        var frame = painted ? Rgba.White : Rgba.Hex("#3A404C");
        var frameSub = 0;
        var glassSub = painted ? 1 : 0;
        b.SubMesh(frameSub);
        Block(b, new(-0.03f, bottom, 0), new(0.03f, top, 0.07f), frame);
        Block(b, new(-0.03f, bottom, length - 0.06f), new(0.03f, top, length), frame);
        Block(b, new(-0.03f, bottom, 0), new(0.03f, bottom + 0.3f, length), frame);
        Block(b, new(-0.03f, top - 0.08f, 0), new(0.03f, top, length), frame);
        Block(b, new(-0.03f, (bottom + top) * 0.48f, 0), new(0.03f, ((bottom + top) * 0.48f) + 0.06f, length), frame);
        b.SubMesh(glassSub);
        Block(b, new(-0.01f, bottom + 0.3f, 0.07f), new(0.01f, top - 0.08f, length - 0.06f), Rgba.Hex("#6F9FC8"));
        b.SubMesh(frameSub);
        return b.Build();
    }

    /// <summary>The indicator lamps (one object a side, lenses front and rear) and the head light covers.</summary>
    public void Lamps(GameObject root, BusModelInfo info, Vector3 frontLamp, Vector3 headLamp)
    {
        var rearLamp = new Vector3(Hw - 0.12f, 1.25f, S.RearZ - 0.03f);
        info.LeftIndicator = Indicator(root, ObjectNames.IndicatorLeftBus(S.Number), -1, frontLamp, rearLamp);
        info.RightIndicator = Indicator(root, ObjectNames.IndicatorRightBus(S.Number), 1, frontLamp, rearLamp);

        var b = new MeshBuilder("head lights");
        foreach (var side in new[] { -1f, 1f })
        {
            var at = headLamp with { X = side * headLamp.X };
            if (S.RoundLamps)
            {
                DrumZ(b, at + new Vector3(0, 0, 0.05f), 0.18f, 0.03f, 12, Rgba.White);
            }
            else
            {
                Block(b, at + new Vector3(-0.21f, -0.12f, 0.02f), at + new Vector3(0.21f, 0.12f, 0.06f), Rgba.White);
            }
        }

        var lights = Show(Node(root, ObjectNames.BlobLightProjectorBus(S.Number), Vector3.Zero), b.Build(), new Material("HeadLight", Rgba.Hex("#FFF4C2")) { emissive = true });
        lights.SetActive(false);
        info.HeadLights = lights;
    }

    private static Light Indicator(GameObject root, string name, float side, Vector3 front, Vector3 rear)
    {
        var b = new MeshBuilder(name);
        var f = front with { X = side * front.X };
        var r = rear with { X = side * rear.X };
        Block(b, f - new Vector3(0.09f, 0.08f, 0), f + new Vector3(0.09f, 0.08f, 0.05f), Rgba.White);
        Block(b, r - new Vector3(0.09f, 0.1f, 0.05f), r + new Vector3(0.09f, 0.1f, 0), Rgba.White);

        // Side repeaters, so a blink is seen from the chase camera too.
        Block(b, new(side * (Math.Abs(f.X) + 0.14f), f.Y + 0.2f, f.Z - 0.5f), new(side * (Math.Abs(f.X) + 0.17f), f.Y + 0.3f, f.Z - 0.3f), Rgba.White);
        var go = Show(Node(root, name, Vector3.Zero), b.Build(), new Material(name, Rgba.Hex("#8A5A1E")));
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = Amber;
        light.intensity = 0;
        light.range = 6;
        go.AddComponent<LampGlow>();
        return light;
    }

    /// <summary>The boarding point, the front collider's place and the three fixed camera views.</summary>
    public void Points(GameObject root, BusModelInfo info)
    {
        var (doorZ, _) = S.Doors[0];
        info.BusTrigger = Node(root, ObjectNames.BusTrigger, new(Hw + 0.8f, 0, doorZ), Orientation.Look(-Vector3.UnitX)).transform;
        var front = Node(root, ObjectNames.FrontCheck, new(0, 1.0f, S.FrontZ + 0.1f));
        front.tag = Tags.FrontCheck;
        info.FrontCheck = front.transform;

        Marker(root, CameraManager.WheelMarkerName, new(Hw + 1.1f, 1.1f, S.Axles.Max() + 2.2f), new(Hw - 0.2f, 0.7f, S.RearZ + 2));
        var pickup = ViewData.Pickup.PickupPose(Hw, doorZ);
        Marker(root, CameraManager.PickupMarkerName, pickup.At, pickup.LookAt);
        var drop = ViewData.Drop.DropPose(Hw, doorZ);
        Marker(root, CameraManager.DropMarkerName, drop.At, drop.LookAt);
    }

    private static void Marker(GameObject root, string name, Vector3 at, Vector3 lookAt) =>
        Node(root, name, at, Orientation.Look(lookAt - at));
}
