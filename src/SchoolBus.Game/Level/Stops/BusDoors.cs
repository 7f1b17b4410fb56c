using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Models;

namespace SchoolBus.Game.Level.Stops;

/// <summary>Picks the door animators of the selected bus out of a component's door fields, and fills them from the bus models.</summary>
internal static class BusDoors
{
    /// <summary>The doors of bus <paramref name="bus"/>; bus 2 and unknown numbers have none.</summary>
    public static IEnumerable<Animator> Of(IBusDoors d, int bus)
    {
        GameObject?[] doors = bus switch
        {
            1 => [d.BusDoor1],
            3 => [d.Bus3Door1, d.Bus3Door2],
            4 => [d.Bus4Door1, d.Bus4Door2],
            5 => [d.Bus5Door1, d.Bus5Door2],
            6 => [d.Bus6Door1],
            7 => [d.Bus7Door1, d.Bus7Door2],
            8 => [d.Bus8Door1, d.Bus8Door2],
            _ => [],
        };
        foreach (var door in doors)
        {
            if (door?.GetComponent<Animator>() is { } animator)
            {
                yield return animator;
            }
        }
    }

    /// <summary>Wires the fields to the stop doors of each bus model (entry N-1 is bus N).</summary>
    public static void Fill(IBusDoors d, IReadOnlyList<BusModelInfo> buses)
    {
        GameObject? Door(int bus, int index) =>
            bus <= buses.Count && buses[bus - 1].StopDoors is { } doors && index < doors.Count ? doors[index].gameObject : null;

        d.BusDoor1 = Door(1, 0);
        d.Bus3Door1 = Door(3, 0);
        d.Bus3Door2 = Door(3, 1);
        d.Bus4Door1 = Door(4, 0);
        d.Bus4Door2 = Door(4, 1);
        d.Bus5Door1 = Door(5, 0);
        d.Bus5Door2 = Door(5, 1);
        d.Bus6Door1 = Door(6, 0);
        d.Bus7Door1 = Door(7, 0);
        d.Bus7Door2 = Door(7, 1);
        d.Bus8Door1 = Door(8, 0);
        d.Bus8Door2 = Door(8, 1);
    }
}
