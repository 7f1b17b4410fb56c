namespace SchoolBus.Game.Level.Data;

/// <summary>Which stop trigger a stop uses; the names are the trigger components'.</summary>
public enum StopVariant
{
    /// <summary>Any bus; the children board one frame apart.</summary>
    PickupTrigger,

    /// <summary>Single-door stop where the children walk to queue points "stop1".."stop4" first.</summary>
    PickupTrigger1,
}
