using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.Ambient;

/// <summary>
/// The guide bird: waits on its path until the bus comes within 15 m, then flies ahead along the path
/// points at a pace proportional to the bus's speed, turning at each point. After the last point it stays.
/// </summary>
public sealed class BirdAiContriller : Component
{

    /// <summary>The bus must be this close for the bird to fly on.</summary>
    public const float BusNear = 15f;

    /// <summary>The eight buses of the level: entry N-1 is bus N.</summary>
    public List<GameObject?> Buses = new();

    /// <summary>Its children, in order, are the path points.</summary>
    public GameObject? WayPointsParent;

    public float SpeedForTheBird = 0.4f;

    public GameObject? BusObj;

    public List<Transform> NewWaypoints = new();

    public int currentWaypoint;

    public int totalWaypointPassed;

    public int nextWaypointPassRadius = 40;

    /// <summary>The bus speed × <see cref="SpeedForTheBird"/> of the last physics step.</summary>
    public float TempForBirdSpeed { get; private set; }

    protected override void Start()
    {
        BusObj = SelectedBus();
        NewWaypoints.Clear();
        if (WayPointsParent != null)
        {
            NewWaypoints.AddRange(WayPointsParent.transform.Children);
        }
    }

    protected override void Update()
    {
        if (BusObj == null)
        {
            BusObj = SelectedBus();
        }
    }

    protected override void FixedUpdate()
    {
        if (currentWaypoint >= NewWaypoints.Count)
        {
            return;
        }

        var dt = Game.Time.fixedDeltaTime;
        var point = NewWaypoints[currentWaypoint];
        var target = point.position with { Y = transform.position.Y };
        TempForBirdSpeed = Game.State<BusTelemetry>().SpeedOfBird * SpeedForTheBird;
        if (Vector3.Distance(transform.position, target) < nextWaypointPassRadius)
        {
            var forward = point.forward;
            var yaw = MathF.Atan2(forward.X, forward.Z);
            var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            transform.rotation = Quaternion.Slerp(transform.rotation, turned, Math.Clamp(dt * 50f, 0f, 1f));
            currentWaypoint++;
            totalWaypointPassed++;
        }

        if (BusObj != null && Vector3.Distance(BusObj.transform.position, transform.position) < BusNear)
        {
            transform.position = MoveTowards(transform.position, target, dt * TempForBirdSpeed);
        }
    }

    /// <summary>The bus in "SelectedBusNo"; with no list of buses, the bus being driven.</summary>
    private GameObject? SelectedBus()
    {
        var index = Game.Prefs.GetInt(PrefKeys.SelectedBusNo, 1) - 1;
        if (index >= 0 && index < Buses.Count && Buses[index] != null)
        {
            return Buses[index];
        }

        return Buses.Count == 0 ? Game.State<BusTelemetry>().Bus?.gameObject : null;
    }

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxStep || length < 1e-6f ? to : from + (d / length * maxStep);
    }
}
