using System.Globalization;
using SchoolBus.Engine.Vehicles;

namespace SchoolBus.Game.Core;

/// <summary>Scene object names that one component looks up and another lays: each spelt once, here.</summary>
public static class ObjectNames
{
    /// <summary>The canvas of the small banner saying that progress cannot be saved right now.</summary>
    public const string SaveNotice = "SaveNotice";

    /// <summary>The bus driver of the intro, the one walker its door volume reacts to.</summary>
    public const string Driver = "driver";

    /// <summary>The point outside the bus's front door where a walking child enters.</summary>
    public const string BusTrigger = "bustrigger";

    /// <summary>The bus's front sensor, named as it is tagged.</summary>
    public const string FrontCheck = Tags.FrontCheck;

    /// <summary>The level's camera: its manager switches views, its audio source sounds the horn and the drop-off click.</summary>
    public const string MainCamera = "Main Camera";

    /// <summary>The page that covers a level while it starts and while Home or Retry leaves it.</summary>
    public const string LoadingPage = "Loadingpage";

    /// <summary>"Health" + n (1 to 3): the hearts on the driving screen.</summary>
    public static string Health(int n) => "Health" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"stop" + n (1 to 4): the queue points of a single-door stop.</summary>
    public static string Stop(int n) => "stop" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The left indicator lamp of bus n, which the bus's controller blinks.</summary>
    public static string IndicatorLeftBus(int n) => BusLampNames.Of(BusLampNames.IndicatorLeft, n);

    /// <summary>The right indicator lamp of bus n.</summary>
    public static string IndicatorRightBus(int n) => BusLampNames.Of(BusLampNames.IndicatorRight, n);

    /// <summary>The head lights of bus n, switched on and off by the light button.</summary>
    public static string BlobLightProjectorBus(int n) => BusLampNames.Of(BusLampNames.HeadLights, n);

    /// <summary>"1" to "5": a puzzle piece, the name the board's picking ray looks for.</summary>
    public static string PuzzlePiece(int k) => k.ToString(CultureInfo.InvariantCulture);

    /// <summary>The social panel's four buttons: the scene names them, their command is the name.</summary>
    public const string FacebookBtn = "FacebookBtn";
    public const string YoutubeBtn = "YoutubeBtn";
    public const string TwitterBtn = "TwitterBtn";
    public const string InstagramBtn = "InstagramBtn";
}
