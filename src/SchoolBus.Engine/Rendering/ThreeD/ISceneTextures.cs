namespace SchoolBus.Engine.Rendering.ThreeD;

/// <summary>
/// A component bringing procedural textures into <see cref="WorldTextures"/> when its scene wakes: the
/// window uploads them while the scene is prepared, so they are on the GPU before it is shown.
/// </summary>
public interface ISceneTextures
{
    IReadOnlyList<TextureImage> Textures { get; }
}
