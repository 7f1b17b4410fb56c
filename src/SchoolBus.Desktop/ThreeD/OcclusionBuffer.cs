using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// A small depth picture of the town's big still faces, drawn on the processor from this frame's
/// camera before anything goes to the driver: a batch whose box lies wholly behind it (behind a row
/// of buildings, a hill, the ground) cannot show a pixel and is not handed over. The software
/// rasteriser would set up its triangles and then lose every one of their pixels to the depth test.
/// </summary>
/// <remarks>
/// One cell stands for <see cref="Scale"/> × <see cref="Scale"/> pixels and holds the nearest face met
/// at its centre, as the reciprocal of its depth (which runs straight across the screen, and is nearer
/// when greater; 0 is nothing). Only faces the driver draws go in: facing the eye as it culls, clipped
/// at the near and far planes. A box is hidden when every cell under it, and two more all round (a
/// face's edge that covers a cell's centre may leave part of it open, and a face tilted away may be
/// farther at a cell's edge than at its centre), holds a face nearer than the box's nearest corner.
/// What a player could see: nothing, but for a sliver of a few pixels between two faces that miss
/// every cell's centre. An orthographic camera has one depth everywhere, so nothing is ever nearer
/// and nothing is left out.
/// </remarks>
internal sealed class OcclusionBuffer
{
    /// <summary>Pixels a cell spans across and down: 320 × 200 cells in the 1280 × 800 window, drawn in well under a millisecond.</summary>
    public const int Scale = 4;

    /// <summary>
    /// Batches nearer than this (metres, to their nearest point) draw their big faces into the buffer:
    /// farther ones hide only what is farther still, whose distant sets cost little, and their faces
    /// would cost their setup all the same. Along Level30's and Level1's routes farther ones hid nothing more.
    /// </summary>
    public const float HidesWithin = 120f;

    /// <summary>How much nearer a face must be than a box to hide it: the float error of the depths, not a distance anything in the town is apart.</summary>
    private const float Nearer = 1.0001f;

    /// <summary>The least area, in square metres, of a face kept to hide others with.</summary>
    private const float MinFaceArea = 1f;

    /// <summary>The least cells a face must span on the screen to be drawn into the buffer.</summary>
    private const float MinCells = 2f;

    // A polygon clipped by two planes has at most five corners.
    private readonly Vector4[] polygon = new Vector4[8];
    private readonly Vector4[] clipped = new Vector4[8];
    private readonly Vector<float> lane = LaneNumbers();
    private float[] depth = [];
    private Matrix4x4 viewProjection;
    private Vector3 eye;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Faces drawn into the buffer since <see cref="Begin"/>, for benchmarks.</summary>
    public int Faces { get; private set; }

