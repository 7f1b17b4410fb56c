using SchoolBus.Engine;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Models;

namespace SchoolBus.Game.Level.Setup;

/// <summary>
/// Puts colour c (1..5) of a paint table on a bus model. The level's bus and the garage's preview
/// are painted through here, so a bus looks the same in both.
/// </summary>
public static class BusPaint
{
    /// <summary>
    /// Colour <paramref name="c"/> on bus <paramref name="n"/>: a tint on the shared paint material of
    /// buses 1, 3 and 4, a texture on the body's own material copies of the others (two on bus 5).
    /// </summary>
    public static void Apply(GameRun game, IBusPaintTables tables, int n, int c)
    {
        if (BusPaints.IsTinted(n))
        {
            Tint(tables.TintMaterial(n), tables.Tints(n), c);
            return;
        }

        var body = tables.PaintedBody(n);
        Texture(game, body, 0, tables.Textures(n, second: false), c);
        if (BusPaints.HasSecondPaint(n))
        {
            Texture(game, body, 1, tables.Textures(n, second: true), c);
        }
    }

    /// <summary>The tints of bus 1, 3 or 4 among the three tables; empty for any other bus.</summary>
    public static IReadOnlyList<Color32> TintsFor(int bus, IReadOnlyList<Color32> bus1, IReadOnlyList<Color32> bus3, IReadOnlyList<Color32> bus4) =>
        bus switch { 1 => bus1, 3 => bus3, 4 => bus4, _ => [] };

    /// <summary>The textures of a painted bus among its tables (bus 5 has two); empty for a tinted bus.</summary>
    public static IReadOnlyList<TextureImage> TexturesFor(
        int bus,
        bool second,
        IReadOnlyList<TextureImage> bus2,
        IReadOnlyList<TextureImage> bus5,
        IReadOnlyList<TextureImage> bus5Second,
        IReadOnlyList<TextureImage> bus6,
        IReadOnlyList<TextureImage> bus7,
        IReadOnlyList<TextureImage> bus8) => (bus, second) switch
        {
            (2, false) => bus2,
            (5, false) => bus5,
            (5, true) => bus5Second,
            (6, false) => bus6,
            (7, false) => bus7,
            (8, false) => bus8,
            _ => [],
        };

    /// <summary>A tint on the material itself: every part of the bus that shares it takes the colour.</summary>
    public static void Tint(Material? material, IReadOnlyList<Color32> colours, int c)
    {
        if (material != null && c >= 1 && c <= colours.Count)
        {
            material.color = colours[c - 1].ToRgba();
        }
    }

    /// <summary>A texture on material <paramref name="slot"/> of the body's own copies, registered for drawing.</summary>
    public static void Texture(GameRun game, GameObject? body, int slot, IReadOnlyList<TextureImage> textures, int c)
    {
        if (body?.GetComponent<MeshRenderer>() is not { } renderer || c < 1 || c > textures.Count)
        {
            return;
        }

        // The renderer's own copies: other objects sharing the material keep their paint.
        var own = renderer.materials;
        if (slot >= own.Length)
        {
            return;
        }

        var texture = textures[c - 1];
        var table = game.State<WorldTextures>();
        if (table.Find(texture.Id) != texture)
        {
            table.Add(texture);
        }

        own[slot].mainTexture = texture.Id;
    }
}
