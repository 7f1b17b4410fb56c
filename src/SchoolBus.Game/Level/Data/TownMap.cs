using System.Globalization;
using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>
/// The one town every level is driven in. Units are metres; the ground is y = 0 with y up, x east and z north;
/// ground points are <see cref="Vector2"/> with X = world x and Y = world z; headings as in <see cref="Compass"/>.
/// Six by six blocks of <see cref="BlockSize"/> sit between seven streets each way, centre lines
/// <see cref="Pitch"/> apart and the town centred on the origin. Each street has two lanes and traffic keeps right;
/// kerb corners are rounded; a pavement runs round every block and round the outside of the town (the ring from
/// <see cref="HalfExtent"/> to <see cref="OuterEdge"/>); zebra crossings lie on every arm of every junction.
/// </summary>
public sealed class TownMap
{
    public const int BlocksPerSide = 6;
    public const int StreetsPerSide = BlocksPerSide + 1;
    public const float BlockSize = 60f;
    public const float StreetWidth = 12f;
    public const float LaneWidth = StreetWidth / 2;
    /// <summary>Distance from a street's centre line to the centre of either lane.</summary>
    public const float LaneOffset = LaneWidth / 2;
    public const float PavementWidth = 3f;
    public const float KerbCornerRadius = 8f;
    public const float Pitch = BlockSize + StreetWidth;
    /// <summary>Half the side of the paved square: outer street centre plus half a street.</summary>
    public const float HalfExtent = (Pitch * (BlocksPerSide / 2)) + (StreetWidth / 2);
    /// <summary>Outer edge of the pavement that runs round the town; beyond it is grass.</summary>
    public const float OuterEdge = HalfExtent + PavementWidth;
    /// <summary>Within this distance of a junction centre (along both axes) turning traffic sweeps the road.</summary>
    public const float JunctionReach = (StreetWidth / 2) + KerbCornerRadius;
    public const float CrossingNear = JunctionReach + 0.5f;
    public const float CrossingDepth = 4f;

    private readonly TownBlock[,] blocksByCell = new TownBlock[BlocksPerSide, BlocksPerSide];

    private TownMap()
    {
        var streets = new List<Street>();
        var lanes = new List<Lane>();
        for (var k = 0; k < StreetsPerSide; k++)
        {
            var c = StreetCoordinate(k);
            var ew = new Street("ew" + k.ToString(CultureInfo.InvariantCulture), StreetAxis.EastWest, k, c, new Vector2(-HalfExtent, c), new Vector2(HalfExtent, c), StreetWidth);
            var ns = new Street("ns" + k.ToString(CultureInfo.InvariantCulture), StreetAxis.NorthSouth, k, c, new Vector2(c, -HalfExtent), new Vector2(c, HalfExtent), StreetWidth);
            streets.Add(ew);
            streets.Add(ns);
            lanes.Add(new Lane(ew.Id, 90f, new Vector2(-HalfExtent, c - LaneOffset), new Vector2(HalfExtent, c - LaneOffset), LaneWidth));
            lanes.Add(new Lane(ew.Id, 270f, new Vector2(HalfExtent, c + LaneOffset), new Vector2(-HalfExtent, c + LaneOffset), LaneWidth));
            lanes.Add(new Lane(ns.Id, 0f, new Vector2(c + LaneOffset, -HalfExtent), new Vector2(c + LaneOffset, HalfExtent), LaneWidth));
            lanes.Add(new Lane(ns.Id, 180f, new Vector2(c - LaneOffset, HalfExtent), new Vector2(c - LaneOffset, -HalfExtent), LaneWidth));
        }
        Streets = streets;
        Lanes = lanes;

        var intersections = new List<Intersection>();
        var crossings = new List<Crossing>();
        for (var i = 0; i < StreetsPerSide; i++)
        {
            for (var j = 0; j < StreetsPerSide; j++)
            {
                var centre = NodeCentre(new GridNode(i, j));
                intersections.Add(new Intersection(new GridNode(i, j), centre, j < StreetsPerSide - 1, i < StreetsPerSide - 1, j > 0, i > 0));
                var last = StreetsPerSide - 1;
                var middle = CrossingNear + (CrossingDepth / 2);
                if (j < last) crossings.Add(new Crossing(centre + new Vector2(0, middle), StreetAxis.NorthSouth, StreetWidth, CrossingDepth));
                if (j > 0) crossings.Add(new Crossing(centre - new Vector2(0, middle), StreetAxis.NorthSouth, StreetWidth, CrossingDepth));
                if (i < last) crossings.Add(new Crossing(centre + new Vector2(middle, 0), StreetAxis.EastWest, StreetWidth, CrossingDepth));
                if (i > 0) crossings.Add(new Crossing(centre - new Vector2(middle, 0), StreetAxis.EastWest, StreetWidth, CrossingDepth));
            }
        }
        Intersections = intersections;
        Crossings = crossings;

        var blocks = new List<TownBlock>();
        var places = new List<BusStopPlace>();
        for (var row = 0; row < BlocksPerSide; row++)
        {
            for (var column = 0; column < BlocksPerSide; column++)
            {
                var block = TownLayout.Block(column, row);
                blocksByCell[column, row] = block;
                blocks.Add(block);
                AddStopPlaces(block, places);
            }
        }
        Blocks = blocks;
        BusStopPlaces = places;
        School = blocks.Single(b => b.Kind == BlockKind.School);
    }

