using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// The 2D frame kept in a texture of the window's size. Only the changed rectangles are drawn
/// again, each clipped to itself with every call that reaches into it, in order; the texture is
/// then copied to the screen, so an idle menu costs a copy and a swap.
/// </summary>
internal sealed partial class CachedUiLayer : IDisposable
{
    private const int ColorBufferBit = 0x4000;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;

    private RenderTexture2D target;
    private bool ready;
    private bool noBlit;

    // The binding of this call takes no arguments; the library's own takes the two rectangles and the buffers.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Draws <paramref name="commands"/> where <paramref name="damage"/> says they changed, then shows the layer.</summary>
    public void Present(List<UiDrawCommand> commands, UiDamage damage, Color background)
    {
        var w = Math.Max(1, Raylib.GetScreenWidth());
        var h = Math.Max(1, Raylib.GetScreenHeight());
        var whole = damage.Whole || !Fits(w, h);
        if (!ready)
        {
            // Without an off-screen target the frame goes straight to the screen, as over a 3D view.
            DrawAll(commands, background);
            return;
        }

        if (whole || !damage.None)
        {
            Raylib.BeginTextureMode(target);
            if (whole)
            {
                DrawAll(commands, background);
            }
            else
            {
                for (var r = 0; r < damage.Rects.Count; r++)
                {
                    Redraw(commands, damage.Rects[r], background);
                }
            }

            Raylib.EndTextureMode();
        }

        Show(w, h);
    }

    /// <summary>
    /// Copies the layer to the screen as it is: a framebuffer blit, which a software driver does
    /// at about half the cost of a textured quad; the quad where the library lacks the blit.
    /// </summary>
    private void Show(int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        if (!noBlit)
        {
            try
            {
                Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
                Rlgl.BindFramebuffer(DrawFramebuffer, 0);
                BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColorBufferBit);
                return;
            }
            catch (EntryPointNotFoundException)
            {
                noBlit = true;
            }
            finally
            {
                Rlgl.DisableFramebuffer();
            }
        }

        // Opaque: the layer's alpha is the blend's by-product, not a transparency.
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static void DrawAll(List<UiDrawCommand> commands, Color background)
    {
        Raylib.ClearBackground(background);
        for (var i = 0; i < commands.Count; i++)
        {
            commands[i].Issue();
        }
    }

    private static void Redraw(List<UiDrawCommand> commands, Rectangle area, Color background)
    {
        Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        Raylib.ClearBackground(background);
        for (var i = 0; i < commands.Count; i++)
        {
            if (Overlap(commands[i].Bounds, area))
            {
                commands[i].Issue();
            }
        }

        Raylib.EndScissorMode();
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Makes the target at the window's size; false when it had to be made again (everything is drawn then).</summary>
    private bool Fits(int w, int h)
    {
        if (ready && target.Texture.Width == w && target.Texture.Height == h)
        {
            return true;
        }

        Dispose();
        target = Raylib.LoadRenderTexture(w, h);
        ready = target.Id != 0 && Raylib.IsRenderTextureValid(target);
        return false;
    }

    public void Dispose()
    {
        if (ready)
        {
            Raylib.UnloadRenderTexture(target);
            ready = false;
        }
    }
}
