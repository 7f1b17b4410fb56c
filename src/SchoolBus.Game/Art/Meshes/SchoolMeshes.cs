/*
 * Adds the school to a MeshBuilder owned by the caller, in two independent halves. The building is
 * modelled round its own origin with its front to +z, so the caller sets the transform first,
 * while the yard is laid out directly in world space from the block's bounds and the school found
 * in it. Parts at an angle are drawn between a PushTransform and its PopTransform, and these must
 * stay paired or later parts would be misplaced. Signs, doors and ground markings are stacked in
 * thin steps outward or upward, since surfaces at equal depth would flicker. The far flag drops or
 * simplifies fine detail only.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Game.Art.Meshes;

/// <summary>The school: a big sunny building with a clock tower, a flag and a sign on both long sides, and its playground.</summary>
internal static class SchoolMeshes
{
    /// <summary>
    /// Height of the eaves. The roof gets what is left of the building's Height, so that must be
    /// above 7 for the roof to rise at all.
    /// </summary>
    private const float WallHeight = 7f;

    // 5 × 7 letters, top row first.
    private static readonly IReadOnlyDictionary<char, string[]> Glyphs = new Dictionary<char, string[]>
    {
        ['S'] = [".###.", "#...#", "#....", ".###.", "....#", "#...#", ".###."],
        ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
    };

    /// <summary>
    /// Six colours for six letters, so none repeats within the word; the two Os, at indices 3 and
    /// 4, come out blue and purple.
    /// </summary>
    private static readonly IReadOnlyList<Rgba> LetterColours =
        [Paint.Red, Paint.Orange, Paint.Green, Paint.Blue, Rgba.Hex("#9B5DE5"), Rgba.Hex("#F15BB5")];

    /// <summary>The building in its own frame (front +z, towards the playground).</summary>
    /// <param name="far">Drawn for afar: the windows without their bars and sills.</param>
    public static void School(MeshBuilder b, Building s, bool far = false)
    {
        var w = s.Width;
        var d = s.Depth;
        // Just proud of the wall, so that windows and doors are not hidden in its surface.
        var front = (d / 2) + 0.01f;
        b.Box(new Vector3(0, 0.25f, 0), new Vector3(w + 0.3f, 0.5f, d + 0.3f), Paint.Stone);
        // Reaches from the plinth's top at 0.5 to WallHeight: the centre is 3.75 and the height
        // 6.5.
        b.Box(new Vector3(0, (WallHeight / 2) + 0.25f, 0), new Vector3(w, WallHeight - 0.5f, d), Paint.SchoolWall);
        // Runs between the two rows of windows, standing 0.06 out from the wall on each side.
        b.Box(new Vector3(0, 3.7f, 0), new Vector3(w + 0.12f, 0.3f, d + 0.12f), Paint.SchoolTrim);
        b.Box(new Vector3(0, WallHeight - 0.1f, 0), new Vector3(w + 0.2f, 0.3f, d + 0.2f), Paint.SchoolTrim);
        RoofAlongX(b, w, d, s.Height - WallHeight, WallHeight);

        // Windows on both long sides, leaving room for the tower and the signs.
        foreach (var back in new[] { false, true })
        {
            // A half turn lets the same +z code dress the back wall. The front pushes the identity
            // so that the single PopTransform below fits both passes.
            b.PushTransform(back ? Matrix4x4.CreateRotationY(MathF.PI) : Matrix4x4.Identity);
            // For a width of 30 this gives x = -12.5, -9.3, -6.1, then 6.7, 9.9 and 13.1 once the
            // middle ones are skipped; the columns need not mirror each other.
            for (var x = -(w / 2) + 2.5f; x < (w / 2) - 1f; x += 3.2f)
            {
                // A window is 1.9 wide, so one centred at 5 reaches in to 4.05, clear of the
                // tower's 3.5 and the sign board's 3.22.
                if (MathF.Abs(x) < 5f)
                {
                    continue;
                }

                HouseMeshes.Window(b, new Vector3(x, 2.1f, front), 1.9f, 1.5f, far: far);
                HouseMeshes.Window(b, new Vector3(x, 5.4f, front), 1.9f, 1.5f, far: far);
            }

            // Only the back gets its sign and door here; the front's are on the tower, which
            // stands out from the wall.
            if (back)
            {
                Sign(b, new Vector3(0, 5.3f, front + 0.02f));
                b.Front(new Vector3(0, 1.5f, front), 2.6f, 2.9f, Paint.White);
                b.Front(new Vector3(0, 1.4f, front + 0.02f), 2.2f, 2.6f, Paint.Blue);
            }

            b.PopTransform();
        }

        foreach (var side in new[] { -1f, 1f })
        {
            // A quarter turn points local +z out of an end wall, so the distance out is half the
            // width and the windows spread along the depth.
            b.PushTransform(Matrix4x4.CreateRotationY(side * MathF.PI / 2));
            foreach (var z in new[] { -d / 4, d / 4 })
            {
                HouseMeshes.Window(b, new Vector3(z, 2.1f, (w / 2) + 0.01f), 1.8f, 1.5f, far: far);
                HouseMeshes.Window(b, new Vector3(z, 5.4f, (w / 2) + 0.01f), 1.8f, 1.5f, far: far);
            }

            b.PopTransform();
        }

        Tower(b, d);
    }

    /// <summary>
    /// Covers the building with a gable whose ridge runs along x, then lays two tilted slabs over
    /// it. Rise is the height above baseY, and span is the full depth across both slopes.
    /// </summary>
    private static void RoofAlongX(MeshBuilder b, float width, float span, float rise, float baseY)
    {
        // The gable's length is its local z, so a quarter turn lays it along the building's x.
        b.PushTransform(Matrix4x4.CreateRotationY(MathF.PI / 2));
        b.Gable(new Vector3(0, baseY + (rise / 2), 0), new Vector3(span, rise, width), Paint.SchoolTrim);
        b.PopTransform();
        var half = span / 2;
        var slope = MathF.Atan2(rise, half);
        // The slope's true length plus 0.8 to spare: a span of 12 and a rise of 3 give 6.71 + 0.8
        // = 7.51, tilted by 0.46 radians.
        var length = MathF.Sqrt((half * half) + (rise * rise)) + 0.8f;
        foreach (var side in new[] { -1f, 1f })
        {
            // Tilts the slab first, then moves it to the middle of its slope, raised 0.15 to lie
            // over the gable. The sign of side makes each slab fall away from the ridge.
            b.PushTransform(Matrix4x4.CreateRotationX(side * slope) * Matrix4x4.CreateTranslation(0, baseY + (rise / 2) + 0.15f, side * half / 2));
            // Sliding 0.35 down the slope splits the spare 0.8 into 0.05 past the ridge, which
            // closes the joint, and 0.75 of eaves.
            b.Box(new Vector3(0, 0, side * 0.35f), new Vector3(width + 1f, 0.28f, length), Paint.SchoolRoof);
            b.PopTransform();
        }
    }

    /// <summary>The clock tower over the front door, with the sign, a clock and a flag on top.</summary>
    private static void Tower(MeshBuilder b, float depth)
    {
        const float size = 7f;
        const float top = 12f;
        // The centre is 2 behind the front wall and half the tower is 3.5, so its face stands 1.5
        // in front of the building.
        var z = (depth / 2) - 2f;
        var face = z + (size / 2) + 0.01f;
        b.Box(new Vector3(0, top / 2, z), new Vector3(size, top, size), Paint.SchoolTrim);
        b.Box(new Vector3(0, top - 0.2f, z), new Vector3(size + 0.4f, 0.4f, size + 0.4f), Paint.SchoolWall);
        b.PushTransform(Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(0, top + 1.6f, z));
        // Four segments and a top radius of 0 make a pyramid. The radius reaches to the corners,
        // hence the root of 2: sides 4.1 from the centre need 5.8, and the eighth of a turn lines
        // them up with the walls.
        b.Cylinder(Vector3.Zero, ((size / 2) + 0.6f) * MathF.Sqrt(2), 3.2f, 4, Paint.SchoolRoof, 0f);
        b.PopTransform();

        // Clock.
        b.PushTransform(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 9.6f, face));
        b.Cylinder(Vector3.Zero, 1.5f, 0.12f, 14, Paint.Blue);
        // Within this transform local y points out of the wall, so 0.08 brings the dial forward of
        // the blue disc.
        b.Cylinder(new Vector3(0, 0.08f, 0), 1.25f, 0.1f, 14, Paint.White);
        b.PopTransform();
        // The dial's surface is 0.13 out from face, so both hands start just in front of it.
        b.Box(new Vector3(0, 9.95f, face + 0.16f), new Vector3(0.14f, 0.8f, 0.05f), Paint.Metal);
        // Points to +x, which is the viewer's left as in Sign, and is the shorter hand, so the
        // clock shows nine.
        b.Box(new Vector3(0.28f, 9.6f, face + 0.17f), new Vector3(0.6f, 0.12f, 0.05f), Paint.Metal);

        Sign(b, new Vector3(0, 6.2f, face + 0.02f));

        // Double door under a canopy, steps in front.
        b.Front(new Vector3(0, 1.7f, face), 3.4f, 3.2f, Paint.White);
        // The leaves span 0.05 to 1.35 on either side, so the white behind them shows as a 0.1 gap
        // in the middle and a frame.
        b.Front(new Vector3(-0.7f, 1.6f, face + 0.02f), 1.3f, 2.9f, Paint.Blue);
        b.Front(new Vector3(0.7f, 1.6f, face + 0.02f), 1.3f, 2.9f, Paint.Blue);
        b.Box(new Vector3(0, 3.5f, face + 1f), new Vector3(5f, 0.25f, 2f), Paint.SchoolRoof);
        foreach (var x in new[] { -2.3f, 2.3f })
        {
            b.Box(new Vector3(x, 1.75f, face + 1.8f), new Vector3(0.22f, 3.5f, 0.22f), Paint.White);
        }

        b.Box(new Vector3(0, 0.15f, face + 1.3f), new Vector3(5f, 0.3f, 2.6f), Paint.Stone);

        // Flag on the roof.
        b.Cylinder(new Vector3(0, top + 4.6f, z), 0.07f, 3.6f, 5, Paint.White);
        b.Sphere(new Vector3(0, top + 6.45f, z), 0.16f, 0, Paint.Yellow);
        // Hangs to the +x side of the pole, from 0.05 to 1.75.
        b.Box(new Vector3(0.9f, top + 5.7f, z), new Vector3(1.7f, 1.1f, 0.05f), Paint.Red);
        // Slightly thicker than the flag, so the square shows on both faces.
        b.Box(new Vector3(0.9f, top + 5.7f, z), new Vector3(0.5f, 0.5f, 0.07f), Paint.Yellow);
    }

    /// <summary>A white board with "SCHOOL" in coloured block letters, its face at <paramref name="c"/> facing +z.</summary>
    private static void Sign(MeshBuilder b, Vector3 c)
    {
        const string word = "SCHOOL";
        const float px = 0.15f;
        // The pitch from one letter to the next: five pixels plus a gap of 1.6, so 0.99, and the
        // whole word is 5.94 wide.
        const float letter = (5 * px) + (1.6f * px);
        var width = word.Length * letter;
        // Its front ends 0.01 ahead of c; the white face at 0.02 and the letters at 0.04 follow in
        // that order.
        b.Box(c + new Vector3(0, 0, -0.05f), new Vector3(width + 0.5f, (7 * px) + 0.5f, 0.12f), Paint.SchoolSign);
        b.Front(c + new Vector3(0, 0, 0.02f), width + 0.25f, (7 * px) + 0.25f, Paint.White);
        for (var i = 0; i < word.Length; i++)
        {
            // Throws if the word holds a letter without a glyph, so a new word needs its letters
            // added to the table first.
            var rows = Glyphs[word[i]];
            // Left edge of the letter's pixels, half a gap in from its cell. For the first S it is
            // -2.97 + 0.12 = -2.85, so its first column is centred at -2.775, which is negated to
            // +2.775 below.
            var left = -(width / 2) + (i * letter) + (0.8f * px);
            for (var row = 0; row < 7; row++)
            {
                for (var col = 0; col < 5; col++)
                {
                    if (rows[row][col] == '#')
                    {
                        // Seen from the front (+z) the viewer's right is -x, so the word runs that way.
                        var at = c + new Vector3(-(left + ((col + 0.5f) * px)), (3 - row) * px, 0.04f);
                        // Squares 2% larger than their pitch overlap a little, so no hairline gaps
                        // show between neighbours.
                        b.Front(at, px * 1.02f, px * 1.02f, LetterColours[i % LetterColours.Count]);
                    }
                }
            }
        }
    }

    /// <summary>The school's yard in world space: courtyard, path, sports court, play area and a low fence.</summary>
    /// <param name="far">Drawn for afar: the fence's rails as flat boards, without the swings' chains.</param>
    public static void Grounds(MeshBuilder b, TownBlock block, bool far = false)
    {
        // The yard is the block less its pavement on all four sides.
        var min = block.Min + new Vector2(TownMap.PavementWidth);
        var max = block.Max - new Vector2(TownMap.PavementWidth);
        var c = (min + max) / 2;
        const float y = TownMeshes.PlotTop + 0.01f;
        // Throws if the block has no school, so call this only for the school's block.
        var school = block.Buildings.First(x => x.Kind == BuildingKind.School);
        // In the world the front looks towards smaller z, so the courtyard and play areas lie
        // between min.Y and this line.
        var frontZ = school.Centre.Y - (school.Depth / 2);
        b.Flat(new Vector2(c.X, frontZ - 3.5f), y, 46f, 7f, 0, Paint.Paving);
        // Joins the yard's edge to the near side of the 7 deep courtyard, so its length is
        // positive only if the front is more than 7 from min.Y.
        b.Flat(new Vector2(c.X, (min.Y + frontZ - 7f) / 2), y, 4f, frontZ - 7f - min.Y, 0, Paint.Paving);
        b.Flat(new Vector2(c.X, max.Y - 1f), y, 4f, 2f, 0, Paint.Paving);

        // Sports court with white lines.
        var court = new Vector2(c.X - 13f, min.Y + 14f);
        b.Flat(court, y + 0.005f, 18f, 12f, 90, Paint.Court);
        b.Flat(court, y + 0.01f, 0.15f, 11f, 0, Paint.White);
        foreach (var side in new[] { -1f, 1f })
        {
            b.Flat(court + new Vector2(side * 8.6f, 0), y + 0.01f, 0.15f, 11.2f, 0, Paint.White);
            b.Flat(court + new Vector2(0, side * 5.6f), y + 0.01f, 17.2f, 0.15f, 0, Paint.White);
            b.Cylinder(MeshKit.At(court + new Vector2(side * 8.2f, 0), 1.6f), 0.06f, 3.2f, 5, Paint.Metal);
            b.Box(MeshKit.At(court + new Vector2(side * 7.9f, 0), 3.2f), new Vector3(0.7f, 0.05f, 0.7f), Paint.Orange);
        }

        b.Cylinder(MeshKit.At(court, y + 0.02f), 1.8f, 0.01f, 14, Paint.White);
        // Covers the middle of the white disc, so only a ring 0.15 wide remains, matching the
        // court's lines.
        b.Cylinder(MeshKit.At(court, y + 0.03f), 1.65f, 0.01f, 14, Paint.Court);

        // Play area: slide, swings, sandpit, roundabout on a soft floor.
        var play = new Vector2(c.X + 13f, min.Y + 14f);
        b.Flat(play, y + 0.005f, 18f, 16f, 0, Paint.SoftFloor);
        Slide(b, play + new Vector2(-4.5f, 3f));
        Swings(b, play + new Vector2(3.5f, 3.5f), far);
        var sand = play + new Vector2(-4f, -4.5f);
        b.Slab(MeshKit.RoundedRect(sand - new Vector2(2.2f), sand + new Vector2(2.2f), 0.2f, 1), y, y + 0.3f, Paint.Wood, Paint.Wood);
        // Lies 0.02 above the slab's top and is 0.6 narrower, which leaves a wooden edge 0.3 wide
        // all round.
        b.Flat(sand, y + 0.32f, 3.8f, 3.8f, 0, Paint.Sand);
        // A bucket, wider at the top, whose base rests on the sand.
        b.Cylinder(MeshKit.At(sand + new Vector2(0.8f, 0.6f), y + 0.55f), 0.25f, 0.45f, 7, Paint.Red, 0.32f);
        var round = play + new Vector2(4f, -4f);
        b.Cylinder(MeshKit.At(round, y + 0.35f), 1.6f, 0.2f, 10, Paint.Green);
        b.Cylinder(MeshKit.At(round, y + 0.8f), 0.1f, 1f, 5, Paint.Yellow);
        b.Cylinder(MeshKit.At(round, y + 1.3f), 0.6f, 0.1f, 6, Paint.Red);

        // Flag pole by the door.
        var pole = new Vector2(c.X + 9f, frontZ - 5f);
        b.Cylinder(MeshKit.At(pole, 4f), 0.09f, 8f, 6, Paint.White);
        b.Box(MeshKit.At(pole + new Vector2(1.05f, 0), 7.2f), new Vector3(2f, 1.3f, 0.05f), Paint.Blue);
        b.Box(MeshKit.At(pole + new Vector2(1.05f, 0), 7.2f), new Vector3(2f, 0.35f, 0.07f), Paint.Yellow);

        // Set 0.4 inside the yard's edge, with openings at c.X where the two paths reach it.
        Fence(b, min + new Vector2(0.4f), max - new Vector2(0.4f), c.X, far);
    }

    private static void Slide(MeshBuilder b, Vector2 at)
    {
        var p = MeshKit.At(at);
        b.Box(p + new Vector3(0, 2f, 0), new Vector3(1.8f, 0.18f, 1.8f), Paint.Blue);
        foreach (var (dx, dz) in new[] { (-0.8f, -0.8f), (0.8f, -0.8f), (-0.8f, 0.8f), (0.8f, 0.8f) })
        {
            b.Box(p + new Vector3(dx, 1.5f, dz), new Vector3(0.16f, 3f, 0.16f), Paint.Red);
        }

        b.PushTransform(Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(p + new Vector3(0, 3.6f, 0)));
        // A pyramid as on the tower; it spans 3.0 to 4.2, so it sits on top of the posts.
        b.Cylinder(Vector3.Zero, 1.5f, 1.2f, 4, Paint.Yellow, 0f);
        b.PopTransform();

        // Ladder behind, chute in front.
        for (var k = 0; k < 5; k++)
        {
            // Rungs at 0.4, 0.8 and so on up to 2.0, level with the platform.
            b.Box(p + new Vector3(0, 0.4f + (k * 0.4f), -1.25f), new Vector3(0.9f, 0.08f, 0.1f), Paint.White);
        }

        // About 30 degrees, falling towards +z. The 3.9 long chute then runs from about 2.0 high
        // at the platform's edge (z = 0.9) down to 0.08 at z = 4.3, so angle, length and centre
        // must change together.
        b.PushTransform(Matrix4x4.CreateRotationX(0.52f) * Matrix4x4.CreateTranslation(p + new Vector3(0, 1.05f, 2.6f)));
        b.Box(Vector3.Zero, new Vector3(0.95f, 0.08f, 3.9f), Paint.Yellow);
        b.Box(new Vector3(-0.5f, 0.15f, 0), new Vector3(0.08f, 0.3f, 3.9f), Paint.Orange);
        b.Box(new Vector3(0.5f, 0.15f, 0), new Vector3(0.08f, 0.3f, 3.9f), Paint.Orange);
        b.PopTransform();
    }

    private static void Swings(MeshBuilder b, Vector2 at, bool far)
    {
        var p = MeshKit.At(at);
        const float h = 2.6f;
        foreach (var x in new[] { -1.9f, 1.9f })
        {
            foreach (var lean in new[] { -0.3f, 0.3f })
            {
                b.PushTransform(Matrix4x4.CreateRotationX(lean) * Matrix4x4.CreateTranslation(p + new Vector3(x, h / 2, 0)));
                b.Box(Vector3.Zero, new Vector3(0.14f, h + 0.2f, 0.14f), Paint.Blue);
                b.PopTransform();
            }
        }

        b.Box(p + new Vector3(0, h, 0), new Vector3(4f, 0.14f, 0.14f), Paint.Blue);
        foreach (var (x, colour) in new[] { (-0.9f, Paint.Red), (0.9f, Paint.Yellow) })
        {
            if (!far)
            {
                // Centred at 1.6 and 2 long, so each chain joins the seat at 0.6 to the bar at
                // 2.6.
                b.Box(p + new Vector3(x - 0.25f, (h / 2) + 0.3f, 0), new Vector3(0.03f, h - 0.6f, 0.03f), Paint.Metal);
                b.Box(p + new Vector3(x + 0.25f, (h / 2) + 0.3f, 0), new Vector3(0.03f, h - 0.6f, 0.03f), Paint.Metal);
            }

            b.Box(p + new Vector3(x, 0.6f, 0), new Vector3(0.65f, 0.07f, 0.3f), colour);
        }
    }

    /// <summary>A low picket fence round the yard, open where the paths come in.</summary>
    private static void Fence(MeshBuilder b, Vector2 min, Vector2 max, float gateX, bool far)
    {
        const float y = TownMeshes.PlotTop;
        // The corners go round in order, so each side runs to the next corner and the modulo
        // closes the loop.
        Vector2[] corners = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
        for (var s = 0; s < 4; s++)
        {
            var a = corners[s];
            var e = corners[(s + 1) % 4];
            var length = Vector2.Distance(a, e);
            // Needs two different corners: a side of length zero would divide by zero and give
            // NaN.
            var dir = (e - a) / length;
            var heading = Compass.Heading(dir);
            var horizontal = MathF.Abs(dir.Y) < 0.5f;
            // Distance along this side to the gate. Multiplying by dir.X, which is 1 or -1, suits
            // both directions: with x from 0 to 40 and a gate at 20, both sides get 20. The other
            // two sides have no gate.
            var gate = horizontal ? (gateX - a.X) * dir.X : float.NaN;
            for (var t = 0f; t < length; t += 3f)
            {
                // The last piece is cut short, so the rails end at the corner.
                var seg = MathF.Min(3f, length - t);
                var mid = t + (seg / 2);
                // Pieces are dropped whole, with their post. On a side of 40 with the gate at 20,
                // the middles 19.5 and 22.5 fall within 3, so the opening runs from 18 to 24.
                if (horizontal && MathF.Abs(mid - gate) < 3f)
                {
                    continue;
                }

                var centre = a + (dir * mid);
                if (far)
                {
                    // A rail's top and ends are under a pixel from afar: its two sides make it.
                    b.PushTransform(MeshKit.Place(centre, heading, y));
                    // The middle heights of the near rails, whose undersides are at 0.35 and 0.75
                    // and which are 0.12 high, so the rails keep their place when the detail
                    // changes.
                    foreach (var railY in new[] { 0.41f, 0.81f })
                    {
                        b.Panel(new Vector3(0.03f, railY, 0), Vector3.UnitX, Vector3.UnitY, seg, 0.12f, Paint.White);
                        b.Panel(new Vector3(-0.03f, railY, 0), -Vector3.UnitX, Vector3.UnitY, seg, 0.12f, Paint.White);
                    }

                    b.PopTransform();
                }
                else
                {
                    b.Block(centre, y + 0.35f, new Vector3(0.06f, 0.12f, seg), heading, Paint.White);
                    b.Block(centre, y + 0.75f, new Vector3(0.06f, 0.12f, seg), heading, Paint.White);
                }

                // One post at the start of each piece; the corner at a side's end gets its post
                // from the next side.
                b.Block(a + (dir * t), y, new Vector3(0.14f, 1.05f, 0.14f), heading, Paint.White);
            }
        }
    }
}
