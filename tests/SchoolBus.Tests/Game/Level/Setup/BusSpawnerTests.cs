/*
 * Runs two ways of wiring a bus spawner, InstBus with one list and activatebus with a field per
 * bus, against the same stored selection. Cases pairs each number from 0 to 9 with both wirings.
 * The test builds the models under one root, stores the number, steps one frame and compares the
 * numbers of the models still active.
 */
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Level;
using SchoolBus.Game.Level.Setup;
using SchoolBus.Tests.Game.Art.Models;

namespace SchoolBus.Tests.Game.Level.Setup;

public class BusSpawnerTests
{
    public static TheoryData<int, bool> Cases()
    {
        var data = new TheoryData<int, bool>();
        // 0 and 9 lie just outside the valid range, so they cover the empty result on either side.
        foreach (var n in new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })
        {
            data.Add(n, false);
            data.Add(n, true);
        }

        return data;
    }

    /// <summary>Either spawner shows exactly the bus of "SelectedBusNo", and none for a number outside 1..8.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_spawner_shows_the_selected_bus_only(int selected, bool fieldPerBus)
    {
        var buses = new List<GameObject>();
        using var test = ModelScene.Open(
            s =>
            {
                var root = s.Create("Buses");
                for (var n = 1; n <= BusModels.Count; n++)
                {
                    // Bus n lands at index n - 1, which the field assignments below rely on:
                    // Bus1Obj takes buses[0].
                    buses.Add(BusModels.Build(root.transform, n));
                }

                if (fieldPerBus)
                {
                    var a = root.AddComponent<activatebus>();
                    (a.Bus1Obj, a.Bus2Obj, a.Bus3Obj, a.Bus4Obj) = (buses[0], buses[1], buses[2], buses[3]);
                    (a.Bus5Obj, a.Bus6Obj, a.Bus7Obj, a.Bus8Obj) = (buses[4], buses[5], buses[6], buses[7]);
                }
                else
                {
                    root.AddComponent<InstBus>().Buses = buses;
                }
            },
            t => t.Prefs.SetInt("SelectedBusNo", selected));
        test.Frames(1);
        var shown = buses.Where(b => b.activeSelf).Select(b => b.GetComponent<BusModelInfo>()!.Number);
        // Comparing the whole sequence catches an extra bus as well as a missing one: 3 must give
        // exactly [3], 9 an empty list.
        Assert.Equal(selected is >= 1 and <= 8 ? [selected] : [], shown);
    }
}
