namespace SchoolBus.Engine.Tweening;

public enum Ease
{
    Linear,
    EaseInQuart,
    EaseOutQuart,
    EaseInOutSine,
    EaseOutBack,
    EaseOutElastic,

    /// <summary>Overshoots and settles like a spring; ends exactly on the target.</summary>
    Spring,
}
