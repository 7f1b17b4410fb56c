namespace SchoolBus.Engine.Scripting;

/// <summary>A script that cannot be run: missing, unreadable, or with a line that does not parse.</summary>
public sealed class ScriptSyntaxException : Exception
{
    public ScriptSyntaxException()
        : this("script", null, "cannot be read")
    {
    }

    public ScriptSyntaxException(string message)
        : base(message)
    {
        SourceName = "";
        Reason = message;
    }

    public ScriptSyntaxException(string message, Exception innerException)
        : base(message, innerException)
    {
        SourceName = "";
        Reason = message;
    }

    public ScriptSyntaxException(string sourceName, int? line, string reason, Exception? innerException = null)
        : base(line is { } n ? $"{sourceName}:{n}: {reason}" : $"{sourceName}: {reason}", innerException)
    {
        SourceName = sourceName;
        Line = line;
        Reason = reason;
    }

    public string SourceName { get; }

    /// <summary>The 1-based line at fault; null when the file itself could not be read.</summary>
    public int? Line { get; }

    public string Reason { get; }
}
