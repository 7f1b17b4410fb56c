/*
 * Plays levels through LevelRun and checks the rules a player meets: children board and sit in the
 * bus, the mission pop-up holds the level, the countdown fails it, and a crash costs a heart.
 * Boarding and the drop-off are reached with the autopilot, while the crash is steered by timed
 * key presses through Hold. Results are read from scene objects, label texts, preferences and
 * requested screens.
 */
using SchoolBus.Engine.Scripting;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Level.Data;
using SchoolBus.Game.Level.Setup;
using SchoolBus.Game.Level.Walker;

namespace SchoolBus.Tests.Game.Level.Build;

public sealed class LevelRulesTests
{
    /// <summary>
    /// Yields ten cases: Level1 with buses 1 to 8, then Level2 with buses 4 and 6.
    /// </summary>
    public static TheoryData<string, int> Stops()
    {
        var data = new TheoryData<string, int>();
        for (var bus = 1; bus <= 8; bus++)
        {
            data.Add("Level1", bus);
        }

        // The queued stop walks its children to the door and along the aisle.
        data.Add("Level2", 4);
        data.Add("Level2", 6);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_stops_children_end_up_seated_inside_the_bus(string level, int bus)
    {
        using var game = LevelRun.Open(level, LevelRun.Launched(bus));
        var pilot = (RouteAutopilot)game.Game.Get<IAutopilot>()!;
        var host = new HeadlessHost(game.Game, game.Clock);
        var stop = LevelLoader.Load(level).Stops[0];
        // The first served stop ends the loop, as only its children are checked. The cap of 200
        // rounds keeps a stuck bus from hanging the test.
        for (var i = 0; i < 200 && pilot.StopsServed == 0; i++)
        {
            if (!game.CloseOpenPopUp())
            {
                Assert.True(pilot.Drive(host, 0.5, out var failure), failure);
            }
        }

        var model = game.Object(LevelScene.BusName).GetComponent<BusFit>()!.Model!;
        // Children carry one of two components. The underscore after the stop's id keeps an id
        // such as stop1 from also matching stop10.
        var seated = game.Game.Scenes.Active.AllObjects()
            .Where(o => o.GetComponent<ChildrenTest>() != null || o.GetComponent<ChildrenTest1>() != null)
            .Where(o => o.name.StartsWith("Kid_" + stop.Id + "_", StringComparison.Ordinal))
            .ToList();
        Assert.Equal(stop.Children.Count, seated.Count);
        foreach (var child in seated)
        {
            // Sharing the bus's root shows that the child was attached to it and will ride along,
            // not merely stand at the same place.
            Assert.Same(model.transform.root, child.transform.root);
            // In the model's own space the limits hold whatever way the bus faces: half the width
            // to either side, zero to full height, and half the length plus 1 along Z.
            var local = model.transform.InverseTransformPoint(child.transform.position);
            Assert.True(MathF.Abs(local.X) < model.Width / 2 && local.Y > 0 && local.Y < model.Height, $"{child.name} sits at {local} in a bus {model.Width} wide, {model.Height} high");
            Assert.True(MathF.Abs(local.Z) < model.Length / 2 + 1f, $"{child.name} sits at {local} in a bus {model.Length} long");
        }

        Assert.True(game.IsActive("Buttons"), "the controls did not come back after boarding");
    }

    [Fact]
    public void The_mission_pop_up_freezes_the_level_and_its_OK_starts_the_countdown_and_then_allows_pausing()
    {
        using var game = LevelRun.Open("Level3", closeOpeningPopUp: false);
        var bus = game.Object(LevelScene.BusName).transform;
        var at = bus.position;

        // Three seconds pass with the pop-up open, yet the label must still show the full 130 s.
        game.Seconds(3);
        Assert.Equal(0f, game.Game.Time.timeScale);
        Assert.Equal("02:10", game.Text("TimeLimit"));
        Assert.False(game.IsActive("Buttons"));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.CanClickPause));

        game.Tap("Okbtn2");
        Assert.Equal(1f, game.Game.Time.timeScale);
        Assert.True(game.IsActive("Buttons"));
        game.Seconds(2.5f);
        // 2.5 s after OK about 127.5 s are left, and the label shows them rounded up as 128, which
        // is 02:08.
        Assert.Equal("02:08", game.Text("TimeLimit"));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.CanClickPause));
        Assert.Equal(at.X, bus.position.X, 0.05f);
    }

    [Fact]
    public void Running_out_of_time_asks_for_the_failed_screen_with_the_time_reason_but_not_after_the_drop_off()
    {
        // The block disposes of the idle game before the second one opens.
        using (var idle = LevelRun.Open("Level1"))
        {
            // The request must come between 79 and 81 s: not yet here, but two seconds later.
            idle.Seconds(79);
            Assert.False(idle.Requested("LevelFailed"));
            idle.Seconds(2);
            Assert.True(idle.Requested("LevelFailed"));
            Assert.Equal(1, idle.Prefs.GetInt(PrefKeys.LevelFailCond));
        }

        using var done = LevelRun.Open("Level3");
        var (rest, failure) = done.DriveUntil("LevelComplete");
        Assert.Null(failure);
        Assert.Equal(1, done.Prefs.GetInt(PrefKeys.CanLevelFail));
        // Waits 5 s longer than the countdown had left, so a clock still able to fail the level
        // would do so in this time.
        done.Seconds(rest!.Value + 5);
        Assert.False(done.Requested("LevelFailed"));
    }

    [Fact]
    public void A_hit_on_an_enemy_costs_a_heart_and_hits_within_the_grace_time_are_one()
    {
        using var game = LevelRun.Open("Level3");
        var car = game.Car();

        // Straight at the first cone by the kerb (the script lose-by-crashes plays the same).
        Hold(game, SchoolBus.Engine.Input.Key.W, 2);
        Hold(game, SchoolBus.Engine.Input.Key.A, 1.1f);
        Hold(game, SchoolBus.Engine.Input.Key.W, 1);
        Hold(game, SchoolBus.Engine.Input.Key.D, 0.7f);
        Hold(game, SchoolBus.Engine.Input.Key.W, 3);

        // Only the third heart is gone, and the single log line below shows that the contact was
        // counted once.
        Assert.False(game.IsActive("Health3"));
        Assert.True(game.IsActive("Health2"));
        Assert.True(game.IsActive("Health1"));
        Assert.Single(game.Log.Lines, l => l == "Enemy");
        // W was held for the last 3 s, so a speed this low means the obstacle stopped the bus.
        Assert.True(car.ForwardSpeed < 0.5f);
    }

    /// <summary>
    /// Keeps the key down for the given game time. The extra frame lets the release take effect
    /// before the next key is pressed, so that two holds do not overlap.
    /// </summary>
    private static void Hold(Support.TestGame game, SchoolBus.Engine.Input.Key key, float seconds)
    {
        game.Game.Input.QueueKey(key, true);
        game.Seconds(seconds);
        game.Game.Input.QueueKey(key, false);
        game.Frames(1);
    }
}
