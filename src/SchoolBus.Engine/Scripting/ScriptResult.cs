namespace SchoolBus.Engine.Scripting;

/// <summary>How a script run ended: 0 when every line ran, 1 with "FILE:LINE: reason" at the first failure.</summary>
public sealed record ScriptResult(int ExitCode, string? Message, int? Line)
{
    public const int Passed = 0;
    public const int Failed = 1;

    public static ScriptResult Success { get; } = new(Passed, null, null);

    public bool Succeeded => ExitCode == Passed;

    public static ScriptResult Failure(string sourceName, int line, string reason) =>
        new(Failed, $"{sourceName}:{line}: {reason}", line);
}
