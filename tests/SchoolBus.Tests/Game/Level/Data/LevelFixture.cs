using System.Text.Json.Nodes;

namespace SchoolBus.Tests.Game.Level.Data;

/// <summary>
/// A small sound level: westbound on the street south of the school, one stop, the final zone at the school.
/// Tests damage one field of it at a time.
/// </summary>
internal static class LevelFixture
{
    public const string Json = """
        {
          "number": 3,
          "countdownSeconds": 90,
          "start": { "x": 194.4, "z": 3, "headingDegrees": 270 },
          "route": [ { "x": 194.4, "z": 3 }, { "x": 108, "z": 3, "stopAt": "s1" }, { "x": 36, "z": 3, "stopAt": "school" } ],
          "stops": [ { "id": "s1", "x": 108, "z": 7.5, "facingDegrees": 180, "variant": "PickupTrigger", "children": [ { "look": 0 } ] } ],
          "dropZones": [ { "id": "school", "kind": "final", "x": 36, "z": 3, "width": 6, "depth": 10, "facingDegrees": 270 } ],
          "tutorial": [],
          "obstacles": [],
          "traffic": [],
          "bird": { "height": 6, "speedFactor": 0.4, "path": [ { "x": 190, "z": 3 }, { "x": 100, "z": 3 } ] },
          "walkers": []
        }
        """;

    /// <summary>The fixture with <paramref name="field"/> set to the JSON <paramref name="value"/>, or removed when it is null.</summary>
    public static string With(string field, string? value)
    {
        var root = JsonNode.Parse(Json)!.AsObject();
        if (value is null)
        {
            root.Remove(field);
        }
        else
        {
            root[field] = JsonNode.Parse(value);
        }
        return root.ToJsonString();
    }
}
