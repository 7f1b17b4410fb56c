using System.Globalization;

namespace SchoolBus.Game.Core;

/// <summary>Scene object names that one component looks up and another lays: each spelt once, here.</summary>
public static class ObjectNames
{
    /// <summary>The trigger volume on the bus that stops and zones react to.</summary>
    public const string BusTrigger = "bustrigger";

    /// <summary>"Health" + n (1 to 3): the hearts on the driving screen.</summary>
    public static string Health(int n) => "Health" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"stop" + n (1 to 4): a level's pickup stops.</summary>
    public static string Stop(int n) => "stop" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The social panel's four buttons: the scene names them, their command is the name.</summary>
    public const string FacebookBtn = "FacebookBtn";
    public const string YoutubeBtn = "YoutubeBtn";
    public const string TwitterBtn = "TwitterBtn";
    public const string InstagramBtn = "InstagramBtn";
}
