/*
 * Builds the one set of serializer options when the class is first used; LevelLoader.Parse reads
 * every level with it. Strictness turns a misspelt, missing or repeated field into a
 * JsonException, which Parse reports as a "json" problem.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace SchoolBus.Game.Level.Data;

/// <summary>The one way level files are read and written: camelCase names, enums as their names, nothing unknown, nothing left out.</summary>
public static class LevelJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectRequiredConstructorParameters = true,
            RespectNullableAnnotations = true,
            AllowDuplicateProperties = false,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
            ReadCommentHandling = JsonCommentHandling.Disallow,
            AllowTrailingCommas = false,
            NumberHandling = JsonNumberHandling.Strict,
        };
        // An enum given as a number is refused, so reordering enum members cannot change what a
        // file means.
        options.Converters.Add(new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: false));
        // No resolver is set above, so the default one must be filled in before freezing.
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
