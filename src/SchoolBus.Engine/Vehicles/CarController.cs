using System.Numerics;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Vehicles;

/// <summary>
/// The bus the player drives: an arcade bicycle model on the object's <see cref="Rigidbody"/>.
/// Controls are read every frame (keys, gamepad axes, the on-screen pedals, arrows and wheel, and an
/// autopilot's pilot inputs); the bus moves every physics step by setting the body's velocity, so
/// the physics push-out stops it at walls.
/// </summary>
/// <remarks>
/// "DriveMode" picks the direction: 1 forward, 0 reverse, and reverse is only engaged once the bus
/// rolls forward slower than 1 m/s. Engine, brake, skid and crash sounds play only while "MusicOn"
/// is 0; the horn always sounds.
/// </remarks>
public sealed class CarController : Component
{
    /// <summary>Below this forward speed (m/s) the reverse gear may go in.</summary>
    public const float ReverseEngageSpeed = 1f;

    /// <summary>An indicator lamp is this long lit, then this long dark.</summary>
    public const float BlinkSeconds = 1f;

    private const float CrashSoundSpeed = 1.5f;

    private Rigidbody? body;
    private BusLamps? lamps;
    private VehicleSounds? sounds;
    private BusTelemetry? telemetry;
    private float blinkLeft;
    private bool stoppedByWall;
    private bool wasBraking;
    private readonly CarInput input;

    public CarController() => input = new CarInput(this);

    public CarSettings Settings { get; set; } = new();

    /// <summary>On-screen gas pedal held.</summary>
    public bool GasPressed { get; set; }

    /// <summary>On-screen brake pedal held.</summary>
    public bool BrakePressed { get; set; }

    /// <summary>On-screen arrow buttons; they steer only while the steering wheel is not in use.</summary>
    public bool SteerLeftPressed { get; set; }

    public bool SteerRightPressed { get; set; }

    /// <summary>The dragged on-screen steering wheel, -1 full left to 1 full right.</summary>
    public float WheelSteer { get; set; }

    /// <summary>Gas 0..1 from an autopilot; works whatever the on-screen controls show.</summary>
    public float PilotGas { get; set; }

    /// <summary>Brake 0..1 from an autopilot.</summary>
    public float PilotBrake { get; set; }

    /// <summary>Steering -1..1 from an autopilot.</summary>
    public float PilotSteer { get; set; }

    /// <summary>Keyboard driving (W/S, arrows, R, H, L, Q, E) and gamepad axes; off for a bus the player does not drive.</summary>
    public bool ReadKeys { get; set; } = true;

    /// <summary>A level may forbid reversing; "DriveMode" 0 then waits.</summary>
    public bool CanReverse { get; set; } = true;

    /// <summary>The on-screen controls are in use (pedals, wheel or arrows).</summary>
    public bool MobileControls { get; set; } = true;

    /// <summary>Switched on when the bus is created: the level steers with the on-screen wheel.</summary>
    public bool UseSteeringWheel { get; set; }

    public DriveGear Gear => input.Gear;

    /// <summary>The gas is cut for a moment while the gear changes.</summary>
    public bool GearChanging => input.GearChanging;

    /// <summary>Speed along the bus's forward axis, m/s; negative while going backwards.</summary>
    public float ForwardSpeed { get; private set; }

    public float SpeedKmh => MathF.Abs(ForwardSpeed) * 3.6f;

    /// <summary>Gas as the engine sees it, 0..1, after the pedal has travelled.</summary>
    public float Throttle { get; private set; }

    /// <summary>Brake as the wheels see it, 0..1.</summary>
    public float BrakeLevel { get; private set; }

    /// <summary>Wanted steering this frame, -1..1 (right positive).</summary>
    public float SteerInput => input.Steer;

    /// <summary>The front wheels' angle in radians (right positive), within <see cref="CarSettings.MaxSteerAngle"/>.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>Turning speed in radians per second (right positive).</summary>
    public float YawRate { get; private set; }

    public bool LeftIndicatorOn { get; private set; }

    public bool RightIndicatorOn { get; private set; }

    public bool LightsOn { get; private set; }

