/*
 * Selects which value Tweener reads and writes for a tween.
 */
namespace SchoolBus.Engine.Tweening;

internal enum TweenKind
{
    LocalMove,
    Move,
    Scale,
    LocalRotate,
    Fade,
    PunchScale,
    PunchPosition,
    PunchRotation,
    Value,
}
