using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Vehicles;

/// <summary>A fixed-height camera 6 m behind its target along z, always looking at it.</summary>
public sealed class Newcamera : Component
{
    public Transform? target { get; set; }

    public float height { get; set; } = 0.5f;

    protected internal override void LateUpdate()
    {
        if (target == null)
        {
            return;
        }

        var at = target.position;
        transform.position = new Vector3(at.X, height, at.Z - 6f);
        CameraMath.LookAt(transform, at);
    }
}
