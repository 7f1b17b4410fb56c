/*
 * Puts extreme numbers into a copy of the fixture and checks that loading stops with a problem
 * that gives the line, the field and the value as written. A second group checks the limit itself
 * and routes that are far too long. The first tests go through LevelLoader.Parse, while the route
 * test calls LevelValidator directly on a level built in memory, because the values it needs would
 * not get past the loader.
 */
using System.Text.Json;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Tests.Game.Level.Data;

/// <summary>Numbers a level file may not hold: what the float reader would turn into infinity, or places far outside the town.</summary>
public class LevelNumbersTests
{
    /// <summary>One replacement in the fixture's text, and the line and field the problem must name.</summary>
    public static TheoryData<string, string, string> OutOfRange => new()
    {
        { """{ "x": 108, "z": 3, "stopAt": "s1" }""", """{ "x": 1e9, "z": 3, "stopAt": "s1" }""", "line 5, \"route[1].x\": 1e9 is outside the town" },
        { """{ "x": 36, "z": 3, "stopAt": "school" }""", """{ "x": 36, "z": -226, "stopAt": "school" }""", "line 5, \"route[2].z\": -226 is outside the town" },
        { """{ "x": 36, "z": 3, "stopAt": "school" }""", """{ "x": 36, "z": 1e39, "stopAt": "school" }""", "line 5, \"route[2].z\": 1e39 is too large" },
        { "\"countdownSeconds\": 90", "\"countdownSeconds\": 1e39", "line 3, \"countdownSeconds\": 1e39 is too large" },
        { "\"headingDegrees\": 270", "\"headingDegrees\": 1e400", "line 4, \"start.headingDegrees\": 1e400 is too large" },
        { "\"look\": 0", "\"look\": 1e6", "line 6, \"stops[0].children[0].look\": 1e6 is beyond 100000" },
        { "\"height\": 6", "\"height\": -3.5e38", "line 11, \"bird.height\": -3.5e38 is too large" },
        { """{ "x": 100, "z": 3 }""", """{ "x": 100, "z": 300 }""", "line 11, \"bird.path[1].z\": 300 is outside the town" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_number_out_of_range_is_rejected_with_its_line_and_field(string find, string replace, string detail)
    {
        // Replace returns the text unchanged when it finds nothing, so this catches a row that no
        // longer matches the fixture.
        Assert.Contains(find, LevelFixture.Json, StringComparison.Ordinal);
        // The text is edited in place to keep its line breaks, since the expected details name
        // lines. LevelFixture.With writes the JSON out anew and would lose them.
        var json = LevelFixture.Json.Replace(find, replace, StringComparison.Ordinal);

        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse("Level3", json));

        // A route point at 1e9 is off the street as well, yet only the number problem may be
        // listed, so a bad number keeps the other rules from reporting.
        var problem = Assert.Single(e.Problems);
        Assert.Equal("number-range", problem.Code);
        Assert.StartsWith(detail, problem.Detail, StringComparison.Ordinal);
    }

    [Fact]
    public void Numbers_at_the_town_edge_pass_the_number_check()
    {
        // -225 is still accepted where the table above rejects -226. The stop now lies far from
        // the route, so loading fails all the same, but with a later rule, which shows that the
        // number check let it through.
        var json = LevelFixture.Json.Replace("\"x\": 108, \"z\": 7.5", "\"x\": 108, \"z\": -225", StringComparison.Ordinal);

        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse("Level3", json));

        Assert.DoesNotContain(e.Problems, p => p.Code == "number-range");
        Assert.Contains(e.Problems, p => p.Code == "stop-not-beside-route");
    }

    public static TheoryData<string, float> FarApart => new()
    {
        { "a float's largest", float.MaxValue },
        { "infinity", float.PositiveInfinity },
        { "the town, back and forth", 194.4f },
    };

    /// <summary>Built in code, past the loader: the route checks must still not walk a route without end.</summary>
    [Theory]
    [MemberData(nameof(FarApart))]
    public void A_route_longer_than_the_town_allows_is_refused_without_walking_it(string what, float x)
    {
        var level = JsonSerializer.Deserialize<LevelData>(LevelFixture.Json, LevelJson.Options)!;
        var route = new List<RoutePoint> { level.Route[0] };
        for (var i = 0; i < 40; i++)
        {
            // Only X changes, so the points swing between -x and x on one line. With 194.4 each of
            // the 40 legs is 388.8 m, 15,552 m in all, although every point is within the number
            // limits.
            route.Add(level.Route[0] with { X = i % 2 == 0 ? -x : x });
        }

        route.Add(level.Route[^1]);

        var problems = LevelValidator.Problems("Level3", level with { Route = route });

        Assert.Contains(problems, p => p.Code == RouteChecks.TooLong && p.Detail.Contains("at most", StringComparison.Ordinal));
        // A problem from the point-by-point street check would mean that the overlong route had
        // been walked after all.
        Assert.DoesNotContain(problems, p => p.Code == "route-off-street");
        _ = what;
    }
}
