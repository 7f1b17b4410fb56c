using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// The 2D frame kept in a texture of the window's size. Only the changed rectangles are drawn
/// again, each clipped to itself with every call that reaches into it, in order; the texture is
/// then copied to the screen, so an idle menu costs a copy and a swap. Over a 3D view the layer
/// is kept transparent where nothing is drawn, with its colours premultiplied by their cover, and
/// is laid over the view only on the squares its calls reach: one read and blend a pixel there,
/// instead of every sprite blended onto the screen each frame. The calls that have not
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
    private const int One = 1;
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int FuncAdd = 0x8006;

    /// <summary>What the layer is cleared to over a 3D view: nothing in front of the picture.</summary>
    public static readonly Color Clear = new(0, 0, 0, 0);

    // How long the calls below a point must stay unchanged before they are kept apart.
    private const int StillFrames = 30;

    // The side of the squares the layer is laid on by.
    private const int Tile = 16;

    private readonly List<Rectangle> cover = new();
    private bool[] tiles = [];
    private RenderTexture2D target;
    private RenderTexture2D below;
    private bool ready;
    private bool noBlit;

    // The calls [0, kept) are in `below`; 0 when nothing is.
    private int kept;
    private int stillFor;
    private int firstChangeSeen = int.MaxValue;

    // How many calls `cover` was made for; -1 when it has to be made again.
    private int coverOf = -1;

    // The binding of this call takes no arguments; the library's own takes both rectangles by their corners, and the buffers.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    /// <summary>Draws <paramref name="commands"/> where <paramref name="damage"/> says they changed, then shows the layer.</summary>
    public void Present(List<UiDrawCommand> commands, UiDamage damage, Color background)
    {
        if (!Update(commands, damage, background))
        {
            // Without an off-screen target the frame goes straight to the screen.
            DrawAll(commands, commands.Count, background);
            return;
        }

        Copy(target, 0, new Rectangle(0, 0, target.Texture.Width, target.Texture.Height), target.Texture.Height);
    }

    /// <summary>
    /// Over a 3D view: draws <paramref name="commands"/> where <paramref name="damage"/> says they
    /// changed into the layer (<see cref="Clear"/> where nothing is) and lays it over the screen where
    /// they reach. False when there is no layer: the calls must go to the screen then.
    /// </summary>
    public bool LayOver(List<UiDrawCommand> commands, UiDamage damage)
    {
        if (!Update(commands, damage, Clear))
        {
            return false;
        }

        if (damage.Whole || !damage.None || coverOf != commands.Count)
        {
            Cover(commands);
        }

        var h = target.Texture.Height;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var i = 0; i < cover.Count; i++)
        {
            var r = cover[i];

            // Rows of the target count from the bottom: a negative height flips the piece.
            Raylib.DrawTexturePro(target.Texture, new Rectangle(r.X, h - r.Y - r.Height, r.Width, -r.Height), r, Vector2.Zero, 0, Color.White);
        }

        Raylib.EndBlendMode();
        return true;
    }

    /// <summary>
    /// The pixels the calls can touch, as rectangles that do not overlap so that none is laid on
    /// twice: the tiles that any call's bounds reach, joined along each row of tiles. Tiles keep the
    /// cover close to the calls where merged bounds would grow into the whole window.
    /// </summary>
    private void Cover(List<UiDrawCommand> commands)
    {
        cover.Clear();
        coverOf = commands.Count;
        var (w, h) = (target.Texture.Width, target.Texture.Height);
        var (columns, rows) = ((w + Tile - 1) / Tile, (h + Tile - 1) / Tile);
        if (tiles.Length < columns * rows)
        {
            tiles = new bool[columns * rows];
        }

        Array.Clear(tiles, 0, columns * rows);
        for (var i = 0; i < commands.Count; i++)
        {
            var r = ScreenRects.Clip(commands[i].Bounds, w, h);
            if (r.Width <= 0 || r.Height <= 0)
            {
                continue;
            }

            var (c0, c1) = ((int)r.X / Tile, ((int)(r.X + r.Width) - 1) / Tile);
            for (var row = (int)r.Y / Tile; row <= ((int)(r.Y + r.Height) - 1) / Tile; row++)
            {
                Array.Fill(tiles, true, (row * columns) + c0, c1 - c0 + 1);
            }
        }

        for (var row = 0; row < rows; row++)
        {
            var y = row * Tile;
            var height = Math.Min(Tile, h - y);
            for (var c = 0; c < columns; c++)
            {
                if (!tiles[(row * columns) + c])
                {
                    continue;
                }

                var start = c;
                while (c + 1 < columns && tiles[(row * columns) + c + 1])
                {
                    c++;
                }

                var x = start * Tile;
                cover.Add(new Rectangle(x, y, Math.Min(w, (c + 1) * Tile) - x, height));
            }
        }
    }

    /// <summary>Brings the layer up to date; false when there is none.</summary>
    private bool Update(List<UiDrawCommand> commands, UiDamage damage, Color background)
    {
        var w = Math.Max(1, Raylib.GetScreenWidth());
        var h = Math.Max(1, Raylib.GetScreenHeight());
        var whole = !Fits(w, h) || damage.Whole;
        if (!ready)
        {
            return false;
        }

        // The colours blend as on the screen; the cover adds up as one over the other, so a layer
        // cleared to nothing ends up premultiplied and lays over a picture as its calls would have.
        // Over an opaque background the cover stays whole and nothing differs.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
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

        Raylib.EndBlendMode();
        return true;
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
        coverOf = -1;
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
