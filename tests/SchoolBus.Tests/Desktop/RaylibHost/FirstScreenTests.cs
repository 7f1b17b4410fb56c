using System.Security.Cryptography;
using System.Text.Json;
using Raylib_cs;
using SchoolBus.Desktop.RaylibHost;
using SchoolBus.Desktop.Sprites;
using SchoolBus.Desktop.Text;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Desktop.RaylibHost;

/// <summary>
/// The first screen's pictures and texts made ahead, side by side on workers, against the same screen
/// drawn by a renderer that makes each as its frame meets it: every texture and label must come out alike.
/// </summary>
public sealed class FirstScreenTests
{
    [Fact]
    public void The_first_screen_made_ahead_uploads_the_same_pixels_as_one_made_piece_by_piece()
    {
        using var test = TestGame.Create();
        using var serial = new Recorder(test);
        using var ahead = new Recorder(test);

        // Its first recording meets an empty screen, so everything after is made one by one.
        serial.Renderer.Record();
        test.Launch();
        ahead.Renderer.Record();
        serial.Renderer.Record();

        Assert.NotEmpty(ahead.Uploads);
        Assert.Equal(serial.Uploads, ahead.Uploads);
        Assert.Equal(JsonSerializer.Serialize(serial.Renderer.Labels), JsonSerializer.Serialize(ahead.Renderer.Labels));
        Assert.Equal(serial.Renderer.Damage.Rects, ahead.Renderer.Damage.Rects);
    }

    /// <summary>A renderer with textures kept as digests of their pixels instead of going to the GPU.</summary>
    private sealed class Recorder : IDisposable
    {
        private readonly TextRasterizer text;
        private uint ids;

        public Recorder(TestGame test)
        {
            text = new TextRasterizer(test.Log);
            var uploads = new TextureBackend(Upload, _ => { });
            Renderer = new UiRenderer(test.Game, text, new SpriteRasterizer(text, test.Log), uploads);
        }

        public UiRenderer Renderer { get; }

        public List<string> Uploads { get; } = [];

        public void Dispose()
        {
            Renderer.Dispose();
            text.Dispose();
        }

        private Texture2D Upload(int w, int h, byte[] pixels)
        {
            Uploads.Add($"{w}x{h} {Convert.ToHexString(SHA256.HashData(pixels))}");
            return new Texture2D { Id = ++ids, Width = w, Height = h, Mipmaps = 1 };
        }
    }
}
