/*
 * Validates a level's drop-off zones and the order in which its route visits them, adding findings
 * to the shared LevelCheck instead of stopping at the first. Run compares the zone counts with
 * DropOffRules, passes each zone to Zone for its size, placement, facing and route marker, then
 * calls Order once for the whole route. Zones and route points are tied together by id: a point's
 * StopAt names the stop or zone it serves.
 */
using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>Drop-off zones: as many as the level needs, on the route in the lane, the final one at the school and at the end.</summary>
internal static class ZoneChecks
{
    public static void Run(LevelCheck check)
    {
        var level = check.Level;
        var finals = level.DropZones.Count(z => z.Kind == DropZoneKind.Final);
        var intermediates = level.DropZones.Count(z => z.Kind == DropZoneKind.Intermediate);
        if (finals != 1)
        {
            check.Add("final-zone-count", $"a level has exactly one final drop-off zone, this one has {finals}");
        }
        var wanted = DropOffRules.IntermediateZones(check.ExpectedNumber);
        if (intermediates != wanted)
        {
            check.Add("drop-off-count", $"level {check.ExpectedNumber} needs {DropOffRules.Needed(check.ExpectedNumber)} drop-offs: {wanted} intermediate zone(s) and the final one, this file has {intermediates} intermediate");
        }
        foreach (var zone in level.DropZones)
        {
            Zone(check, zone);
        }
        Order(check);
    }

    private static void Zone(LevelCheck check, DropZoneData zone)
    {
        var name = $"{zone.Kind.ToString().ToLowerInvariant()} zone \"{zone.Id}\"";
        if (zone.Width is < 3f or > 12f || zone.Depth is < 4f or > 20f)
        {
            check.Add("zone-size", $"{name} is {LevelCheck.Num(zone.Width)} × {LevelCheck.Num(zone.Depth)} m; zones are 3..12 m wide and 4..20 m deep");
        }
        // The centre is tested along with the corners, since a zone could have its corners on the
        // road and its middle off it.
        if (zone.Corners().Append(zone.Position).Any(c => !check.Town.IsOnRoad(c)))
        {
            check.Add("zone-off-street", $"{name} at {LevelCheck.At(zone.Position)} is not all on the road");
        }
        // Facing is compared only when the route passes within 1.5 m, because the direction of a
        // distant stretch says nothing about this zone. A difference of exactly 15° still passes.
        var near = check.OnRoute(zone.Position);
        if (near.Distance > 1.5f)
        {
            check.Add("zone-not-on-route", $"{name} at {LevelCheck.At(zone.Position)} is {LevelCheck.Num(near.Distance)} m off the route");
        }
        else if (Compass.Difference(Compass.Heading(near.Direction), zone.FacingDegrees) > 15f)
        {
            check.Add("zone-facing", $"{name} faces {LevelCheck.Num(zone.FacingDegrees)}° across the route");
        }
        var markers = check.Markers().Where(m => m.Point.StopAt == zone.Id).ToList();
        // The position test reads markers[0], so it runs only once exactly one marker is known to
        // exist.
        if (markers.Count != 1)
        {
            check.Add("zone-not-on-route", $"{name} is marked at {markers.Count} route points, it needs one \"stopAt\": \"{zone.Id}\"");
        }
        else if (Vector2.Distance(markers[0].Point.Position, zone.Position) > 1.5f)
        {
            check.Add("zone-marker-misplaced", $"the route point for {name} is not at the zone's centre");
        }
        if (zone.Kind == DropZoneKind.Final && TownMap.KerbDistance(check.Town.School, zone.Position) > TownMap.LaneWidth - 1f)
        {
            check.Add("final-zone-not-at-school", $"{name} at {LevelCheck.At(zone.Position)} is not in the lane beside the school");
        }
    }

    /// <summary>Pick up before dropping off; the final zone ends the route.</summary>
    private static void Order(LevelCheck check)
    {
        var level = check.Level;
        var stops = level.Stops.Select(s => s.Id).ToHashSet();
        // Grouping keeps the first zone of a repeated id, as ToDictionary alone would throw on the
        // duplicate key.
        var kinds = level.DropZones.GroupBy(z => z.Id).ToDictionary(g => g.Key, g => g.First().Kind);
        var pickedUp = false;
        var finalSeen = false;
        foreach (var (index, point) in check.Markers())
        {
            var id = point.StopAt!;
            // Stops are looked up first, so an id shared by a stop and a zone counts as a stop
            // here.
            if (stops.Contains(id))
            {
                pickedUp = true;
                if (finalSeen)
                {
                    check.Add("zone-order", $"stop \"{id}\" comes after the final zone");
                }
            }
            else if (kinds.TryGetValue(id, out var kind))
            {
                if (!pickedUp)
                {
                    check.Add("zone-order", $"zone \"{id}\" comes before any pickup stop");
                }
                // Once set, the flag stays set, so any stop later on the route is reported.
                finalSeen |= kind == DropZoneKind.Final;
            }
            else
            {
                check.Add("route-unknown-stop", $"route point {index} stops at \"{id}\", which is neither a stop nor a zone");
            }
        }
        // An empty route and a last point without StopAt both give null, and both are reported as
        // a bad route end.
        var last = level.Route.Count > 0 ? level.Route[^1].StopAt : null;
        if (last is null || !kinds.TryGetValue(last, out var lastKind) || lastKind != DropZoneKind.Final)
        {
            check.Add("route-end", "the route must end at the final zone");
        }
    }
}
