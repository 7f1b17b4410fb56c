using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using static SchoolBus.Game.Art.Models.ModelParts;

namespace SchoolBus.Game.Art.Models;

/// <summary>
/// Builds the body of a bus from its <see cref="BusShape"/>: a hollow cabin (floor, walls up to
/// the sill, pillars, roof) so the children inside show through the open side windows, closed at the
/// back by glazed rear windows and on top by the roof, with the paint
/// on submesh 0 (and bus 5's second paint on submesh 1) and everything else vertex-coloured.
/// </summary>
internal sealed partial class BusBuilder
{
    public const int Paint = 0;
    public static readonly Rgba Interior = Rgba.Hex("#ECE6DA");
    public static readonly Rgba Floor = Rgba.Hex("#8C96A4");
    public static readonly Rgba Dark = Rgba.Hex("#30343C");
    public static readonly Rgba Glint = Rgba.Hex("#E4F4FF");
    public static readonly Rgba Lens = Rgba.Hex("#E9EEF2");
    public static readonly Rgba Tail = Rgba.Hex("#D8322B");

    private readonly List<Vector3> windowSeats = new();
    private readonly List<Vector3> aisleSeats = new();

    public BusBuilder(BusShape shape) => S = shape;

    public BusShape S { get; }

    public MeshBuilder B { get; } = new("bus body");

    /// <summary>Submesh of the painted roof and pillars: bus 5's second paint, else the paint.</summary>
    public int UpperPaint => BusPaints.HasSecondPaint(S.Number) ? 1 : 0;

    public int Trim => TrimOf(S.Number);

    /// <summary>The body's submesh (and material slot) of the vertex-coloured trim: after the paint, and bus 5's second paint.</summary>
    public static int TrimOf(int bus) => BusPaints.HasSecondPaint(bus) ? 2 : 1;

    public float Hw => S.HalfWidth;

    public float TopY => S.Rows[^1].Top;

    public Vector3 DriverSeat { get; private set; }

    /// <summary>Window seats front to back, then the aisle seats.</summary>
    public IEnumerable<Vector3> Seats => windowSeats.Concat(aisleSeats);

    /// <summary>Draws into the trim submesh.</summary>
    public MeshBuilder InTrim() => B.SubMesh(Trim);

    public MeshBuilder InPaint() => B.SubMesh(Paint);

    public void Shell()
    {
        var hw = Hw;
        var zr = S.RearZ;
        var zf = S.Front;
        var sill = S.Rows[0].Sill;
        InTrim();
        Block(B, new(-hw + 0.1f, S.SkirtY, zr + 0.05f), new(hw - 0.1f, S.FloorY - 0.06f, zf - 0.05f), Dark);
        Block(B, new(-hw + 0.05f, S.FloorY - 0.05f, zr + 0.05f), new(hw - 0.05f, S.FloorY, zf - 0.05f), Floor);

        foreach (var side in new[] { -1f, 1f })
        {
            var segments = side > 0 ? Segments(zr, zf, Gaps()) : [(zr, zf)];
            foreach (var (a, b) in segments)
            {
                SidePanel(side, a, b, S.SkirtY, sill, Paint, Rgba.White);
                InTrim();
                Block(B, new(side * (hw - 0.07f), S.FloorY, a), new(side * (hw - 0.005f), sill, b), Interior);
            }
        }

        // Door steps: a tread half way up to the floor.
        foreach (var (z0, z1) in Gaps())
        {
            InTrim();
            Block(B, new(hw - 0.4f, S.SkirtY + 0.05f, z0), new(hw - 0.03f, (S.SkirtY + S.FloorY) * 0.5f, z1), Rgba.Hex("#9AA2AD"));
            Block(B, new(hw - 0.12f, S.Rows[0].Top - 0.02f, z0 - 0.02f), new(hw, S.Rows[0].Top + 0.04f, z1 + 0.02f), Dark);
        }

        for (var r = 0; r < S.Rows.Length; r++)
        {
            Row(r);
        }

        Roof();
        FrontWall();
        RearWall();
        Running();
        Seating();
    }

    /// <summary>A painted side panel from z <paramref name="a"/> to <paramref name="b"/>, facing out of its side.</summary>
    public void SidePanel(float side, float a, float b, float y0, float y1, int sub, Rgba color)
    {
        B.SubMesh(sub);
        var x = side * Hw;
        if (side > 0)
        {
            Panel(B, new(x, y0, a), new(0, 0, b - a), new(0, y1 - y0, 0), color);
        }
        else
        {
            Panel(B, new(x, y0, b), new(0, 0, a - b), new(0, y1 - y0, 0), color);
        }
    }