    /// <summary>
    /// The faces of a merged batch big enough to hide others, three corners each: a face under a
    /// square metre covers few cells from the distances it could hide a batch at, and costs its setup.
    /// </summary>
    /// <remarks>Added to <paramref name="faces"/>, a list the caller keeps: grown anew for every batch, it was most of what the merge allocated.</remarks>
    public static void BigFaces(IReadOnlyList<Vector3> positions, ReadOnlySpan<ushort> indices, List<Vector3> faces)
    {
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            if (Vector3.Cross(b - a, c - a).Length() * 0.5f >= MinFaceArea)
            {
                faces.Add(a);
                faces.Add(b);
                faces.Add(c);
            }
        }
    }

    /// <summary>Empties the buffer for a view of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> pixels.</summary>
    public void Begin(Matrix4x4 viewProjection, Vector3 eye, int screenWidth, int screenHeight)
    {
        this.viewProjection = viewProjection;
        this.eye = eye;
        Width = Math.Max(1, (screenWidth + Scale - 1) / Scale);
        Height = Math.Max(1, (screenHeight + Scale - 1) / Scale);
        if (depth.Length < Width * Height)
        {
            depth = new float[Width * Height];
        }

        Array.Clear(depth, 0, Width * Height);
        Faces = 0;
    }

    /// <summary>Draws opaque faces (<see cref="BigFaces"/>), their corners in world space in the order the driver gets them.</summary>
    public void Add(ReadOnlySpan<Vector3> faces)
    {
        var from = eye;
        for (var i = 0; i + 2 < faces.Length; i += 3)
        {
            var a = faces[i];
            var b = faces[i + 1];
            var c = faces[i + 2];

            // A face turned away is culled by the driver (its corners turn anticlockwise on the screen);
            // told apart here before it costs a projection.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), from - a) > 0)
            {
                Add(a, b, c);
            }
        }
    }

    private void Add(Vector3 a, Vector3 b, Vector3 c)
    {
        var pa = Vector4.Transform(new Vector4(a, 1), viewProjection);
        var pb = Vector4.Transform(new Vector4(b, 1), viewProjection);
        var pc = Vector4.Transform(new Vector4(c, 1), viewProjection);
        if ((pa.X > pa.W && pb.X > pb.W && pc.X > pc.W) || (pa.X < -pa.W && pb.X < -pb.W && pc.X < -pc.W) ||
            (pa.Y > pa.W && pb.Y > pb.W && pc.Y > pc.W) || (pa.Y < -pa.W && pb.Y < -pb.W && pc.Y < -pc.W))
        {
            // Wholly beside the view.
            return;
        }

        if (pa.Z >= -pa.W && pb.Z >= -pb.W && pc.Z >= -pc.W && pa.Z <= pa.W && pb.Z <= pb.W && pc.Z <= pc.W)
        {
            Fill(ToCells(pa), ToCells(pb), ToCells(pc));
            return;
        }

        polygon[0] = pa;
        polygon[1] = pb;
        polygon[2] = pc;
        var count = Clip(polygon, 3, clipped, near: true);
        count = Clip(clipped, count, polygon, near: false);
        if (count < 3)
        {
            return;
        }

        var first = ToCells(polygon[0]);
        for (var i = 2; i < count; i++)
        {
            Fill(first, ToCells(polygon[i - 1]), ToCells(polygon[i]));
        }
    }

    private static Vector<float> LaneNumbers()
    {
        Span<float> numbers = stackalloc float[Vector<float>.Count];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = i;
        }

        return new Vector<float>(numbers);
    }

    /// <summary>
    /// Whether nothing of a batch can show: its <paramref name="box"/>, or else each of the boxes of the
    /// <paramref name="parts"/> merged into it, which leave out the room between them (a batch of one
    /// material holds pieces all over its patch).
    /// </summary>
    public bool Hidden(Bounds box, ReadOnlySpan<Bounds> parts)
    {
        if (Hidden(box))
        {
            return true;
        }

        if (parts.Length < 2)
        {
            return false;
        }

        foreach (var part in parts)
        {
            if (!Hidden(part))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether nothing of <paramref name="box"/> can show past the faces drawn so far.</summary>
    public bool Hidden(Bounds box)
    {
        if (box.IsEmpty)
        {
            return false;
        }

        var minX = float.PositiveInfinity;
        var minY = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var maxY = float.NegativeInfinity;
        var nearest = 0f;
        for (var k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? box.Min.X : box.Max.X, (k & 2) == 0 ? box.Min.Y : box.Max.Y, (k & 4) == 0 ? box.Min.Z : box.Max.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1), viewProjection);

            // A box reaching the near plane may fill the view from in front of every face.
            if (clip.Z < -clip.W)
            {
                return false;
            }

            var cell = ToCells(clip);
            minX = MathF.Min(minX, cell.X);
            maxX = MathF.Max(maxX, cell.X);
            minY = MathF.Min(minY, cell.Y);
            maxY = MathF.Max(maxY, cell.Y);
            nearest = MathF.Max(nearest, cell.Z);
        }

        var x0 = Math.Max(0, (int)MathF.Floor(minX) - 2);
        var x1 = Math.Min(Width - 1, (int)MathF.Floor(maxX) + 2);
        var y0 = Math.Max(0, (int)MathF.Floor(minY) - 2);
        var y1 = Math.Min(Height - 1, (int)MathF.Floor(maxY) + 2);
        if (x0 > x1 || y0 > y1)
        {
            // Wholly off the screen: the view's own culling answers for it.
            return false;
        }

        var needed = nearest * Nearer;
        for (var y = y0; y <= y1; y++)
        {
            var row = y * Width;
            for (var x = x0; x <= x1; x++)
            {
                if (depth[row + x] <= needed)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The cell position of a clipped corner, and the reciprocal of its depth.</summary>
    private Vector3 ToCells(Vector4 clip)
    {
        var inverse = 1f / clip.W;
        return new Vector3(((clip.X * inverse * 0.5f) + 0.5f) * Width, ((clip.Y * inverse * 0.5f) + 0.5f) * Height, inverse);
    }

    /// <summary>Keeps the part of a polygon behind the near plane (z ≥ -w) or before the far one (z ≤ w).</summary>
    private static int Clip(Vector4[] source, int count, Vector4[] target, bool near)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var p = source[i];
            var q = source[(i + 1) % count];
            var dp = near ? p.Z + p.W : p.W - p.Z;
            var dq = near ? q.Z + q.W : q.W - q.Z;
            if (dp >= 0)
            {
                target[kept++] = p;
            }

            if ((dp >= 0) != (dq >= 0))
            {
                target[kept++] = Vector4.Lerp(p, q, dp / (dp - dq));
            }
        }

        return kept;
    }

    /// <summary>Fills the cells whose centres a drawn triangle covers, keeping the nearer depth.</summary>
    private void Fill(Vector3 a, Vector3 b, Vector3 c)
    {
        // The view's front faces turn clockwise with y up (see CameraMatrices); the driver culls the rest.
        // One that covers a cell or two hides next to nothing, and costs its setup all the same.
        var area = ((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y));
        if (!(area < -2 * MinCells))
        {
            return;
        }

        // Turned anticlockwise, so each edge's inside is on its left.
        (b, c) = (c, b);
        area = -area;
        Faces++;

        // The depth runs straight across the screen: d = a.Z + dx (x - a.X) + dy (y - a.Y).
        var dx = (((b.Z - a.Z) * (c.Y - a.Y)) - ((c.Z - a.Z) * (b.Y - a.Y))) / area;
        var dy = (((c.Z - a.Z) * (b.X - a.X)) - ((b.Z - a.Z) * (c.X - a.X))) / area;
        var y0 = Math.Max(0, (int)MathF.Ceiling(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - 0.5f));
        var y1 = Math.Min(Height - 1, (int)MathF.Floor(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) - 0.5f));
        var ab = new Edge(a, b);
        var bc = new Edge(b, c);
        var ca = new Edge(c, a);
        for (var y = y0; y <= y1; y++)
        {
            var cy = y + 0.5f;
            var from = 0f;
            var to = (float)Width;
            if (!ab.Narrow(cy, ref from, ref to) || !bc.Narrow(cy, ref from, ref to) || !ca.Narrow(cy, ref from, ref to))
            {
                continue;
            }

            var x0 = Math.Max(0, (int)MathF.Ceiling(from - 0.5f));
            var x1 = Math.Min(Width - 1, (int)MathF.Floor(to - 0.5f));
            var row = y * Width;
            Nearest(depth.AsSpan(row + x0, Math.Max(0, x1 - x0 + 1)), a.Z + (dx * (x0 + 0.5f - a.X)) + (dy * (cy - a.Y)), dx);
        }
    }

    /// <summary>Keeps in each cell of a row the nearer of its depth and a depth starting at <paramref name="d"/> and growing by <paramref name="dx"/> a cell.</summary>
    private void Nearest(Span<float> cells, float d, float dx)
    {
        var x = 0;
        var lanes = Vector<float>.Count;
        if (cells.Length >= lanes)
        {
            var run = new Vector<float>(d) + (lane * dx);
            var step = new Vector<float>(dx * lanes);
            for (; x <= cells.Length - lanes; x += lanes, run += step)
            {
                Vector.Max(new Vector<float>(cells[x..]), run).CopyTo(cells[x..]);
            }

            d += dx * x;
        }

        for (; x < cells.Length; x++, d += dx)
        {
            cells[x] = MathF.Max(cells[x], d);
        }
    }

    /// <summary>One edge of an anticlockwise triangle: its inside is on the left of p→q.</summary>
    private readonly struct Edge
    {
        private readonly float x;
        private readonly float y;
        private readonly float perY;
        private readonly int side;

        public Edge(Vector3 p, Vector3 q)
        {
            x = p.X;
            y = p.Y;
            var ey = q.Y - p.Y;
            side = ey > 0 ? 1 : ey < 0 ? -1 : 0;
            perY = side == 0 ? q.X - p.X : (q.X - p.X) / ey;
        }

        /// <summary>Narrows [from, to] to the part of the row at <paramref name="rowY"/> inside the edge; false when none is.</summary>
        public bool Narrow(float rowY, ref float from, ref float to)
        {
            if (side == 0)
            {
                // Level: the row is inside where (q.X - p.X)(rowY - p.Y) ≥ 0.
                return perY * (rowY - y) >= 0;
            }

            var at = x + (perY * (rowY - y));
            if (side > 0)
            {
                to = MathF.Min(to, at);
            }
            else
            {
                from = MathF.Max(from, at);
            }

            return from <= to;
        }
    }
}