    /// <summary>The town. It is built once and never changes.</summary>
    public static TownMap Town { get; } = new();

    public IReadOnlyList<Street> Streets { get; }
    public IReadOnlyList<Lane> Lanes { get; }
    public IReadOnlyList<Intersection> Intersections { get; }
    public IReadOnlyList<Crossing> Crossings { get; }
    public IReadOnlyList<TownBlock> Blocks { get; }
    public IReadOnlyList<BusStopPlace> BusStopPlaces { get; }

    /// <summary>The school's block; final drop-offs are in the kerb lane beside it.</summary>
    public TownBlock School { get; }

    /// <summary>The bus stop places on the school's four sides: where the final drop-off zones go.</summary>
    public IEnumerable<BusStopPlace> SchoolPlaces => BusStopPlaces.Where(p => p.Column == School.Column && p.Row == School.Row);

    /// <summary>Centre-line coordinate of street <paramref name="index"/> 0..6 (x of a north-south street, z of an east-west one).</summary>
    public static float StreetCoordinate(int index) => (index - (BlocksPerSide / 2)) * Pitch;

    public static Vector2 NodeCentre(GridNode node) => new(StreetCoordinate(node.I), StreetCoordinate(node.J));

    public TownBlock Block(int column, int row) => blocksByCell[column, row];

    /// <summary>The block whose kerb square holds <paramref name="p"/> (its rounded corners included), or null on a street.</summary>
    public TownBlock? BlockAt(Vector2 p)
    {
        var column = (int)MathF.Floor((p.X + (Pitch * (BlocksPerSide / 2))) / Pitch);
        var row = (int)MathF.Floor((p.Y + (Pitch * (BlocksPerSide / 2))) / Pitch);
        if (column is < 0 or >= BlocksPerSide || row is < 0 or >= BlocksPerSide)
        {
            return null;
        }
        var block = blocksByCell[column, row];
        return p.X >= block.Min.X && p.X <= block.Max.X && p.Y >= block.Min.Y && p.Y <= block.Max.Y ? block : null;
    }

