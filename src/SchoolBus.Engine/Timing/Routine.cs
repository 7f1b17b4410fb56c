using System.Collections;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Timing;

/// <summary>A running routine; yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal double ResumeAt { get; set; }

    internal bool ResumeOnRealtime { get; set; }

    internal int ResumeFrame { get; set; }

    internal object? WaitingFor { get; set; }
}
