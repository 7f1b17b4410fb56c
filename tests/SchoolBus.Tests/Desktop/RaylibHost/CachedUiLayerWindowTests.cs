using System.Numerics;
using Raylib_cs;
using SchoolBus.Desktop.RaylibHost;
using SchoolBus.Tests.Desktop.Window;
using SchoolBus.Tests.Support;
using Color = Raylib_cs.Color;

namespace SchoolBus.Tests.Desktop.RaylibHost;

/// <summary>
/// The kept 2D layer copied to the screen looks exactly as its calls drawn straight onto the
/// screen: translucent calls over each other, a texture whose cover fades, a moved panel (a
/// changed rectangle drawn again alone) and a call that changes while the ones below it are kept
/// in the second texture.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class CachedUiLayerWindowTests
{
    private static readonly Color Sky = new(135, 206, 250, 255);

    private readonly DisplayServer display;

    public CachedUiLayerWindowTests(DisplayServer display) => this.display = display;

    [SkippableFact]
    public void The_layer_matches_its_calls_drawn_on_the_screen_through_changes()
    {
        using var window = InProcessWindow.Open(display, "2D layer test", msaa: false);
        var fade = Raylib.GenImageGradientLinear(256, 64, 90, new Color(255, 255, 255, 0), new Color(200, 30, 160, 255));
        var texture = Raylib.LoadTextureFromImage(fade);
        Raylib.UnloadImage(fade);
        using var layer = new CachedUiLayer();
        var damage = new UiDamage();
        var last = new List<UiDrawCommand>();
        var checkedFrames = 0;
        try
        {
            var sky = Capture(() => Raylib.ClearBackground(Sky));
            try
            {
                Check("first frame", panelX: 100, markX: 900, whole: true);

                // The layer's textures are made on the first frame that has nothing to draw again.
                Check("a still frame", panelX: 100, markX: 900, whole: false);
                Check("a moved panel", panelX: 160, markX: 900, whole: false);

                // A mark that moves every frame: after a still stretch the calls below it are kept apart.
                for (var i = 0; i < 70; i++)
                {
                    var commands = Hud(texture, panelX: 160, markX: 900 + (i % 2 * 30));
                    damage.Compare(last, commands, InProcessWindow.Width, InProcessWindow.Height, whole: false);
                    Raylib.UnloadImage(Capture(() => layer.Present(commands, damage, Sky)));
                    last = commands;
                }

                Check("a mark moving over kept calls", panelX: 160, markX: 960, whole: false);
            }
            finally
            {
                Raylib.UnloadImage(sky);
            }

            void Check(string where, float panelX, float markX, bool whole)
            {
                var commands = Hud(texture, panelX, markX);
                damage.Compare(last, commands, InProcessWindow.Width, InProcessWindow.Height, whole);
                last = commands;
                var straight = Capture(() =>
                {
                    Raylib.ClearBackground(Sky);
                    commands.ForEach(c => c.Issue());
                });
                var kept = Capture(() => layer.Present(commands, damage, Sky));
                try
                {
                    checkedFrames++;
                    var (worst, at) = Worst(straight, kept);
                    Assert.True(worst == 0, $"{where}: ({at.X}, {at.Y}) differs by {worst} from the calls drawn on the screen");

                    // Not a test of nothing: where the calls overlap the screen shows them, not the sky.
                    var (shown, _) = Worst(sky, straight, ((int)panelX + 30, 210, (int)panelX + 50, 230));
                    Assert.True(shown > 40, $"{where}: the overlapping calls hardly show ({shown})");
                }
                finally
                {
                    Raylib.UnloadImage(straight);
                    Raylib.UnloadImage(kept);
                }
            }
        }
        finally
        {
            Raylib.UnloadTexture(texture);
        }

        Assert.Equal(4, checkedFrames);
    }

    /// <summary>
    /// A HUD's kinds of call: a translucent panel under a translucent badge that overlaps it, a
    /// fading texture across both, a ring and a small mark on its own.
    /// </summary>
    private static List<UiDrawCommand> Hud(Texture2D texture, float panelX, float markX) =>
    [
        new(UiDrawKind.Rectangle, default, default, new Rectangle(40, 40, 300, 80), Vector2.Zero, 0, new Color(255, 255, 255, 200)),
        new(UiDrawKind.Rectangle, default, default, new Rectangle(panelX, 150, 260, 160), Vector2.Zero, 0, new Color(20, 90, 220, 140)),
        new(UiDrawKind.Rectangle, default, default, new Rectangle(panelX + 20, 200, 120, 200), Vector2.Zero, 0, new Color(250, 190, 20, 170)),
        new(UiDrawKind.Texture, texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(panelX - 40, 240, 512, 128), Vector2.Zero, 0, Color.White),
        new(UiDrawKind.RoundedLines, default, default, new Rectangle(600, 500, 220, 90), Vector2.Zero, 0, new Color(255, 255, 255, 230), 6),
        new(UiDrawKind.Rectangle, default, default, new Rectangle(markX, 620, 24, 24), new Vector2(12, 12), 30, new Color(230, 40, 40, 210)),
    ];

    private static Image Capture(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    /// <summary>The largest difference of a colour channel between the pictures, and where.</summary>
    private static (int Worst, (int X, int Y) At) Worst(Image a, Image b, (int X0, int Y0, int X1, int Y1)? area = null)
    {
        var (x0, y0, x1, y1) = area ?? (0, 0, InProcessWindow.Width, InProcessWindow.Height);
        var (worst, at) = (0, (0, 0));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (p, q) = (Raylib.GetImageColor(a, x, y), Raylib.GetImageColor(b, x, y));
                var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                if (d > worst)
                {
                    (worst, at) = (d, (x, y));
                }
            }
        }

        return (worst, at);
    }
}
