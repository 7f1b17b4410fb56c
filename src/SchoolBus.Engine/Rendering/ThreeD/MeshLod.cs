using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Rendering.ThreeD;

/// <summary>
/// A simpler stand-in for a static object's mesh, shown instead of it from afar, where its small
/// parts (window bars, sills, flower boxes) are under a pixel. The renderer chooses per patch of
/// ground, so a whole patch changes at once and the two never show together.
/// </summary>
public sealed class MeshLod : Component
{
    /// <summary>The far mesh, in the same space as the object's own; null shows the own mesh everywhere.</summary>
    public Mesh? far { get; set; }
}
