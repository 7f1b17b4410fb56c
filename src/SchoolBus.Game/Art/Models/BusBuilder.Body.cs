/*
 * Adds the roof, the two end walls, the running gear and the seating to the shared mesh builder B,
 * with sizes taken from the shape S. Front is +z, and the doors and passenger side are at +x. A
 * chosen submesh stays in force for the boxes that follow, so steps that mix paint and trim must
 * choose again after a painted panel. Seating also records where the driver and children sit, and
 * BusBlueprint reads those points once the body is finished.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering;
using static SchoolBus.Game.Art.Models.ModelParts;

namespace SchoolBus.Game.Art.Models;

/// <summary>Roof, ends, running gear and seats of the bus body.</summary>
internal sealed partial class BusBuilder
{
    private static readonly Rgba RearGlass = Rgba.Hex("#3F5E78");
    private static readonly Rgba Plate = Rgba.Hex("#F6F1DC");

    /// <summary>
    /// The painted panel, posts and glass at the rear share this height, so they meet without a
    /// gap.
    /// </summary>
    private float RearSill => S.Rows[0].Sill + 0.1f;

    private void Roof()
    {
        var top = TopY;
        B.SubMesh(S.PaintedRoof ? UpperPaint : Trim);
        var colour = S.PaintedRoof ? Rgba.White : S.Upper;
        B.RoundedBox(new(0, (top + S.RoofTop) / 2, (S.RearZ + S.Front) / 2), new(S.Width, S.RoofTop - top, S.Front - S.RearZ), S.RoofRadius, colour);
    }

    private void FrontWall()
    {
        var hw = Hw;
        var zf = S.Front;
        EndPanel(true, zf, hw, S.SkirtY, S.FrontSill, Paint, Rgba.White);
        InTrim();
        Block(B, new(-hw + 0.06f, S.FloorY, zf - 0.45f), new(hw - 0.06f, S.FrontSill, zf - 0.01f), Dark);
        EndPosts(zf - 0.14f, zf, S.FrontSill, front: true);

        // Streaks of light on the passenger half of the windscreen; the driver stays in view.
        var h = S.Rows[0].Top - 0.12f - S.FrontSill - 0.16f;
        // The streak slants by 35% of its height, up to 0.3: a height of 0.6 gives 0.21, while 1.0
        // is held at 0.3.
        var lean = MathF.Min(0.3f, h * 0.35f);
        foreach (var (x, w) in new[] { (hw - 0.45f, 0.14f), (hw - 0.68f, 0.06f) })
        {
            // Width and lean run towards -x, the mirror of the rear streaks, because this pane
            // faces the other way and its corner order has to flip with it.
            Panel(B, new(x, S.FrontSill + 0.08f, zf + 0.005f), new(-w, 0, 0), new(-lean, h, 0), Glint);
        }
    }

    private void RearWall()
    {
        var hw = Hw;
        var zr = S.RearZ;
        EndPanel(false, zr, hw, S.SkirtY, RearSill, Paint, Rgba.White);
        InTrim();
        Block(B, new(-hw + 0.05f, S.FloorY, zr + 0.01f), new(hw - 0.05f, RearSill, zr + 0.08f), Interior);
        EndPosts(zr, zr + 0.14f, RearSill, front: false);
        RearWindows();
        RearLamps();
        NumberPlate(zr);
    }

    /// <summary>
    /// Glass in every rear opening. The renderer has no see-through glass, so it is a solid tinted
    /// pane with streaks of light: the chase camera sees a closed back, not the seats.
    /// </summary>
    private void RearWindows()
    {
        var hw = Hw;
        var zr = S.RearZ;
        for (var r = 0; r < S.Rows.Length; r++)
        {
            var sill = r == 0 ? RearSill : S.Rows[r].Sill;
            // Stops at the underside of the 0.12 header that EndPosts puts across the top of each
            // row.
            var top = S.Rows[r].Top - 0.12f;
            InTrim();
            Block(B, new(-hw + 0.14f, sill, zr + 0.04f), new(hw - 0.14f, top, zr + 0.08f), RearGlass);
            var h = top - sill - 0.16f;
            var lean = MathF.Min(0.3f, h * 0.35f);
            foreach (var (x, w) in new[] { (-hw + 0.4f, 0.14f), (-hw + 0.62f, 0.06f), (0.35f, 0.1f) })
            {
                Panel(B, new(x, sill + 0.08f, zr + 0.035f), new(w, 0, 0), new(lean, h, 0), Glint);
            }
        }
    }

    /// <summary>Tail and reversing lamps either side, low on the back; the indicators are their own objects.</summary>
    private void RearLamps()
    {
        var hw = Hw;
        var zr = S.RearZ;
        InTrim();
        foreach (var side in new[] { -1f, 1f })
        {
            var inner = side * (hw - 0.6f);
            var outer = side * (hw - 0.22f);
            // Sorted because the left side's outer edge is the smaller x; the 0.04 margin below
            // then widens the surround on both sides.
            var (x0, x1) = (MathF.Min(inner, outer), MathF.Max(inner, outer));

            // A dark surround, so the lamps read on a red bus too.
            Block(B, new(x0 - 0.04f, 0.62f, zr - 0.025f), new(x1 + 0.04f, 1.18f, zr), Dark);
            Block(B, new(x0, 0.84f, zr - 0.04f), new(x1, 1.14f, zr), Tail);
            Block(B, new(x0, 0.66f, zr - 0.04f), new(x1, 0.8f, zr), Lens);
        }
    }

    /// <summary>A plate with the bus's number over the rear bumper.</summary>
    private void NumberPlate(float zr)
    {
        InTrim();
        Block(B, new(-0.46f, 0.62f, zr - 0.03f), new(0.46f, 0.9f, zr), Dark);
        // Each layer starts where the one beneath ends: surround to 0.03 behind the wall, plate to
        // 0.045, ink to 0.055.
        Block(B, new(-0.42f, 0.65f, zr - 0.045f), new(0.42f, 0.87f, zr - 0.03f), Plate);

        // Blocky letters, a gap in the middle.
        var ink = Rgba.Hex("#1F2430");
        // Slot 2 is left out, giving two marks, a gap and three marks; the last ends at x 0.37,
        // inside the plate's 0.42.
        for (var i = 0; i < 6; i++)
        {
            var x = -0.36f + (i * 0.13f);
            if (i != 2)
            {
                Block(B, new(x, 0.7f, zr - 0.055f), new(x + 0.08f, 0.82f, zr - 0.045f), ink);
            }
        }
    }

    /// <summary>Corner posts of the windscreen or rear window, and the bands between decks.</summary>
    private void EndPosts(float z0, float z1, float firstSill, bool front)
    {
        var hw = Hw;
        var sub = S.PaintedPillars ? UpperPaint : Trim;
        var colour = S.PaintedPillars ? Rgba.White : S.Pillars;
        // The bands between decks belong on the outer face, which is the larger z at the front and
        // the smaller at the rear.
        var z = front ? z1 : z0;
        for (var r = 0; r < S.Rows.Length; r++)
        {
            var sill = r == 0 ? firstSill : S.Rows[r].Sill;
            var top = S.Rows[r].Top;
            // Chosen again for each row, because the band drawn at the end of a pass uses the body
            // paint.
            B.SubMesh(sub);
            Block(B, new(-hw, sill, z0), new(-hw + 0.14f, top, z1), colour);
            Block(B, new(hw - 0.14f, sill, z0), new(hw, top, z1), colour);
            Block(B, new(-hw, top - 0.12f, z0), new(hw, top, z1), colour);
            if (r > 0)
            {
                EndPanel(front, z, hw, S.Rows[r - 1].Top, sill, Paint, Rgba.White);
            }
        }
    }

    private void Running()
    {
        var hw = Hw;
        InTrim();
        Block(B, new(-hw + 0.02f, 0.26f, S.FrontZ - 0.06f), new(hw - 0.02f, 0.6f, S.FrontZ + 0.14f), S.Bumper);
        Block(B, new(-hw + 0.02f, 0.26f, S.RearZ - 0.16f), new(hw - 0.02f, 0.6f, S.RearZ + 0.02f), S.Bumper);
        // An axle ahead of the windscreen wall gets no dark disc, as there is no body side at that
        // point to lay it on.
        foreach (var z in S.Axles.Where(z => z < S.Front))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                DrumX(B, new(side * (hw + 0.006f), S.WheelRadius, z), S.WheelRadius + 0.12f, 0.012f, 14, Dark);
            }
        }

        if (S.CabinFront == null)
        {
            HeadLamps(S.FrontZ, 0.82f, hw - 0.42f);
        }

        // Mirrors on arms at both front corners.
        foreach (var side in new[] { -1f, 1f })
        {
            // Mirrors hang from 1.1 above the windscreen sill, or from the window top if that is
            // lower: sill 1.2 and top 2.2 give 2.2, not 2.3.
            var y = MathF.Min(S.Rows[0].Top, S.FrontSill + 1.1f);
            Block(B, new(side * hw, y - 0.08f, S.Front - 0.12f), new(side * (hw + 0.32f), y - 0.02f, S.Front - 0.06f), Dark);
            Block(B, new(side * (hw + 0.26f), y - 0.55f, S.Front - 0.12f), new(side * (hw + 0.4f), y - 0.05f, S.Front - 0.02f), Dark);
        }
    }

    /// <summary>The unlit head lamp glass at <paramref name="z"/>; the lit covers are a separate object.</summary>
    public void HeadLamps(float z, float y, float x)
    {
        InTrim();
        foreach (var side in new[] { -1f, 1f })
        {
            if (S.RoundLamps)
            {
                DrumZ(B, new(side * x, y, z + 0.02f), 0.17f, 0.05f, 12, Lens);
                DrumZ(B, new(side * x, y, z + 0.005f), 0.21f, 0.02f, 12, Rgba.Hex("#C9CED6"));
            }
            else
            {
                // Slightly smaller and shallower than the lit cover in HeadLightMesh, which hides
                // it when both have the same centre; change the two sizes together.
                Block(B, new((side * x) - 0.2f, y - 0.11f, z), new((side * x) + 0.2f, y + 0.11f, z + 0.04f), Lens);
            }
        }
    }

    private void Seating()
    {
        SeatRows(S.FloorY, childSeats: true);

        // Driver's seat, steering column and wheel at the front left.
        var hw = Hw;
        var x = -(hw - 0.62f);
        var z = S.Front - 0.95f;
        InTrim();
        Block(B, new(x - 0.26f, S.FloorY + 0.38f, z - 0.25f), new(x + 0.26f, S.FloorY + 0.5f, z + 0.2f), Dark);
        Block(B, new(x - 0.26f, S.FloorY + 0.5f, z - 0.32f), new(x + 0.26f, S.FloorY + 1.25f, z - 0.22f), Dark);
        Block(B, new(x - 0.04f, S.FloorY + 0.55f, z + 0.6f), new(x + 0.04f, S.FloorY + 1.0f, z + 0.68f), Dark);
        B.PushTransform(Matrix4x4.CreateRotationX((MathF.PI / 2) - 0.6f) * Matrix4x4.CreateTranslation(x, S.FloorY + 1.05f, z + 0.55f));
        B.Cylinder(Vector3.Zero, 0.22f, 0.05f, 10, Rgba.Hex("#22252B"));
        B.PopTransform();
        // The cushion's top is 0.5 above the floor; taking off the hip height gives the figure's
        // origin, so the hips rest on the cushion.
        DriverSeat = new(x, S.FloorY + 0.5f - PeopleModels.DriverHipHeight, z - 0.05f);
    }

    private void SeatRows(float floor, bool childSeats)
    {
        var hw = Hw;
        // The z range each door keeps clear of benches. A door at z 2 and 1.2 wide blocks rows
        // between 0.95 and 3.1; the margins allow for a bench reaching 0.15 ahead of its row and
        // 0.38 behind.
        var gaps = S.Doors.Select(d => (d.Z - (d.Width / 2) - 0.45f, d.Z + (d.Width / 2) + 0.5f)).ToArray();
        InTrim();
        // The first row is 0.8 behind the driver's seat, and the limit keeps the last backrest at
        // least 0.17 clear of the rear wall.
        for (var z = S.Front - 1.75f; z > S.RearZ + 0.55f; z -= 0.85f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Only the door side loses benches, so a row beside a door still has its left one.
                // With childSeats false the benches are drawn without door gaps or seat points.
                if (childSeats && side > 0 && gaps.Any(g => z > g.Item1 && z < g.Item2))
                {
                    continue;
                }

                var cx = side * (hw - 0.5f);
                Block(B, new(cx - 0.4f, floor + 0.33f, z - 0.3f), new(cx + 0.4f, floor + 0.45f, z + 0.15f), S.Seats);
                Block(B, new(cx - 0.4f, floor + 0.45f, z - 0.38f), new(cx + 0.4f, floor + 0.98f, z - 0.29f), S.Seats);
                Block(B, new(cx - 0.05f, floor, z - 0.1f), new(cx + 0.05f, floor + 0.33f, z), Dark);
                if (childSeats)
                {
                    // Two children share a bench, each 0.2 from its middle. Separate lists let all
                    // window seats come before the aisle seats, and the height stored is the
                    // floor, not the cushion.
                    windowSeats.Add(new(side * (hw - 0.3f), floor, z));
                    aisleSeats.Add(new(side * (hw - 0.7f), floor, z));
                }
            }
        }
    }
}
