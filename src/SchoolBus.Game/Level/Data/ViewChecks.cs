/*
 * Checks the optional camera offsets of stops and drop zones against the limits in ViewData,
 * reporting at most one finding per view.
 */
namespace SchoolBus.Game.Level.Data;

/// <summary>A stop's pick-up view and a zone's drop view stay beside the bus, on its door side, near enough to see the children.</summary>
internal static class ViewChecks
{
    public static void Run(LevelCheck check)
    {
        foreach (var stop in check.Level.Stops)
        {
            View(check, $"stop \"{stop.Id}\" pickupView", stop.PickupView);
        }

        foreach (var zone in check.Level.DropZones)
        {
            View(check, $"zone \"{zone.Id}\" dropView", zone.DropView);
        }
    }

    private static void View(LevelCheck check, string name, ViewData? view)
    {
        // A view may be left out of the level data; that is not a finding.
        if (view is null)
        {
            return;
        }

        // The finite tests come first because NaN makes every range comparison false and would
        // pass as valid. The limits themselves are allowed: Side 2 and 14 pass, 14.1 does not, and
        // Along may run from -14 to 14.
        if (!float.IsFinite(view.Side) || !float.IsFinite(view.Height) || !float.IsFinite(view.Along)
            || view.Side is < ViewData.MinSide or > ViewData.MaxSide
            || view.Height is < ViewData.MinHeight or > ViewData.MaxHeight
            || MathF.Abs(view.Along) > ViewData.MaxAlong)
        {
            check.Add(
                "view-misplaced",
                $"{name} ({LevelCheck.Num(view.Side)}, {LevelCheck.Num(view.Height)}, {LevelCheck.Num(view.Along)}) must stand {LevelCheck.Num(ViewData.MinSide)}..{LevelCheck.Num(ViewData.MaxSide)} m out from the bus, {LevelCheck.Num(ViewData.MinHeight)}..{LevelCheck.Num(ViewData.MaxHeight)} m up and at most {LevelCheck.Num(ViewData.MaxAlong)} m along it");
        }
    }
}
