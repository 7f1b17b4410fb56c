namespace SchoolBus.Engine.Vehicles;

/// <summary>The preferences keys the vehicle reads and writes; the game's key table points here.</summary>
public static class VehicleKeys
{
    /// <summary>1: the gas pedal drives forward; 0: it reverses.</summary>
    public const string DriveMode = "DriveMode";

    /// <summary>1: the on-screen steering wheel is drawn; 0 while a pop-up or drop-off covers the screen.</summary>
    public const string CanShowSteeringWheel = "CanShowSteeringWheel";

    /// <summary>Steering chosen in the settings: 1 arrow buttons, 2 steering wheel.</summary>
    public const string ControltypeSelected = "ControltypeSelected";

    /// <summary>Inverted: 0 lets the engine, crash and camera music play.</summary>
    public const string MusicOn = "MusicOn";

    /// <summary>The bus being driven, 1 to 8, whose lamps the controller switches.</summary>
    public const string SelectedBusNo = "SelectedBusNo";
}
