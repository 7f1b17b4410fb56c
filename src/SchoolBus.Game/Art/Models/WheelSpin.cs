using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;

namespace SchoolBus.Game.Art.Models;

/// <summary>
/// Rolls a vehicle's wheels by the distance its object travels along its heading, and turns the
/// front wheels by the car controller's steering angle when the object has one.
/// </summary>
public sealed class WheelSpin : Component
{
    private readonly List<Transform> spinning = new();
    private readonly List<Transform> steering = new();
    private CarController? controller;
    private Vector3 last;
    private float roll;

    public float Radius { get; set; } = 0.5f;

    public IReadOnlyList<Transform> Spinning => spinning;

    public IReadOnlyList<Transform> Steering => steering;

    /// <summary>The rolled angle in radians.</summary>
    public float Roll => roll;

    public void AddWheel(Transform spin, Transform? steer)
    {
        spinning.Add(spin);
        if (steer != null)
        {
            steering.Add(steer);
        }
    }

    /// <summary>The controller on this object or on the vehicle it is a model of.</summary>
    private CarController? FindController()
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            if (t.gameObject.GetComponent<CarController>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    protected override void OnEnable() => last = transform.position;

    protected override void LateUpdate()
    {
        var now = transform.position;
        var travelled = Vector3.Dot(now - last, transform.forward);
        last = now;
        roll = (roll + (travelled / MathF.Max(Radius, 0.05f))) % MathF.Tau;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, roll);
        foreach (var w in spinning)
        {
            w.localRotation = spin;
        }

        controller ??= FindController();
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, controller?.SteerAngle ?? 0f);
        foreach (var s in steering)
        {
            s.localRotation = steer;
        }
    }
}
