/*
 * Drives the bus with held keys and checks speed, distance, gear and path against what a heavy
 * vehicle should do. Rig.Until steps frames until a condition holds and gives back the seconds it
 * took, or null when the limit runs out; rig.Cruise keeps a steady speed for the turning tests. W
 * is the gas in either gear, S the brake, and R swaps the stored drive mode, which the gearbox
 * follows only when the bus is slow enough for reverse.
 */
using System.Numerics;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Vehicles;

namespace SchoolBus.Tests.Engine.Vehicles;

/// <summary>Gas, brake, reverse and steering of the bus, driven with the keys through the frame loop.</summary>
public sealed class CarControllerDrivingTests
{
    [Fact]
    public void Full_gas_pulls_away_smoothly_to_sixty_and_no_further()
    {
        using var rig = new BusRig();
        rig.Hold(Key.W);

        var toThirty = rig.Until(() => rig.Kmh >= 30, 15);
        // Counted from the moment thirty was reached, not from the start.
        var toFifty = rig.Until(() => rig.Kmh >= 50, 20);
        rig.Seconds(15);

        // A loaded bus, not a sports car: a few seconds to town speed, longer to fifty.
        Assert.InRange(toThirty ?? float.NaN, 2.5f, 6f);
        // A speed that was not reached in time leaves null, which becomes NaN. NaN sorts below all
        // numbers, so the range check fails instead of passing by accident.
        Assert.InRange(toFifty ?? float.NaN, 3f, 10f);
        Assert.InRange(rig.Kmh, 57f, 60.01f);
        Assert.InRange(MathF.Abs(rig.Position.X), 0, 0.01f);
        Assert.True(rig.Position.Z > 100, $"drove {rig.Position.Z} m");
        Assert.Equal(1.6f, rig.Position.Y, 3);
        // The telemetry holds three times the speed in m/s: at 60 km/h, 16.67 m/s gives about 50.
        Assert.Equal(rig.Car.ForwardSpeed * 3, rig.Game.State<BusTelemetry>().SpeedOfBird, 2);
    }

    [Fact]
    public void Speed_builds_without_a_jolt()
    {
        using var rig = new BusRig();
        rig.Hold(Key.Up);
        var last = 0f;
        var largestStep = 0f;
        for (var i = 0; i < 300; i++)
        {
            rig.Test.Frames(1);
            // The gain in one frame of a sixtieth of a second; times 60 it is an acceleration in
            // m/s². The lower limit of the check makes sure the bus pulled away at all.
            largestStep = MathF.Max(largestStep, rig.Car.ForwardSpeed - last);
            last = rig.Car.ForwardSpeed;
        }

        // Never more than about 0.35 g in one frame, and the pedal takes a moment to go down.
        Assert.InRange(largestStep * 60, 0.1f, 3.5f);
    }

    [Fact]
    public void The_brake_stops_the_bus_in_a_sensible_distance_and_does_not_reverse_it()
    {
        using var rig = new BusRig();
        rig.Hold(Key.W);
        rig.Until(() => rig.Kmh >= 50, 20);
        rig.Release(Key.W);
        rig.Hold(Key.S);
        // Measured from where the brake goes on. At 50 km/h the bus does 13.9 m/s, so an even stop
        // in 3 s takes about 21 m.
        var from = rig.Position.Z;

        var stopTime = rig.Until(() => rig.Car.ForwardSpeed <= 0.01f, 10);
        var distance = rig.Position.Z - from;
        // The brake stays down for two more seconds, so a pedal that also drives backwards would
        // show in the speed and position checks.
        rig.Seconds(2);

        Assert.InRange(stopTime ?? float.NaN, 1.5f, 4f);
        Assert.InRange(distance, 10f, 30f);
        Assert.Equal(0f, rig.Car.ForwardSpeed);
        Assert.Equal(from + distance, rig.Position.Z, 2);
    }

    [Fact]
    public void Letting_go_of_the_gas_rolls_the_bus_slowly_to_a_halt()
    {
        using var rig = new BusRig();
        rig.Hold(Key.W);
        rig.Until(() => rig.Kmh >= 30, 20);
        rig.Release(Key.W);

        rig.Seconds(3);
        // Three seconds of coasting may cost between 1 and 10 km/h: enough to show drag, too
        // little for braking.
        var rolling = rig.Kmh;
        var halt = rig.Until(() => rig.Car.ForwardSpeed <= 0, 30);

        Assert.InRange(rolling, 20f, 29f);
        Assert.NotNull(halt);
    }

