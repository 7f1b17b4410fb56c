using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SchoolBus.Game.Level.Data;

/// <summary>
/// Checks every number of a level file before it is read: the reader turns a number too large for a float into
/// infinity without a word, and a coordinate far outside the town would have the route checks walk it metre by
/// metre. Each problem names the line and the field.
/// </summary>
internal static class LevelNumbers
{
    /// <summary>A coordinate ("x", "z") may reach the town's outer pavement edge and no further.</summary>
    public const float CoordinateLimit = TownMap.OuterEdge;

    /// <summary>Any other number (sizes, angles, speeds, seconds) stays far below where floats lose their metres.</summary>
    public const float OtherLimit = 100_000f;

    public static List<LevelProblem> Problems(string json)
    {
        var problems = new List<LevelProblem>();
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 64 });
        var path = new List<string>();
        var indexes = new List<int>();
        string? property = null;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        property = reader.GetString();
                        continue;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        path.Add(Step(path, indexes, property));
                        indexes.Add(reader.TokenType == JsonTokenType.StartArray ? 0 : -1);
                        property = null;
                        continue;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        path.RemoveAt(path.Count - 1);
                        indexes.RemoveAt(indexes.Count - 1);
                        Advance(indexes);
                        continue;
                    case JsonTokenType.Number:
                        var name = property;
                        var field = string.Concat(path) + Step(path, indexes, name);
                        if (Problem(ref reader, name) is { } problem)
                        {
                            problems.Add(new LevelProblem("number-range", $"line {Line(bytes, reader.TokenStartIndex)}, \"{field.TrimStart('.')}\": {problem}"));
                        }

                        break;
                }

                property = null;
                Advance(indexes);
            }
        }
        catch (JsonException)
        {
            // Malformed text is the reader's to report, with its own line and position.
        }

        return problems;
    }

    private static string? Problem(ref Utf8JsonReader reader, string? name)
    {
        var text = Encoding.UTF8.GetString(reader.ValueSpan);
        if (!reader.TryGetDouble(out var value) || !double.IsFinite(value) || Math.Abs(value) > float.MaxValue)
        {
            return $"{Shorten(text)} is too large for a number of the game";
        }

        var limit = name is "x" or "z" ? CoordinateLimit : OtherLimit;
        if (Math.Abs(value) > limit)
        {
            return name is "x" or "z"
                ? $"{Shorten(text)} is outside the town (at most {limit.ToString(CultureInfo.InvariantCulture)} m from its centre)"
                : $"{Shorten(text)} is beyond {limit.ToString(CultureInfo.InvariantCulture)}";
        }

        return null;
    }

    /// <summary>How the value about to be read is named within its parent: ".name" in an object, "[i]" in a list.</summary>
    private static string Step(List<string> path, List<int> indexes, string? property)
    {
        if (path.Count == 0)
        {
            return "";
        }

        var index = indexes[^1];
        return index >= 0 ? "[" + index.ToString(CultureInfo.InvariantCulture) + "]" : "." + property;
    }

    private static void Advance(List<int> indexes)
    {
        if (indexes.Count > 0 && indexes[^1] >= 0)
        {
            indexes[^1]++;
        }
    }

    private static int Line(byte[] bytes, long offset)
    {
        var line = 1;
        for (var i = 0; i < offset && i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                line++;
            }
        }

        return line;
    }

    private static string Shorten(string text) => text.Length <= 24 ? text : text[..24] + "…";
}
