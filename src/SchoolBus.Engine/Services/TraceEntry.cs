namespace SchoolBus.Engine.Services;

/// <summary>One thing that happened in a run: a scene change, a log line, an event, an ad call, a link.</summary>
public sealed record TraceEntry(int Frame, double Time, string Kind, string Text);
