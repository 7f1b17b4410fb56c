namespace SchoolBus.Engine.Tweening;

public enum LoopType
{
    None,

    /// <summary>Starts again from the beginning.</summary>
    Restart,

    /// <summary>Runs back and forth.</summary>
    PingPong,
}
