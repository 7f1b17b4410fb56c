using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Models;

namespace SchoolBus.Game.Level.Setup;

/// <summary>Where a component keeps the paints of each bus and the parts they go on, for <see cref="BusPaint.Apply"/>.</summary>
public interface IBusPaintTables
{
    /// <summary>The material a tinted bus (1, 3, 4) is recoloured through.</summary>
    Material? TintMaterial(int bus);

    IReadOnlyList<Color32> Tints(int bus);

    /// <summary>The body whose own materials take a painted bus's textures; null leaves the bus as built.</summary>
    GameObject? PaintedBody(int bus);

    /// <summary>The five textures of a painted bus; <paramref name="second"/> asks for bus 5's roof and window band.</summary>
    IReadOnlyList<TextureImage> Textures(int bus, bool second);
}
