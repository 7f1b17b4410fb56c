using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>Each stop stands on the pavement at the right of a straight piece of route, with its marker beside it.</summary>
internal static class StopChecks
{
    public const int MaxChildren = 6;
    public const int QueuePointCount = 4;

    public static void Run(LevelCheck check)
    {
        var level = check.Level;
        if (level.Stops.Count == 0)
        {
            check.Add("no-stops", "a level needs at least one pickup stop");
        }
        foreach (var stop in level.Stops)
        {
            Stop(check, stop);
        }
        if (check.ExpectedNumber == 0 && !level.Stops.Any(s => s.Variant == StopVariant.PickupTrigger1 && s.Children.Count >= 2))
        {
            // The tutorial ends when a queued child finishes boarding after the children pop-up has closed.
            check.Add("intro-needs-queued-stop", "IntroLevel needs a PickupTrigger1 stop with at least two children to finish");
        }
    }

    private static void Stop(LevelCheck check, StopData stop)
    {
        var name = $"stop \"{stop.Id}\"";
        var p = stop.Position;
        if (!check.Town.IsOnPavement(p))
        {
            check.Add("stop-off-pavement", $"{name} at {LevelCheck.At(p)} is not on a pavement");
        }
        var near = check.OnRoute(p);
        if (near.Distance < 3.5f || near.Distance > 8f)
        {
            check.Add("stop-not-beside-route", $"{name} is {LevelCheck.Num(near.Distance)} m from the route; it must stand 3.5..8 m beside it");
        }
        else if (near.Side <= 0)
        {
            check.Add("stop-on-left", $"{name} is on the left of the route; the bus door is on the right");
        }
        else
        {
            var towardsRoad = Vector2.Normalize(near.Position - p);
            if (Compass.Angle(Compass.Direction(stop.FacingDegrees), towardsRoad) > 35f)
            {
                check.Add("stop-facing", $"{name} faces {LevelCheck.Num(stop.FacingDegrees)}°, away from the road");
            }
            var before = Polyline.At(check.Route, near.Along - 8f).Direction;
            var after = Polyline.At(check.Route, near.Along + 8f).Direction;
            if (Compass.Angle(before, after) > 5f)
            {
                check.Add("stop-on-corner", $"{name} is beside a bend; the bus cannot stand along the kerb there");
            }
        }
        var markers = check.Markers().Where(m => m.Point.StopAt == stop.Id).ToList();
        if (markers.Count == 0)
        {
            check.Add("stop-not-on-route", $"{name} has no route point with \"stopAt\": \"{stop.Id}\"");
        }
        else if (markers.Count > 1)
        {
            check.Add("stop-marked-twice", $"{name} is marked at {markers.Count} route points");
        }
        else if (Vector2.Distance(markers[0].Point.Position, near.Position) > 2.5f)
        {
            check.Add("stop-marker-misplaced", $"the route point for {name} is {LevelCheck.Num(Vector2.Distance(markers[0].Point.Position, near.Position))} m from the place beside it");
        }
        var most = stop.Variant == StopVariant.PickupTrigger1 || stop.QueuePoints is { Count: > 0 } ? QueuePointCount : MaxChildren;
        if (stop.Children.Count < 1 || stop.Children.Count > most)
        {
            check.Add("stop-children", $"{name} has {stop.Children.Count} children; a {stop.Variant} stop takes 1..{most}");
        }
        foreach (var child in stop.Children.Where(c => c.Look is < 0 or >= LevelData.ChildLooks))
        {
            check.Add("child-look", $"{name} has a child with look {child.Look}; looks are 0..{LevelData.ChildLooks - 1}");
        }
        QueuePoints(check, stop, name);
    }

    /// <summary>
    /// A single-door stop queues at four points; an all-bus stop may too (its children then walk in) or board where
    /// they stand. Each stop's points are its own, so any number of stops in a level may queue.
    /// </summary>
    private static void QueuePoints(LevelCheck check, StopData stop, string name)
    {
        var points = stop.QueuePoints ?? [];
        if (points.Count != QueuePointCount && (stop.Variant == StopVariant.PickupTrigger1 || points.Count > 0))
        {
            check.Add("queue-points", $"{name} needs exactly {QueuePointCount} queue points, has {points.Count}");
        }
        var last = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var q = points[i].ToVector2();
            if (!check.Town.IsOnPavement(q) || Vector2.Distance(q, stop.Position) > 15f)
            {
                check.Add("queue-point-misplaced", $"queue point {i + 1} of {name} at {LevelCheck.At(q)} is not on the pavement near the stop");
            }

            // Which end is at the door depends on the bus, so the rule is only that the queue runs one way.
            var fromFront = Vector2.Distance(q, points[0].ToVector2());
            if (i > 0 && fromFront <= last)
            {
                check.Add("queue-points-order", $"queue point {i + 1} of {name} is no farther from \"stop1\" than the one before it; the queue must run one way from its front");
            }
            last = fromFront;
        }
    }
}
