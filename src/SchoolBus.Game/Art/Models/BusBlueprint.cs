using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Game.Art.Models;

/// <summary>
/// What one bus is in every scene that shows it: its meshes, its livery textures and its seats.
/// Immutable, so a run works it out once (<see cref="BusModelCache"/>) and every garage, intro and
/// level makes its objects from the same one; the meshes and textures are then uploaded once too.
/// </summary>
public sealed class BusBlueprint
{
    private readonly Mesh[] doorLeaves;
    private readonly Vector3[] seats;
    private readonly TextureImage[] paints;
    private readonly TextureImage[] secondPaints;

    private BusBlueprint(BusShape shape, BusBuilder built, Mesh wheel, Mesh[] doorLeaves, Mesh headLights, Mesh leftIndicator, Mesh rightIndicator)
    {
        Shape = shape;
        Body = built.B.Build();
        DriverSeat = built.DriverSeat;
        seats = built.Seats.ToArray();
        Wheel = wheel;
        this.doorLeaves = doorLeaves;
        HeadLights = headLights;
        LeftIndicator = leftIndicator;
        RightIndicator = rightIndicator;
        paints = [.. BusPaints.TexturesOf(shape.Number)];
        secondPaints = [.. BusPaints.SecondTexturesOf(shape.Number)];
    }

    public int Number => Shape.Number;

    /// <summary>The painted body with its cabin, seats and trim.</summary>
    public Mesh Body { get; }

    public Mesh Wheel { get; }

    /// <summary>The leaf of each door, front door first; both leaves of a door share it.</summary>
    public IReadOnlyList<Mesh> DoorLeaves => doorLeaves;

    public Mesh HeadLights { get; }

    public Mesh LeftIndicator { get; }

    public Mesh RightIndicator { get; }

    public Vector3 DriverSeat { get; }

    /// <summary>Window seats front to back, then the aisle seats.</summary>
    public IReadOnlyList<Vector3> Seats => seats;

    /// <summary>The livery textures of colours 1..5 of a painted bus (bus 5: its first material); empty for a tinted bus.</summary>
    public IReadOnlyList<TextureImage> Paints => paints;

    /// <summary>Bus 5's roof and window band in colours 1..5; empty for every other bus.</summary>
    public IReadOnlyList<TextureImage> SecondPaints => secondPaints;

    internal BusShape Shape { get; }

    /// <summary>Works out bus <paramref name="n"/> (1..8) from its design.</summary>
    public static BusBlueprint Make(int n)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(n, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(n, BusModels.Count);
        var shape = BusDesigns.Shape(n);
        var bb = new BusBuilder(shape);
        bb.Shell();
        BusExtras.Add(bb);
        var (indicator, head) = BusExtras.Lamps(shape);
        return new BusBlueprint(
            shape,
            bb,
            bb.WheelMesh(),
            bb.LeafMeshes(),
            bb.HeadLightMesh(head),
            bb.IndicatorMesh(-1, indicator),
            bb.IndicatorMesh(1, indicator));
    }
}
