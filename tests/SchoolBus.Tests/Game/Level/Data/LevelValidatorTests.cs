/*
 * Checks that each rule for level data rejects a level that breaks it, under the rule's own code.
 * Starting from a fixture that passes, LevelFixture.With replaces or removes one field, and
 * LevelLoader.Parse must then throw a LevelDataException that lists the problems found. The
 * remaining tests cover several faults at once, a repeated field, several queued stops and the
 * exact limit of the countdown margin. They all rest on the plain fixture being valid, so a change
 * to the fixture or to a rule's limit can affect many rows.
 */
using SchoolBus.Game.Level.Data;


namespace SchoolBus.Tests.Game.Level.Data;

public class LevelValidatorTests
{
    /// <summary>
    /// There is no assertion because Parse throws on any problem, so returning at all is the pass.
    /// If this fails, look here first, since the rows below assume that their damage is the only
    /// fault.
    /// </summary>
    [Fact]
    public void The_sound_fixture_passes() =>
        LevelLoader.Parse("Level3", LevelFixture.Json);

    /// <summary>Each row damages one field of the fixture and names the problem it must be rejected with.</summary>
    public static TheoryData<string, string, string?, string> Damaged => new()
    {
        { "Level3", "speedLimit", "5", "json" },
        { "Level3", "countdownSeconds", null, "json" },
        { "Level3", "stops", """[{ "id": "s1", "x": 108, "z": 7.5, "facingDegrees": 180, "variant": 1, "children": [{ "look": 0 }] }]""", "json" },
        { "Level3", "dropZones", """[{ "id": "school", "kind": "last", "x": 36, "z": 3, "width": 6, "depth": 10, "facingDegrees": 270 }]""", "json" },
        { "Level3", "route", """[null, { "x": 36, "z": 3, "stopAt": "school" }]""", "null-entry" },
        { "Level4", "number", "3", "number-mismatch" },
        { "Level3", "route", """[{ "x": 194.4, "z": 3 }, { "x": 108, "z": 30, "stopAt": "s1" }, { "x": 36, "z": 3, "stopAt": "school" }]""", "route-off-street" },
        { "Level3", "route", """[{ "x": 194.4, "z": 3 }, { "x": 147, "z": 3 }, { "x": 147, "z": 60 }, { "x": 108, "z": 3, "stopAt": "s1" }, { "x": 36, "z": 3, "stopAt": "school" }]""", "route-corner-too-sharp" },
        { "Level3", "route", """[{ "x": 194.4, "z": -3 }, { "x": 108, "z": -3, "stopAt": "s1" }, { "x": 36, "z": -3, "stopAt": "school" }]""", "route-wrong-lane" },
        { "Level3", "route", """[{ "x": 194.4, "z": 3 }, { "x": 108, "z": 3, "stopAt": "s9" }, { "x": 36, "z": 3, "stopAt": "school" }]""", "route-unknown-stop" },
        { "Level3", "start", """{ "x": 194.4, "z": 3, "headingDegrees": 90 }""", "start-heading" },
        { "Level3", "stops", """[{ "id": "s1", "x": 108, "z": -7.5, "facingDegrees": 0, "variant": "PickupTrigger", "children": [{ "look": 0 }] }]""", "stop-not-beside-route" },
        { "Level3", "stops", """[{ "id": "s1", "x": 108, "z": 7.5, "facingDegrees": 180, "variant": "PickupTrigger", "children": [{ "look": 8 }] }]""", "child-look" },
        { "Level3", "stops", """[{ "id": "s1", "x": 108, "z": 7.5, "facingDegrees": 180, "variant": "PickupTrigger1", "children": [{ "look": 0 }] }]""", "queue-points" },
        { "Level3", "stops", """[{ "id": "s1", "x": 108, "z": 7.5, "facingDegrees": 180, "variant": "PickupTrigger", "children": [] }]""", "stop-children" },
        { "Level3", "stops", """[{ "id": "s1", "x": 108, "z": 7.5, "facingDegrees": 180, "variant": "PickupTrigger", "children": [{ "look": 0 }], "queuePoints": [{ "x": 109.6, "z": 6.3 }, { "x": 108.9, "z": 6.3 }] }]""", "queue-points" },
        { "Level3", "stops", """[{ "id": "s1", "x": 108, "z": 7.5, "facingDegrees": 180, "variant": "PickupTrigger", "children": [{ "look": 0 }], "queuePoints": [{ "x": 109.6, "z": 6.3 }, { "x": 108.2, "z": 6.3 }, { "x": 108.9, "z": 6.3 }, { "x": 107.5, "z": 6.3 }] }]""", "queue-points-order" },
        { "Level3", "stops", """[{ "id": "s1", "x": 108, "z": 7.5, "facingDegrees": 180, "variant": "PickupTrigger", "children": [{ "look": 0 }, { "look": 1 }, { "look": 2 }, { "look": 3 }, { "look": 4 }], "queuePoints": [{ "x": 109.6, "z": 6.3 }, { "x": 108.9, "z": 6.3 }, { "x": 108.2, "z": 6.3 }, { "x": 107.5, "z": 6.3 }] }]""", "stop-children" },
        { "Level3", "dropZones", """[{ "id": "school", "kind": "final", "x": 36, "z": -3, "width": 6, "depth": 10, "facingDegrees": 270 }]""", "zone-not-on-route" },
        { "Level3", "dropZones", """[{ "id": "school", "kind": "final", "x": 36, "z": 3, "width": 6, "depth": 10, "facingDegrees": 270 }, { "id": "d1", "kind": "intermediate", "x": 150, "z": 3, "width": 6, "depth": 10, "facingDegrees": 270 }]""", "drop-off-count" },
        { "Level16", "number", "16", "drop-off-count" },
        { "Level3", "dropZones", """[]""", "final-zone-count" },
        { "Level3", "countdownSeconds", "40", "countdown-margin" },
        { "Level3", "obstacles", """[{ "kind": "cone", "x": 150, "z": 0, "rotationDegrees": 0 }]""", "obstacle-near-route" },
        { "Level3", "obstacles", """[{ "kind": "barrier", "x": 100, "z": 40, "rotationDegrees": 0 }]""", "obstacle-off-street" },
        { "Level3", "traffic", """[{ "lane": "loop:4,3-4,3", "cars": 2, "speed": 6 }]""", "traffic-shares-route-lane" },
        { "Level3", "traffic", """[{ "lane": "loop:9,9-9,9", "cars": 2, "speed": 6 }]""", "traffic-unknown-lane" },
        { "Level3", "traffic", """[{ "lane": "loop-ccw:4,3-4,3", "cars": 20, "speed": 6 }]""", "traffic-cars" },
        { "Level3", "tutorial", """[{ "kind": "timer", "x": 150, "z": 3, "radius": 4 }]""", "tutorial-not-allowed" },
        { "Level3", "bird", """{ "height": 6, "speedFactor": 0.4, "path": [{ "x": 190, "z": 3 }, { "x": 100, "z": 30 }] }""", "bird-off-street" },
        { "Level3", "bird", """{ "height": 6, "speedFactor": 0.4, "path": [{ "x": 100, "z": 3 }, { "x": 60, "z": 3 }] }""", "bird-start" },
        { "Level3", "walkers", """[{ "path": [{ "x": 40, "z": 7.5 }, { "x": 40, "z": 40 }], "speed": 1 }]""", "walker-off-pavement" },
        { "Level3", "walkers", """[{ "path": [{ "x": 96, "z": 7.5 }, { "x": 120, "z": 7.5 }], "speed": 1 }]""", "walker-near-stop" },
        { "Level3", "stops", """[{ "id": "s1", "x": 108, "z": 7.5, "facingDegrees": 180, "variant": "PickupTrigger", "children": [{ "look": 0 }], "pickupView": { "side": 0.5, "height": 3, "along": 4 } }]""", "view-misplaced" },
        { "Level3", "stops", """[{ "id": "s1", "x": 108, "z": 7.5, "facingDegrees": 180, "variant": "PickupTrigger", "children": [{ "look": 0 }], "pickupView": { "side": 6, "height": 3 } }]""", "json" },
        { "Level3", "dropZones", """[{ "id": "school", "kind": "final", "x": 36, "z": 3, "width": 6, "depth": 10, "facingDegrees": 270, "dropView": { "side": 6, "height": 30, "along": 0 } }]""", "view-misplaced" },
        { "IntroLevel", "number", "0", "intro-needs-queued-stop" },
        { "Level1", "number", "1", "tutorial-missing" },
    };

