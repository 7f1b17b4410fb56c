namespace SchoolBus.Engine.Vehicles;

/// <summary>The names the bus models give their lamps, followed by the bus number; the controller finds its lamps by them.</summary>
public static class BusLampNames
{
    public const string IndicatorLeft = "IndicatorLeftBus";
    public const string IndicatorRight = "IndicatorRightBus";
    public const string HeadLights = "BlobLightProjectorBus";

    public static string Of(string lamp, int bus) => lamp + bus.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
