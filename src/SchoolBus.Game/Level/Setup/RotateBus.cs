using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Level.Setup;

/// <summary>A turntable: turns its object a fixed step about its own vertical axis every frame, so it spins faster at higher frame rates.</summary>
public sealed class RotateBus : Component
{
    public const float DegreesPerFrame = -0.35f;

    protected override void Update() =>
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerFrame * MathF.PI / 180f);
}