    /// <summary>
    /// A null value removes the field. Some rows damage nothing inside the file but load it as
    /// another scene: numbered 16, the fixture's single final zone is one drop-off short, and as
    /// Level1 it lacks the tutorial places. The Level4 row keeps number 3, so the number and the
    /// scene name disagree.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_rejected_with_its_problem_named(string scene, string field, string? value, string code)
    {
        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse(scene, LevelFixture.With(field, value)));

        // One damaged field can break several rules, so the expected code only has to be among
        // those listed.
        Assert.Contains(e.Problems, p => p.Code == code);
        // The message has to carry the code too, followed by a colon, so that the exception text
        // alone names the rule.
        Assert.Contains(code + ":", e.Message, StringComparison.Ordinal);
        Assert.Equal(scene, e.SceneName);
    }

    [Fact]
    public void Several_queued_stops_in_one_level_pass_since_each_has_its_own_queue_points()
    {
        // The two stops use different variants, and each has four queue points that run steadily
        // one way: from x 171.6 down to 169.5 for s2, and from 108 up to 112.5 for s1. Points that
        // double back are refused as queue-points-order.
        var json = LevelFixture.With("stops", """
            [
              { "id": "s2", "x": 170, "z": 7.5, "facingDegrees": 180, "variant": "PickupTrigger", "children": [{ "look": 1 }, { "look": 2 }],
                "queuePoints": [{ "x": 171.6, "z": 6.3 }, { "x": 170.9, "z": 6.3 }, { "x": 170.2, "z": 6.3 }, { "x": 169.5, "z": 6.3 }] },
              { "id": "s1", "x": 108, "z": 7.5, "facingDegrees": 180, "variant": "PickupTrigger1", "children": [{ "look": 0 }],
                "queuePoints": [{ "x": 108, "z": 6.3 }, { "x": 109.5, "z": 6.3 }, { "x": 111, "z": 6.3 }, { "x": 112.5, "z": 6.3 }] }
            ]
            """);
        var root = System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject();
        // LevelFixture.With changes one field per call, so the route is replaced in a second step.
        // It passes the stops in driving order, westward from x 170 to x 108.
        root["route"] = System.Text.Json.Nodes.JsonNode.Parse("""[{ "x": 194.4, "z": 3 }, { "x": 170, "z": 3, "stopAt": "s2" }, { "x": 108, "z": 3, "stopAt": "s1" }, { "x": 36, "z": 3, "stopAt": "school" }]""");

        var level = LevelLoader.Parse("Level3", root.ToJsonString());

        // Parse has already accepted the level by now; the count confirms that both stops kept
        // their four points after loading.
        Assert.Equal(2, level.Stops.Count(s => s.QueuePoints is { Count: 4 }));
    }

    [Fact]
    public void Every_problem_is_listed_at_once()
    {
        // LevelFixture.With returns compact JSON, so the search text has no space after the colon.
        // With a space, nothing would match, the countdown would stay at 90 and only the obstacle
        // would be reported.
        var json = LevelFixture.With("obstacles", """[{ "kind": "cone", "x": 150, "z": 0, "rotationDegrees": 0 }]""")
            .Replace("\"countdownSeconds\":90", "\"countdownSeconds\":40", StringComparison.Ordinal);

        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse("Level3", json));

        // The list must match exactly, so neither problem may hide the other and no further one
        // may appear. Sorting makes the order of the checks irrelevant.
        Assert.Equal(["countdown-margin", "obstacle-near-route"], e.Problems.Select(p => p.Code).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_duplicated_field_is_refused()
    {
        // The repetition is written into the text because a JsonObject cannot hold the same name
        // twice. Both copies say 3, so it is the repetition itself that is refused, not a conflict
        // between values.
        var json = LevelFixture.Json.Replace("\"number\": 3,", "\"number\": 3, \"number\": 3,", StringComparison.Ordinal);

        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse("Level3", json));

        // The fault is found while the JSON is being read, so it is the sole problem listed.
        Assert.Equal("json", Assert.Single(e.Problems).Code);
    }

    [Fact]
    public void The_countdown_margin_counts_the_stop_waits()
    {
        var level = LevelLoader.Parse("Level3", LevelFixture.Json);

        // 158.4 m at 6 m/s, one 8 s stop and the 1.5 s hold in the final zone.
        Assert.Equal(158.4f / 6f + 8f + 1.5f, LevelTiming.CarefulSeconds(level), 2);
        // A careful drive takes 35.9 s, so this countdown is about 47.2 s and the drive uses 76
        // percent of it, just more than the rule allows. The copy goes straight to the validator,
        // with no JSON involved.
        var tight = level with { CountdownSeconds = LevelTiming.CarefulSeconds(level) / 0.76f };
        Assert.Contains(LevelValidator.Problems("Level3", tight), p => p.Code == "countdown-margin");
        // At 75 percent the countdown is about 47.9 s, which is the limit. The extra 0.1 s keeps
        // float rounding from tipping the result to the wrong side.
        var enough = level with { CountdownSeconds = LevelTiming.CarefulSeconds(level) / 0.75f + 0.1f };
        Assert.Empty(LevelValidator.Problems("Level3", enough));
    }
}
