namespace SchoolBus.Engine.Services;

/// <summary>Whether the device has a network connection.</summary>
public interface INetworkStatus
{
    bool IsReachable { get; }
}
