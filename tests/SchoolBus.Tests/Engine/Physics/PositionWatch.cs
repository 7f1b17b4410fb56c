using SchoolBus.Engine.Scenes;

namespace SchoolBus.Tests.Engine.Physics;

/// <summary>Keeps the furthest x its object reached after each physics step.</summary>
internal sealed class PositionWatch : Component
{
    public float MaxX { get; private set; } = float.MinValue;

    protected internal override void FixedUpdate() => MaxX = MathF.Max(MaxX, transform.position.X);
}
