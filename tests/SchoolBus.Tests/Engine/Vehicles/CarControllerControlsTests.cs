/*
 * Works the bus's switches and checks the lamps, steering and gear that follow from them. Input
 * arrives in three ways: keys pressed through the rig, fields such as GasPressed or WheelSteer set
 * on the car as on-screen buttons would, and stored settings. Settings that must be there when the
 * bus is created go into the BusRig callback, while DriveMode is also changed later and acted on
 * during the run. Lamp and Sample turn an indicator into a string of lit and dark seconds.
 */
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Vehicles;

namespace SchoolBus.Tests.Engine.Vehicles;

/// <summary>The switches of the bus and what it takes from the stored settings.</summary>
public sealed class CarControllerControlsTests
{
    [Fact]
    public void An_indicator_blinks_a_second_dark_then_a_second_lit_and_the_other_one_takes_over()
    {
        using var rig = new BusRig();
        var left = Lamp(rig, "IndicatorLeftBus1");
        var right = Lamp(rig, "IndicatorRightBus1");
        Assert.Equal(0f, left.intensity);
        Assert.Equal(0f, right.intensity);

        rig.Press(Key.Q);
        // The first second is dark, so four seconds read 0101.
        var seen = Sample(rig, left, 4);
        Assert.Equal("0101", seen);
        Assert.True(rig.Car.LeftIndicatorOn);

        // The counter is shared, so the right lamp carries on the rhythm where the left one stopped.
        rig.Press(Key.E);
        Assert.False(rig.Car.LeftIndicatorOn);
        Assert.Equal(0f, left.intensity);
        // Read after the left side has stopped, because the right lamp goes on from this count. An
        // even count means the next second is lit, giving 10, and an odd one gives 01.
        var count = rig.Car.CountForIndi;
        var rightSeen = Sample(rig, right, 2);
        Assert.Equal(count % 2 == 0 ? "10" : "01", rightSeen);
        Assert.Equal(0f, left.intensity);

        rig.Press(Key.E);
        Assert.False(rig.Car.RightIndicatorOn);
        Assert.Equal(0f, right.intensity);
        // Three seconds are longer than a full dark and lit round, so a blinker still running
        // would show.
        rig.Seconds(3);
        Assert.Equal(0f, right.intensity);
    }

    [Fact]
    public void The_same_indicator_twice_leaves_its_lamp_dark()
    {
        using var rig = new BusRig();
        var left = Lamp(rig, "IndicatorLeftBus1");
        rig.Press(Key.Q);
        rig.Seconds(1.5f);
        // The lamp has to be lit here, in its second second; otherwise finding it dark at the end
        // would not prove that the second press put it out.
        Assert.Equal(1f, left.intensity);

        rig.Press(Key.Q);
        rig.Seconds(2.5f);

        Assert.False(rig.Car.LeftIndicatorOn);
        Assert.Equal(0f, left.intensity);
    }

    [Fact]
    public void Lamps_of_the_selected_bus_are_switched_and_the_others_are_left_alone()
    {
        using var rig = new BusRig(g => g.Prefs.SetInt(VehicleKeys.SelectedBusNo, 2));
        var head1 = rig.BusObject.transform.Find("BlobLightProjectorBus1")!.gameObject;
        var head2 = rig.BusObject.transform.Find("BlobLightProjectorBus2")!.gameObject;
        Assert.False(head2.activeSelf);
        Assert.True(head1.activeSelf);

        rig.Press(Key.L);
        Assert.True(head2.activeSelf);
        rig.Press(Key.E);
        rig.Seconds(1.5f);

        Assert.Equal(1f, Lamp(rig, "IndicatorRightBus2").intensity);
        // The lamps of bus 1 keep 0.5, the brightness they were made with. Had the car touched
        // them, they would read 0 or 1, as its own lamps do.
        Assert.Equal(0.5f, Lamp(rig, "IndicatorRightBus1").intensity);
        Assert.Equal(0.5f, Lamp(rig, "IndicatorLeftBus1").intensity);

        rig.Press(Key.L);
        Assert.False(head2.activeSelf);
        Assert.True(head1.activeSelf);
    }

