using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Game.Art.Meshes;

/// <summary>
/// The carriageway: one piece per junction holding the junction, the street arms to its east and
/// north with their markings and zebra crossings, and the road inside the rounded kerb corners round it.
/// </summary>
internal static class StreetMeshes
{
    public const float MarkingY = 0.02f;
    private const float Half = TownMap.StreetWidth / 2;
    private const float CrossingFar = TownMap.CrossingNear + TownMap.CrossingDepth;

    public static Mesh Junction(GridNode node)
    {
        var b = new MeshBuilder($"road {node.I},{node.J}");
        var c = TownMap.NodeCentre(node);
        b.Flat(c, 0, TownMap.StreetWidth, TownMap.StreetWidth, 0, Paint.AsphaltJunction);
        var last = TownMap.StreetsPerSide - 1;
        if (node.I < last)
        {
            Arm(b, c, new Vector2(1, 0));
        }

        if (node.J < last)
        {
            Arm(b, c, new Vector2(0, 1));
        }

        // The four blocks round this junction have a rounded kerb corner here.
        for (var dc = -1; dc <= 0; dc++)
        {
            for (var dr = -1; dr <= 0; dr++)
            {
                var column = node.I + dc;
                var row = node.J + dr;
                if (column is >= 0 and < TownMap.BlocksPerSide && row is >= 0 and < TownMap.BlocksPerSide)
                {
                    CornerFill(b, c, new Vector2(dc == 0 ? 1 : -1, dr == 0 ? 1 : -1));
                }
            }
        }

        return b.Build();
    }

    /// <summary>The street from this junction to the next one along <paramref name="along"/>.</summary>
    private static void Arm(MeshBuilder b, Vector2 node, Vector2 along)
    {
        var across = Compass.Right(along);
        var heading = Compass.Heading(along);
        var length = TownMap.Pitch - TownMap.StreetWidth;
        var mid = node + (along * (TownMap.Pitch / 2));
        b.Flat(mid, 0, TownMap.StreetWidth, length, heading, Paint.Asphalt);

        // Markings run between the crossings at either end.
        var start = CrossingFar + 0.8f;
        var end = TownMap.Pitch - CrossingFar - 0.8f;
        for (var s = start + 1f; s + 3f <= end; s += 6f)
        {
            b.Flat(node + (along * (s + 1.5f)), MarkingY, 0.22f, 3f, heading, Paint.Marking);
        }

        var span = end - start;
        var spanMid = node + (along * ((start + end) / 2));
        foreach (var side in new[] { -1f, 1f })
        {
            b.Flat(spanMid + (across * side * (Half - 0.45f)), MarkingY, 0.16f, span, heading, Paint.Marking);
        }

        // Stop lines where each lane meets a crossing: traffic keeps right.
        b.Flat(node + (along * (CrossingFar + 0.6f)) - (across * (Half / 2)), MarkingY, Half - 0.6f, 0.45f, heading, Paint.Marking);
        b.Flat(node + (along * (TownMap.Pitch - CrossingFar - 0.6f)) + (across * (Half / 2)), MarkingY, Half - 0.6f, 0.45f, heading, Paint.Marking);

        Zebra(b, node + (along * (TownMap.CrossingNear + (TownMap.CrossingDepth / 2))), along);
        Zebra(b, node + (along * (TownMap.Pitch - TownMap.CrossingNear - (TownMap.CrossingDepth / 2))), along);
    }

    private static void Zebra(MeshBuilder b, Vector2 centre, Vector2 along)
    {
        var across = Compass.Right(along);
        var heading = Compass.Heading(along);
        const int stripes = 7;
        const float pitch = (TownMap.StreetWidth - 1f) / stripes;
        for (var k = 0; k < stripes; k++)
        {
            var offset = -((TownMap.StreetWidth - 1f) / 2) + (pitch * (k + 0.5f));
            b.Flat(centre + (across * offset), MarkingY, pitch * 0.55f, TownMap.CrossingDepth, heading, Paint.Marking);
        }
    }

    /// <summary>The road between a block's square corner and its rounded kerb, <paramref name="quadrant"/> pointing into the block.</summary>
    private static void CornerFill(MeshBuilder b, Vector2 node, Vector2 quadrant)
    {
        const float r = TownMap.KerbCornerRadius;
        var corner = node + (quadrant * Half);
        var arcCentre = corner + (quadrant * r);
        const int pieces = 4;
        for (var k = 0; k < pieces; k++)
        {
            var t0 = MathF.PI / 2 * k / pieces;
            var t1 = MathF.PI / 2 * (k + 1) / pieces;
            var p0 = arcCentre - (new Vector2(MathF.Cos(t0) * quadrant.X, MathF.Sin(t0) * quadrant.Y) * r);
            var p1 = arcCentre - (new Vector2(MathF.Cos(t1) * quadrant.X, MathF.Sin(t1) * quadrant.Y) * r);
            b.Up(MeshKit.At(corner), MeshKit.At(p0), MeshKit.At(p1), Paint.Asphalt);
        }
    }
}