    [Fact]
    public void Reverse_waits_until_the_bus_has_nearly_stopped()
    {
        using var rig = new BusRig();
        rig.Hold(Key.W);
        rig.Until(() => rig.Car.ForwardSpeed >= 5, 10);

        rig.Press(Key.R);
        // The request is stored at once, though the gear has not changed yet. The default of -1
        // keeps a missing key from passing as the 0 for reverse.
        Assert.Equal(0, rig.Game.Prefs.GetInt(VehicleKeys.DriveMode, -1));

        // Gas held, rolling forward above 1 m/s: still in forward gear and coasting.
        var before = rig.Car.ForwardSpeed;
        rig.Seconds(1);
        Assert.Equal(DriveGear.Forward, rig.Car.Gear);
        Assert.True(rig.Car.ForwardSpeed < before, $"{rig.Car.ForwardSpeed} m/s after {before}");

        rig.Hold(Key.S);
        var engaged = rig.Until(() => rig.Car.Gear == DriveGear.Reverse, 10);
        Assert.NotNull(engaged);
        Assert.True(rig.Car.ForwardSpeed < 1f, $"reverse went in at {rig.Car.ForwardSpeed} m/s");

        // W has been down since the start, so letting go of the brake is enough for the gas to
        // push the bus backwards, up to the reverse limit of 15 km/h.
        rig.Release(Key.S);
        rig.Seconds(10);
        Assert.InRange(rig.Kmh, -15.01f, -13f);
        Assert.True(rig.Position.Z < 20, "the bus went backwards");

        // Forward gear is taken at any speed, and the gas then slows the bus first.
        rig.Press(Key.R);
        Assert.Equal(1, rig.Game.Prefs.GetInt(VehicleKeys.DriveMode, -1));
        // Still rolling backwards here, yet the gear is forward already: the slow-speed rule holds
        // for reverse only.
        Assert.Equal(DriveGear.Forward, rig.Car.Gear);
        Assert.NotNull(rig.Until(() => rig.Car.ForwardSpeed > 0, 10));
    }

    /// <summary>
    /// The rows sit on both sides of 1 m/s, with 0.99 and 1.2 close to it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.99f, true)]
    [InlineData(1.2f, false)]
    [InlineData(3f, false)]
    public void Drive_mode_zero_reverses_only_below_one_metre_a_second(float rolling, bool reverses)
    {
        using var rig = new BusRig();
        rig.Body.velocity = new Vector3(0, 0, rolling);
        // The speed is set on the body directly, so the car gets a few frames to take it up before
        // the gear is asked for.
        rig.Test.Frames(3);
        // While the bus waits for reverse it coasts. Without drag the 1.2 m/s case cannot sink
        // below the limit and change gear after all.
        rig.Car.Settings.CoastDeceleration = 0;
        rig.Game.Prefs.SetInt(VehicleKeys.DriveMode, 0);
        rig.Hold(Key.W);

        rig.Test.Frames(3);

        Assert.Equal(reverses ? DriveGear.Reverse : DriveGear.Forward, rig.Car.Gear);
    }

    [Fact]
    public void Steering_is_tight_when_slow_and_gentle_when_fast()
    {
        var slow = TurnRadius(10);
        var fast = TurnRadius(50);

        // 35° on a 6 m wheelbase is an 8.6 m circle; at fifty the bus sweeps wide.
        Assert.InRange(slow, 7.5f, 10f);
        Assert.InRange(fast, 35f, 100f);
    }

    [Fact]
    public void Steering_right_turns_right_and_reversing_swings_the_nose_the_other_way()
    {
        using var rig = new BusRig();
        rig.Cruise(15, 2);
        rig.Cruise(15, 2, steer: 1);
        Assert.True(rig.HeadingDegrees > 20, $"heading {rig.HeadingDegrees}");
        Assert.True(rig.Position.X > 1, $"x {rig.Position.X}");

        // A second rig, because the first bus is already moving and turned. This one starts at
        // rest, so reverse goes in without waiting.
        using var back = new BusRig();
        back.Press(Key.R);
        back.Hold(Key.W);
        back.Hold(Key.D);
        back.Seconds(4);
        Assert.True(back.Position.Z < -2, $"z {back.Position.Z}");
        Assert.True(back.HeadingDegrees < -5, $"heading {back.HeadingDegrees}");
    }

    /// <summary>Drives full right at a steady speed and measures the circle from the ground track.</summary>
    private static float TurnRadius(float kmh)
    {
        using var rig = new BusRig();
        // Twelve seconds straight to settle the speed, then three at full lock so the steering has
        // finished moving before the circle is measured.
        rig.Cruise(kmh, 12);
        rig.Cruise(kmh, 3, steer: 1);
        var startHeading = rig.HeadingDegrees;
        var start = rig.Position;
        var travelled = 0f;
        var last = start;
        for (var i = 0; i < 60; i++)
        {
            rig.Cruise(kmh, 1f / 60, steer: 1);
            // The short straight steps of 60 frames add up to nearly the true arc, which one
            // straight line from start to end would cut short.
            travelled += Vector3.Distance(last, rig.Position);
            last = rig.Position;
        }

        var turned = (rig.HeadingDegrees - startHeading) * MathF.PI / 180f;
        if (turned < 0)
        {
            // The heading can jump from 180 to -180 on the way. From 170 to -170 the difference is
            // -340 degrees, and a full turn added gives the real 20.
            turned += MathF.Tau;
        }

        Assert.True(turned > 0.01f, $"no turn at {kmh} km/h");
        // Arc length over angle is the radius: at 10 km/h one second covers 2.78 m, and 0.32
        // radians turned gives about 8.6 m.
        return travelled / turned;
    }
}
