namespace SchoolBus.Engine.Physics;

/// <summary>Something stepped once per fixed step before the components' FixedUpdate (physics).</summary>
public interface IFixedStepSystem
{
    void Step(float dt);
}
