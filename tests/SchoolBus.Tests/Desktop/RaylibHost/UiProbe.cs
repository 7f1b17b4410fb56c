/*
 * Steps a game and its UI renderer together without making real textures: the upload callback
 * hands out numbered textures, and that number is also the upload count. The constructor records
 * once, so a recording exists before the first stepped frame. Frames then alternates one game
 * frame with one recording, leaving Damage to describe the latest frame for Touches and Covers to
 * query.
 */
using Raylib_cs;
using SchoolBus.Desktop.RaylibHost;
using SchoolBus.Desktop.Sprites;
using SchoolBus.Desktop.Text;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Desktop.RaylibHost;

/// <summary>The renderer stepped with the game, one recording a frame.</summary>
internal sealed class UiProbe : IDisposable
{
    private readonly TestGame test;
    private readonly TextRasterizer text;
    private uint ids;

    public UiProbe(TestGame test)
    {
        this.test = test;
        text = new TextRasterizer(test.Log);
        var uploads = new TextureBackend((w, h, _) => new Texture2D { Id = ++ids, Width = w, Height = h, Mipmaps = 1 }, _ => { });
        Renderer = new UiRenderer(test.Game, text, new SpriteRasterizer(text, test.Log), uploads);
        Renderer.Record();
    }

    public UiRenderer Renderer { get; }

    public UiDamage Damage => Renderer.Damage;

    /// <summary>Textures made so far.</summary>
    public int Uploads => (int)ids;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            test.Frames(1);
            Renderer.Record();
        }
    }

    /// <summary>Where the object's picture was drawn in the last frame, in window pixels.</summary>
    public Rectangle Drawn(GameObject go)
    {
        var r = go.GetComponent<RectTransform>()!.WorldRect(test.Game.Ui.CanvasSize);
        var s = test.Game.Ui.Scale;
        // Canvas y grows upwards and window y downwards, so the top edge is flipped: height 600,
        // scale 2, Y 100 and Height 50 give 600 - 300 = 300.
        return new Rectangle(r.X * s, test.Game.Screen.height - ((r.Y + r.Height) * s), r.Width * s, r.Height * s);
    }

    /// <summary>
    /// Strict comparisons, so rectangles that merely share an edge do not touch.
    /// </summary>
    public bool Touches(Rectangle r) => Damage.Whole || Damage.Rects.Any(d =>
        d.X < r.X + r.Width && r.X < d.X + d.Width && d.Y < r.Y + r.Height && r.Y < d.Y + d.Height);

    /// <summary>
    /// One damage rectangle must hold the whole of r, give or take a pixel a side; two that cover
    /// it jointly do not count.
    /// </summary>
    public bool Covers(Rectangle r) => Damage.Whole || Damage.Rects.Any(d =>
        d.X <= r.X + 1 && d.Y <= r.Y + 1 && d.X + d.Width >= r.X + r.Width - 1 && d.Y + d.Height >= r.Y + r.Height - 1);

    public void Dispose()
    {
        Renderer.Dispose();
        text.Dispose();
    }
}
