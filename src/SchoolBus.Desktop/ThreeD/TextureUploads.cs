using System.Buffers;
using Raylib_cs;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>Procedural textures on the GPU by their image instance; an id replaced in <see cref="WorldTextures"/> uploads anew.</summary>
internal sealed class TextureUploads : IDisposable
{
    private readonly Dictionary<TextureImage, Texture2D> textures = new(ReferenceEqualityComparer.Instance);

    public int Count => textures.Count;

    public unsafe uint Get(TextureImage image)
    {
        if (textures.TryGetValue(image, out var t))
        {
            return t.Id;
        }

        // Lent, not made: the water's frames first show one by one in play, and their chains would be garbage.
        var levels = ArrayPool<byte>.Shared.Rent(MipChain.Bytes(image.Width, image.Height));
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
        textures[image] = t;
        return t.Id;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        textures.Clear();
    }
}
