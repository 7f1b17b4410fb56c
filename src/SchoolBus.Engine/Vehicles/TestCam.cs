using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Vehicles;

/// <summary>A lazy follower: slides to its target's position and turns to its yaw, looking 13° down.</summary>
public sealed class TestCam : Component
{
    private const float Pitch = 13f * MathF.PI / 180f;

    public Transform? Target { get; set; }

    protected internal override void Update()
    {
        if (Target == null)
        {
            return;
        }

        var dt = Game.Time.deltaTime;
        var yaw = CameraMath.LerpAngle(CameraMath.Yaw(transform.rotation), CameraMath.Yaw(Target.rotation), dt * 1.5f);
        transform.rotation = Quaternion.CreateFromYawPitchRoll(yaw, Pitch, 0f);
        transform.position = Vector3.Lerp(transform.position, Target.position, Math.Clamp(dt * 5f, 0f, 1f));
    }
}
