/*
 * Holds a condition that RoutineRunner tests until it returns true.
 */
namespace SchoolBus.Engine.Timing;

public sealed class WaitUntil
{
    internal WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
