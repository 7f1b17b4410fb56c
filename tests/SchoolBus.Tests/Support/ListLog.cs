/*
 * Appends messages to an in-memory list, one writer at a time.
 */
using SchoolBus.Engine.Services;

namespace SchoolBus.Tests.Support;

/// <summary>Keeps log lines for assertions.</summary>
public sealed class ListLog : ILog
{
    public List<string> Lines { get; } = new();

    public void Write(string message)
    {
        // List is not thread-safe, so unlocked concurrent adds could lose lines.
        lock (Lines)
        {
            Lines.Add(message);
        }
    }
}
