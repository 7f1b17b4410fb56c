namespace SchoolBus.Engine.Services;

/// <summary>Sends each log line to the log file and to the run's trace.</summary>
internal sealed class TraceLog(ILog inner, Trace trace) : ILog
{
    public void Write(string message)
    {
        inner.Write(message);
        trace.Record("log", message);
    }
}
