using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Level.Ambient;

/// <summary>A spinning guide marker: 5° about its own y axis every frame, so it spins with the frame rate.</summary>
// The name is the one the game's design gives this component.
#pragma warning disable CS8981
public sealed class arrowrotate : Component
#pragma warning restore CS8981
{
    public const float DegreesPerFrame = 5f;

    private static readonly Quaternion Step = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerFrame * MathF.PI / 180f);

    protected override void Update() => transform.localRotation = Quaternion.Normalize(transform.localRotation * Step);
}
