using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Tests.Game.Level;

/// <summary>Rolls the bus along +z at <see cref="Speed"/> until its centre reaches <see cref="StopZ"/>, then holds it there.</summary>
internal sealed class BusDriver : Component
{
    public float Speed { get; set; }

    public float StopZ { get; set; } = float.NegativeInfinity;

    protected internal override void FixedUpdate()
    {
        var body = GetComponent<Rigidbody>()!;
        if (body.isKinematic)
        {
            return;
        }

        var left = StopZ - transform.position.Z;
        body.velocity = left <= 0 ? Vector3.Zero : new Vector3(0, 0, MathF.Min(Speed, left / Game.Time.fixedDeltaTime));
    }
}
