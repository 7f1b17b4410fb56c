/*
 * Drives the bus in a running level through pointer input and checks how it answers to the arrow
 * buttons, the steering wheel and the pedals. Each test opens its own level run, presses or drags
 * on named screen objects, lets frames or seconds pass, and then reads the car and the active
 * pictures. The steering mode, 1 for arrows and 2 for the wheel, comes from the launch preferences
 * and so is set before the level opens. A press lasts until ReleasePointer, so one control is let
 * go before the next is pressed.
 */
using SchoolBus.Game.Core;
using SchoolBus.Game.Level;
using SchoolBus.Game.Level.Controls;

namespace SchoolBus.Tests.Game.Level.Controls;

public sealed class SteeringTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_level_steers_the_way_the_menu_chose(int mode, bool wheel)
    {
        using var game = LevelRun.Open(prefs: LevelRun.Launched(steering: mode));

        Assert.Equal(mode, game.Prefs.GetInt(PrefKeys.ControltypeSelected));
        Assert.Equal(wheel, game.Car().UseSteeringWheel);
        Assert.Equal(wheel, game.IsActive("SteeringWheel"));
        Assert.Equal(!wheel, game.IsActive("SteerLeft"));
        Assert.Equal(!wheel, game.IsActive("SteerRight"));
    }

    [Fact]
    public void Covering_the_wheel_brings_the_arrows_back()
    {
        using var game = LevelRun.Open(prefs: LevelRun.Launched(steering: 2));
        // The preference changes while the level is already running, so a frame has to pass before
        // the pictures can follow it.
        game.Prefs.SetInt(PrefKeys.CanShowSteeringWheel, 0);
        game.Frames(1);

        Assert.False(game.IsActive("SteeringWheel"));
        Assert.True(game.IsActive("SteerLeft"));
    }

    [Fact]
    public void Holding_the_gas_pedal_drives_and_letting_go_then_braking_stops_the_bus()
    {
        using var game = LevelRun.Open("Level2");
        var car = game.Car();
        game.PressOn("Gas");
        Assert.True(car.GasPressed);
        game.Seconds(3);
        Assert.True(car.ForwardSpeed > 3, $"only {car.ForwardSpeed:0.0} m/s after 3 s of gas");

        game.ReleasePointer();
        Assert.False(car.GasPressed);
        game.PressOn("Brake");
        Assert.True(car.BrakePressed);
        game.Seconds(3);
        Assert.True(car.ForwardSpeed < 0.1f, $"still {car.ForwardSpeed:0.0} m/s after 3 s of brake");
        game.ReleasePointer();
    }

    [Fact]
    public void The_arrow_buttons_steer_while_held()
    {
        using var game = LevelRun.Open("Level2");
        var car = game.Car();
        game.PressOn("SteerRight");

        Assert.True(car.SteerRightPressed);
        Assert.Equal(1f, car.SteerInput);

        game.ReleasePointer();
        game.PressOn("SteerLeft");
        Assert.Equal(-1f, car.SteerInput);
        game.ReleasePointer();
        Assert.Equal(0f, car.SteerInput);
    }

    [Fact]
    public void Turning_the_wheel_clockwise_steers_right_and_the_wheel_springs_back_when_let_go()
    {
        using var game = LevelRun.Open(prefs: LevelRun.Launched(steering: 2));
        var car = game.Car();
        var wheel = game.Object("SteeringWheel").GetComponent<SteeringWheelControl>()!;

        // Grab the rim at the top and drag it a quarter turn clockwise.
        game.Game.Input.QueuePointer(game.Around("SteeringWheel", 90, 110), true);
        game.Frames(1);
        // Angles count counter-clockwise with 90 at the top, so falling values move clockwise.
        // Nine moves of 10 degrees, from 80 down to 0, add up to the quarter turn.
        for (var a = 80; a >= 0; a -= 10)
        {
            game.Game.Input.QueuePointerMove(game.Around("SteeringWheel", a, 110));
            game.Frames(1);
        }

        Assert.Equal(90f, wheel.Turn, 1);
        Assert.Equal(90f / wheel.MaxDegrees, car.WheelSteer, 2);
        Assert.True(car.SteerInput > 0.5f);
        // The drawn rotation has the opposite sign to Turn: a clockwise turn of 90 shows as -90
        // degrees.
        Assert.Equal(-90f, game.Object("SteeringWheel").GetComponent<SchoolBus.Engine.UI.RectTransform>()!.RotationDegrees, 1);

        game.ReleasePointer();
        game.Seconds(1);
        Assert.Equal(0f, wheel.Turn);
        Assert.Equal(0f, car.WheelSteer);
    }

    [Fact]
    public void The_wheel_stops_at_full_lock()
    {
        using var game = LevelRun.Open(prefs: LevelRun.Launched(steering: 2));
        var wheel = game.Object("SteeringWheel").GetComponent<SteeringWheelControl>()!;

        game.Game.Input.QueuePointer(game.Around("SteeringWheel", 90, 110), true);
        game.Frames(1);
        // The pointer runs counter-clockwise from 90 to 810 degrees, two full rounds, yet Turn has
        // to end exactly at -MaxDegrees.
        for (var a = 120; a <= 90 + 720; a += 15)
        {
            game.Game.Input.QueuePointerMove(game.Around("SteeringWheel", a, 110));
            game.Frames(1);
        }

        Assert.Equal(-wheel.MaxDegrees, wheel.Turn);
        Assert.Equal(-1f, wheel.Value);
        game.ReleasePointer();
    }
}
