using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Art.Models;

/// <summary>
/// Registers the procedural textures a model draws with in the game's <see cref="WorldTextures"/>
/// once the model is in a running scene: models may be built on a loading thread, where the
/// shared texture table must not be touched.
/// </summary>
public sealed class TextureSource : Component, ISceneTextures
{
    public List<TextureImage> Textures { get; } = new();

    IReadOnlyList<TextureImage> ISceneTextures.Textures => Textures;

    protected override void Awake()
    {
        var table = Game.State<WorldTextures>();
        foreach (var t in Textures)
        {
            if (table.Find(t.Id) != t)
            {
                table.Add(t);
            }
        }
    }
}
