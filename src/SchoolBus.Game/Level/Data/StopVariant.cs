namespace SchoolBus.Game.Level.Data;

/// <summary>Which stop trigger a stop uses; the names are the trigger components'.</summary>
public enum StopVariant
{
    /// <summary>Any bus; the children board one frame apart, or walk in by way of the stop's queue points.</summary>
    PickupTrigger,

    /// <summary>Single-door stop where the children walk to the stop's queue points "stop1".."stop4" first.</summary>
    PickupTrigger1,
}
