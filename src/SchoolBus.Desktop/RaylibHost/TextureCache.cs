using Raylib_cs;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>GPU textures made from rasterised pixels, dropped when unused for a while.</summary>
internal sealed class TextureCache<TKey> : IDisposable
    where TKey : notnull
{
    private readonly Dictionary<TKey, Entry> entries = new();
    private readonly List<TKey> expired = new();
    private readonly int keepFrames;

    private readonly Func<int, int, byte[], Texture2D> upload;
    private readonly Action<Texture2D> unload;

    /// <param name="uploads">Where textures go: the GPU unless given (tests give a stand-in without one).</param>
    public TextureCache(int keepFrames, TextureBackend? uploads = null)
    {
        this.keepFrames = keepFrames;
        upload = uploads?.Upload ?? Upload;
        unload = uploads?.Unload ?? Raylib.UnloadTexture;
    }

    public int Count => entries.Count;

    public bool Contains(TKey key) => entries.ContainsKey(key);

    /// <summary>Textures unloaded so far: their ids may be handed out again.</summary>
    public int Unloads { get; private set; }

    public Texture2D Get(TKey key, int frame, Func<TKey, (int Width, int Height, byte[] Pixels)> make) => Get(key, frame, make, out _);

    /// <summary>The texture, with the texels of it that can colour a pixel (<see cref="InkBounds"/>).</summary>
    public Texture2D Get(TKey key, int frame, Func<TKey, (int Width, int Height, byte[] Pixels)> make, out InkBounds ink)
    {
        if (entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            ink = entry.Ink;
            return entry.Texture;
        }

        var (w, h, pixels) = make(key);
        var texture = upload(w, h, pixels);
        ink = InkBounds.Of(w, h, pixels);
        entries[key] = new Entry(texture, ink) { LastUsed = frame };
        return texture;
    }

    /// <summary>
    /// Makes the texture for a screen not shown yet, kept as if drawn <paramref name="graceFrames"/>
    /// from now; one never drawn is let go after that.
    /// </summary>
    public void Prepare(TKey key, int frame, int graceFrames, Func<TKey, (int Width, int Height, byte[] Pixels)> make)
    {
        Get(key, frame, make);
        var entry = entries[key];
        entry.LastUsed = Math.Max(entry.LastUsed, frame + graceFrames);
    }

    /// <summary>Unloads textures not drawn for a while; call once a frame.</summary>
    public void Sweep(int frame)
    {
        if (frame % 60 != 0)
        {
            return;
        }

        expired.Clear();
        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUsed > keepFrames)
            {
                expired.Add(key);
            }
        }

        foreach (var key in expired)
        {
            unload(entries[key].Texture);
            entries.Remove(key);
            Unloads++;
        }
    }

    public static unsafe Texture2D Upload(int width, int height, byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = Math.Max(1, width),
                Height = Math.Max(1, height),
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            unload(entry.Texture);
        }

        entries.Clear();
    }

    private sealed class Entry(Texture2D texture, InkBounds ink)
    {
        public Texture2D Texture { get; } = texture;

        public InkBounds Ink { get; } = ink;

        public int LastUsed { get; set; }
    }
}
