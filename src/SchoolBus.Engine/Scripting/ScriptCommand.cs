using System.Numerics;
using SchoolBus.Engine.Input;

namespace SchoolBus.Engine.Scripting;

/// <summary>One parsed script line, its arguments already checked and converted.</summary>
public sealed class ScriptCommand
{
    public required int Line { get; init; }

    public required ScriptVerb Verb { get; init; }

    /// <summary>The line as written, without its comment.</summary>
    public required string Source { get; init; }

    /// <summary>Word arguments, unquoted: scene, object or key names, file paths, expected texts.</summary>
    public IReadOnlyList<string> Words { get; init; } = [];

    /// <summary>Seconds, a frame count or a time scale; null for a <c>drive</c> without a limit.</summary>
    public double? Number { get; init; }

    /// <summary>The value of <c>prefs.set int</c> and <c>expect pref int</c>.</summary>
    public int IntValue { get; init; }

    /// <summary>Reference pixels of a <c>tap</c> or where a <c>drag</c> starts (1280 × 800, origin top left).</summary>
    public Vector2 Point { get; init; }

    /// <summary>Where a <c>drag</c> ends, in the same reference pixels as <see cref="Point"/>.</summary>
    public Vector2 EndPoint { get; init; }

    public Key Key { get; init; }

    /// <summary>The UTC instant of a <c>clock</c> line.</summary>
    public DateTime Instant { get; init; }

    public string Word(int index) => Words[index];

    public override string ToString() => $"{Line}: {Source}";
}
