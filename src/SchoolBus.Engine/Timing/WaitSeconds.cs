/*
 * Holds a wait's length and clock; RoutineRunner works out the due time at each yield.
 */
namespace SchoolBus.Engine.Timing;

public sealed class WaitSeconds
{
    internal WaitSeconds(float seconds, bool realtime)
    {
        Seconds = seconds;
        Realtime = realtime;
    }

    public float Seconds { get; }

    public bool Realtime { get; }
}
