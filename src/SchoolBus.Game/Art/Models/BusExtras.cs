/*
 * Draws the parts that set one bus apart from the shared shell, straight into the body mesh that
 * the BusBuilder holds. Add picks one method by bus number, and that method places its blocks from
 * the shape's measurements and from fixed coordinates in bus space (x right, y up, z forward). The
 * mesh's current submesh is shared state: a selection lasts until the next one, so each method
 * selects paint or trim before it draws, and helpers such as Destination rely on the caller's
 * choice. Lamps draws nothing and only works out positions.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering;
using static SchoolBus.Game.Art.Models.ModelParts;

namespace SchoolBus.Game.Art.Models;

/// <summary>What makes each bus itself beyond the common shell.</summary>
internal static class BusExtras
{
    private static readonly Rgba Black = Rgba.Hex("#1E2026");
    private static readonly Rgba Chrome = Rgba.Hex("#D7DCE2");

    /// <summary>Where the front indicator lens and the head light of the right-hand side sit.</summary>
    public static (Vector3 Indicator, Vector3 HeadLight) Lamps(BusShape s) => s.Number == 1
        ? (new(0.86f, 1.45f, 5.46f), new(0.78f, 1.12f, 5.45f))
        : (new(s.HalfWidth - 0.12f, 0.82f, s.FrontZ), new(s.HalfWidth - 0.42f, 0.82f, s.FrontZ));

    /// <summary>
    /// Must agree with BusDesigns.Shape: there too the last bus is the default case, so any number
    /// outside 1 to 7 gets the bellows.
    /// </summary>
    public static void Add(BusBuilder bb)
    {
        switch (bb.S.Number)
        {
            case 1: SchoolBus(bb); break;
            case 2: Kindergarten(bb); break;
            case 3: City(bb); break;
            case 4: DoubleDecker(bb); break;
            case 5: Electric(bb); break;
            case 6: Minibus(bb); break;
            case 7: Retro(bb); break;
            default: Articulated(bb); break;
        }
    }

    private static void SchoolBus(BusBuilder bb)
    {
        var s = bb.S;
        var hw = bb.Hw;
        var b = bb.B;

        // Bonnet with its grille and round lamps.
        bb.InPaint();
        // The bonnet uses fixed numbers that fit bus 1's design only; changing that bus's length
        // or cabin front means moving these parts by hand.
        b.RoundedBox(new(0, 0.98f, 4.6f), new(2.1f, 1.2f, 1.7f), 0.16f, Rgba.White);
        b.RoundedBox(new(0, 1.3f, 4.0f), new(2.3f, 0.6f, 0.5f), 0.1f, Rgba.White);
        bb.InTrim();
        Block(b, new(-0.55f, 0.55f, 5.44f), new(0.55f, 1.4f, 5.48f), Black);
        // Four bars 0.2 apart, from y 0.68 to 1.32, stay inside the plate's 0.55 to 1.4. They
        // start at z 5.47, inside the plate that ends at 5.48, so no gap shows behind them.
        for (var i = 0; i < 4; i++)
        {
            Block(b, new(-0.5f, 0.68f + (i * 0.2f), 5.47f), new(0.5f, 0.72f + (i * 0.2f), 5.5f), Chrome);
        }

        // Height 1.12 and offset 0.78 repeat the head light position that Lamps gives for bus 1;
        // move both together. The black parts that follow use whichever submesh is current after
        // this call.
        bb.HeadLamps(5.44f, 1.12f, 0.78f);
        foreach (var side in new[] { -1f, 1f })
        {
            b.RoundedBox(new(side * (hw - 0.2f), 1.06f, 4.55f), new(0.44f, 0.14f, 1.4f), 0.06f, Black);
            Block(b, new((side * (hw - 0.2f)) - 0.2f, 0.5f, 5.22f), new((side * (hw - 0.2f)) + 0.2f, 1.06f, 5.27f), Black);
        }

        // Rub rails along both sides, broken at the door.
        foreach (var y in new[] { 0.72f, 1.2f, 1.64f })
        {
            // Each rail straddles the wall, 0.01 inside and 0.012 outside, so its face never
            // coincides with the paint. The highest ends at 1.64 + 0.07 = 1.71, just under the
            // 1.72 window sill.
            Block(b, new(-hw - 0.012f, y, s.RearZ + 0.05f), new(-hw + 0.01f, y + 0.07f, s.Front - 0.05f), Black);
            // Only the first gap is cut out, which is enough for bus 1's single door: 3.15 ± 0.475
            // gives 2.675 to 3.625. A second door would have rails across it.
            var (z0, z1) = bb.Gaps().First();
            Block(b, new(hw - 0.01f, y, s.RearZ + 0.05f), new(hw + 0.012f, y + 0.07f, z0), Black);
            Block(b, new(hw - 0.01f, y, z1), new(hw + 0.012f, y + 0.07f, s.Front - 0.05f), Black);
        }

        // Stop arm folded against the driver's side, and the warning lamps above the windscreen.
        var arm = new Vector3(-hw - 0.05f, 1.9f, 2.9f);
        StopSign(bb, arm);
        foreach (var side in new[] { -1f, 1f })
        {
            // z is the rear face of a lamp 0.04 deep, so the back pair starts at RearZ - 0.04 to
            // end flush with the rear, while the front pair stands just ahead of the cabin.
            foreach (var (z, c) in new[] { (s.Front + 0.01f, "#FF8A1F"), (s.RearZ - 0.04f, "#E0322B") })
            {
                Block(b, new((side * 0.9f) - 0.13f, 2.72f, z), new((side * 0.9f) + 0.13f, 2.88f, z + 0.04f), Rgba.Hex(c));
            }
        }

        // The black sign board over the windscreen.
        Block(b, new(-0.75f, 2.62f, s.Front + 0.01f), new(0.75f, 2.9f, s.Front + 0.05f), Black);
        // Starts where the black board's front face ends, so it lies on top of the board.
        Block(b, new(-0.62f, 2.68f, s.Front + 0.05f), new(0.62f, 2.84f, s.Front + 0.06f), Rgba.Hex("#FFC41F"));
    }

    private static void StopSign(BusBuilder bb, Vector3 at)
    {
        var b = bb.B;
        Span<Vector2> big = stackalloc Vector2[8];
        Span<Vector2> small = stackalloc Vector2[8];
        for (var i = 0; i < 8; i++)
        {
            // The half step puts corners at 22.5°, 67.5° and so on, which gives the octagon flat
            // edges at the top, bottom and sides. The minus sign makes the corners run clockwise
            // with x right and y up; dropping it reverses the winding handed to Prism.
            var t = (MathF.Tau * (i + 0.5f) / 8) * -1;
            big[i] = new Vector2(MathF.Cos(t), MathF.Sin(t)) * 0.32f;
            // Scaling to 0.84 leaves the white octagon showing as a rim about 0.05 wide at the
            // corners.
            small[i] = big[i] * 0.84f;
        }

        bb.InTrim();
        // Row-vector matrices apply left to right: turn first, then move; swapped, the turn would
        // swing the offset about the bus's origin. The quarter turn sends local z to bus x, so the
        // red face's -0.02 puts it further out from the left side.
        b.PushTransform(Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(at));
        b.Prism(Vector3.Zero, big, 0.03f, Rgba.White);
        b.Prism(new Vector3(0, 0, -0.02f), small, 0.02f, Rgba.Hex("#D92B2B"));
        b.PopTransform();
        // Drawn after the pop because its corners are already in bus space. It starts 0.3 ahead of
        // the centre, about where the sign's flat edge lies (0.32 × cos 22.5° ≈ 0.296).
        Block(b, new(at.X - 0.01f, at.Y - 0.05f, at.Z + 0.3f), new(at.X + 0.04f, at.Y + 0.05f, at.Z + 0.6f), Black);
    }

    private static void Kindergarten(BusBuilder bb)
    {
        var s = bb.S;
        var b = bb.B;
        var z = s.FrontZ + 0.01f;
        bb.InTrim();

        // A smile under the windscreen and rosy cheeks beside the lamp eyes.
        for (var i = -4; i <= 4; i++)
        {
            var x = i * 0.11f;
            // A parabola lifts the ends: y is 0.5 in the middle and 0.5 + 0.014 × 16 = 0.724 at i
            // = ±4. Pieces 0.12 wide at steps of 0.11 overlap slightly sideways.
            var y = 0.5f + (0.014f * i * i);
            Block(b, new(x - 0.06f, y - 0.035f, z), new(x + 0.06f, y + 0.035f, z + 0.03f), Rgba.Hex("#4A2C2A"));
        }

        foreach (var side in new[] { -1f, 1f })
        {
            DrumZ(b, new(side * 0.52f, 0.6f, z + 0.01f), 0.11f, 0.02f, 10, Rgba.Hex("#FF7FA0"));
        }

        // A sun on the roof sign.
        Block(b, new(-0.06f, s.RoofTop - 0.05f, s.Front - 0.6f), new(0.06f, s.RoofTop + 0.25f, s.Front - 0.5f), Rgba.Hex("#FFFFFF"));
        // The quarter turn about x carries local y onto bus z, so the discs stand upright and face
        // along the bus. Their centre is in line with the post.
        b.PushTransform(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, s.RoofTop + 0.45f, s.Front - 0.55f));
        b.Cylinder(Vector3.Zero, 0.3f, 0.06f, 12, Rgba.Hex("#FFD23F"));
        // Wider but thinner than the yellow disc, so it shows only as an eight-cornered edge
        // around it.
        b.Cylinder(Vector3.Zero, 0.38f, 0.03f, 8, Rgba.Hex("#FF9A3C"));
        b.PopTransform();
    }

    private static void City(BusBuilder bb)
    {
        var s = bb.S;
        var b = bb.B;
        bb.InTrim();
        Destination(bb, s.Rows[0].Top - 0.38f, s.Rows[0].Top - 0.12f);
        // Centred half its height above RoofTop, so the underside rests on the roof.
        b.RoundedBox(new(0, s.RoofTop + 0.15f, 1.0f), new(1.7f, 0.3f, 2.6f), 0.1f, Rgba.Hex("#DDE2E8"));
        Block(b, new(-0.9f, 0.45f, s.FrontZ), new(0.9f, 0.55f, s.FrontZ + 0.03f), Chrome);
    }

    /// <summary>The glowing route sign behind the top of the windscreen.</summary>
    private static void Destination(BusBuilder bb, float y0, float y1)
    {
        var hw = bb.Hw;
        var z = bb.S.Front - 0.06f;
        // Needs the trim submesh selected by the caller. The lit strip sits on the board's front
        // face and still ends 0.05 behind the cabin front; it stops well short of the right edge,
        // so it is off centre.
        Block(bb.B, new(-hw + 0.14f, y0, z - 0.04f), new(hw - 0.14f, y1, z), Black);
        Block(bb.B, new(-hw + 0.3f, y0 + 0.06f, z), new(hw - 0.9f, y1 - 0.06f, z + 0.01f), Rgba.Hex("#FFB300"));
    }

    private static void DoubleDecker(BusBuilder bb)
    {
        var s = bb.S;
        var hw = bb.Hw;
        var b = bb.B;
        bb.InTrim();
        foreach (var side in new[] { -1f, 1f })
        {
            // Lies between the lower windows' top at 2.35 and the upper sill at 3.12, so it can
            // run the full length without a break for the doors.
            Block(b, new(side * (hw - 0.01f), 2.5f, s.RearZ + 0.05f), new(side * (hw + 0.012f), 2.6f, s.Front - 0.05f), Rgba.Hex("#FFF3D6"));
        }

        Block(b, new(-0.8f, 2.55f, s.Front), new(0.8f, 2.95f, s.Front + 0.03f), Black);
        Block(b, new(-0.7f, 2.62f, s.Front + 0.03f), new(0.6f, 2.88f, s.Front + 0.04f), Rgba.Hex("#FFB300"));
        Block(b, new(-0.9f, 0.45f, s.FrontZ), new(0.9f, 0.55f, s.FrontZ + 0.03f), Chrome);
    }

    private static void Electric(BusBuilder bb)
    {
        var s = bb.S;
        var b = bb.B;

        // Battery pods on the roof wear the second paint.
        b.SubMesh(bb.UpperPaint);
        // White vertex colour, as on the shell's painted panels, leaves the look to the paint
        // material.
        b.RoundedBox(new(0, s.RoofTop + 0.15f, 1.6f), new(1.9f, 0.3f, 3.2f), 0.12f, Rgba.White);
        b.RoundedBox(new(0, s.RoofTop + 0.12f, -2.6f), new(1.9f, 0.24f, 2.4f), 0.1f, Rgba.White);
        // Back to trim before the sign, or the vertex-coloured parts below would land in the
        // second paint's submesh.
        bb.InTrim();
        Destination(bb, s.Rows[0].Top - 0.36f, s.Rows[0].Top - 0.12f);
        Block(b, new(-bb.Hw + 0.15f, 0.62f, s.FrontZ), new(bb.Hw - 0.15f, 0.66f, s.FrontZ + 0.03f), Rgba.Hex("#9BE84E"));
        Block(b, new(bb.Hw - 0.005f, 1.05f, -4.4f), new(bb.Hw + 0.01f, 1.35f, -4.0f), Rgba.Hex("#3A404C"));
    }

    private static void Minibus(BusBuilder bb)
    {
        var s = bb.S;
        var b = bb.B;
        bb.InTrim();
        b.RoundedBox(new(0, s.RoofTop + 0.06f, -0.5f), new(0.9f, 0.14f, 1.0f), 0.05f, Rgba.Hex("#DDE2E8"));
        Block(b, new(-0.7f, 0.9f, s.FrontZ), new(0.7f, 1.08f, s.FrontZ + 0.03f), Black);
        for (var i = 0; i < 3; i++)
        {
            Block(b, new(-0.65f, 0.93f + (i * 0.05f), s.FrontZ + 0.03f), new(0.65f, 0.95f + (i * 0.05f), s.FrontZ + 0.04f), Chrome);
        }
    }

    private static void Retro(BusBuilder bb)
    {
        var s = bb.S;
        var hw = bb.Hw;
        var b = bb.B;
        bb.InTrim();

        // A chrome belt under the windows and a chrome grille with a split windscreen post.
        foreach (var side in new[] { -1f, 1f })
        {
            // Sorted by z because the design lists the front door first, while the belt is laid
            // from the rear forwards. The left side has no doors, so its list is empty.
            var segments = side > 0 ? bb.Gaps().OrderBy(g => g.Z0).ToList() : [];
            var at = s.RearZ + 0.05f;
            // The appended zero-length gap closes the last stretch. With doors at -1.0 and 4.15
            // the right side gets three pieces: rear to -1.475, -0.525 to 3.675, and 4.625 to the
            // front; the left gets one.
            foreach (var (z0, z1) in segments.Append((s.Front - 0.05f, s.Front - 0.05f)))
            {
                Block(b, new(side * (hw - 0.01f), 1.3f, at), new(side * (hw + 0.015f), 1.36f, z0), Chrome);
                at = z1;
            }
        }

        Block(b, new(-0.6f, 0.62f, s.FrontZ), new(0.6f, 1.2f, s.FrontZ + 0.03f), Black);
        for (var i = 0; i < 6; i++)
        {
            Block(b, new(-0.55f + (i * 0.2f), 0.66f, s.FrontZ + 0.03f), new(-0.49f + (i * 0.2f), 1.16f, s.FrontZ + 0.05f), Chrome);
        }

        Block(b, new(-0.05f, s.FrontSill, s.Front - 0.1f), new(0.05f, s.Rows[0].Top, s.Front), Rgba.Hex("#FFF2D2"));
        Block(b, new(-hw + 0.1f, s.Rows[0].Top - 0.02f, s.Front), new(hw - 0.1f, s.Rows[0].Top + 0.1f, s.Front + 0.25f), Rgba.Hex("#FFF2D2"));
    }

    private static void Articulated(BusBuilder bb)
    {
        var s = bb.S;
        var hw = bb.Hw;
        var b = bb.B;
        bb.InTrim();

        // The bellows: dark ribs round the sides and roof where the two halves meet.
        for (var i = 0; i < 7; i++)
        {
            // Seven ribs of 0.12 touch end to end from z -1.15 to -0.31, clear of the rear door,
            // whose gap ends at -1.4. Even ribs are darker and stand out further, which makes the
            // folds.
            var z0 = -1.15f + (i * 0.12f);
            var c = i % 2 == 0 ? Rgba.Hex("#2B2E35") : Rgba.Hex("#4A505C");
            var bulge = i % 2 == 0 ? 0.04f : 0.02f;
            foreach (var side in new[] { -1f, 1f })
            {
                Block(b, new(side * (hw - 0.1f), s.SkirtY, z0), new(side * (hw + bulge), s.RoofTop - 0.05f, z0 + 0.12f), c);
            }

            // Starts 0.05 below the top of the side ribs, so the overlap closes the corner at the
            // roof edge.
            Block(b, new(-hw - bulge, s.RoofTop - 0.1f, z0), new(hw + bulge, s.RoofTop + bulge, z0 + 0.12f), c);
        }

        Destination(bb, s.Rows[0].Top - 0.36f, s.Rows[0].Top - 0.12f);
        b.RoundedBox(new(0, s.RoofTop + 0.14f, 2.8f), new(1.6f, 0.28f, 2.2f), 0.1f, Rgba.Hex("#DDE2E8"));
    }
}
