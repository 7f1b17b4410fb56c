using Raylib_cs;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>How a texture cache uploads and unloads pixels, for caches that draw somewhere other than the GPU.</summary>
internal sealed record TextureBackend(Func<int, int, byte[], Texture2D> Upload, Action<Texture2D> Unload);