    /// <summary>Blink counter shared by both indicators.</summary>
    public int CountForIndi { get; private set; }

    /// <summary>The selected bus, whose lamps this controller switches.</summary>
    public int BusNumber => Game.Prefs.GetInt(VehicleKeys.SelectedBusNo, 1);

    /// <summary>Whether the on-screen steering wheel is drawn (and the arrow buttons hidden).</summary>
    public bool SteeringWheelShown => UseSteeringWheel && MobileControls && Game.Prefs.GetInt(VehicleKeys.CanShowSteeringWheel) == 1;

    public bool ArrowButtonsShown => MobileControls && !SteeringWheelShown;

    /// <summary>The direction the bus faces, in the ground plane.</summary>
    public Vector3 Heading => Flat(transform.forward);

    /// <summary>A bus without a stored "DriveMode" drives forward.</summary>
    internal int DriveMode => Game.Prefs.GetInt(VehicleKeys.DriveMode, 1);

    private bool SoundsOn => Game.Prefs.GetInt(VehicleKeys.MusicOn) == 0;

    public void SetLeftIndicator(bool on)
    {
        if (on == LeftIndicatorOn)
        {
            return;
        }

        if (on)
        {
            SetRightIndicator(false);
        }

        LeftIndicatorOn = on;
        StartOrStopBlink(on);
        if (!on)
        {
            lamps?.SetLeft(0f);
        }
    }

    public void SetRightIndicator(bool on)
    {
        if (on == RightIndicatorOn)
        {
            return;
        }

        if (on)
        {
            SetLeftIndicator(false);
        }

        RightIndicatorOn = on;
        StartOrStopBlink(on);
        if (!on)
        {
            lamps?.SetRight(0f);
        }
    }

    public void ToggleLeftIndicator() => SetLeftIndicator(!LeftIndicatorOn);

    public void ToggleRightIndicator() => SetRightIndicator(!RightIndicatorOn);

    public void SetLights(bool on)
    {
        LightsOn = on;
        lamps?.SetHead(on);
    }

    public void ToggleLights() => SetLights(!LightsOn);

    public void Horn() => sounds?.Play(VehicleSounds.Horn);

    /// <summary>The drive/reverse switch: flips "DriveMode", which the controller reads every frame.</summary>
    public void ToggleDriveMode() => Game.Prefs.SetInt(VehicleKeys.DriveMode, DriveMode == 1 ? 0 : 1);

    protected internal override void Awake()
    {
        // The menu's steering choice reaches the level: 2 is the wheel, anything else the arrows.
        UseSteeringWheel = Game.Prefs.GetInt(VehicleKeys.ControltypeSelected, 1) == 2;
        body = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        body.mass = Settings.Mass;
        lamps = new BusLamps(this);
        sounds = new VehicleSounds(this);
        telemetry = Game.State<BusTelemetry>();
    }

    protected internal override void Start()
    {
        lamps?.SetLeft(0f);
        lamps?.SetRight(0f);
        lamps?.SetHead(LightsOn);
    }

    protected internal override void Update()
    {
        var dt = Game.Time.deltaTime;
        input.Read(Game.Input, dt);
        Blink(dt);
        UpdateSounds();
    }

    protected internal override void FixedUpdate() => Step(Game.Time.fixedDeltaTime);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        var n = collision.normal;
        if (MathF.Abs(n.Y) > 0.7f)
        {
            // Resting on the ground is no crash.
            return;
        }

        // Into the wall is when the way we were going points against the push.
        var travel = Heading * ForwardSpeed;
        if (Vector3.Dot(travel, n) < 0 && MathF.Abs(Vector3.Dot(Heading, n)) > 0.5f)
        {
            stoppedByWall = true;
        }

