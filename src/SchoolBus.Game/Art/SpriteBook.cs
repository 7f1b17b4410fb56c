using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art;

/// <summary>The game's procedural sprites by id; built once per run, read by the desktop layer.</summary>
public sealed class SpriteBook : ISpriteLibrary
{
    private readonly Dictionary<string, VectorSprite> sprites = new(StringComparer.Ordinal);

    public int Count => sprites.Count;

    public IEnumerable<string> Ids => sprites.Keys;

    public void Add(VectorSprite sprite) => sprites[sprite.Id] = sprite;

    /// <summary>Adds <paramref name="part"/>'s sprites in the order it was given them.</summary>
    public void AddAll(SpriteBook part)
    {
        foreach (var sprite in part.sprites.Values)
        {
            Add(sprite);
        }
    }

    public VectorSprite? Find(string id) => sprites.GetValueOrDefault(id);
}
