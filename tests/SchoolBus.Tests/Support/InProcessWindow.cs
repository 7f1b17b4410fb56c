using Raylib_cs;
using SchoolBus.Desktop.ThreeD;
using SchoolBus.Engine;
using SchoolBus.Tests.Desktop.ThreeD;
using SchoolBus.Tests.Desktop.Window;
using Color = Raylib_cs.Color;

namespace SchoolBus.Tests.Support;

/// <summary>
/// A real window in the test process on the shared display, drawing a headless game's 3D world
/// with the desktop renderer. Opening it skips the test when the machine has no display or the
/// display gives no window.
/// </summary>
public sealed class InProcessWindow : IDisposable
{
    public const int Width = 1280;
    public const int Height = 800;

    private InProcessWindow() => Renderer = new WorldRenderer();

    public WorldRenderer Renderer { get; }

    /// <summary>Opens the window; <paramref name="msaa"/> smooths edges, off where exact colours are counted.</summary>
    public static InProcessWindow Open(DisplayServer display, string title, bool msaa = true)
    {
        Skip.If(display.Display == null, display.Reason);
        NativeDisplay.Use(display.Display!);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        // Straight after another window closed, the display may refuse the next one for a moment;
        // only a display that keeps refusing skips the test.
        for (var attempt = 1; ; attempt++)
        {
            Raylib.InitWindow(Width, Height, title);
            if (Raylib.IsWindowReady())
            {
                break;
            }

            Raylib.CloseWindow();
            Skip.If(attempt == 3, "needs a window: the display gave none");
            Thread.Sleep(250 * attempt);
        }

        return new InProcessWindow();
    }

    /// <summary>Draws one frame of the game's world to the screen.</summary>
    public void Frame(GameRun game)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Renderer.Draw(game);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Draws a few frames so uploads and merges settle, then saves the next one to
    /// <paramref name="path"/> and returns it; the caller unloads the image.
    /// </summary>
    public Image Shot(GameRun game, string path)
    {
        for (var i = 0; i < 3; i++)
        {
            Frame(game);
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Renderer.Draw(game);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        Raylib.ExportImage(image, path);
        return image;
    }

    /// <summary>The share of pixels in a rectangle (every <paramref name="step"/>-th) that pass <paramref name="test"/>.</summary>
    public static double Share(Image image, (int X0, int Y0, int X1, int Y1) r, Func<Color, bool> test, int step = 1)
    {
        var hits = 0;
        var all = 0;
        for (var y = r.Y0; y < r.Y1; y += step)
        {
            for (var x = r.X0; x < r.X1; x += step)
            {
                all++;
                if (test(Raylib.GetImageColor(image, x, y)))
                {
                    hits++;
                }
            }
        }

        return (double)hits / all;
    }

    /// <summary>Pixels of two full pictures whose colour differs by more than <paramref name="shade"/> in any channel.</summary>
    public static int Differing(Image a, Image b, int shade = 0)
    {
        var differing = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = Raylib.GetImageColor(a, x, y);
                var q = Raylib.GetImageColor(b, x, y);
                if (Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) > shade)
                {
                    differing++;
                }
            }
        }

        return differing;
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Raylib.CloseWindow();
    }
}
