using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art.Meshes;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Game.Level.Ambient;

/// <summary>
/// A town car driving round its lane loop at a steady speed. It waits while the bus, or another car,
/// stands in its lane just ahead, so a careful driver is never run into; it is tagged "Enemy", so the
/// bus driving into it costs a heart.
/// </summary>
public sealed class TrafficCar : Component
{

    /// <summary>A car that has waited this long for another car goes on: two cars meeting in a junction must not both wait forever.</summary>
    public const float CarPatience = 2.5f;

    /// <summary>
    /// A car that has waited this long for a bus standing still creeps on, squeezing past if it can: the bus may
    /// itself be waiting for the car to clear its route.
    /// </summary>
    public const float BusPatience = 2f;

    /// <summary>A car still held by a standing bus after this long backs off, up to <see cref="BackOffDistance"/>.</summary>
    public const float BackOffAfter = 5f;

    public const float BackOffDistance = 5f;

    public const float BackOffSpeed = 1f;

    /// <summary>How far past its front a creeping car still looks for the bus, metres.</summary>
    public const float NearGap = 1.5f;

    /// <summary>Half a car's width and some room: the car's body as a disc moved along its way.</summary>
    private const float ContactRadius = 1.3f;

    /// <summary>Half the width of the lane in which another car holds this one.</summary>
    private const float CarLaneHalfWidth = 1.8f;

    /// <summary>Points sampled along the bus's body, back to front.</summary>
    private const int BusSamples = 5;

    /// <summary>How near the loop ahead a point of the bus makes the car wait: half a bus and half a car wide, and some.</summary>
    private const float BusClearance = 2.8f;

    private readonly List<TrafficCar> others = new();
    private MeasuredPath? measured;
    private float waitedForCar;
    private float waitedForBus;
    private float backedOff;

    public LanePath? Path { get; set; }

    /// <summary>The lane measured once; asked a dozen times a frame, so its lengths are not summed again each time.</summary>
    private MeasuredPath? Lane
    {
        get
        {
            if (Path == null)
            {
                return null;
            }

            if (measured == null || !ReferenceEquals(measured.Points, Path.Points) || measured.Closed != Path.Closed)
            {
                measured = new MeasuredPath(Path.Points, Path.Closed);
            }

            return measured;
        }
    }

    /// <summary>From the car's centre to its front bumper.</summary>
    public float HalfLength { get; set; } = 2.25f;

    /// <summary>Cruising speed, m/s.</summary>
    public float Speed { get; set; } = 8f;

    /// <summary>How far ahead of its front the car keeps clear of the bus.</summary>
    public float YieldDistance { get; set; } = 8f;

    public float Acceleration { get; set; } = 4f;

    public float Braking { get; set; } = 12f;

    /// <summary>The bus to give way to; the driven bus by default.</summary>
    public Transform? Bus { get; set; }

    /// <summary>Distance along the loop, wrapping round.</summary>
    public float Along { get; set; }

    /// <summary>Distance driven since the start, for the number of laps.</summary>
    public float Travelled { get; private set; }

    public float CurrentSpeed { get; private set; }

    public bool Waiting { get; private set; }

    protected override void Start()
    {
        if (transform.Parent != null)
        {
            foreach (var sibling in transform.Parent.gameObject.GetComponentsInChildren<TrafficCar>())
            {
                if (sibling != this)
                {
                    others.Add(sibling);
                }
            }
        }

        Place();
    }

    protected override void Update()
    {
        if (Lane is not { } lane)
        {
            return;
        }

        var dt = Game.Time.deltaTime;
        var bus = Bus ?? Game.State<BusTelemetry>().Bus?.transform;
        // A bus on the way ahead holds the car. A bus standing across its way may be waiting for the
        // car to clear its route: after a while the car creeps on as long as it would not touch the bus.
        var busAhead = bus != null ? BusOnPath(bus, BusClearance) : float.PositiveInfinity;
        var busStill = Game.State<BusTelemetry>().SpeedMs < 0.3f;
        waitedForBus = busAhead < float.PositiveInfinity && busStill ? waitedForBus + dt : 0;
        var crossing = bus != null && MathF.Abs(Vector3.Dot(bus.forward, transform.forward)) < 0.7f;
        var blockedByBus = busAhead < float.PositiveInfinity
            && (!crossing || waitedForBus < BusPatience || WouldTouch(bus!));
        var blockedByCar = false;
        var here = transform.position;
        var forward = transform.forward;
        foreach (var other in others)
        {
            // The cheap test first: most cars of a town are far off, and asking whether one is active walks up its hierarchy.
            var at = other.transform.position;
            var reach = other.HalfLength + 3f;
            if (!MayBeInPath(here, at, reach, CarLaneHalfWidth))
            {
                continue;
            }

            if (other.isActiveAndEnabled && InPath(here, forward, at, reach, CarLaneHalfWidth))
            {
                blockedByCar = true;
                break;
            }
        }

        waitedForCar = blockedByCar ? waitedForCar + dt : 0;
        Waiting = blockedByBus || (blockedByCar && waitedForCar < CarPatience);
        var wanted = Waiting ? 0 : Speed;
        CurrentSpeed = CurrentSpeed < wanted
            ? MathF.Min(wanted, CurrentSpeed + (Acceleration * dt))
            : MathF.Max(wanted, CurrentSpeed - (Braking * dt));
        // Still stuck across the way of a bus that waits for it, the car backs off a little to let the bus by.
        backedOff = blockedByBus ? backedOff : 0;
        if (blockedByBus && crossing && waitedForBus > BackOffAfter && backedOff < BackOffDistance)
        {
            CurrentSpeed = -BackOffSpeed;
            backedOff += BackOffSpeed * dt;
        }

        var step = CurrentSpeed * dt;
        Along = (((Along + step) % lane.Length) + lane.Length) % lane.Length;
        Travelled += step;
        Place();
    }

