/*
 * Checks the level files embedded in the game assembly, both one by one and as a series. Levels
 * are loaded by scene name through LevelLoader and then measured with LevelValidator, LevelTiming
 * and DropOffRules, so a change to a level file or to one of those rules can fail a test here. The
 * series checks compare neighbouring levels, which means that editing one level may require its
 * neighbours to change too.
 */
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Data;


namespace SchoolBus.Tests.Game.Level.Data;

public class LevelFileTests
{
    public static TheoryData<string> Scenes => [.. LevelNames.All];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_level_file_loads_and_holds_together(string scene)
    {
        var level = LevelLoader.Load(scene);

        Assert.Empty(LevelValidator.Problems(scene, level));
        Assert.True(LevelTiming.Margin(level) >= LevelTiming.MinimumMargin);
    }

    [Fact]
    public void The_game_ships_exactly_the_level_files_it_knows()
    {
        var shipped = typeof(LevelLoader).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith("levels/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

        // Comparing the whole sorted lists catches a file that no scene name refers to as well as
        // a name without a file.
        Assert.Equal(LevelNames.All.Select(LevelLoader.ResourceName).Order(StringComparer.Ordinal), shipped);
    }

    [Fact]
    public void A_scene_without_a_file_fails_by_name()
    {
        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Load("Level31"));

        Assert.Equal("missing-file", Assert.Single(e.Problems).Code);
        Assert.Contains("levels/Level31.json", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(15, 0)]
    [InlineData(16, 1)]
    [InlineData(20, 1)]
    [InlineData(24, 1)]
    [InlineData(25, 2)]
    [InlineData(26, 1)]
    [InlineData(29, 1)]
    [InlineData(30, 2)]
    public void Intermediate_drop_offs_follow_the_level_table(int number, int intermediate)
    {
        var level = LevelLoader.Load("Level" + number);

        Assert.Equal(intermediate, level.DropZones.Count(z => z.Kind == DropZoneKind.Intermediate));
        // The number needed includes the final zone: level 25 has two intermediate zones and so
        // needs three drop-offs.
        Assert.Equal(intermediate + 1, DropOffRules.Needed(number));
        var final = Assert.Single(level.DropZones, z => z.Kind == DropZoneKind.Final);
        Assert.Equal(final.Id, level.Route[^1].StopAt);
    }

    /// <summary>
    /// Number 0 belongs to the tutorial level, which still needs one drop-off; -1 and 31 belong to
    /// no level and need none.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-1, 0)]
    [InlineData(31, 0)]
    public void Drop_offs_outside_the_numbered_levels(int number, int needed) =>
        Assert.Equal(needed, DropOffRules.Needed(number));

    [Fact]
    public void Level1_is_a_short_straight_run_with_one_stop_and_the_three_tutorial_places()
    {
        var level = LevelLoader.Load("Level1");
        var route = level.Route.Select(p => p.Position).ToList();

        var stop = Assert.Single(level.Stops);
        Assert.True(LevelTiming.RouteLength(level) < 250f);
        // Each leg is compared with the start heading, not with the leg before it, so small bends
        // cannot add up to a curve.
        for (var i = 1; i < route.Count; i++)
        {
            Assert.True(Compass.Difference(level.Start.HeadingDegrees, Compass.Heading(route[i] - route[i - 1])) < 0.5f, $"the route turns at point {i - 1}");
        }
        // Single does the real work here, because it throws unless exactly one route point stops
        // at this stop.
        Assert.Equal(stop.Id, level.Route.Single(p => p.StopAt == stop.Id).StopAt);
        // Sorting puts the kinds in the order of their enum values, so the file may list the three
        // places in any order.
        Assert.Equal(
            [TutorialKind.Timer, TutorialKind.Task, TutorialKind.Camera],
            level.Tutorial.Select(t => t.Kind).Order());
    }

    [Fact]
    public void Longer_levels_get_longer_countdowns_and_later_levels_less_spare_time()
    {
        var levels = Enumerable.Range(1, LevelNames.LastLevel).Select(n => LevelLoader.Load("Level" + n)).ToList();

        for (var i = 1; i < levels.Count; i++)
        {
            // Two neighbouring levels may be equally long, but the countdown checked next must
            // grow strictly. Index i holds level i + 1.
            Assert.True(LevelTiming.RouteLength(levels[i]) >= LevelTiming.RouteLength(levels[i - 1]), $"level {i + 1} is shorter than level {i}");
            Assert.True(levels[i].CountdownSeconds > levels[i - 1].CountdownSeconds, $"level {i + 1} has no more time than level {i}");
        }
        Assert.True(levels[^1].Stops.Count > levels[0].Stops.Count);
        Assert.NotEmpty(levels[^1].Traffic);
        // Only the first and last levels are compared, so the margin may go up and down in
        // between.
        Assert.True(LevelTiming.Margin(levels[^1]) < LevelTiming.Margin(levels[0]));
    }

    [Fact]
    public void Every_stop_of_a_numbered_level_has_its_children_walk_in_by_its_own_queue_for_any_bus()
    {
        // The tutorial level is left out because its stop uses the other variant, PickupTrigger1.
        // The scene name travels with each stop so that a failure can say where it is.
        var stops = LevelNames.All.Where(n => n != SceneNames.IntroLevel).SelectMany(n => LevelLoader.Load(n).Stops.Select(s => (n, s))).ToList();

        Assert.All(stops, x => Assert.True(x.s.Variant == StopVariant.PickupTrigger && x.s.QueuePoints is { Count: 4 }, $"{x.n} {x.s.Id}"));
    }

    [Fact]
    public void The_tutorial_level_ends_at_a_queued_stop_with_children_to_spare()
    {
        var level = LevelLoader.Load(SceneNames.IntroLevel);

        Assert.Equal(0, level.Number);
        var stop = Assert.Single(level.Stops);
        Assert.Equal(StopVariant.PickupTrigger1, stop.Variant);
        Assert.True(stop.Children.Count >= 2);
        Assert.Equal(4, stop.QueuePoints!.Count);
    }
}
