using System.Globalization;
using System.Text;

namespace SchoolBus.Game.Art.PuzzleScreens;

/// <summary>
/// The outline of a piece as SVG path data: its rectangle with a round tab on every stretch it
/// shares with a neighbour. A tab's shape depends only on where the stretch is, so the piece on
/// one side gets the knob and its neighbour the matching hollow.
/// </summary>
internal static class JigsawPath
{
    private const float MaxTab = 20;
    private const float Eps = 0.5f;

    /// <summary>The outline of piece <paramref name="index"/>, moved by (<paramref name="dx"/>, <paramref name="dy"/>).</summary>
    public static string For(IReadOnlyList<PieceCut> cuts, int index, float dx, float dy)
    {
        var p = cuts[index];
        var sb = new StringBuilder();
        var path = new PathWriter(sb, dx, dy);
        path.Move(p.X, p.Y);

        // Clockwise on screen: top left to right, right side down, bottom right to left, left side up.
        Edge(path, cuts, index, horizontal: true, line: p.Y, from: p.X, to: p.X + p.W);
        Edge(path, cuts, index, horizontal: false, line: p.X + p.W, from: p.Y, to: p.Y + p.H);
        Edge(path, cuts, index, horizontal: true, line: p.Y + p.H, from: p.X + p.W, to: p.X);
        Edge(path, cuts, index, horizontal: false, line: p.X, from: p.Y + p.H, to: p.Y);
        sb.Append(" Z");
        return sb.ToString();
    }

    private static void Edge(PathWriter path, IReadOnlyList<PieceCut> cuts, int index, bool horizontal, float line, float from, float to)
    {
        var dir = MathF.Sign(to - from);
        var shared = new List<(float A, float B)>();
        for (var j = 0; j < cuts.Count; j++)
        {
            if (j == index)
            {
                continue;
            }

            var q = cuts[j];
            var (qLow, qHigh, qFar) = horizontal ? (q.X, q.X + q.W, (q.Y, q.Y + q.H)) : (q.Y, q.Y + q.H, (q.X, q.X + q.W));
            if (MathF.Abs(qFar.Item1 - line) > Eps && MathF.Abs(qFar.Item2 - line) > Eps)
            {
                continue;
            }

            var a = MathF.Max(MathF.Min(from, to), qLow);
            var b = MathF.Min(MathF.Max(from, to), qHigh);
            if (b - a > 4 * MaxTab)
            {
                shared.Add((a, b));
            }
        }

        shared.Sort((s1, s2) => (dir * s1.A).CompareTo(dir * s2.A));
        foreach (var (a, b) in shared)
        {
            var mid = (a + b) / 2;
            var r = MathF.Min(MaxTab, (b - a) * 0.16f);
            var bulge = (((int)(mid / 7) + (int)(line / 11)) & 1) == 0 ? 1f : -1f;
            Tab(path, horizontal, line, mid, r * dir, r * bulge);
        }

        if (horizontal)
        {
            path.Line(to, line);
        }
        else
        {
            path.Line(line, to);
        }
    }

    /// <summary>A knob on the edge: a narrow neck, a round head. <paramref name="along"/> carries the direction of travel.</summary>
    private static void Tab(PathWriter path, bool horizontal, float line, float mid, float along, float bulge)
    {
        void At(float u, float v, out float x, out float y)
        {
            x = horizontal ? mid + (u * along) : line + (v * bulge);
            y = horizontal ? line + (v * bulge) : mid + (u * along);
        }

        At(-0.6f, 0, out var x0, out var y0);
        path.Line(x0, y0);
        Curve(path, At, -0.6f, 0.7f, -1.1f, 0.5f, -1.1f, 1.15f);
        Curve(path, At, -1.1f, 1.85f, 1.1f, 1.85f, 1.1f, 1.15f);
        Curve(path, At, 1.1f, 0.5f, 0.6f, 0.7f, 0.6f, 0);
    }

    private delegate void Mapper(float u, float v, out float x, out float y);

    private static void Curve(PathWriter path, Mapper at, float u1, float v1, float u2, float v2, float u3, float v3)
    {
        at(u1, v1, out var x1, out var y1);
        at(u2, v2, out var x2, out var y2);
        at(u3, v3, out var x3, out var y3);
        path.Cubic(x1, y1, x2, y2, x3, y3);
    }

    private readonly struct PathWriter(StringBuilder sb, float dx, float dy)
    {
        public void Move(float x, float y) => sb.Append(CultureInfo.InvariantCulture, $"M {x + dx:0.##} {y + dy:0.##}");

        public void Line(float x, float y) => sb.Append(CultureInfo.InvariantCulture, $" L {x + dx:0.##} {y + dy:0.##}");

        public void Cubic(float x1, float y1, float x2, float y2, float x3, float y3) =>
            sb.Append(CultureInfo.InvariantCulture, $" C {x1 + dx:0.##} {y1 + dy:0.##} {x2 + dx:0.##} {y2 + dy:0.##} {x3 + dx:0.##} {y3 + dy:0.##}");
    }
}