    /// <summary>
    /// Whether any part of the bus lies on the stretch of the loop this car is about to drive: the bus's body is
    /// sampled from its back to its front (a long bus turning may have only its nose or its tail there), and the
    /// loop is followed round its bends, so a car turning across the bus's lane sees it too.
    /// </summary>
    private float BusOnPath(Transform bus, float clearance)
    {
        if (Lane is not { } lane)
        {
            return float.PositiveInfinity;
        }

        var body = bus.gameObject.GetComponent<BoxCollider>();
        var centre = body?.center ?? Vector3.Zero;
        var length = body?.size.Z ?? 0f;
        Span<Vector2> samples = stackalloc Vector2[BusSamples];
        for (var i = 0; i < BusSamples; i++)
        {
            var point = bus.TransformPoint(centre + new Vector3(0, 0, length * ((i / (BusSamples - 1f)) - 0.5f)));
            samples[i] = new Vector2(point.X, point.Z);
        }

        // Every point of the stretch lies within its length of where the car is (a way round is never shorter
        // than straight across), so a bus farther off than that and the clearance cannot be on it.
        var reach = HalfLength + YieldDistance;
        var here = lane.At(Along).Position;
        var near = false;
        var far = reach + clearance + 1f;
        foreach (var sample in samples)
        {
            near |= Vector2.DistanceSquared(here, sample) < far * far;
        }

        if (!near)
        {
            return float.PositiveInfinity;
        }

        for (var d = 0f; d <= reach; d += 1f)
        {
            var (ahead, _) = lane.At(Along + d);
            foreach (var sample in samples)
            {
                if (Vector2.DistanceSquared(ahead, sample) < clearance * clearance)
                {
                    return d;
                }
            }
        }

        return float.PositiveInfinity;
    }

    /// <summary>Whether the car's body, moved on along its way up to <see cref="NearGap"/> past its front, would touch the bus's box.</summary>
    private bool WouldTouch(Transform bus)
    {
        if (Lane is not { } lane || bus.gameObject.GetComponent<BoxCollider>() is not { } body)
        {
            return false;
        }

        var half = body.size / 2;
        for (var d = 0f; d <= HalfLength + NearGap; d += 0.5f)
        {
            var (p, _) = lane.At(Along + d);
            var local = bus.InverseTransformPoint(new Vector3(p.X, body.center.Y, p.Y)) - body.center;
            if (MathF.Abs(local.X) < half.X + ContactRadius && MathF.Abs(local.Z) < half.Z + ContactRadius)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// False when <paramref name="point"/> is surely farther off than <see cref="InPath"/> could take it (a point in
    /// the path lies within the diagonal of its box; cars only turn about the upright), with room for rounding, so asking this first changes nothing.
    /// </summary>
    private bool MayBeInPath(Vector3 here, Vector3 point, float reach, float halfWidth)
    {
        var dx = point.X - here.X;
        var dz = point.Z - here.Z;
        var length = HalfLength + reach;
        return (dx * dx) + (dz * dz) < (((length * length) + (halfWidth * halfWidth)) * 1.05f) + 0.01f;
    }

    /// <summary>Whether a point lies in this car's lane ahead of its front, within <paramref name="reach"/>.</summary>
    private bool InPath(Vector3 here, Vector3 forward, Vector3 point, float reach, float halfWidth)
    {
        var d = point - here;
        var ahead = (d.X * forward.X) + (d.Z * forward.Z);
        var aside = MathF.Abs((d.X * forward.Z) - (d.Z * forward.X));
        return ahead > 0 && ahead - HalfLength < reach && aside < halfWidth;
    }

    /// <summary>On the loop at <see cref="Along"/>, heading along the chord round it so the turns are smooth.</summary>
    private void Place()
    {
        if (Lane is not { } lane)
        {
            return;
        }

        var (position, _) = lane.At(Along);
        var behind = lane.At(Along - 1.5f).Position;
        var ahead = lane.At(Along + 1.5f).Position;
        var heading = Vector2.DistanceSquared(ahead, behind) > 1e-6f ? ahead - behind : Vector2.UnitY;
        transform.position = MeshKit.At(position);
        transform.rotation = MeshKit.Yaw(Compass.Heading(heading));
    }
}
