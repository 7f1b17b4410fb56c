using System.Numerics;
using SchoolBus.Engine.Input;

namespace SchoolBus.Engine.Vehicles;

/// <summary>
/// What the driver of one <see cref="CarController"/> asks for this frame: the toggle keys, the pedals and
/// steering from keys, gamepad, on-screen controls and an autopilot, and the gas once the drive/reverse
/// switch and a gear change have had their say. The gear lives here because the switch decides it.
/// </summary>
internal sealed class CarInput(CarController car)
{
    private float gearChangeLeft;

    public DriveGear Gear { get; private set; } = DriveGear.Forward;

    public bool GearChanging => gearChangeLeft > 0;

    /// <summary>Gas pedal 0..1 after the drive/reverse switch.</summary>
    public float Gas { get; private set; }

    /// <summary>Brake pedal 0..1.</summary>
    public float Brake { get; private set; }

    /// <summary>Wanted steering -1..1 (right positive).</summary>
    public float Steer { get; private set; }

    /// <summary>Reads every control once a frame; <paramref name="dt"/> runs the gear change down.</summary>
    public void Read(InputState input, float dt)
    {
        if (car.ReadKeys)
        {
            ReadToggleKeys(input);
        }

        if (gearChangeLeft > 0)
        {
            gearChangeLeft = MathF.Max(0f, gearChangeLeft - dt);
        }

        ReadPedalsAndWheel(input);
    }

    private void ReadToggleKeys(InputState input)
    {
        if (input.GetKeyDown(Key.R))
        {
            car.ToggleDriveMode();
        }

        if (input.GetKeyDown(Key.H))
        {
            car.Horn();
        }

        if (input.GetKeyDown(Key.L))
        {
            car.ToggleLights();
        }

        if (input.GetKeyDown(Key.Q))
        {
            car.ToggleLeftIndicator();
        }

        if (input.GetKeyDown(Key.E))
        {
            car.ToggleRightIndicator();
        }
    }

    private void ReadPedalsAndWheel(InputState input)
    {
        var keys = car.ReadKeys;
        var axes = keys ? input.Axes : Vector2.Zero;
        var gas = Math.Max(car.PilotGas, car.GasPressed ? 1f : 0f);
        var brake = Math.Max(car.PilotBrake, car.BrakePressed ? 1f : 0f);
        var steer = car.PilotSteer;
        if (keys)
        {
            gas = Math.Max(gas, Math.Max(Held(input, Key.W, Key.Up), axes.Y));
            brake = Math.Max(brake, Math.Max(Held(input, Key.S, Key.Down), -axes.Y));
            steer += Held(input, Key.D, Key.Right) - Held(input, Key.A, Key.Left) + axes.X;
        }

        if (car.SteeringWheelShown)
        {
            steer += Math.Clamp(car.WheelSteer, -1f, 1f);
        }
        else
        {
            steer += (car.SteerRightPressed ? 1f : 0f) - (car.SteerLeftPressed ? 1f : 0f);
        }

        Steer = Math.Clamp(steer, -1f, 1f);
        Brake = Math.Clamp(brake, 0f, 1f);
        Gas = GasForDriveMode(Math.Clamp(gas, 0f, 1f));
    }

    /// <summary>The gas the engine gets after the drive/reverse switch has had its say.</summary>
    private float GasForDriveMode(float pedal)
    {
        if (gearChangeLeft > 0)
        {
            return 0f;
        }

        if (car.DriveMode == 1)
        {
            return ChangeGear(DriveGear.Forward) ? 0f : pedal;
        }

        if (car.ForwardSpeed < CarController.ReverseEngageSpeed && car.CanReverse)
        {
            return ChangeGear(DriveGear.Reverse) ? 0f : pedal;
        }

        // Still rolling forward: no gas either way until the bus has slowed.
        return 0f;
    }

    /// <summary>True when the gear had to change, which cuts the gas for a moment.</summary>
    private bool ChangeGear(DriveGear gear)
    {
        if (Gear == gear)
        {
            return false;
        }

        Gear = gear;
        gearChangeLeft = car.Settings.GearChangeSeconds;
        return gearChangeLeft > 0;
    }

    private static float Held(InputState input, Key a, Key b) => input.GetKey(a) || input.GetKey(b) ? 1f : 0f;
}
