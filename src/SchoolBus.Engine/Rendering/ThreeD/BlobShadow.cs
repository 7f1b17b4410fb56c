using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Rendering.ThreeD;

/// <summary>A soft dark disc on the ground under the object, turning with it: cheap shadows that read well for children.</summary>
public sealed class BlobShadow : Component
{
    /// <summary>Width (x) and length (z) of the disc, in world units.</summary>
    public Vector2 size { get; set; } = new(1, 1);

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float opacity { get; set; } = 0.45f;

    /// <summary>Height of the ground under the object; null puts the disc at the object's own height (a pivot at the wheels or feet).</summary>
    public float? groundY { get; set; }

    /// <summary>Where the disc's centre sits, in the object's own space (for pivots off the middle).</summary>
    public Vector3 offset { get; set; }
}