    /// <summary>Signed distance from the block's rounded kerb outline: negative inside the block, positive on the road.</summary>
    public static float KerbDistance(TownBlock block, Vector2 p)
    {
        var half = (block.Max - block.Min) / 2;
        var q = Vector2.Abs(p - block.Centre) - half + new Vector2(KerbCornerRadius);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0) - KerbCornerRadius;
    }

    /// <summary>On the carriageway: a street, a junction or the road inside a rounded kerb corner.</summary>
    public bool IsOnRoad(Vector2 p)
    {
        if (MathF.Abs(p.X) > HalfExtent || MathF.Abs(p.Y) > HalfExtent)
        {
            return false;
        }
        if (NearestStreetDistance(p.X) <= StreetWidth / 2 || NearestStreetDistance(p.Y) <= StreetWidth / 2)
        {
            return true;
        }
        var block = BlockAt(p);
        return block is not null && KerbDistance(block, p) > 0;
    }

    public bool IsOnPavement(Vector2 p)
    {
        var block = BlockAt(p);
        if (block is null)
        {
            var outermost = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
            return outermost > HalfExtent && outermost <= OuterEdge;
        }
        var d = KerbDistance(block, p);
        return d <= 0 && d >= -PavementWidth;
    }

    public bool IsOnCrossing(Vector2 p)
    {
        foreach (var crossing in Crossings)
        {
            var half = crossing.Axis == StreetAxis.NorthSouth
                ? new Vector2(crossing.Length / 2, crossing.Depth / 2)
                : new Vector2(crossing.Depth / 2, crossing.Length / 2);
            var d = Vector2.Abs(p - crossing.Centre);
            if (d.X <= half.X && d.Y <= half.Y)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Within <see cref="JunctionReach"/> of a junction centre along both axes: where lanes turn and cross.</summary>
    public static bool IsInJunction(Vector2 p) =>
        NearestStreetDistance(p.X) <= JunctionReach && NearestStreetDistance(p.Y) <= JunctionReach;

    /// <summary>Index 0..6 of the street centre line nearest to a coordinate.</summary>
    public static int NearestStreetIndex(float coordinate) =>
        Math.Clamp((int)MathF.Round(coordinate / Pitch) + (BlocksPerSide / 2), 0, StreetsPerSide - 1);

    private static float NearestStreetDistance(float coordinate) =>
        MathF.Abs(coordinate - StreetCoordinate(NearestStreetIndex(coordinate)));

    /// <summary>The id of a traffic loop round the blocks from (c0, r0) to (c1, r1), clockwise or not.</summary>
    public static string TrafficLoopId(int c0, int r0, int c1, int r1, bool clockwise) =>
        string.Create(CultureInfo.InvariantCulture, $"{(clockwise ? "loop" : "loop-ccw")}:{c0},{r0}-{c1},{r1}");

    /// <summary>
    /// Resolves a traffic loop id: "loop:c0,r0-c1,r1" drives clockwise (right turns, blocks on the right) round the
    /// rectangle of blocks from column c0, row r0 to column c1, row r1 inclusive; "loop-ccw:…" drives the other way.
    /// </summary>
    public static bool TryGetTrafficLoop(string id, out LanePath path)
    {
        path = null!;
        var colon = id.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0)
        {
            return false;
        }
        var clockwise = id[..colon] switch
        {
            "loop" => true,
            "loop-ccw" => false,
            _ => (bool?)null,
        };
        var corners = id[(colon + 1)..].Split('-');
        if (clockwise is null || corners.Length != 2 || !TryCell(corners[0], out var c0, out var r0) || !TryCell(corners[1], out var c1, out var r1) || c1 < c0 || r1 < r0)
        {
            return false;
        }
        GridNode[] nodes = [new(c0, r0), new(c0, r1 + 1), new(c1 + 1, r1 + 1), new(c1 + 1, r0)];
        if (clockwise == false)
        {
            Array.Reverse(nodes, 1, 3);
        }
        path = new LanePath(id, LanePathBuilder.Loop(nodes), Closed: true);
        return true;
    }

    private static bool TryCell(string text, out int column, out int row)
    {
        column = row = -1;
        var parts = text.Split(',');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out column)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out row)
            && column < BlocksPerSide && row < BlocksPerSide;
    }

    private static void AddStopPlaces(TownBlock block, List<BusStopPlace> places)
    {
        var kerbToStop = PavementWidth / 2;
        var c = block.Centre;
        var half = BlockSize / 2;
        // Side, outward normal; the lane beside a side runs with the block on its right.
        (char Side, Vector2 Normal)[] sides = [('N', Vector2.UnitY), ('E', Vector2.UnitX), ('S', -Vector2.UnitY), ('W', -Vector2.UnitX)];
        foreach (var (side, normal) in sides)
        {
            var kerb = c + (normal * half);
            var position = kerb - (normal * kerbToStop);
            var lanePoint = kerb + (normal * (LaneWidth - LaneOffset));
            // The bus keeps the block on its right: its right-hand direction is the inward normal.
            var laneHeading = Compass.Heading(new Vector2(normal.Y, -normal.X));
            var id = string.Create(CultureInfo.InvariantCulture, $"{block.Column},{block.Row},{side}");
            places.Add(new BusStopPlace(id, block.Column, block.Row, side, position, Compass.Heading(normal), lanePoint, laneHeading));
        }
    }
}
