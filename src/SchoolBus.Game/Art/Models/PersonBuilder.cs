/*
 * Assembles a person out of nested nodes and small coloured box and ball meshes, ready for
 * PersonPose to animate. Build lays down the joints first (hips with knees beneath them, then a
 * body that carries arms and head) and hangs each mesh on a child node, so turning a joint swings
 * whatever lies below it. Meshes come from the shared cache under a key of kind, look and part
 * number 0 to 7, and the mesh methods run to produce their shapes. Torso, arms and head also get a
 * coarser mesh for distance through MeshLod. Finally the joints are handed to PersonPose, beside
 * an Animator and a blob shadow.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Meshes;
using static SchoolBus.Game.Art.Models.ModelParts;

namespace SchoolBus.Game.Art.Models;

/// <summary>
/// A jointed low-poly person: legs from the hips with knees, a body that carries the torso, arms
/// and head. The pivot is on the ground between the feet, facing +z.
/// </summary>
internal static class PersonBuilder
{
    private static readonly Rgba Eye = Rgba.Hex("#2A2330");

    /// <summary>
    /// Goes into the mesh keys with the look id and part number, so that those small integers only
    /// need to be unique among persons.
    /// </summary>
    private const string MeshKind = "person";

    /// <param name="lookId">Tells this look's shapes apart in <paramref name="meshes"/>: one id per look and build.</param>
    /// <param name="meshes">The run's shared meshes; none builds this person's shapes anew.</param>
    public static GameObject Build(GameObject parent, string name, PersonLook look, float scale, bool adult, int lookId, MeshCache? meshes)
    {
        // Hip height also sets the leg length: a child's 0.5 splits into a thigh of 0.255 and a
        // shin of 0.245, a driver's 0.86 into about 0.439 and 0.421.
        var hip = adult ? PeopleModels.DriverHipHeight : PeopleModels.ChildHipHeight;
        var thigh = hip * 0.51f;
        // Taken as the remainder, so thigh and shin add up to the hip height and the soles land
        // exactly on the ground at y = 0.
        var shin = hip - thigh;
        var torsoH = adult ? 0.6f : 0.4f;
        var torsoW = adult ? 0.44f : 0.34f;
        var torsoD = adult ? 0.26f : 0.22f;
        // A child's head is larger than an adult's in absolute size, which gives the childlike
        // proportions.
        var headR = adult ? 0.15f : 0.19f;
        var armL = adult ? 0.6f : 0.36f;
        var limb = adult ? 0.12f : 0.11f;

        var root = parent.CreateChild(name);
        root.transform.localScale = new Vector3(scale);
        // The material is plain white because the look's colours are built into the meshes; one
        // material therefore serves all parts of the person.
        var material = new Material(name + "Look", Rgba.White);

        var legs = new Transform[2];
        var shins = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            // PersonPose overwrites the rotation of this joint, so the mesh sits on a separate
            // child node and the pivot stays at the hip.
            var leg = Node(root, i == 0 ? "LegL" : "LegR", new(side * torsoW * 0.24f, hip, 0));
            // Both legs ask for the same key and so share one mesh. The key holds no sizes: a
            // lookId must stand for one look and one build, or a person would get shapes cut for
            // another.
            Show(Node(leg, "Thigh", default), meshes.Shared(new MeshKey(MeshKind, lookId, 0), (look, thigh, limb), ThighMesh), material);
            var knee = Node(leg, i == 0 ? "ShinL" : "ShinR", new(0, -thigh, 0));
            Show(Node(knee, "Foot", default), meshes.Shared(new MeshKey(MeshKind, lookId, 1), (look, shin, limb), FootMesh), material);
            legs[i] = leg.transform;
            shins[i] = knee.transform;
        }

        // Body rests at the ground, not at the hip, because PersonPose sets its local position
        // outright, to zero or to a small bob. Torso, arms and head therefore add the hip height
        // themselves.
        var body = Node(root, "Body", default);
        var torsoSize = new Vector3(torsoW, torsoH, torsoD);
        // The near and far torso need different part numbers, 2 and 3, since both live in the
        // cache under the same look.
        Show(Node(body, "Torso", default), meshes.Shared(new MeshKey(MeshKind, lookId, 2), (look, hip, torsoSize, adult), static a => TorsoMesh(a.look, a.hip, a.torsoSize, a.adult, far: false)), material)
            .AddComponent<MeshLod>().far = meshes.Shared(new MeshKey(MeshKind, lookId, 3), (look, hip, torsoSize, adult), static a => TorsoMesh(a.look, a.hip, a.torsoSize, a.adult, far: true));

        var arms = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            // The shoulder lies half a limb outside the torso: for a child 0.17 + 0.055 = 0.225.
            // The sleeve reaches only 0.45 of a limb to each side, so it clears the torso by a
            // hair.
            var arm = Node(body, i == 0 ? "ArmL" : "ArmR", new(side * ((torsoW / 2) + (limb * 0.5f)), hip + torsoH - 0.05f, 0));
            Show(Node(arm, "Sleeve", default), meshes.Shared(new MeshKey(MeshKind, lookId, 4), (look, armL, limb), static a => ArmMesh(a.look, a.armL, a.limb, far: false)), material)
                .AddComponent<MeshLod>().far = meshes.Shared(new MeshKey(MeshKind, lookId, 5), (look, armL, limb), static a => ArmMesh(a.look, a.armL, a.limb, far: true));
            arms[i] = arm.transform;
        }

        var neck = hip + torsoH;
        var head = Node(body, "Head", new(0, neck + headR * 0.95f, 0));
        Show(Node(head, "Face", default), meshes.Shared(new MeshKey(MeshKind, lookId, 6), (look, headR, adult), static a => HeadMesh(a.look, a.headR, a.adult, far: false)), material)
            .AddComponent<MeshLod>().far = meshes.Shared(new MeshKey(MeshKind, lookId, 7), (look, headR, adult), static a => HeadMesh(a.look, a.headR, a.adult, far: true));

        var pose = root.AddComponent<PersonPose>();
        // The arguments are positional and all Transforms, so a swapped pair would compile; index
        // 0 is the left side, as in the loops above.
        pose.Limbs = new PersonLimbs(body.transform, head.transform, legs[0], legs[1], shins[0], shins[1], arms[0], arms[1]);
        pose.Swing = adult ? 0.5f : 0.65f;
        // PersonPose looks this up on the same object. Without it a person still strides when
        // moved, but cannot be asked to walk, sit or cheer.
        root.AddComponent<Animator>();
        var shadow = root.AddComponent<BlobShadow>();
        shadow.size = adult ? new(0.7f, 0.55f) : new(0.55f, 0.45f);
        shadow.opacity = 0.4f;
        return root;
    }

    /// <summary>
    /// Hangs down from the hip at y = 0, running 0.02 above it and 0.01 past the knee so that the
    /// joints stay covered when they bend.
    /// </summary>
    private static Mesh ThighMesh((PersonLook Look, float Thigh, float Limb) a)
    {
        var upper = new MeshBuilder("thigh");
        Block(upper, new(-a.Limb / 2, -a.Thigh - 0.01f, -a.Limb / 2), new(a.Limb / 2, 0.02f, a.Limb / 2), a.Look.Legs);
        return upper.Build();
    }

    /// <summary>
    /// Modelled downwards from the knee at y = 0. The shin's lower end sits 0.01 inside the shoe,
    /// and the shoe reaches further forward (0.9 limb) than back (0.6 limb), so the toes point to
    /// +z.
    /// </summary>
    private static Mesh FootMesh((PersonLook Look, float Shin, float Limb) a)
    {
        var (look, shin, limb) = a;
        var lower = new MeshBuilder("shin");
        // Under a skirt the lower leg is bare skin, while the thigh keeps the Legs colour, which
        // is also the skirt's.
        Block(lower, new(-limb * 0.45f, -shin + 0.07f, -limb * 0.45f), new(limb * 0.45f, 0.01f, limb * 0.45f), look.Skirt ? look.Skin : look.Legs);
        Block(lower, new(-limb * 0.55f, -shin, -limb * 0.6f), new(limb * 0.55f, -shin + 0.08f, limb * 0.9f), look.Shoes);
        return lower.Build();
    }

    /// <summary>The torso with skirt, backpack and uniform; <paramref name="far"/> squares the rounded edges, which are under a pixel from afar.</summary>
    private static Mesh TorsoMesh(PersonLook look, float hip, Vector3 size, bool adult, bool far)
    {
        var (torsoW, torsoH, torsoD) = (size.X, size.Y, size.Z);
        var torso = new MeshBuilder("torso");
        Rounded(torso, new(0, hip + (torsoH / 2), 0), size, 0.05f, look.Shirt, far);
        if (look.Skirt)
        {
            torso.Cylinder(new(0, hip - 0.02f, 0), torsoW * 0.62f, 0.2f, 8, look.Legs, torsoW * 0.5f);
        }

        if (look.Backpack is { } pack)
        {
            // The pack's front is flush with the back of the torso: for a child its centre is at z
            // = -0.19 and half its depth is 0.08, giving -0.11. The pocket below stands 0.015
            // proud of the pack.
            Rounded(torso, new(0, hip + (torsoH * 0.55f), -(torsoD / 2) - 0.08f), new(torsoW * 0.8f, torsoH * 0.8f, 0.16f), 0.04f, pack, far);
            torso.Box(new(0, hip + (torsoH * 0.4f), -(torsoD / 2) - 0.165f), new(torsoW * 0.5f, torsoH * 0.3f, 0.02f), Rgba.Lerp(pack, Rgba.White, 0.35f));
        }

        if (adult)
        {
            // Uniform tie and belt.
            torso.Box(new(0, hip + (torsoH * 0.7f), (torsoD / 2) + 0.005f), new(0.06f, torsoH * 0.45f, 0.01f), Rgba.Hex("#F2C230"));
            // Slightly wider and deeper than the torso, so the belt shows 0.005 on every side
            // instead of flickering in the same plane.
            torso.Box(new(0, hip + 0.03f, 0), new(torsoW + 0.01f, 0.05f, torsoD + 0.01f), Rgba.Hex("#2B2E35"));
        }

        return torso.Build();
    }

    private static void Rounded(MeshBuilder b, Vector3 centre, Vector3 size, float radius, Rgba colour, bool far)
    {
        if (far)
        {
            b.Box(centre, size, colour);
        }
        else
        {
            b.RoundedBox(centre, size, radius, colour);
        }
    }

    /// <summary>Sleeve, forearm and hand; from afar the hand, a few centimetres round, is the end of the forearm.</summary>
    private static Mesh ArmMesh(PersonLook look, float armL, float limb, bool far)
    {
        var m = new MeshBuilder("arm");
        // For a child's arm of 0.36 the hand's centre is at -0.32 and its radius 0.0605. The far
        // forearm runs down to the hand's lowest point, about -0.38, so the arm keeps its length
        // when the meshes switch.
        var hand = new Vector3(0, -armL + 0.04f, 0);
        var handR = limb * 0.55f;
        Block(m, new(-limb * 0.45f, -armL * 0.55f, -limb * 0.45f), new(limb * 0.45f, 0.04f, limb * 0.45f), look.Shirt);
        if (far)
        {
            Block(m, new(-limb * 0.45f, hand.Y - handR, -limb * 0.45f), new(limb * 0.45f, -armL * 0.55f, limb * 0.45f), look.Skin);
        }
        else
        {
            Block(m, new(-limb * 0.4f, -armL + 0.06f, -limb * 0.4f), new(limb * 0.4f, -armL * 0.55f, limb * 0.4f), look.Skin);
            m.Sphere(hand, handR, 0, look.Skin);
        }

        return m.Build();
    }

    /// <param name="far">
    /// Drawn for afar, where the head is a few pixels across: coarser balls, and no eyes, cheeks,
    /// mouth or nose, each a small part of a pixel there.
    /// </param>
    private static Mesh HeadMesh(PersonLook look, float r, bool adult, bool far)
    {
        var b = new MeshBuilder("head");
        // The origin is the centre of the head, which Build places 0.95 r above the torso. This
        // neck box is thus centred on the torso's top and bridges the two.
        b.Box(new(0, -r * 0.95f, 0), new(r * 0.5f, r * 0.4f, r * 0.5f), look.Skin);
        Ball(b, Vector3.Zero, r, far, look.Skin);
        foreach (var side in new[] { -1f, 1f })
        {
            if (!far)
            {
                b.Box(new(side * r * 0.36f, r * 0.05f, r * 0.9f), new(r * 0.16f, r * 0.24f, r * 0.12f), Eye);
                // The glint's front lies at 0.98 r, just ahead of the eye's at 0.96 r; further
                // back it would vanish inside the eye.
                b.Box(new(side * r * 0.36f, r * 0.11f, r * 0.96f), new(r * 0.06f, r * 0.07f, r * 0.04f), Rgba.White);
                if (!adult)
                {
                    b.Box(new(side * r * 0.6f, -r * 0.25f, r * 0.76f), new(r * 0.2f, r * 0.1f, r * 0.08f), Rgba.Hex("#FF9DAF"));
                }
            }

            b.Sphere(new(side * r * 0.98f, 0, 0), r * 0.2f, 0, look.Skin);
        }

        if (!far)
        {
            b.Box(new(0, -r * 0.42f, r * 0.88f), new(r * 0.36f, r * 0.07f, r * 0.1f), Rgba.Hex("#B0413E"));
            b.Sphere(new(0, -r * 0.05f, r * 0.98f), r * 0.12f, 0, Rgba.Lerp(look.Skin, Rgba.Hex("#C86E5A"), 0.2f));
        }

        Hair(b, look, r, far);
        return b.Build();
    }

    /// <summary>
    /// A round ball; from afar twenty faces, a tenth larger, so that their corners and flats straddle
    /// the ball's outline as its own faces do.
    /// </summary>
    private static void Ball(MeshBuilder b, Vector3 centre, float radius, bool far, Rgba colour) =>
        b.Sphere(centre, far ? radius * 1.1f : radius, far ? 0 : 1, colour);

    /// <summary>
    /// Works in two passes: the first lays a cap or a base of hair with a fringe, the second adds
    /// what the style needs on top. Short and Cap have no second part.
    /// </summary>
    private static void Hair(MeshBuilder b, PersonLook look, float r, bool far)
    {
        var h = look.Hair;
        switch (look.Style)
        {
            case HairStyle.Cap:
                // For this style the look's Hair colour paints the cap and its peak; the hair
                // showing beneath is a fixed brown.
                b.Cylinder(new(0, r * 0.55f, -r * 0.05f), r * 1.02f, r * 0.6f, far ? 6 : 10, look.Hair, r * 0.8f);
                b.Box(new(0, r * 0.35f, r * 0.95f), new(r * 1.4f, r * 0.08f, r * 0.8f), look.Hair);
                Ball(b, new(0, r * 0.05f, -r * 0.35f), r * 0.92f, far, Rgba.Hex("#3B2A20"));
                break;
            default:
                // The hair ball is larger than the head but shifted up and back by about 0.24 r,
                // so it covers crown and nape while the face pokes out in front.
                Ball(b, new(0, r * 0.18f, -r * 0.16f), r * 1.04f, far, h);
                b.Box(new(0, r * 0.66f, r * 0.62f), new(r * 1.3f, r * 0.3f, r * 0.3f), h);
                break;
        }

        switch (look.Style)
        {
            case HairStyle.Bob:
                b.Box(new(0, -r * 0.3f, -r * 0.2f), new(r * 2.15f, r * 0.9f, r * 1.6f), h);
                break;
            case HairStyle.Ponytail:
                Ball(b, new(0, r * 0.2f, -r * 1.2f), r * 0.45f, far, h);
                b.Sphere(new(0, -r * 0.35f, -r * 1.35f), r * 0.35f, 0, h);
                break;
            case HairStyle.Pigtails:
                Ball(b, new(-r * 1.05f, -r * 0.15f, -r * 0.2f), r * 0.38f, far, h);
                Ball(b, new(r * 1.05f, -r * 0.15f, -r * 0.2f), r * 0.38f, far, h);
                break;
            case HairStyle.Curly:
                for (var i = 0; i < 7; i++)
                {
                    // Seven curls spaced about 51 degrees apart form a ring around the crown. They
                    // are already at the lowest detail, so far makes no difference here.
                    var t = MathF.Tau * i / 7;
                    b.Sphere(new(MathF.Cos(t) * r * 0.8f, r * 0.55f, (MathF.Sin(t) * r * 0.8f) - (r * 0.1f)), r * 0.42f, 0, h);
                }

                break;
        }
    }
}
