using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Rendering;

/// <summary>A sprite drawn in the world, centred on its object, <see cref="size"/> world units at scale 1.</summary>
public sealed class SpriteRenderer : Component
{
    public string? sprite { get; set; }

    public Rgba color { get; set; } = Rgba.White;

    /// <summary>The sprite's bounds at scale 1, in world units.</summary>
    public Vector2 size { get; set; } = Vector2.One;

    public int sortingOrder { get; set; }
}
