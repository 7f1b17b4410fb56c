using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Level.Intro;

/// <summary>
/// The walking camera: it keeps a fixed offset from the driver and never turns with him, so the
/// stick always means the same directions on screen.
/// </summary>
public sealed class DriverFollowCam : Component
{
    public Transform? Target;

    /// <summary>Where the camera sits relative to the driver, in world axes.</summary>
    public Vector3 Offset = new(6f, 3.4f, 2.5f);

    /// <summary>The point looked at, relative to the driver.</summary>
    public Vector3 LookOffset = new(-2f, 1f, 0.6f);

    /// <summary>How quickly the camera catches up, per second.</summary>
    public float Catch = 4f;

    protected override void Start()
    {
        if (Target != null)
        {
            transform.position = Target.position + Offset;
            Aim();
        }
    }

    protected override void LateUpdate()
    {
        if (Target == null)
        {
            return;
        }

        var t = Math.Clamp(Game.Time.deltaTime * Catch, 0f, 1f);
        transform.position = Vector3.Lerp(transform.position, Target.position + Offset, t);
        Aim();
    }

    private void Aim() => transform.rotation = Orientation.Look(Target!.position + LookOffset - transform.position);
}
