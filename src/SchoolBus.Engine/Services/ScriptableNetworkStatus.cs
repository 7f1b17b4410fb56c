namespace SchoolBus.Engine.Services;

/// <summary>The device's reachability, which scripted play may pin on or off for the rest of a run.</summary>
public sealed class ScriptableNetworkStatus(INetworkStatus device) : INetworkStatus
{
    /// <summary>Null follows the device; true or false is what a script set.</summary>
    public bool? Override { get; set; }

    public bool IsReachable => Override ?? device.IsReachable;
}
