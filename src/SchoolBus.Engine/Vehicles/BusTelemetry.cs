namespace SchoolBus.Engine.Vehicles;

/// <summary>
/// The driven bus's speed, written by its <see cref="CarController"/> every physics step; read with
/// <c>Game.State&lt;BusTelemetry&gt;()</c> (the guide bird flies by <see cref="SpeedOfBird"/>).
/// </summary>
public sealed class BusTelemetry
{
    /// <summary>The controller that wrote last, or null before any bus has driven.</summary>
    public CarController? Bus { get; internal set; }

    /// <summary>Speed along the bus's own forward axis, m/s; negative while reversing.</summary>
    public float ForwardSpeed { get; internal set; }

    /// <summary>How fast the bus body moves, m/s, whatever the direction.</summary>
    public float SpeedMs { get; internal set; }

    public float SpeedKmh => SpeedMs * 3.6f;

    /// <summary>The bus body's speed × 3: the pace of the guide bird.</summary>
    public float SpeedOfBird { get; internal set; }
}
