/*
 * Runs a level through checks ordered so that each can rely on the ones before it, all adding to
 * the list in one shared LevelCheck. An unknown scene name or a null entry ends the run at once.
 * Number, ids and route come next, and the remaining checks run only on a route that is usable as
 * a line. LevelLoader.Parse calls Validate, which throws if Problems returns anything.
 */
namespace SchoolBus.Game.Level.Data;

/// <summary>
/// Checks a level against the town and the game's rules and throws <see cref="LevelDataException"/> listing every
/// problem found, so one run shows all that is wrong with a file.
/// </summary>
public static class LevelValidator
{
    /// <summary>Every problem of <paramref name="level"/> read as the file of <paramref name="sceneName"/>; empty when it is sound.</summary>
    public static IReadOnlyList<LevelProblem> Problems(string sceneName, LevelData level)
    {
        if (!LevelNames.TryGetNumber(sceneName, out var expected))
        {
            return [new LevelProblem("scene-name", $"\"{sceneName}\" is not a level scene")];
        }
        var check = new LevelCheck(sceneName, expected, level);
        // The checks below read entries without testing for null, so a null one stops the run and
        // only "null-entry" problems are returned.
        if (!Complete(check))
        {
            return check.Problems;
        }
        if (level.Number != expected)
        {
            check.Add("number-mismatch", $"the file says level {level.Number}, the scene is level {expected}");
        }
        Ids(check);
        RouteChecks.Run(check);
        // Other route faults, such as a wrong lane, do not stop the run. A single point gives no
        // line to measure against, and an overlong route would make the checks that walk it very
        // slow.
        if (check.Route.Count >= 2 && !check.Problems.Exists(p => p.Code == RouteChecks.TooLong))
        {
            StopChecks.Run(check);
            ZoneChecks.Run(check);
            ViewChecks.Run(check);
            TutorialChecks.Run(check);
            // A lane name that has no loop gives null, which OfType drops, so this list can be
            // shorter than level.Traffic and its indexes need not match.
            var loops = level.Traffic
                .Select(t => TownMap.TryGetTrafficLoop(t.Lane, out var loop) ? loop : null)
                .OfType<LanePath>()
                .ToList();
            SceneryChecks.Run(check, loops);
            StartClear(check);
            Countdown(check);
        }
        return check.Problems;
    }

    public static void Validate(string sceneName, LevelData level)
    {
        var problems = Problems(sceneName, level);
        if (problems.Count > 0)
        {
            throw new LevelDataException(sceneName, problems);
        }
    }

    /// <summary>The reader lets a list hold null entries ("route": [null]); nothing else can be checked past them.</summary>
    private static bool Complete(LevelCheck check)
    {
        var level = check.Level;
        // Adds at most one problem per field, however many entries are null.
        void Nulls<T>(string field, IEnumerable<T?> items)
            where T : class
        {
            if (items.Any(i => i is null))
            {
                check.Add("null-entry", $"\"{field}\" holds a null entry");
            }
        }
        Nulls("route", level.Route);
        Nulls("stops", level.Stops);
        // Null stops are already reported by the line above and are skipped here so that their
        // children can be read; walkers get the same treatment. QueuePoints may itself be null,
        // which counts as no points.
        Nulls("stops[].children", level.Stops.Where(s => s is not null).SelectMany(s => s.Children));
        Nulls("stops[].queuePoints", level.Stops.Where(s => s is not null).SelectMany(s => s.QueuePoints ?? []));
        Nulls("dropZones", level.DropZones);
        Nulls("tutorial", level.Tutorial);
        Nulls("obstacles", level.Obstacles);
        Nulls("traffic", level.Traffic);
        Nulls("bird.path", level.Bird.Path);
        Nulls("walkers", level.Walkers);
        Nulls("walkers[].path", level.Walkers.Where(w => w is not null).SelectMany(w => w.Path));
        return check.Problems.Count == 0;
    }

    private static void Ids(LevelCheck check)
    {
        // Stops and zones share one set of ids, so a stop and a zone may not have the same one.
        var ids = check.Level.Stops.Select(s => s.Id).Concat(check.Level.DropZones.Select(z => z.Id)).ToList();
        // Take(1) reports blank ids once, not once per stop or zone.
        foreach (var id in ids.Where(string.IsNullOrWhiteSpace).Take(1))
        {
            check.Add("id-empty", "a stop or zone has an empty id");
        }
        foreach (var id in ids.GroupBy(i => i).Where(g => g.Count() > 1).Select(g => g.Key))
        {
            check.Add("id-duplicate", $"the id \"{id}\" is used by more than one stop or zone");
        }
    }

    /// <summary>A trigger that holds the bus at the start would fire before the mission pop-up is closed.</summary>
    private static void StartClear(LevelCheck check)
    {
        var start = check.Level.Start.Position;
        foreach (var (_, point) in check.Markers())
        {
            // Measured in a straight line, not along the route, so a marker late on a route that
            // loops back past the start is caught too. Exactly 12 m passes.
            if (System.Numerics.Vector2.Distance(start, point.Position) < 12f)
            {
                check.Add("start-in-trigger", $"the bus starts within 12 m of \"{point.StopAt}\"");
            }
        }
    }

    private static void Countdown(LevelCheck check)
    {
        var level = check.Level;
        if (level.CountdownSeconds is <= 0 or > 3600)
        {
            check.Add("countdown-range", $"countdown {LevelCheck.Num(level.CountdownSeconds)} s is outside 1..3600 s");
            // Without a usable countdown the margin means nothing, so only the range is reported.
            return;
        }
        var margin = LevelTiming.Margin(level);
        // Example: 600 m with no stops and only the final zone takes 600 / 6 + 1.5 = 101.5 s. A
        // 140 s countdown leaves 27.5% and passes; 130 s leaves about 22% and fails.
        if (margin < LevelTiming.MinimumMargin)
        {
            check.Add("countdown-margin", $"a careful child needs {LevelCheck.Num(LevelTiming.CarefulSeconds(level))} s of the {LevelCheck.Num(level.CountdownSeconds)} s countdown, leaving {LevelCheck.Num(margin * 100)}%; at least {LevelTiming.MinimumMargin * 100}% must be left");
        }
    }
}
