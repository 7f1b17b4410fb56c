namespace SchoolBus.Engine.Vehicles;

/// <summary>The clip ids the bus plays; the game's sound library synthesises clips under these ids.</summary>
public static class VehicleSoundIds
{
    /// <summary>The engine's hum; loops.</summary>
    public const string Engine = "sfx/engine";
    public const string Brake = "sfx/brake";
    public const string Skid = "sfx/skid";
    public const string Crash = "sfx/crash";
    public const string Horn = "sfx/horn";
}