        if (collision.relativeSpeed >= CrashSoundSpeed && SoundsOn)
        {
            // Harder bumps are louder, but the gentlest stays within about 6 LU of the level music.
            sounds?.Play(VehicleSounds.Crash, Math.Clamp(collision.relativeSpeed / 10f, 0.5f, 1f));
        }
    }

    private void Step(float dt)
    {
        if (body == null || dt <= 0)
        {
            return;
        }

        var s = Settings;
        var forward = Heading;
        var heading = MathF.Atan2(forward.X, forward.Z);

        // What the physics left of our speed: a wall has taken away the part that went into it.
        var speed = body.isKinematic ? ForwardSpeed : Vector3.Dot(body.velocity, forward);
        if (stoppedByWall)
        {
            stoppedByWall = false;
            speed = 0f;
        }

        var rate = s.PedalRate * dt;
        var gasPedal = input.Gas;
        Throttle = MoveTowards(Throttle, gasPedal, gasPedal < Throttle ? rate * 2f : rate);
        BrakeLevel = MoveTowards(BrakeLevel, input.Brake, rate * 2f);

        speed += s.DriveAcceleration(Gear, speed, Throttle) * dt;
        speed = MoveTowards(speed, 0f, s.Resistance(Throttle, BrakeLevel) * dt);
        speed = Math.Clamp(speed, -s.ReverseTopSpeed, s.TopSpeed);

        var maxSteer = s.MaxSteerAngle(speed);
        var steerRate = s.SteerRateDegrees * MathF.PI / 180f * dt;
        SteerAngle = Math.Clamp(MoveTowards(SteerAngle, SteerInput * maxSteer, steerRate), -maxSteer, maxSteer);
        YawRate = speed / MathF.Max(s.Wheelbase, 0.5f) * MathF.Tan(SteerAngle);
        heading += YawRate * dt;

        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        var velocity = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * speed;
        if (body.isKinematic)
        {
            body.MovePosition(body.position + (velocity * dt));
        }
        else
        {
            body.velocity = velocity;
        }

        ForwardSpeed = speed;
        Publish(velocity);
        Squeal(speed);
    }

    private void Publish(Vector3 velocity)
    {
        if (telemetry == null)
        {
            return;
        }

        telemetry.Bus = this;
        telemetry.ForwardSpeed = ForwardSpeed;
        telemetry.SpeedMs = velocity.Length();
        telemetry.SpeedOfBird = telemetry.SpeedMs * 3f;
    }

    private void Squeal(float speed)
    {
        if (sounds == null || !SoundsOn)
        {
            return;
        }

        var braking = BrakeLevel > 0.5f && MathF.Abs(speed) > 3f;
        if (braking && !wasBraking)
        {
            sounds.Play(VehicleSounds.Brake);
        }

        wasBraking = BrakeLevel > 0.5f;
        var sideways = MathF.Abs(speed * YawRate);
        if ((sideways > 4f && MathF.Abs(speed) > 5f) || (BrakeLevel > 0.9f && MathF.Abs(speed) > 9f))
        {
            sounds.PlaySkid(Game.Time.time);
        }
    }

    private void UpdateSounds()
    {
        var top = MathF.Max(Settings.TopSpeed, 0.1f);
        sounds?.UpdateEngine(SoundsOn && isActiveAndEnabled, MathF.Abs(ForwardSpeed) / top, Throttle);
    }

    private void StartOrStopBlink(bool on)
    {
        if (on)
        {
            blinkLeft = BlinkSeconds;
            BlinkOnce();
        }
    }

    private void Blink(float dt)
    {
        if (!LeftIndicatorOn && !RightIndicatorOn)
        {
            return;
        }

        blinkLeft -= dt;
        while (blinkLeft <= 1e-5f)
        {
            blinkLeft += BlinkSeconds;
            BlinkOnce();
        }
    }

    /// <summary>The lamp is lit after an odd count and dark after an even one: a second each way.</summary>
    private void BlinkOnce()
    {
        var old = CountForIndi;
        CountForIndi = old + 1;
        var intensity = (old & 1) == 1 ? 1f : 0f;
        if (LeftIndicatorOn)
        {
            lamps?.SetLeft(intensity);
        }
        else if (RightIndicatorOn)
        {
            lamps?.SetRight(intensity);
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector3.UnitZ;
    }

    private static float MoveTowards(float value, float target, float maxStep) =>
        MathF.Abs(target - value) <= maxStep ? target : value + (MathF.Sign(target - value) * maxStep);
}
