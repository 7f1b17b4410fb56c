using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>
/// Builds paths along the kerb-side lanes of the grid through a list of intersections: straight along each leg and
/// round each turn on an arc, so a 12 m bus can follow them. Right turns follow the kerb corner
/// (<see cref="RightTurnRadius"/>), left turns sweep across the junction (<see cref="LeftTurnRadius"/>).
/// </summary>
public static class LanePathBuilder
{
    public const float RightTurnRadius = TownMap.KerbCornerRadius + TownMap.LaneOffset;
    public const float LeftTurnRadius = 15f;

    /// <summary>Quarter arcs are drawn as this many straight pieces.</summary>
    public const int ArcPieces = 4;

    /// <summary>
    /// An open path: it starts on the leg from <c>nodes[0]</c> to <c>nodes[1]</c> at <paramref name="startFraction"/> of
    /// that leg, turns where the nodes say, and ends on the last leg at <paramref name="endFraction"/> of it.
    /// Consecutive nodes must share a row or a column; reversing is not a turn and is refused.
    /// </summary>
    public static IReadOnlyList<Vector2> Route(IReadOnlyList<GridNode> nodes, float startFraction, float endFraction)
    {
        var legs = Legs(nodes, closed: false);
        var points = new List<Vector2> { LanePoint(nodes[0], nodes[1], startFraction) };
        for (var m = 1; m < legs.Count; m++)
        {
            AddCorner(points, TownMap.NodeCentre(nodes[m]), legs[m - 1], legs[m]);
        }
        points.Add(LanePoint(nodes[^2], nodes[^1], endFraction));
        return points;
    }

    /// <summary>A closed loop through the nodes in order and back to the first; it starts halfway along the first leg.</summary>
    public static IReadOnlyList<Vector2> Loop(IReadOnlyList<GridNode> nodes)
    {
        var legs = Legs(nodes, closed: true);
        var points = new List<Vector2> { LanePoint(nodes[0], nodes[1], 0.5f) };
        for (var m = 1; m <= nodes.Count; m++)
        {
            AddCorner(points, TownMap.NodeCentre(nodes[m % nodes.Count]), legs[m - 1], legs[m % legs.Count]);
        }
        return points;
    }

    /// <summary>A point on the kerb-side lane of the leg from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Vector2 LanePoint(GridNode from, GridNode to, float fraction)
    {
        var a = TownMap.NodeCentre(from);
        var b = TownMap.NodeCentre(to);
        var dir = Vector2.Normalize(b - a);
        return a + ((b - a) * fraction) + (Compass.Right(dir) * TownMap.LaneOffset);
    }

    private static List<Vector2> Legs(IReadOnlyList<GridNode> nodes, bool closed)
    {
        if (nodes.Count < (closed ? 4 : 2))
        {
            throw new ArgumentException("too few nodes for a path", nameof(nodes));
        }
        var legs = new List<Vector2>();
        var count = closed ? nodes.Count : nodes.Count - 1;
        for (var m = 0; m < count; m++)
        {
            var a = nodes[m];
            var b = nodes[(m + 1) % nodes.Count];
            if ((a.I != b.I) == (a.J != b.J))
            {
                throw new ArgumentException($"nodes {a} and {b} do not share one street", nameof(nodes));
            }
            var leg = new Vector2(Math.Sign(b.I - a.I), Math.Sign(b.J - a.J));
            if (legs.Count > 0 && Vector2.Dot(leg, legs[^1]) < -0.5f)
            {
                throw new ArgumentException($"the path reverses at {a}", nameof(nodes));
            }
            legs.Add(leg);
        }
        if (closed && Vector2.Dot(legs[0], legs[^1]) < -0.5f)
        {
            throw new ArgumentException("the loop reverses where it closes", nameof(nodes));
        }
        return legs;
    }

    private static void AddCorner(List<Vector2> points, Vector2 centre, Vector2 incoming, Vector2 outgoing)
    {
        if (Vector2.Dot(incoming, outgoing) > 0.5f)
        {
            return;
        }
        var right = Vector2.Dot(outgoing, Compass.Right(incoming)) > 0;
        var radius = right ? RightTurnRadius : LeftTurnRadius;
        // Where the two lane centre lines meet; the arc is tangent to both.
        var corner = centre + ((Compass.Right(incoming) + Compass.Right(outgoing)) * TownMap.LaneOffset);
        var arcCentre = corner - (incoming * radius) + (outgoing * radius);
        for (var k = 0; k <= ArcPieces; k++)
        {
            var theta = MathF.PI / 2f * k / ArcPieces;
            points.Add(arcCentre + (radius * ((-outgoing * MathF.Cos(theta)) + (incoming * MathF.Sin(theta)))));
        }
    }
}
