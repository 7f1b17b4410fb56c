/*
 * Builds a complete car from a kind and a colour. Build picks the measurements, gets near and far
 * meshes for body and wheels through the mesh cache, then adds the wheel objects, their WheelSpin
 * and a ground shadow. Body lays the painted shapes in submesh 0 and glass, lamps and other trim
 * in submesh 1, the same order in which Build passes the two materials. Painted shapes are white
 * in the mesh so that the colour can come from the material alone.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Meshes;
using static SchoolBus.Game.Art.Models.ModelParts;

namespace SchoolBus.Game.Art.Models;

/// <summary>
/// Traffic and parked cars: the root ("Car" + kind) faces +z with its pivot on the ground, the
/// body is painted by a material of the given colour (submesh 0), and the four wheels are
/// separate objects rolled by a <see cref="WheelSpin"/>. A taxi wears the checker band and roof
/// sign; give it yellow.
/// </summary>
public static class CarModels
{
    private static readonly Rgba Glass = Rgba.Hex("#3B5575");
    private static readonly Rgba Dark = Rgba.Hex("#2B2E35");

    private const string BodyKind = "car body";
    private const string WheelKind = "car wheel";

    /// <param name="meshes">The run's shared meshes; none builds the car's shapes anew. The colour is the paint material's, so one body serves every colour.</param>
    public static GameObject Build(Transform parent, CarKind kind, Rgba colour, MeshCache? meshes = null)
    {
        var root = parent.gameObject.CreateChild("Car" + kind);
        // The last value is each axle's distance from the car's middle, so a van's 1.6 sets its
        // axles 3.2 apart. Sedan and taxi share the default row.
        var (length, width, radius, axle) = kind switch
        {
            CarKind.Hatchback => (3.9f, 1.75f, 0.32f, 1.25f),
            CarKind.Van => (4.9f, 1.95f, 0.36f, 1.6f),
            CarKind.Pickup => (5.0f, 1.9f, 0.38f, 1.6f),
            _ => (4.5f, 1.8f, 0.33f, 1.4f),
        };
        // A new material for each car, so recolouring one leaves the others as they are.
        var paint = new Material("CarPaint", colour);
        // Carries all that the static lambdas need, as they cannot capture locals. The mesh keys
        // hold only the kind and the far mark, so nothing that differs between two cars of one
        // kind may go in here.
        var shape = (kind, length, width, radius, axle);
        var bodyObject = Show(Node(root, "CarBody", default), meshes.Shared(new MeshKey(BodyKind, (int)kind), shape, static a => Body(a.kind, a.length, a.width, a.radius, a.axle, far: false)), paint, new Material("CarTrim", Rgba.White));
        // The extra 1 in the key keeps the far mesh apart from the near one of the same kind.
        bodyObject.AddComponent<MeshLod>().far = meshes.Shared(new MeshKey(BodyKind, (int)kind, 1), shape, static a => Body(a.kind, a.length, a.width, a.radius, a.axle, far: true));

        var spin = root.AddComponent<WheelSpin>();
        spin.Radius = radius;
        var wheel = meshes.Shared(new MeshKey(WheelKind, (int)kind), radius, static r => Wheel(r, 0.24f, Rgba.Hex("#C9CED6")));
        var farWheel = meshes.Shared(new MeshKey(WheelKind, (int)kind, 1), radius, static r => Wheel(r, 0.24f, Rgba.Hex("#C9CED6"), far: true));
        var wheelMaterial = new Material("CarWheel", Rgba.White);
        foreach (var z in new[] { axle, -axle })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var name = "Wheel" + (z > 0 ? "F" : "R") + (side < 0 ? "L" : "R");
                // Raised by the radius so that the tyre just touches the ground, and set 0.1
                // inside the body's side.
                var pivot = Node(root, name, new(side * ((width / 2) - 0.1f), radius, z));
                var turning = Show(Node(pivot, "Spin", Vector3.Zero), wheel, wheelMaterial);
                turning.AddComponent<MeshLod>().far = farWheel;
                // Front wheels also pass their pivot for steering; rear wheels pass null and only
                // roll.
                spin.AddWheel(turning.transform, z > 0 ? pivot.transform : null);
            }
        }

        var shadow = root.AddComponent<BlobShadow>();
        // Width comes first, then length, each reaching 0.2 past the body on both sides.
        shadow.size = new(width + 0.4f, length + 0.4f);
        return root;
    }

    /// <summary>The painted body (submesh 0) and its trim (submesh 1); <paramref name="far"/> rounds the wheel arches with fewer sides and flattens the taxi's chequers, for afar.</summary>
    private static Mesh Body(CarKind kind, float length, float width, float radius, float axle, bool far)
    {
        var b = new MeshBuilder("car " + kind);
        var hl = length / 2;
        var hw = width / 2;
        b.SubMesh(0);
        switch (kind)
        {
            case CarKind.Van:
                // The tall box runs from the rear end to 0.4 short of the nose, which is where the
                // windscreen is placed below.
                b.RoundedBox(new(0, 1.15f, -0.2f), new(width, 1.6f, length - 0.4f), 0.2f, Rgba.White);
                // The low nose overlaps the tall box and is 0.04 narrower, so their side faces do
                // not lie in one plane.
                b.RoundedBox(new(0, 0.75f, hl - 0.45f), new(width - 0.04f, 0.8f, 0.9f), 0.18f, Rgba.White);
                b.SubMesh(1);
                Glasses(b, hw, 1.45f, 0.45f, -hl + 0.6f, hl - 1.2f, frontZ: hl - 0.4f, rearZ: -hl);
                break;
            case CarKind.Pickup:
                b.RoundedBox(new(0, 0.75f, 0), new(width, 0.7f, length), 0.14f, Rgba.White);
                b.RoundedBox(new(0, 1.35f, 0.45f), new(width - 0.1f, 0.65f, 1.6f), 0.14f, Rgba.White);
                b.SubMesh(1);
                // The load bed is a dark slab, not a hollow: the lower body's top is at 1.1 and
                // the slab's at 1.12, so it shows by 0.02. It ends just behind the cab, whose rear
                // is at -0.35.
                Block(b, new(-hw + 0.12f, 1.0f, -hl + 0.2f), new(hw - 0.12f, 1.12f, -0.4f), Dark);
                Glasses(b, hw - 0.05f, 1.38f, 0.42f, -0.25f, 1.1f, frontZ: 1.25f, rearZ: -0.35f);
                break;
            default:
                // Hatchback, sedan and taxi share this shape; only the hatchback's cabin is
                // shorter and further back.
                var cabinLength = kind == CarKind.Hatchback ? 2.1f : 2.3f;
                var cabinZ = kind == CarKind.Hatchback ? -0.35f : -0.15f;
                b.RoundedBox(new(0, 0.72f, 0), new(width, 0.66f, length), 0.16f, Rgba.White);
                b.RoundedBox(new(0, 1.3f, cabinZ), new(width - 0.12f, 0.6f, cabinLength), 0.18f, Rgba.White);
                b.SubMesh(1);
                // Side windows stop 0.2 short of the cabin's rear and 0.3 short of its front. A
                // hatchback's cabin spans -1.4 to 0.7, so its windows run from -1.2 to 0.4.
                var cz0 = cabinZ - (cabinLength / 2) + 0.2f;
                var cz1 = cabinZ + (cabinLength / 2) - 0.3f;
                Glasses(b, hw - 0.06f, 1.32f, 0.38f, cz0, cz1, frontZ: cabinZ + (cabinLength / 2), rearZ: cabinZ - (cabinLength / 2));
                break;
        }

        // All that follows is trim, whichever case ran, and must stay out of the painted submesh.
        b.SubMesh(1);
        Block(b, new(-hw + 0.05f, 0.3f, hl - 0.05f), new(hw - 0.05f, 0.48f, hl + 0.08f), Dark);
        Block(b, new(-hw + 0.05f, 0.3f, -hl - 0.08f), new(hw - 0.05f, 0.48f, -hl + 0.05f), Dark);
        foreach (var side in new[] { -1f, 1f })
        {
            Block(b, new((side * (hw - 0.3f)) - 0.17f, 0.72f, hl - 0.03f), new((side * (hw - 0.3f)) + 0.17f, 0.86f, hl + 0.01f), Rgba.Hex("#F4F6F8"));
            Block(b, new((side * (hw - 0.25f)) - 0.15f, 0.72f, -hl - 0.01f), new((side * (hw - 0.25f)) + 0.15f, 0.86f, -hl + 0.03f), Rgba.Hex("#D8322B"));
            foreach (var z in new[] { axle, -axle })
            {
                // Wheel arches are thin dark discs laid on the side, 0.08 larger than the wheel,
                // not holes cut in the body.
                DrumX(b, new(side * (hw + 0.005f), radius, z), radius + 0.08f, 0.01f, far ? 7 : 12, Dark);
            }
        }

        if (kind == CarKind.Taxi)
        {
            // Rests on the cabin roof, whose top is at 1.6, and is centred on the taxi's cabin at
            // z -0.15; moving that cabin means moving this too.
            Block(b, new(-0.35f, 1.6f, -0.35f), new(0.35f, 1.78f, 0.05f), Rgba.Hex("#FFF7D6"));
            foreach (var side in new[] { -1f, 1f })
            {
                // Eight squares of 0.35 make a band of 2.8, from -1.4 to 1.4, starting dark at the
                // rear. The far panel's centre, -1.225 for the first, is the middle of the near
                // block from -1.4 to -1.05, so the band does not shift when the mesh is swapped.
                for (var i = 0; i < 8; i++)
                {
                    var c = i % 2 == 0 ? Dark : Rgba.White;
                    if (far)
                    {
                        // The chequers stand a hair proud: from afar only their faces show.
                        b.Panel(new Vector3(side * (hw + 0.012f), 0.87f, -1.225f + (i * 0.35f)), new Vector3(side, 0, 0), Vector3.UnitY, 0.35f, 0.1f, c);
                    }
                    else
                    {
                        Block(b, new(side * hw, 0.82f, -1.4f + (i * 0.35f)), new(side * (hw + 0.012f), 0.92f, -1.05f + (i * 0.35f)), c);
                    }
                }
            }
        }

        return b.Build();
    }

    /// <summary>Side windows from z0 to z1 and the front and rear screens, dark glass just proud of the cabin.</summary>
    private static void Glasses(MeshBuilder b, float hw, float y, float h, float z0, float z1, float frontZ, float rearZ)
    {
        // y is the middle of the glass and h its full height: the van's 1.45 and 0.45 give panes
        // from 1.225 to 1.675. Each pane starts on the cabin face and stands out by 0.012, so it
        // is not hidden in the paint.
        foreach (var side in new[] { -1f, 1f })
        {
            Block(b, new(side * hw, y - (h / 2), z0), new(side * (hw + 0.012f), y + (h / 2), z1), Glass);
        }

        Block(b, new(-hw + 0.1f, y - (h / 2), frontZ), new(hw - 0.1f, y + (h / 2), frontZ + 0.012f), Glass);
        Block(b, new(-hw + 0.1f, y - (h / 2), rearZ - 0.012f), new(hw - 0.1f, y + (h / 2), rearZ), Glass);
    }
}
