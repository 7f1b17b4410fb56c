namespace SchoolBus.Engine.Scripting;

/// <summary>
/// Thrown by a host or an autopilot when the command it is running cannot be done; the runner
/// reports it against the script line.
/// </summary>
public sealed class ScriptFailureException : Exception
{
    public ScriptFailureException()
    {
    }

    public ScriptFailureException(string message)
        : base(message)
    {
    }

    public ScriptFailureException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
