using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Rendering.ThreeD;

/// <summary>A light. The first enabled directional light of the open scenes is the sun that shades the world.</summary>
public sealed class Light : Component
{
    public LightType type { get; set; } = LightType.Directional;

    public Rgba color { get; set; } = Rgba.White;

    public float intensity { get; set; } = 1f;

    /// <summary>Reach of a point light, in world units.</summary>
    public float range { get; set; } = 10f;

    /// <summary>Where the rays travel: the object's forward axis.</summary>
    public Vector3 direction => transform.forward;
}
