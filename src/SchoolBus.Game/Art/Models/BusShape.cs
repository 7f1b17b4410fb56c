using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art.Models;

/// <summary>The measurements and colours one bus model is built from; the builder does the rest.</summary>
internal sealed record BusShape
{
    public required int Number { get; init; }

    public required float Length { get; init; }

    public float Width { get; init; } = 2.5f;

    public float FloorY { get; init; } = 1.0f;

    public float SkirtY { get; init; } = 0.32f;

    public float WheelRadius { get; init; } = 0.5f;

    /// <summary>Axle positions along z.</summary>
    public required float[] Axles { get; init; }

    /// <summary>z of the front wall of the passenger cabin (the bonnet, if any, lies ahead of it).</summary>
    public float? CabinFront { get; init; }

    /// <summary>Window rows, lowest first: sill and top heights (a second row is an upper deck).</summary>
    public required (float Sill, float Top)[] Rows { get; init; }

    public required float RoofTop { get; init; }

    public float RoofRadius { get; init; } = 0.22f;

    /// <summary>Window sill of the windscreen.</summary>
    public float FrontSill { get; init; } = 1.3f;

    /// <summary>Door openings on the right: centre z and width, front door first.</summary>
    public required (float Z, float Width)[] Doors { get; init; }

    public float WindowPitch { get; init; } = 1.25f;

    public float PillarWidth { get; init; } = 0.16f;

    /// <summary>Colour of pillars and roof where they are not painted.</summary>
    public Rgba Upper { get; init; } = Rgba.White;

    /// <summary>Whether the pillars between windows carry the paint (else <see cref="Pillars"/>).</summary>
    public bool PaintedPillars { get; init; }

    public Rgba Pillars { get; init; } = Rgba.Hex("#2E3340");

    /// <summary>Whether the roof carries the paint (else <see cref="Upper"/>).</summary>
    public bool PaintedRoof { get; init; }

    public Rgba Seats { get; init; } = Rgba.Hex("#3E7BD1");

    public Rgba Bumper { get; init; } = Rgba.Hex("#2B2E35");

    public Rgba Rim { get; init; } = Rgba.Hex("#C9CED6");

    /// <summary>Round head lights (else square).</summary>
    public bool RoundLamps { get; init; }

    public float FrontZ => Length / 2;

    public float RearZ => -Length / 2;

    public float HalfWidth => Width / 2;

    public float Front => CabinFront ?? FrontZ;
}
