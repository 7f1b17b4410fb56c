/*
 * Validates a level's tutorial places and reports each breach through check.Add, so one run can
 * list several problems. Run first compares the number of places of each pop-up kind with what the
 * expected level number allows. It then looks for overlapping pairs, and finally measures each
 * place against the route, the stops and zones, and the bus start.
 */
using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>
/// Pop-up triggers are Level1's: it alone has the timer, task and camera pop-ups with their OK buttons, one each.
/// Every tutorial place lies on the route, where the bus drives through it, clear of stops, zones and the start.
/// </summary>
internal static class TutorialChecks
{
    public static void Run(LevelCheck check)
    {
        var places = check.Level.Tutorial;
        // Marker is left out, so guide markers may appear in any level and number; the distance
        // checks below still cover them.
        var popUps = new[] { TutorialKind.Timer, TutorialKind.Task, TutorialKind.Camera };
        foreach (var kind in popUps)
        {
            var count = places.Count(p => p.Kind == kind);
            var name = kind.ToString().ToLowerInvariant();
            if (check.ExpectedNumber == 1 && count != 1)
            {
                check.Add(count == 0 ? "tutorial-missing" : "tutorial-duplicate", $"Level1 needs one {name} place, has {count}");
            }
            else if (check.ExpectedNumber != 1 && count > 0)
            {
                check.Add("tutorial-not-allowed", $"{check.SceneName} cannot show the {name} pop-up; only Level1 has it");
            }
        }
        var rests = check.Markers().Select(m => m.Point.Position).ToList();
        for (var a = 0; a < places.Count; a++)
        {
            // Starting after a visits each pair once and never compares a place with itself.
            for (var b = a + 1; b < places.Count; b++)
            {
                if (Vector2.Distance(places[a].Position, places[b].Position) < places[a].Radius + places[b].Radius)
                {
                    check.Add("tutorial-overlap", $"the {places[a].Kind.ToString().ToLowerInvariant()} and {places[b].Kind.ToString().ToLowerInvariant()} places overlap, so one bus entry would open both");
                }
            }
        }
        foreach (var place in places)
        {
            var name = $"{place.Kind.ToString().ToLowerInvariant()} place at {LevelCheck.At(place.Position)}";
            if (place.Radius is < 2f or > 12f)
            {
                check.Add("tutorial-radius", $"{name} has radius {LevelCheck.Num(place.Radius)} m; 2..12 m");
                // The limits below are built from the radius, so a bad one would only cause
                // misleading follow-up findings.
                continue;
            }
            // The route must pass at least 1 m inside the edge: radius 5 allows a centre up to 4 m
            // off it.
            if (check.OnRoute(place.Position).Distance > place.Radius - 1f)
            {
                check.Add("tutorial-off-route", $"{name} is not on the route, so the bus never drives into it");
            }
            if (rests.Any(r => Vector2.Distance(r, place.Position) < place.Radius + 6f))
            {
                check.Add("tutorial-overlaps-stop", $"{name} overlaps a stop or a drop-off zone");
            }
            if (Vector2.Distance(check.Level.Start.Position, place.Position) < place.Radius + 7f)
            {
                check.Add("start-in-trigger", $"the bus starts inside the {name}");
            }
        }
    }
}
