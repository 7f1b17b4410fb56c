using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Physics;

/// <summary>The shape of an object for contacts; a trigger reports overlaps instead of pushing.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }
}
