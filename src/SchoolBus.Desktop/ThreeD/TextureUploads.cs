using System.Buffers;
using Raylib_cs;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// Procedural textures on the GPU by their image instance. The images the game's table
/// (<see cref="WorldTextures"/>) holds are kept a run: their ids are few, every scene's preparation
/// uploads them all, and a level reaches for any of them (the water's frames, the buses' liveries).
/// An image that table no longer holds (its id given to another image) can never be drawn again, since
/// drawing looks textures up by id; its upload goes once no frame has drawn or prepared it for a while.
/// </summary>
internal sealed class TextureUploads : IDisposable
{
    /// <summary>How long an image out of the table stays after its last use: a scene just left may still be shown for a frame or two.</summary>
    private const int KeepFrames = 300;

    private readonly Dictionary<TextureImage, Entry> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextureImage> expired = new();

    public int Count => textures.Count;

    /// <summary>The texture of <paramref name="image"/>, uploaded the first time it is asked for.</summary>
    public uint Get(TextureImage image, int frame)
    {
        var entry = Find(image);
        entry.LastUsed = Math.Max(entry.LastUsed, frame);
        return entry.Texture.Id;
    }

    /// <summary>
    /// Uploads an image a scene not shown yet brings (it enters the table when that scene wakes): kept as if
    /// used <paramref name="graceFrames"/> from now, so a scene that waits a while to open still finds it.
    /// </summary>
    public uint Prepare(TextureImage image, int frame, int graceFrames)
    {
        var entry = Find(image);
        entry.LastUsed = Math.Max(entry.LastUsed, frame + graceFrames);
        return entry.Texture.Id;
    }

    /// <summary>Lets go of the uploads of images out of <paramref name="library"/> and unused for a while; call once a frame.</summary>
    public void Sweep(int frame, WorldTextures library)
    {
        if (frame % 120 != 0)
        {
            return;
        }

        expired.Clear();
        foreach (var (image, entry) in textures)
        {
            if (frame - entry.LastUsed > KeepFrames && !ReferenceEquals(library.Find(image.Id), image))
            {
                expired.Add(image);
            }
        }

        foreach (var image in expired)
        {
            Raylib.UnloadTexture(textures[image].Texture);
            textures.Remove(image);
        }

        expired.Clear();
    }

    private Entry Find(TextureImage image)
    {
        if (!textures.TryGetValue(image, out var entry))
        {
            entry = new Entry(Upload(image));
            textures[image] = entry;
        }

        return entry;
    }

    private static unsafe Texture2D Upload(TextureImage image)
    {
        // Lent, not made: the water's frames first show one by one in play, and their chains would be garbage.
        var levels = ArrayPool<byte>.Shared.Rent(MipChain.Bytes(image.Width, image.Height));
        Texture2D t;
        MipChain.Build(image.Pixels, image.Width, image.Height, levels);
        fixed (byte* data = levels)
        {
            var raw = new Image
            {
                Data = data,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = MipChain.Levels(image.Width, image.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(raw);
        }

        ArrayPool<byte>.Shared.Return(levels);

        Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        return t;
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        textures.Clear();
    }

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public int LastUsed { get; set; }
    }
}
