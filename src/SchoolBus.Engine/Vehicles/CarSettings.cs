namespace SchoolBus.Engine.Vehicles;

/// <summary>
/// How the bus handles: a big, forgiving arcade model (about 10 t) rather than a simulation.
/// Speeds in km/h where people think in them, everything else in metres and seconds.
/// </summary>
public sealed class CarSettings
{
    public float TopSpeedKmh { get; set; } = 60f;

    public float ReverseTopSpeedKmh { get; set; } = 15f;

    /// <summary>Body mass in kg; shares out the push when the bus meets another moving body.</summary>
    public float Mass { get; set; } = 10000f;

    /// <summary>Distance between the axles; the bus turns about its own position as its rear axle.</summary>
    public float Wheelbase { get; set; } = 6f;

    /// <summary>Push of the engine from standstill at full gas, m/s²; it fades to nothing at top speed.</summary>
    public float Acceleration { get; set; } = 2.8f;

    public float ReverseAcceleration { get; set; } = 1.8f;

    /// <summary>Deceleration at full brake, m/s².</summary>
    public float BrakeDeceleration { get; set; } = 6.5f;

    /// <summary>Rolling resistance with the gas off, m/s².</summary>
    public float CoastDeceleration { get; set; } = 0.5f;

    /// <summary>Largest wheel angle when standing or crawling.</summary>
    public float MaxSteerSlowDegrees { get; set; } = 35f;

    /// <summary>Largest wheel angle at top speed, so a child cannot flip the bus round at 60.</summary>
    public float MaxSteerFastDegrees { get; set; } = 6f;

    /// <summary>How fast the wheels turn towards the wanted angle, degrees per second.</summary>
    public float SteerRateDegrees { get; set; } = 90f;

    /// <summary>How long the gas is cut when the gear changes between forward and reverse.</summary>
    public float GearChangeSeconds { get; set; } = 0.3f;

    /// <summary>Pedal travel per second: the keys are on or off, the bus should not jerk.</summary>
    public float PedalRate { get; set; } = 3f;

    public float TopSpeed => TopSpeedKmh / 3.6f;

    public float ReverseTopSpeed => ReverseTopSpeedKmh / 3.6f;

    /// <summary>
    /// How hard the bus may corner, m/s²: above crawling speed the wheel angle is held to what keeps
    /// the sideways pull below this, so steering tightens as the bus slows.
    /// </summary>
    public float MaxCorneringAcceleration { get; set; } = 4f;

    /// <summary>The wheel-angle limit at <paramref name="speed"/> m/s, in radians: wide when slow, narrow when fast.</summary>
    public float MaxSteerAngle(float speed)
    {
        var slow = MaxSteerSlowDegrees * MathF.PI / 180f;
        var fast = MathF.Min(MaxSteerFastDegrees, MaxSteerSlowDegrees) * MathF.PI / 180f;
        var v2 = speed * speed;
        if (v2 < 1e-4f)
        {
            return slow;
        }

        var cornering = MathF.Atan(MaxCorneringAcceleration * Wheelbase / v2);
        return Math.Clamp(cornering, fast, slow);
    }

    /// <summary>The tightest circle the bus drives at <paramref name="speed"/> m/s, in metres.</summary>
    public float MinTurnRadius(float speed) => Wheelbase / MathF.Tan(MaxSteerAngle(speed));

    /// <summary>What the engine adds this step at gas <paramref name="throttle"/>, signed along the bus.</summary>
    public float DriveAcceleration(DriveGear gear, float speed, float throttle)
    {
        if (gear == DriveGear.Forward)
        {
            var r = MathF.Max(speed, 0f) / MathF.Max(TopSpeed, 0.1f);
            return Acceleration * throttle * MathF.Max(0f, 1f - (r * r));
        }

        var back = MathF.Max(-speed, 0f) / MathF.Max(ReverseTopSpeed, 0.1f);
        return -ReverseAcceleration * throttle * MathF.Max(0f, 1f - (back * back));
    }

    /// <summary>What slows the bus towards standstill: brakes plus rolling resistance with the gas off.</summary>
    public float Resistance(float throttle, float brake) =>
        (BrakeDeceleration * brake) + (CoastDeceleration * (1f - throttle));
}
