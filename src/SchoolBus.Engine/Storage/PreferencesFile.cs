/*
 * Converts between one dictionary of preferences and the file's bytes, splitting the entries by
 * kind on writing and merging them again on reading. Write sorts the keys once and walks them
 * twice, once per section. The public TryRead strips a byte order mark, parses, and turns parser
 * exceptions into a problem; its private overload then checks the shape and fills the dictionary.
 * A key may occur only once across both sections. Entries may be partly filled when reading fails,
 * so use them only after true.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace SchoolBus.Engine.Storage;

/// <summary>
/// The preferences file format, version 1: a small indented JSON document,
/// <c>{"version":1,"ints":{"UnlockedLevels":3},"texts":{"music":"True"}}</c>, keys sorted by ordinal order.
/// Reading is strict: anything else is damage, reported as a short reason.
/// </summary>
internal static class PreferencesFile
{
    /// <summary>
    /// Written to each file and demanded by TryRead, so raising it makes files saved earlier read
    /// as "unknown version".
    /// </summary>
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps letters of any script readable in the file; the file is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// A valid file nests two objects deep; the rest of the depth is room for tolerated extra
    /// members. Deeper nesting throws JsonException, which counts as damage.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 8,
    };

    /// <summary>The file's bytes (UTF-8, no byte order mark, ending in a line break).</summary>
    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        var keys = new string[entries.Count];
        var i = 0;
        foreach (var key in entries.Keys)
        {
            keys[i++] = key;
        }

        // Dictionary order is not guaranteed, so sorting makes equal entries give equal bytes.
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>(256);
        // Disposing the writer flushes its pending output into the buffer, so this block must end
        // before the final line break is appended.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("ints");
            foreach (var key in keys)
            {
                var value = entries[key];
                if (!value.IsText)
                {
                    writer.WriteNumber(key, value.Int);
                }
            }

            writer.WriteEndObject();
            writer.WriteStartObject("texts");
            foreach (var key in keys)
            {
                var value = entries[key];
                if (value.IsText)
                {
                    writer.WriteString(key, value.Text);
                }
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a whole file; false with a one-phrase <paramref name="problem"/> when it is damaged.</summary>
    public static bool TryRead(byte[] bytes, out Dictionary<string, PreferenceValue> entries, out string problem)
    {
        entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        ReadOnlyMemory<byte> json = bytes;
        // JsonDocument.Parse rejects a byte order mark in raw bytes, so its three UTF-8 bytes are
        // sliced off first. A file holding only the mark then counts as empty.
        if (json.Span.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        if (json.IsEmpty)
        {
            problem = "it is empty";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(json, ReaderOptions);
            // The document is disposed on return, which is fine because the entries keep only
            // integers and strings, no JsonElement.
            return TryRead(document.RootElement, entries, out problem);
        }
        catch (JsonException ex)
        {
            problem = $"not valid JSON: {ex.Message}";
            return false;
        }
        catch (InvalidOperationException ex)
        {
            // Text that is not valid UTF-8, or an escaped lone surrogate.
            problem = $"unreadable text: {ex.Message}";
            return false;
        }
    }

    private static bool TryRead(JsonElement root, Dictionary<string, PreferenceValue> entries, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = $"the root is {Describe(root.ValueKind)}, not an object";
            return false;
        }

        JsonElement? version = null, ints = null, texts = null;
        foreach (var property in root.EnumerateObject())
        {
            // Other members are tolerated (a hand edit, a note); the three known ones must be unique.
            ref var slot = ref version;
            switch (property.Name)
            {
                case "version":
                    break;
                case "ints":
                    slot = ref ints;
                    break;
                case "texts":
                    slot = ref texts;
                    break;
                default:
                    continue;
            }

            // The slot aliases one of the three locals, so the assignment below stores into that
            // local. A JSON null still fills it, as an element of kind Null, so a repeat after
            // null is caught too.
            if (slot is not null)
            {
                problem = $"\"{property.Name}\" appears twice";
                return false;
            }

            slot = property.Value;
        }

        if (version is not { } v)
        {
            problem = "there is no \"version\"";
            return false;
        }

        // The kind is tested first because TryGetInt32 throws on anything but a number. Both 2 and
        // the string "1" end up here as unknown versions.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var number) || number != Version)
        {
            problem = $"unknown version {Shorten(v.GetRawText())}";
            return false;
        }

        if (ints is not { ValueKind: JsonValueKind.Object } intsObject)
        {
            problem = ints is null ? "there is no \"ints\"" : $"\"ints\" is {Describe(ints.Value.ValueKind)}, not an object";
            return false;
        }

        if (texts is not { ValueKind: JsonValueKind.Object } textsObject)
        {
            problem = texts is null ? "there is no \"texts\"" : $"\"texts\" is {Describe(texts.Value.ValueKind)}, not an object";
            return false;
        }

        foreach (var property in intsObject.EnumerateObject())
        {
            var key = property.Name;
            if (property.Value.ValueKind != JsonValueKind.Number)
            {
                problem = $"\"ints\" holds {Describe(property.Value.ValueKind)} at {Quote(key)}";
                return false;
            }

            // Fails for 3.5 and for 2147483648, one above the largest int.
            if (!property.Value.TryGetInt32(out var value))
            {
                problem = $"\"ints\" holds {Shorten(property.Value.GetRawText())} at {Quote(key)}, not a 32-bit integer";
                return false;
            }

            if (!entries.TryAdd(key, PreferenceValue.OfInt(value)))
            {
                problem = $"{Quote(key)} appears twice in \"ints\"";
                return false;
            }
        }

        foreach (var property in textsObject.EnumerateObject())
        {
            var key = property.Name;
            if (property.Value.ValueKind != JsonValueKind.String)
            {
                problem = $"\"texts\" holds {Describe(property.Value.ValueKind)} at {Quote(key)}";
                return false;
            }

            // Looked up before adding so the message can tell a repeat within "texts" from a key
            // already taken by "ints".
            if (entries.TryGetValue(key, out var existing))
            {
                problem = existing.IsText
                    ? $"{Quote(key)} appears twice in \"texts\""
                    : $"{Quote(key)} is in both \"ints\" and \"texts\"";
                return false;
            }

            // GetString can throw InvalidOperationException on malformed text; the public TryRead
            // catches it and reports damage.
            entries.Add(key, PreferenceValue.OfText(property.Value.GetString()!));
        }

        problem = "";
        return true;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Quote(string key) => "\"" + Shorten(key) + "\"";

    /// <summary>
    /// Keeps problems short even when a damaged file holds huge keys or numbers.
    /// </summary>
    private static string Shorten(string text)
    {
        if (text.Length <= 40)
        {
            return text;
        }

        // If index 39 holds the first half of a surrogate pair, cutting at 40 would split it, so
        // 39 characters are kept instead.
        var cut = char.IsHighSurrogate(text[39]) ? 39 : 40;
        return string.Concat(text.AsSpan(0, cut), "…");
    }
}
