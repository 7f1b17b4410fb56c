/*
 * Builds the contents of each town block from a fixed table of letters. TownMap calls Block once
 * per cell while it is being built; Block looks up the kind, works out the kerb square and the
 * plot inside the pavement, and lets one method per kind fill the building and tree lists. No
 * random source is used: house and shop variants come from the block's column and row and the
 * order of placing.
 */
using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>What stands on each block. Everything is laid out by rule, so the town is the same on every run.</summary>
internal static class TownLayout
{
    // North row first, so the table reads like a map; 'C' is the school.
    private static readonly string[] Rows =
    [
        "HHPPHS",
        "SHPPHH",
        "HSHCSH",
        "HHSHHP",
        "PHHSHH",
        "HSHHPH",
    ];

    /// <summary>
    /// Row 0 is the southernmost and so the last string: column 3, row 3 reads Rows[2][3], the 'C'.
    /// Letters without a case become houses. TownMap looks the school up with Single, so the table
    /// must hold exactly one 'C'.
    /// </summary>
    public static BlockKind KindAt(int column, int row) => Rows[TownMap.BlocksPerSide - 1 - row][column] switch
    {
        'S' => BlockKind.Shops,
        'P' => BlockKind.Park,
        'C' => BlockKind.School,
        _ => BlockKind.Houses,
    };

    public static TownBlock Block(int column, int row)
    {
        var kind = KindAt(column, row);
        // The street coordinate is a centre line, so half a street leads to the kerb: column 0
        // runs from -216 + 6 = -210 to -150, and its plot from -207 to -153, 54 m wide.
        var min = new Vector2(TownMap.StreetCoordinate(column) + (TownMap.StreetWidth / 2), TownMap.StreetCoordinate(row) + (TownMap.StreetWidth / 2));
        var max = min + new Vector2(TownMap.BlockSize, TownMap.BlockSize);
        var plotMin = min + new Vector2(TownMap.PavementWidth);
        var plotMax = max - new Vector2(TownMap.PavementWidth);
        var buildings = new List<Building>();
        var trees = new List<Vector2>();
        var seed = (column * 7) + (row * 13);
        switch (kind)
        {
            case BlockKind.Houses:
                Houses(plotMin, plotMax, seed, buildings, trees);
                break;
            case BlockKind.Shops:
                Shops(plotMin, plotMax, seed, buildings, trees);
                break;
            case BlockKind.Park:
                Park(plotMin, plotMax, buildings, trees);
                break;
            case BlockKind.School:
                School(plotMin, plotMax, buildings, trees);
                break;
        }
        return new TownBlock(column, row, kind, min, max, buildings, trees);
    }

    /// <summary>
    /// Gives 0..3 for the non-negative seeds and indexes used here. Since 17 leaves 1 when divided
    /// by 4, successive buildings step through the variants: seed 0 gives 1, 2, 3, 0.
    /// </summary>
    private static int Variant(int seed, int index) => ((seed * 31) + (index * 17) + 5) % 4;

    private static void Houses(Vector2 plotMin, Vector2 plotMax, int seed, List<Building> buildings, List<Vector2> trees)
    {
        const float size = 9f;
        const float setback = 2f + (size / 2);
        var centre = (plotMin + plotMax) / 2;
        var index = 0;
        for (var k = 0; k < 4; k++)
        {
            // Four 13.5 m shares fill the 54 m plot, with each 9 m house centred in its share and
            // 4.5 m between neighbours.
            var x = plotMin.X + 6.75f + (13.5f * k);
            Add(new Vector2(x, plotMin.Y + setback), 180f);
            Add(new Vector2(x, plotMax.Y - setback), 0f);
        }
        foreach (var dz in new[] { -7f, 7f })
        {
            Add(new Vector2(plotMin.X + setback, centre.Y + dz), 270f);
            Add(new Vector2(plotMax.X - setback, centre.Y + dz), 90f);
        }
        foreach (var offset in new[] { new Vector2(-8, -8), new Vector2(8, -8), new Vector2(-8, 8), new Vector2(8, 8) })
        {
            trees.Add(centre + offset);
        }

        void Add(Vector2 at, float facing)
        {
            // The index advances with each call, so reordering the Add calls changes which house
            // gets which variant.
            var variant = Variant(seed, index++);
            buildings.Add(new Building(BuildingKind.House, at, size, size, 6f + (variant * 0.8f), facing, variant));
        }
    }

    private static void Shops(Vector2 plotMin, Vector2 plotMax, int seed, List<Building> buildings, List<Vector2> trees)
    {
        const float width = 16f;
        const float depth = 12f;
        const float setback = 1f + (depth / 2);
        var centre = (plotMin + plotMax) / 2;
        var index = 0;
        for (var k = 0; k < 3; k++)
        {
            // Three 18 m shares fill the plot, leaving 2 m between shops 16 m wide.
            var x = plotMin.X + 9f + (18f * k);
            Add(new Vector2(x, plotMin.Y + setback), 180f);
            Add(new Vector2(x, plotMax.Y - setback), 0f);
        }
        Add(new Vector2(plotMin.X + setback, centre.Y), 270f);
        Add(new Vector2(plotMax.X - setback, centre.Y), 90f);
        trees.Add(centre + new Vector2(-5, 0));
        trees.Add(centre + new Vector2(5, 0));

        void Add(Vector2 at, float facing)
        {
            var variant = Variant(seed, index++);
            buildings.Add(new Building(BuildingKind.Shop, at, width, depth, 9f + variant, facing, variant));
        }
    }

    private static void Park(Vector2 plotMin, Vector2 plotMax, List<Building> buildings, List<Vector2> trees)
    {
        var centre = (plotMin + plotMax) / 2;
        for (var k = 0; k < 12; k++)
        {
            // Twelve trees stand 30 degrees apart on a ring of 18 m radius.
            var angle = MathF.PI * 2 * k / 12;
            trees.Add(centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 18f));
        }
        foreach (var offset in new[] { new Vector2(-23, -23), new Vector2(23, -23), new Vector2(-23, 23), new Vector2(23, 23) })
        {
            trees.Add(centre + offset);
        }
        buildings.Add(new Building(BuildingKind.Kiosk, centre, 4f, 4f, 3f, 180f, 0));
    }

    private static void School(Vector2 plotMin, Vector2 plotMax, List<Building> buildings, List<Vector2> trees)
    {
        var centre = (plotMin + plotMax) / 2;
        // Against the north side, facing south: 16 m deep about a centre 10 m from the plot edge
        // leaves 2 m behind it.
        buildings.Add(new Building(BuildingKind.School, new Vector2(centre.X, plotMax.Y - 10f), 40f, 16f, 10f, 180f, 0));
        for (var k = 0; k < 3; k++)
        {
            // Rows at 6, 16 and 26 m stay south of the building, whose front is 36 m into the
            // plot.
            var z = plotMin.Y + 6f + (10f * k);
            trees.Add(new Vector2(plotMin.X + 3f, z));
            trees.Add(new Vector2(plotMax.X - 3f, z));
        }
    }
}
