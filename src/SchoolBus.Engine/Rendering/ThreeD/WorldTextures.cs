namespace SchoolBus.Engine.Rendering.ThreeD;

/// <summary>The game's procedural textures by id, as <c>Game.State&lt;WorldTextures&gt;()</c>; materials name them.</summary>
public sealed class WorldTextures
{
    private readonly Dictionary<string, TextureImage> textures = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces a texture; a replaced texture is uploaded again.</summary>
    public void Add(TextureImage texture) => textures[texture.Id] = texture;

    public TextureImage? Find(string id) => textures.GetValueOrDefault(id);

    public int Count => textures.Count;

    /// <summary>Every texture, for a host that uploads them before they are first drawn.</summary>
    public IEnumerable<TextureImage> All => textures.Values;
}
