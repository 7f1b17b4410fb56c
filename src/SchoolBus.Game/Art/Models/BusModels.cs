using System.Globalization;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using static SchoolBus.Game.Art.Models.ModelParts;

namespace SchoolBus.Game.Art.Models;

/// <summary>
/// The eight bus models. Each is built inactive under the given parent, facing +z with its
/// origin on the ground under its middle, in colour 1, with a <see cref="BusModelInfo"/> on its
/// root. Names in the model: "Bus" + N (root), "Bus" + N + "Body" (the painted renderer),
/// "Bus" + N + "Door" + k (door animators; bus 1: "BusDoor1"), "IndicatorLeftBus" + N, "IndicatorRightBus" + N,
/// "BlobLightProjectorBus" + N, "bustrigger", "FrontCheck" and the camera view points.
/// </summary>
public static class BusModels
{
    public const int Count = 8;

    /// <param name="buses">The run's bus blueprints; none works the bus out anew.</param>
    public static GameObject Build(Transform parent, int n, BusModelCache? buses = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(n, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(n, Count);
        return Build(parent, buses?.Get(n) ?? BusBlueprint.Make(n));
    }

    public static GameObject Build(Transform parent, BusBlueprint bp)
    {
        var n = bp.Number;
        var shape = bp.Shape;
        var id = n.ToString(CultureInfo.InvariantCulture);
        var root = parent.gameObject.CreateChild("Bus" + id);
        root.SetActive(false);

        var info = root.AddComponent<BusModelInfo>();
        var materials = Materials(n, out var paint);
        var body = Show(Node(root, "Bus" + id + "Body", default), bp.Body, materials);
        var textures = body.AddComponent<TextureSource>();
        if (bp.Paints.Count > 0)
        {
            textures.Textures.Add(bp.Paints[0]);
        }

        if (bp.SecondPaints.Count > 0)
        {
            textures.Textures.Add(bp.SecondPaints[0]);
        }

        info.Number = n;
        info.Blueprint = bp;
        info.Length = shape.Length;
        info.Width = shape.Width;
        info.Height = shape.RoofTop;
        info.FloorHeight = shape.FloorY;
        info.WheelRadius = shape.WheelRadius;
        info.WindowSill = shape.Rows[0].Sill;
        info.WindowTop = shape.Rows[0].Top;
        info.Body = body;
        info.PaintMaterial = paint;
        info.DriverSeat = bp.DriverSeat;
        foreach (var seat in bp.Seats)
        {
            info.AddSeat(seat);
        }

        BusParts.Wheels(bp, root, info);
        BusParts.Doors(bp, root, info, materials);
        BusParts.Lamps(bp, root, info);
        BusParts.Points(bp, root, info);

        var shadow = root.AddComponent<BlobShadow>();
        shadow.size = new(shape.Width + 0.7f, shape.Length + 0.8f);
        shadow.opacity = 0.5f;
        return root;
    }

    /// <summary>The body's materials: paint (a tint or a texture), bus 5's second paint, then the vertex-coloured trim.</summary>
    private static Material[] Materials(int n, out Material? tint)
    {
        var id = n.ToString(CultureInfo.InvariantCulture);
        var trim = new Material("Bus" + id + "Trim", Rgba.White);
        if (BusPaints.IsTinted(n))
        {
            tint = new Material("Bus" + id + "Paint", BusPaints.DefaultTint(n));
            return [tint, trim];
        }

        tint = null;
        var paint = new Material("Bus" + id + "Paint", Rgba.White) { mainTexture = BusPaints.TextureId(n, 1) };
        if (!BusPaints.HasSecondPaint(n))
        {
            return [paint, trim];
        }

        var roof = new Material("Bus" + id + "Roof", Rgba.White) { mainTexture = BusPaints.TextureId(n, 1, second: true) };
        return [paint, roof, trim];
    }
}