    /// <summary>
    /// Only 2 chooses the wheel. The stored number must read the same afterwards, including 0,
    /// which the bus must not replace with a default.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void Creating_the_bus_honours_the_menu_steering_choice_without_rewriting_it(int chosen, bool wheel)
    {
        using var rig = new BusRig(g => g.Prefs.SetInt(VehicleKeys.ControltypeSelected, chosen));

        Assert.Equal(chosen, rig.Game.Prefs.GetInt(VehicleKeys.ControltypeSelected));
        Assert.Equal(wheel, rig.Car.UseSteeringWheel);
    }

    /// <summary>Wheel shown: the wheel steers and the arrows do not; wheel hidden: the other way round.</summary>
    [Theory]
    [InlineData(1, true, 0f, 0f)]
    [InlineData(1, false, -1f, -1f)]
    [InlineData(0, true, -1f, 1f)]
    [InlineData(0, false, 1f, 0f)]
    public void The_steering_wheel_shows_with_its_key_and_then_steers_instead_of_the_arrows(int canShow, bool arrowRight, float wheel, float expected)
    {
        using var rig = new BusRig(g =>
        {
            // The menu choice is the wheel in all four rows, so it is the second key alone that
            // decides what is shown.
            g.Prefs.SetInt(VehicleKeys.ControltypeSelected, 2);
            g.Prefs.SetInt(VehicleKeys.CanShowSteeringWheel, canShow);
        });
        // Arrow and wheel are set to disagree in each row. In the third, the arrow says 1 and the
        // hidden wheel says -1, so the result of 1 can only come from the arrow.
        rig.Car.SteerRightPressed = arrowRight;
        rig.Car.WheelSteer = wheel;

        rig.Test.Frames(1);

        Assert.Equal(canShow == 1, rig.Car.SteeringWheelShown);
        Assert.Equal(canShow != 1, rig.Car.ArrowButtonsShown);
        Assert.Equal(expected, rig.Car.SteerInput);
    }

    [Fact]
    public void On_screen_pedals_drive_like_the_keys()
    {
        using var rig = new BusRig();
        rig.Car.GasPressed = true;
        rig.Seconds(4);
        var speed = rig.Car.ForwardSpeed;
        // The on-screen pedals are plain flags that stay down until they are cleared, so the gas
        // must be let go before the brake is tested.
        rig.Car.GasPressed = false;
        rig.Car.BrakePressed = true;
        rig.Seconds(4);

        Assert.True(speed > 6, $"{speed} m/s");
        Assert.Equal(0f, rig.Car.ForwardSpeed);
    }

    [Fact]
    public void The_drive_reverse_switch_is_the_stored_drive_mode()
    {
        using var rig = new BusRig(g => g.Prefs.SetInt(VehicleKeys.DriveMode, 0));
        rig.Hold(Key.W);
        rig.Seconds(2);
        Assert.Equal(DriveGear.Reverse, rig.Car.Gear);
        // W is still the gas; the stored 0 turns its push backwards, so the speed is negative.
        Assert.True(rig.Car.ForwardSpeed < 0);

        // What a level's reverse button writes is acted on in a later frame.
        rig.Game.Prefs.SetInt(VehicleKeys.DriveMode, 1);
        // Long enough to use up the backward speed and then drive forwards, because the new gear
        // starts with the bus still rolling back.
        rig.Seconds(3);

        Assert.Equal(DriveGear.Forward, rig.Car.Gear);
        Assert.True(rig.Car.ForwardSpeed > 0);
    }

    /// <summary>
    /// Looks the lamp up by name below the bus. A wrong name ends in an exception here and not in a
    /// failed check.
    /// </summary>
    private static Light Lamp(BusRig rig, string name) => rig.BusObject.transform.Find(name)!.gameObject.GetComponent<Light>()!;

    /// <summary>The lamp in the middle of each of the next <paramref name="seconds"/> seconds: 1 lit, 0 dark.</summary>
    private static string Sample(BusRig rig, Light lamp, int seconds)
    {
        var seen = "";
        for (var i = 0; i < seconds; i++)
        {
            // Half a second before and after the reading keeps it in the middle of a blink, away
            // from the moment the lamp changes.
            rig.Seconds(0.5f);
            // The limit is strict, so a lamp left at its untouched 0.5 reads as dark.
            seen += lamp.intensity > 0.5f ? "1" : "0";
            rig.Seconds(0.5f);
        }

        return seen;
    }
}
