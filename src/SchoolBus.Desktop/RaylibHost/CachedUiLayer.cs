using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// The 2D frame kept in a texture of the window's size. Only the changed rectangles are drawn
/// again, each clipped to itself with every call that reaches into it, in order; the texture is
/// then copied to the screen, so an idle menu costs a copy and a swap. The calls that have not
/// changed for a while before the first one that does (backdrop, hills, road, panels) are kept
/// in a second texture, so a changed rectangle starts from a copy of them instead of drawing
/// them all again.
/// </summary>
internal sealed partial class CachedUiLayer : IDisposable
{
    private const int ColorBufferBit = 0x4000;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;

    // How long the calls below a point must stay unchanged before they are kept apart.
    private const int StillFrames = 30;

    private RenderTexture2D target;
    private RenderTexture2D below;
    private bool ready;
    private bool noBlit;

    // The calls [0, kept) are in `below`; 0 when nothing is.
    private int kept;
    private int stillFor;
    private int firstChangeSeen = int.MaxValue;

    // The binding of this call takes no arguments; the library's own takes both rectangles by their corners, and the buffers.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    /// <summary>The off-screen targets on the GPU: none until the layer is first kept, then two.</summary>
    public int Targets => (target.Id != 0 ? 1 : 0) + (below.Id != 0 ? 1 : 0);

    /// <summary>Draws <paramref name="commands"/> where <paramref name="damage"/> says they changed, then shows the layer.</summary>
    public void Present(List<UiDrawCommand> commands, UiDamage damage, Color background)
    {
        var w = Math.Max(1, Raylib.GetScreenWidth());
        var h = Math.Max(1, Raylib.GetScreenHeight());
        var whole = damage.Whole || !Fits(w, h);
        if (!ready)
        {
            // Without an off-screen target the frame goes straight to the screen, as over a 3D view.
            DrawAll(commands, commands.Count, background);
            return;
        }

        KeepBelow(commands, whole ? 0 : damage.FirstChange, background);
        if (whole || !damage.None)
        {
            Raylib.BeginTextureMode(target);
            if (whole)
            {
                DrawAll(commands, commands.Count, background);
            }
            else
            {
                for (var r = 0; r < damage.Rects.Count; r++)
                {
                    Redraw(commands, damage.Rects[r], background, h);
                }
            }

            Raylib.EndTextureMode();
        }

        Copy(target, 0, new Rectangle(0, 0, w, h), h);
    }

    /// <summary>
    /// Moves the kept point: down to the first changed call at once, up to the lowest call that
    /// changed in the last stretch of still frames once that stretch is over.
    /// </summary>
    private void KeepBelow(List<UiDrawCommand> commands, int firstChange, Color background)
    {
        if (firstChange < kept || noBlit)
        {
            kept = 0;
        }

        firstChangeSeen = Math.Min(firstChangeSeen, Math.Min(firstChange, commands.Count));
        if (++stillFor < StillFrames)
        {
            return;
        }

        if (firstChangeSeen > kept && !noBlit)
        {
            kept = firstChangeSeen;
            Raylib.BeginTextureMode(below);
            DrawAll(commands, kept, background);
            Raylib.EndTextureMode();
        }

        (stillFor, firstChangeSeen) = (0, int.MaxValue);
    }

    private static void DrawAll(List<UiDrawCommand> commands, int count, Color background)
    {
        Raylib.ClearBackground(background);
        for (var i = 0; i < count; i++)
        {
            commands[i].Issue();
        }
    }

    private void Redraw(List<UiDrawCommand> commands, Rectangle area, Color background, int h)
    {
        var from = 0;
        if (kept > 0)
        {
            Copy(below, target.Id, area, h);
            from = kept;
        }

        Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        if (from == 0)
        {
            Raylib.ClearBackground(background);
        }

        for (var i = from; i < commands.Count; i++)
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

    /// <summary>
    /// Copies an area of a texture as it is, into another (or the screen, 0): a framebuffer blit,
    /// which a software driver does at about half the cost of a textured quad; the quad where the
    /// library lacks the blit (nothing is kept below then).
    /// </summary>
    private void Copy(RenderTexture2D from, uint to, Rectangle area, int h)
    {
        Rlgl.DrawRenderBatchActive();
        if (!noBlit)
        {
            try
            {
                // Framebuffer rows count from the bottom.
                var (x0, y0) = ((int)area.X, h - (int)(area.Y + area.Height));
                var (x1, y1) = ((int)(area.X + area.Width), h - (int)area.Y);
                Rlgl.BindFramebuffer(ReadFramebuffer, from.Id);
                Rlgl.BindFramebuffer(DrawFramebuffer, to);
                BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, ColorBufferBit);
                return;
            }
            catch (EntryPointNotFoundException)
            {
                noBlit = true;
                kept = 0;
            }
            finally
            {
                Rlgl.BindFramebuffer(Framebuffer, to);
            }
        }

        // Opaque: the layer's alpha is the blend's by-product, not a transparency.
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(from.Texture, new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Makes the targets at the window's size; false when they had to be made again (everything is drawn then).</summary>
    private bool Fits(int w, int h)
    {
        if (ready && target.Texture.Width == w && target.Texture.Height == h)
        {
            return true;
        }

        Dispose();
        target = Raylib.LoadRenderTexture(w, h);
        below = Raylib.LoadRenderTexture(w, h);
        ready = target.Id != 0 && Raylib.IsRenderTextureValid(target) && below.Id != 0 && Raylib.IsRenderTextureValid(below);
        kept = 0;
        return false;
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        if (below.Id != 0)
        {
            Raylib.UnloadRenderTexture(below);
        }

        (target, below, ready) = (default, default, false);
    }
}
