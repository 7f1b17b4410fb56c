using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Levels;

namespace SchoolBus.Game.World;

/// <summary>
/// A town car driving round its lane loop at a steady speed. It waits while the bus, or another car,
/// stands in its lane just ahead, so a careful driver is never run into; it is tagged "Enemy", so the
/// bus driving into it costs a heart.
/// </summary>
public sealed class TrafficCar : Component
{

    /// <summary>A car that has waited this long for another car goes on: two cars meeting in a junction must not both wait forever.</summary>
    public const float CarPatience = 2.5f;

    private readonly List<TrafficCar> others = new();
    private float waitedForCar;

    public LanePath? Path { get; set; }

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
        if (Path == null)
        {
            return;
        }

        var dt = Game.Time.deltaTime;
        var bus = Bus ?? Game.State<BusTelemetry>().Bus?.transform;
        var blockedByBus = bus != null && InPath(bus.position, YieldDistance, 2.6f);
        var blockedByCar = false;
        foreach (var other in others)
        {
            if (other.isActiveAndEnabled && InPath(other.transform.position, other.HalfLength + 3f, 1.8f))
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
        var step = CurrentSpeed * dt;
        Along = (Along + step) % Path.Length;
        Travelled += step;
        Place();
    }

    /// <summary>Whether a point lies in this car's lane ahead of its front, within <paramref name="reach"/>.</summary>
    private bool InPath(Vector3 point, float reach, float halfWidth)
    {
        var forward = transform.forward;
        var d = point - transform.position;
        var ahead = (d.X * forward.X) + (d.Z * forward.Z);
        var aside = MathF.Abs((d.X * forward.Z) - (d.Z * forward.X));
        return ahead > 0 && ahead - HalfLength < reach && aside < halfWidth;
    }

    /// <summary>On the loop at <see cref="Along"/>, heading along the chord round it so the turns are smooth.</summary>
    private void Place()
    {
        if (Path == null)
        {
            return;
        }

        var (position, _) = Path.At(Along);
        var behind = Path.At(Along - 1.5f).Position;
        var ahead = Path.At(Along + 1.5f).Position;
        var heading = Vector2.DistanceSquared(ahead, behind) > 1e-6f ? ahead - behind : Vector2.UnitY;
        transform.position = MeshKit.At(position);
        transform.rotation = MeshKit.Yaw(Compass.Heading(heading));
    }
}
