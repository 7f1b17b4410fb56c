namespace SchoolBus.Engine.Vehicles;

/// <summary>Which way the gas pedal pushes the bus.</summary>
public enum DriveGear
{
    Forward,
    Reverse,
}
