using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Vehicles;

/// <summary>
/// The chase camera: sits <see cref="Distance"/> behind and <see cref="Height"/> above its target,
/// catching up with the target's turns and climbs with some lag, and looks at it.
/// </summary>
public sealed class SmoothFollow : Component
{
    private bool placed;

    // Where the view wants the camera; the clearance may hold it nearer, and that must not feed back.
    private Vector3 resting;
    private CameraClearance? clearance;

    public Transform? Target { get; set; }

    public float Distance { get; set; } = 12f;

    public float Height { get; set; } = 5f;

    /// <summary>How quickly the height catches up, per second.</summary>
    public float HeightDamping { get; set; } = 2f;

    /// <summary>How quickly the camera swings round behind a turning target, per second.</summary>
    public float RotationDamping { get; set; } = 3f;

    /// <summary>Where on the target the camera looks, above its origin.</summary>
    public float LookHeight { get; set; } = 1.5f;

    /// <summary>Music clip played on this camera's audio source while "MusicOn" is 0.</summary>
    public string? Music { get; set; }

    /// <summary>Jumps straight to the resting place behind the target on the next frame.</summary>
    public void Snap()
    {
        placed = false;
        clearance?.Snap();
    }

    protected internal override void Start()
    {
        clearance = GetComponent<CameraClearance>();
        CameraMusic.Start(this, Music);
    }

    protected internal override void LateUpdate()
    {
        if (Target == null)
        {
            return;
        }

        var dt = Game.Time.deltaTime;
        var wantedYaw = CameraMath.Yaw(Target.rotation);
        var wantedHeight = Target.position.Y + Height;
        float yaw;
        float height;
        if (!placed)
        {
            placed = true;
            yaw = wantedYaw;
            height = wantedHeight;
        }
        else
        {
            var offset = resting - Target.position;
            yaw = offset.LengthSquared() > 1e-6f ? MathF.Atan2(-offset.X, -offset.Z) : wantedYaw;
            yaw = CameraMath.LerpAngle(yaw, wantedYaw, RotationDamping * dt);
            height = resting.Y + ((wantedHeight - resting.Y) * Math.Clamp(HeightDamping * dt, 0f, 1f));
        }

        var behind = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * Distance;
        var position = Target.position - behind;
        position.Y = height;
        resting = position;
        transform.position = position;
        var focus = Target.position + new Vector3(0f, LookHeight, 0f);
        clearance?.Clear(focus);
        CameraMath.LookAt(transform, focus);
    }
}