    /// <summary>A panel across the front (<paramref name="front"/>) or the back, facing out.</summary>
    public void EndPanel(bool front, float z, float halfWidth, float y0, float y1, int sub, Rgba color)
    {
        B.SubMesh(sub);
        if (front)
        {
            Panel(B, new(halfWidth, y0, z), new(-2 * halfWidth, 0, 0), new(0, y1 - y0, 0), color);
        }
        else
        {
            Panel(B, new(-halfWidth, y0, z), new(2 * halfWidth, 0, 0), new(0, y1 - y0, 0), color);
        }
    }

    public IEnumerable<(float Z0, float Z1)> Gaps() => S.Doors.Select(d => (d.Z - (d.Width / 2), d.Z + (d.Width / 2)));

    private static List<(float, float)> Segments(float from, float to, IEnumerable<(float Z0, float Z1)> gaps)
    {
        var result = new List<(float, float)>();
        var at = from;
        foreach (var (z0, z1) in gaps.OrderBy(g => g.Z0))
        {
            if (z0 > at)
            {
                result.Add((at, z0));
            }

            at = MathF.Max(at, z1);
        }

        if (to > at)
        {
            result.Add((at, to));
        }

        return result;
    }

    private void Row(int r)
    {
        var hw = Hw;
        var (sill, top) = S.Rows[r];
        var zr = S.RearZ + 0.12f;
        var zf = S.Front - 0.12f;
        var n = Math.Max(2, (int)MathF.Round((zf - zr) / S.WindowPitch));
        var posts = Enumerable.Range(0, n + 1).Select(i => zr + ((zf - zr) * i / n)).ToList();
        var pillarSub = S.PaintedPillars ? UpperPaint : Trim;
        var pillarColour = S.PaintedPillars ? Rgba.White : S.Pillars;
        foreach (var side in new[] { -1f, 1f })
        {
            var mine = new List<float>();
            foreach (var z in posts)
            {
                var inGap = side > 0 && r == 0 && Gaps().Any(g => z > g.Z0 - 0.15f && z < g.Z1 + 0.15f);
                if (!inGap)
                {
                    mine.Add(z);
                }
            }

            if (side > 0 && r == 0)
            {
                foreach (var (z0, z1) in Gaps())
                {
                    mine.Add(z0 - (S.PillarWidth / 2));
                    mine.Add(z1 + (S.PillarWidth / 2));
                }
            }

            mine.Sort();
            var w = S.PillarWidth / 2;
            foreach (var z in mine)
            {
                B.SubMesh(pillarSub);
                Block(B, new(side * (hw - 0.08f), sill, z - w), new(side * hw, top, z + w), pillarColour);
            }

            for (var i = 0; i + 1 < mine.Count; i++)
            {
                var a = mine[i] + w;
                var b = mine[i + 1] - w;
                var isDoor = side > 0 && r == 0 && Gaps().Any(g => a >= g.Z0 - 0.2f && b <= g.Z1 + 0.2f);
                if (b - a > 0.5f && !isDoor)
                {
                    WindowGlint(side, a, b, sill, top);
                }
            }

            if (r > 0)
            {
                var below = S.Rows[r - 1].Top;
                SidePanel(side, S.RearZ, S.Front, below, sill, Paint, Rgba.White);
                InTrim();
                Block(B, new(side * (hw - 0.07f), below, S.RearZ + 0.05f), new(side * (hw - 0.005f), sill, S.Front - 0.05f), Interior);
            }
        }

        if (r > 0)
        {
            // The upper deck's floor, seen through both rows of windows.
            var below = S.Rows[r - 1].Top;
            InTrim();
            Block(B, new(-hw + 0.05f, below, S.RearZ + 0.05f), new(hw - 0.05f, below + 0.12f, S.Front - 0.05f), Floor);
            SeatRows(below + 0.12f, childSeats: false);
        }
    }

    /// <summary>A streak of light across a window opening: reads as glass without hiding the children.</summary>
    private void WindowGlint(float side, float a, float b, float sill, float top)
    {
        InTrim();
        var h = top - sill - 0.2f;
        var x = side * (Hw - 0.04f);
        var lean = MathF.Min(0.35f, (b - a) * 0.3f);
        if (side > 0)
        {
            Panel(B, new(x, sill + 0.1f, a + 0.12f), new(0, 0, 0.09f), new(0, h, lean), Glint);
            Panel(B, new(x, sill + 0.1f, a + 0.27f), new(0, 0, 0.04f), new(0, h, lean), Glint);
        }
        else
        {
            Panel(B, new(x, sill + 0.1f, b - 0.12f), new(0, 0, -0.09f), new(0, h, -lean), Glint);
            Panel(B, new(x, sill + 0.1f, b - 0.27f), new(0, 0, -0.04f), new(0, h, -lean), Glint);
        }
    }
}
