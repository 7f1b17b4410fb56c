using System.Numerics;
using Raylib_cs;
using SchoolBus.Desktop.Sprites;
using SchoolBus.Desktop.Text;
using SchoolBus.Engine;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using Color = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;
using UiImage = SchoolBus.Engine.UI.Image;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// Draws flat world sprites, screen images and canvases over the 3D view. Sprites and texts are rasterised on the
/// CPU at the size they appear and kept as textures, so each is drawn crisp and built only once.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    // Sprite textures are made at sizes rounded up to these steps, so tweens that resize a widget
    // reuse a handful of textures instead of building one per frame.
    private const int SizeStep = 16;

    // Textures not drawn for this many frames are dropped.
    private const int KeepFrames = 600;
    /// <summary>How long a texture made for a screen not shown yet is kept undrawn: a minute at 60 Hz.</summary>
    private const int PreparedGraceFrames = 3600;

    private readonly GameRun game;
    private readonly TextRasterizer text;
    private readonly SpriteRasterizer sprites;
    private readonly TextureCache<(string Id, int W, int H)> spriteTextures;
    private readonly HeldSizes grown = new();
    private readonly TextureCache<TextRequest> textTextures;
    private readonly List<ScreenImage> screenImages = new();
    private readonly List<SpriteRenderer> worldSprites = new();
    private readonly List<DrawnLabel> labels = new();
    private readonly Func<(string Id, int W, int H), (int, int, byte[])> makeSprite;
    private readonly Func<TextRequest, (int, int, byte[])> makeText;
    private readonly FocusRing focusRing;
    private VectorSprite? pendingSprite;
    private SpriteBatch? ahead;
    private TextImage? pendingText;
    private readonly Dictionary<(string, float, float, float, float, bool, bool), float> fitted = new();
    private readonly DigitShapes digitShapes = new();
    private readonly HashSet<(TextRequest, DigitUse)> warmDigits = new();
    private readonly Dictionary<string, float> groupSizes = new(StringComparer.Ordinal);
    private readonly CachedUiLayer layer = new();
    private List<UiDrawCommand> commands = new(256);
    private List<UiDrawCommand> previous = new(256);
    private int unloadsSeen;
    private (int, int) sizeSeen;
    private bool lastOver3D = true;
    private bool overView = true;
    private int frame;

    /// <param name="uploads">Where the textures go: the GPU unless given.</param>
    public UiRenderer(GameRun game, TextRasterizer text, SpriteRasterizer sprites, TextureBackend? uploads = null)
    {
        spriteTextures = new(KeepFrames, uploads);
        textTextures = new(KeepFrames, uploads);
        this.game = game;
        this.text = text;
        this.sprites = sprites;
        focusRing = new FocusRing(game);

        // Made once: a lambda capturing the sprite or text at hand would be a new object per widget per frame.
        makeSprite = key => Rasterise(pendingSprite!, key.W, key.H);
        makeText = _ => (pendingText!.Width, pendingText.Height, pendingText.Pixels);
    }

    /// <summary>The labels drawn in the last frame, for the screenshot report (their paths are spelt out only here).</summary>
    public IReadOnlyList<LabelReport> Labels => labels.Select(l => l.Report(PathOf(l.Owner))).ToList();

    /// <summary>What the 2D layer holds on the GPU: its pictures' and texts' textures and its kept layer.</summary>
    public HostResources Resources => new(spriteTextures.Count + textTextures.Count, 0, layer.Targets, 0);

    /// <summary>Narrows each textured quad to its picture's ink (<see cref="InkBounds"/>); off draws the pictures whole.</summary>
    internal bool TrimToInk { get; set; } = true;

    /// <summary>Pixels the last recorded frame's 2D calls cover, overlaps counted again, for benchmarks (counted when asked).</summary>
    public double LastPixels
    {
        get
        {
            var pixels = 0.0;
            foreach (var c in commands)
            {
                pixels += Math.Abs((double)c.Dest.Width * c.Dest.Height);
            }

            return pixels;
        }
    }

    /// <summary>What changed between the last two recorded frames.</summary>
    public UiDamage Damage { get; } = new();

    /// <summary>
    /// Draws the frame. Over a 3D view every call goes straight to the screen; over the plain sky the
    /// frame is kept in a layer of its own, only its changed parts are drawn again (nothing at all
    /// when nothing moved) and the layer is copied to the screen.
    /// </summary>
    public void Draw(bool over3D, Color background)
    {
        // Over a 3D view every call is drawn each frame, so trimmed quads pay; under the kept layer only
        // changed parts are drawn again, and the idle menu measured dearer with them (a tenth of a core).
        overView = over3D;
        // The frame after a 3D view finds the layer as it was before that view: it is drawn whole.
        Record(over3D || lastOver3D);
        // The very first frame goes straight to the screen as well: making the layer's targets and drawing
        // through them adds to that frame under software GL, and the player waits for it. The next frame
        // fills the layer whole, as after a 3D view.
        var straight = over3D || frame == 1;
        lastOver3D = straight;
        if (straight)
        {
            if (!over3D)
            {
                Raylib.ClearBackground(background);
            }

            for (var i = 0; i < commands.Count; i++)
            {
                commands[i].Issue();
            }

            return;
        }

        layer.Present(commands, Damage, background);
    }

    /// <summary>Builds this frame's draw calls (uploading any new texture) and compares them with the last frame's.</summary>
    /// <param name="whole">Count everything as changed (the 3D view under the layer moves).</param>
    public void Record(bool whole = false)
    {
        if (frame == 0)
        {
            // Pictures begun before the window opened are kept first, so only what the game's first
            // frame changed is made again.
            ahead?.Finish();
            ahead = null;
            RasteriseAhead().Finish();
        }

        frame++;
        labels.Clear();
        (previous, commands) = (commands, previous);
        commands.Clear();
        GatherFlatPictures();
        DrawWorldSprites();
        DrawScreenImages();
        var canvases = game.Ui.ActiveCanvases();
        groupSizes.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            CollectGroupSizes(canvases[i].gameObject, game.Ui.CanvasSize, groupSizes);
        }
        var focusCanvas = focusRing.CanvasOfFocus();

        // The list comes highest order first; the lowest is drawn first so higher ones cover it.
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            DrawTree(canvases[i].gameObject, game.Ui.CanvasSize);
            if (canvases[i].gameObject == focusCanvas)
            {
                focusRing.Draw(commands);
            }
        }

        spriteTextures.Sweep(frame);
        textTextures.Sweep(frame);
        grown.Sweep(frame);
        // A dropped texture's id may come back for a new picture at the same place, and a new size
        // has pixels no frame drew: no comparison holds then.
        var dropped = spriteTextures.Unloads + textTextures.Unloads;
        var size = (game.Screen.width, game.Screen.height);
        Damage.Compare(previous, commands, size.width, size.height, whole || dropped != unloadsSeen || size != sizeSeen);
        (unloadsSeen, sizeSeen) = (dropped, size);
    }

    /// <summary>
    /// Queues the pictures and texts that <paramref name="scene"/>'s canvases show as built, rasterised
    /// and uploaded a step at a time before the scene opens, so its first frame rasterises nothing.
    /// </summary>
    public void Prepare(Scene scene, UploadQueue queue)
    {
        // Only the walk happens now; sizing texts to fit means measuring them, so that waits for the steps.
        var canvases = new List<GameObject>();
        var roots = scene.RootObjects;
        for (var r = 0; r < roots.Count; r++)
        {
            if (roots[r].activeSelf && roots[r].GetComponent<Canvas>() is { enabled: true })
            {
                canvases.Add(roots[r]);
            }
        }

        var shown = new List<GameObject>();
        var named = new List<GameObject>();
        foreach (var canvas in canvases)
        {
            CollectShown(canvas, shown);
            canvas.GetComponent<IShownAtStart>()?.AddShownAtStart(game, named);
            canvas.GetComponent<IShownLater>()?.AddShownLater(game, named);
        }

        // Parts the scene switches on at its start or later in play: their own switch is off until then.
        foreach (var part in named)
        {
            CollectShown(part, shown, evenIfOff: true);
        }

        var sizes = new Dictionary<string, float>(StringComparer.Ordinal);
        var next = -1;
        SpriteBatch? pictures = null;
        queue.Add(scene, mayWait =>
        {
            if (next < 0)
            {
                foreach (var canvas in canvases)
                {
                    CollectGroupSizes(canvas, game.Ui.CanvasSize, sizes);
                }

                // Big pictures take a frame or more to rasterise: the workers draw them while the texts are done here.
                var wanted = new List<(VectorSprite, int, int)>();
                AddSprites(shown, game.Ui.CanvasSize, wanted, visibleOnly: false);
                pictures = sprites.RenderAhead(wanted);
            }
            else if (next < shown.Count)
            {
                if (pictures != null && shown[next].GetComponent<UiImage>() is { sprite: not null })
                {
                    if (!pictures.IsDrawn && !mayWait)
                    {
                        return UploadStep.Waiting;
                    }

                    pictures.Finish();
                    pictures = null;
                }

                PrepareShown(shown[next], game.Ui.CanvasSize, sizes);
            }

            next++;
            if (next < shown.Count)
            {
                return UploadStep.More;
            }

            pictures?.Finish();
            return UploadStep.Done;
        });
    }

    /// <summary>
    /// Begins the first frame's pictures and lays out its texts now, on the calling thread, for a renderer
    /// that is handed to the window's thread afterwards: the screen as launched, before its first frame.
    /// </summary>
    public void BeginFirstFrame()
    {
        if (frame == 0 && ahead == null)
        {
            ahead = RasteriseAhead();
        }
    }

    /// <summary>
    /// The first frame's pictures not made yet rasterised side by side on workers while this thread lays out
    /// and rasterises its texts; done one after another in that frame, they were most of a start.
    /// </summary>
    private SpriteBatch RasteriseAhead()
    {
        var shown = ShownOnCanvases();
        var batch = sprites.RenderAhead(SpritesShown(shown));
        try
        {
            var canvasSize = game.Ui.CanvasSize;
            var canvases = game.Ui.ActiveCanvases();
            var sizes = new Dictionary<string, float>(StringComparer.Ordinal);
            for (var i = 0; i < canvases.Count; i++)
            {
                CollectGroupSizes(canvases[i].gameObject, canvasSize, sizes);
            }

            foreach (var go in shown)
            {
                if (go.GetComponent<Label>() is { text.Length: > 0 } label &&
                    RequestFor(label, go.GetComponent<RectTransform>()!, canvasSize, sizes) is { Digits: null } wants)
                {
                    text.Render(wants.Request);
                }
            }
        }
        catch
        {
            batch.Finish();
            throw;
        }

        return batch;
    }

    private List<GameObject> ShownOnCanvases()
    {
        var canvases = game.Ui.ActiveCanvases();
        var shown = new List<GameObject>();
        for (var i = 0; i < canvases.Count; i++)
        {
            CollectShown(canvases[i].gameObject, shown);
        }

        return shown;
    }

    /// <summary>The sprites and sizes the visible images among <paramref name="shown"/> and the screen images are drawn at.</summary>
    private List<(VectorSprite, int, int)> SpritesShown(List<GameObject> shown)
    {
        var wanted = new List<(VectorSprite, int, int)>();
        AddSprites(shown, game.Ui.CanvasSize, wanted, visibleOnly: true);
        GatherFlatPictures();
        var h = game.Screen.height;
        foreach (var si in screenImages)
        {
            var r = si.ScreenRect(game.Screen.width, h);
            var dest = new Rectangle(r.X, h - r.Y - r.Height, r.Width, r.Height);
            if (SpriteKey(si.sprite!, dest, dest) is var (vs, key))
            {
                wanted.Add((vs, key.W, key.H));
            }
        }

        return wanted;
    }

    /// <summary>The sprites of the images among <paramref name="shown"/> at the sizes they are drawn at, flat colours left out.</summary>
    private void AddSprites(List<GameObject> shown, Vector2 canvasSize, List<(VectorSprite, int, int)> wanted, bool visibleOnly)
    {
        foreach (var go in shown)
        {
            if (go.GetComponent<UiImage>() is not { sprite: { } id } image || (visibleOnly && image.EffectiveAlpha <= 0.002f))
            {
                continue;
            }

            var (world, layout) = RectsOf(image, go.GetComponent<RectTransform>()!, canvasSize);
            if (SpriteKey(id, world, layout) is var (vs, key) && FlatSprite.ColorOf(vs) is null)
            {
                wanted.Add((vs, key.W, key.H));
            }
        }
    }

    /// <summary>The active images with a sprite and labels with a text under <paramref name="go"/>.</summary>
    private static void CollectShown(GameObject go, List<GameObject> shown, bool evenIfOff = false)
    {
        if (!go.activeSelf && !evenIfOff)
        {
            return;
        }

        if (go.GetComponent<RectTransform>() != null &&
            (go.GetComponent<UiImage>() is { enabled: true, sprite: not null } || go.GetComponent<Label>() is { enabled: true, text.Length: > 0 }))
        {
            shown.Add(go);
        }

        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectShown(children[i].gameObject, shown);
        }
    }

    private void PrepareShown(GameObject go, Vector2 canvasSize, Dictionary<string, float> sizes)
    {
        var rt = go.GetComponent<RectTransform>()!;
        if (go.GetComponent<UiImage>() is { sprite: { } id } image)
        {
            var (world, layout) = RectsOf(image, rt, canvasSize);
            if (SpriteKey(id, world, layout) is var (vs, key) && FlatSprite.ColorOf(vs) is null)
            {
                pendingSprite = vs;
                spriteTextures.Prepare(key, frame, PreparedGraceFrames, makeSprite);
            }

            return;
        }

        if (go.GetComponent<Label>() is not { text.Length: > 0 } label)
        {
            return;
        }

        var (request, digits, _, _) = RequestFor(label, rt, canvasSize, sizes);
        if (digits == null)
        {
            PrepareText(request);
            return;
        }

        // Every digit, not only the ones shown now: a clock counting down meets the rest in play.
        // Each is measured as the whole text would be, then drawn in passes.
        Warm(request with { MaxWidthPx = 0, Align = TextAlign.Left }, DigitUse.Measure);
        var passes = request.OutlinePx > 0 ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            Warm(DigitPass(request, pass, passes) with { MaxWidthPx = 0, Align = TextAlign.Left }, DigitUse.Prepare);
        }
    }

    private void PrepareText(TextRequest request)
    {
        pendingText = text.Render(request);
        textTextures.Prepare(request, frame, PreparedGraceFrames, makeText);
    }

    private void GatherFlatPictures()
    {
        screenImages.Clear();
        worldSprites.Clear();
        var scenes = game.OpenScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                FindFlatPictures(roots[r]);
            }
        }
    }

    private void DrawScreenImages()
    {
        screenImages.Sort(static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
        var h = game.Screen.height;
        foreach (var si in screenImages)
        {
            var r = si.ScreenRect(game.Screen.width, h);
            var dest = new Rectangle(r.X, h - r.Y - r.Height, r.Width, r.Height);
            DrawSprite(si.sprite!, dest, dest, Vector2.Zero, 0, 1f, si.color);
        }
    }

    /// <summary>
    /// Sprites in the world, as an orthographic main camera looking along +z shows them: lowest
    /// sorting order first, then the farthest. Turning is not drawn; the puzzle boards do not turn.
    /// </summary>
    private void DrawWorldSprites()
    {
        // Only the puzzle has world sprites: the camera search waits until there is one to place.
        if (worldSprites.Count == 0 || Camera.Main(game) is not { orthographic: true } camera)
        {
            return;
        }

        worldSprites.Sort(static (a, b) => a.sortingOrder != b.sortingOrder
            ? a.sortingOrder.CompareTo(b.sortingOrder)
            : b.transform.position.Z.CompareTo(a.transform.position.Z));
        var w = game.Screen.width;
        var h = game.Screen.height;
        var perUnit = h / (2f * MathF.Max(1e-4f, camera.orthographicSize));
        var eye = camera.transform.position;
        foreach (var sr in worldSprites)
        {
            var scale = sr.transform.lossyScale;
            var at = sr.transform.position;
            var size = new Vector2(MathF.Abs(sr.size.X * scale.X), MathF.Abs(sr.size.Y * scale.Y)) * perUnit;
            var cx = (w / 2f) + ((at.X - eye.X) * perUnit);
            var cy = (h / 2f) - ((at.Y - eye.Y) * perUnit);
            var dest = new Rectangle(cx - (size.X / 2), cy - (size.Y / 2), size.X, size.Y);
            DrawSprite(sr.sprite!, dest, dest, Vector2.Zero, 0, 1f, sr.color);
        }
    }

    /// <summary>Active screen images and world sprites in hierarchy order, walked without an iterator: the town has thousands of objects.</summary>
    private void FindFlatPictures(GameObject go)
    {
        if (!go.activeSelf)
        {
            return;
        }

        if (go.GetComponent<ScreenImage>() is { enabled: true } si && si.sprite != null)
        {
            screenImages.Add(si);
        }

        if (go.GetComponent<SpriteRenderer>() is { enabled: true } sr && sr.sprite != null)
        {
            worldSprites.Add(sr);
        }

        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            FindFlatPictures(children[i].gameObject);
        }
    }

    private void DrawTree(GameObject go, Vector2 canvasSize)
    {
        if (!go.activeSelf)
        {
            return;
        }

        if (go.GetComponent<RectTransform>() is { } rt)
        {
            if (go.GetComponent<UiImage>() is { enabled: true } image)
            {
                DrawImage(image, rt, canvasSize);
            }
            else if (go.GetComponent<Label>() is { enabled: true } label)
            {
                DrawLabel(label, rt, canvasSize);
            }
        }

        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(children[i].gameObject, canvasSize);
        }
    }

    private void DrawImage(UiImage image, RectTransform rt, Vector2 canvasSize)
    {
        var alpha = image.EffectiveAlpha;
        if (alpha <= 0.002f)
        {
            return;
        }

        var (world, layout) = RectsOf(image, rt, canvasSize);
        var pivot = new Vector2(world.X + (world.Width * rt.pivot.X), world.Y + (world.Height * (1 - rt.pivot.Y)));
        var fill = image.type == ImageFill.Horizontal ? Math.Clamp(image.fillAmount, 0, 1) : 1f;
        if (image.sprite == null)
        {
            var c = ToColor(image.color, alpha);
            commands.Add(new UiDrawCommand(UiDrawKind.Rectangle, default, default, new Rectangle(pivot.X, pivot.Y, world.Width * fill, world.Height), new Vector2(world.Width * rt.pivot.X, world.Height * (1 - rt.pivot.Y)), -rt.RotationDegrees, c));
            return;
        }

        DrawSprite(image.sprite, world, layout, pivot, -rt.RotationDegrees, fill, image.color.WithAlpha(alpha));
    }

    private (Rectangle World, Rectangle Layout) RectsOf(UiImage image, RectTransform rt, Vector2 canvasSize)
    {
        var world = ToWindow(rt.WorldRect(canvasSize));
        var layout = ToWindow(rt.LayoutRect(canvasSize));
        if (image.preserveAspect && image.sprite != null && game.Sprites?.Find(image.sprite) is { } vs)
        {
            world = Fit(world, vs.Width / vs.Height);
            layout = Fit(layout, vs.Width / vs.Height);
        }

        return (world, layout);
    }

    /// <summary>The sprite and the size it is rasterised at when drawn into <paramref name="dest"/>, or null when nothing shows.</summary>
    private (VectorSprite Sprite, (string Id, int W, int H) Key)? SpriteKey(string id, Rectangle dest, Rectangle layout)
    {
        var vs = game.Sprites?.Find(id);
        if (vs == null || dest.Width < 0.5f || dest.Height < 0.5f)
        {
            return null;
        }

        return (vs, (id, Bucket(Math.Max(dest.Width, layout.Width)), Bucket(Math.Max(dest.Height, layout.Height))));
    }

    /// <summary>Draws a sprite into <paramref name="dest"/>, rasterised at the size of <paramref name="layout"/> (the unscaled rectangle).</summary>
    private void DrawSprite(string id, Rectangle dest, Rectangle layout, Vector2 pivot, float rotation, float fill, Rgba tint)
    {
        if (SpriteKey(id, dest, layout) is not var (vs, key))
        {
            return;
        }

        if (FlatSprite.ColorOf(vs) is { } flat)
        {
            var c = flat.Multiply(tint);
            var turned = rotation != 0;
            commands.Add(new UiDrawCommand(
                UiDrawKind.Rectangle,
                default,
                default,
                turned ? new Rectangle(pivot.X, pivot.Y, dest.Width * fill, dest.Height) : new Rectangle(dest.X, dest.Y, dest.Width * fill, dest.Height),
                turned ? new Vector2(pivot.X - dest.X, pivot.Y - dest.Y) : Vector2.Zero,
                rotation,
                ToColor(c, c.A)));
            return;
        }

        pendingSprite = vs;
        var tex = spriteTextures.Get(GrownOrLaidOut(key, layout), frame, makeSprite, out var ink);
        var src = new Rectangle(0, 0, tex.Width * fill, tex.Height);
        var origin = rotation == 0 ? Vector2.Zero : new Vector2(pivot.X - dest.X, pivot.Y - dest.Y);
        var at = rotation == 0 ? new Rectangle(dest.X, dest.Y, dest.Width * fill, dest.Height) : new Rectangle(pivot.X, pivot.Y, dest.Width * fill, dest.Height);
        AddTexture(tex, ink, src, at, origin, rotation, ToColor(tint, tint.A));
    }

    /// <summary>
    /// A textured quad narrowed to the part of its picture that has ink (turned ones are kept whole), or
    /// nothing when no pixel would change: the rasteriser pays for every pixel a quad covers.
    /// </summary>
    private void AddTexture(Texture2D tex, InkBounds ink, Rectangle src, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        if (!TrimToInk || !overView)
        {
            commands.Add(new UiDrawCommand(UiDrawKind.Texture, tex, src, dest, origin, rotation, tint));
            return;
        }

        if (tint.A == 0 || ink.IsEmpty || (rotation == 0 && !ink.Trim(ref src, ref dest)))
        {
            return;
        }

        commands.Add(new UiDrawCommand(UiDrawKind.Texture, tex, src, dest, origin, rotation, tint));
    }

    /// <summary>A sprite drawn bigger than laid out keeps its laid-out picture, stretched, until the bigger size has held.</summary>
    private (string Id, int W, int H) GrownOrLaidOut((string Id, int W, int H) key, Rectangle layout)
    {
        if (spriteTextures.Contains(key))
        {
            return key;
        }

        var laidOut = (key.Id, Bucket(layout.Width), Bucket(layout.Height));
        return laidOut == key || grown.Held(key, frame) ? key : laidOut;
    }

    private (int, int, byte[]) Rasterise(VectorSprite vs, int w, int h)
    {
        var img = sprites.Render(vs, w, h);
        return (img.Width, img.Height, img.Pixels);
    }

    private void DrawLabel(Label label, RectTransform rt, Vector2 canvasSize)
    {
        var alpha = label.EffectiveAlpha;
        if (string.IsNullOrEmpty(label.text) || alpha <= 0.002f)
        {
            return;
        }

        var (request, digits, layout, world) = RequestFor(label, rt, canvasSize, groupSizes);
        if (digits != null)
        {
            DrawDigits(label, request, layout, world, alpha);
            return;
        }

        var rendered = text.Render(request);
        pendingText = rendered;
        var tex = textTextures.Get(request, frame, makeText, out var ink);
        var blockW = rendered.BlockWidth;
        var blockH = rendered.BlockHeight;
        var (x, y) = BlockAt(request.Align, label.alignment, layout, blockW, blockH);
        y = KeepInkInside(y, rendered.InkTop, rendered.InkBottom, layout);

        // Tweened scale grows the text about the widget's pivot without rasterising it again.
        var sx = layout.Width > 0 ? world.Width / layout.Width : 1;
        var sy = layout.Height > 0 ? world.Height / layout.Height : 1;
        var dest = new Rectangle(
            world.X + ((x - rendered.OriginX - layout.X) * sx),
            world.Y + ((y - rendered.OriginY - layout.Y) * sy),
            rendered.Width * sx,
            rendered.Height * sy);
        AddTexture(tex, ink, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0, ToColor(Rgba.White, alpha));
        labels.Add(new DrawnLabel(label.gameObject, label.text, world, request.SizePx, rendered.LineCount, rendered.GlyphCount, rendered.MissingGlyphCount, rendered.FontFamilies, blockW > layout.Width + 1 || y + rendered.InkTop < layout.Y - 1 || y + rendered.InkBottom > layout.Y + layout.Height + 1));
    }

    /// <summary>What a label is rasterised as (the digit shapes for a clock or counter), and where it sits.</summary>
    private (TextRequest Request, string? Digits, Rectangle Layout, Rectangle World) RequestFor(Label label, RectTransform rt, Vector2 canvasSize, Dictionary<string, float> sizes)
    {
        var layout = ToWindow(rt.LayoutRect(canvasSize));
        var world = ToWindow(rt.WorldRect(canvasSize));
        var outline = OutlineOf(label);
        var align = label.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => TextAlign.Left,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => TextAlign.Right,
            _ => TextAlign.Center,
        };
        var maxWidth = label.wrap ? MathF.Max(1, layout.Width - (2 * outline)) : 0;
        var digits = DigitsOf(label);
        var size = SizeOf(label, digits, layout, outline);
        if (label.fitGroup is { } group && sizes.TryGetValue(group, out var shared))
        {
            size = MathF.Min(size, shared);
        }

        // Rasterised in full colour; fades only change the tint, so a fading text keeps its texture.
        var request = new TextRequest(label.text, MathF.Round(size * 2) / 2, label.color.WithAlpha(1), label.bold, maxWidth, align, outline, label.outline?.WithAlpha(1));
        return (request, digits, layout, world);
    }

    // Fonts with tall line gaps (Arabic) make a block taller than its frame while the glyphs fit:
    // the block may then stick out, the drawn glyphs may not.
    private static float KeepInkInside(float y, float inkTop, float inkBottom, Rectangle frame)
    {
        var inkH = inkBottom - inkTop;
        if (inkH <= 0)
        {
            return y;
        }

        if (inkH > frame.Height)
        {
            return frame.Y + ((frame.Height - inkH) / 2) - inkTop;
        }

        var top = y + inkTop;
        var bottom = y + inkBottom;
        if (top < frame.Y)
        {
            return y + (frame.Y - top);
        }

        return bottom > frame.Y + frame.Height ? y - (bottom - (frame.Y + frame.Height)) : y;
    }

    private float OutlineOf(Label label) => label.outline is not null ? MathF.Max(1f, label.outlineWidth * game.Ui.Scale) : 0f;

    /// <summary>The single-character shapes a clock or counter is drawn from, or null for other texts.</summary>
    private string? DigitsOf(Label label) => !label.wrap && digitShapes.ShapeOf(label.text) is { } shape ? shape : null;

    private float SizeOf(Label label, string? digits, Rectangle layout, float outline)
    {
        var size = MathF.Max(6, label.fontSize * game.Ui.Scale);
        return label.minFontSize > 0
            ? FitSize(digits ?? label.text, label, size, MathF.Max(6, label.minFontSize * game.Ui.Scale), layout.Width - (2 * outline), layout.Height)
            : size;
    }

    /// <summary>The size each fit group is drawn at this frame: the smallest its shown members need.</summary>
    private void CollectGroupSizes(GameObject go, Vector2 canvasSize, Dictionary<string, float> sizes)
    {
        if (!go.activeSelf)
        {
            return;
        }

        if (go.GetComponent<Label>() is { enabled: true, fitGroup: { } group } label && !string.IsNullOrEmpty(label.text) &&
            go.GetComponent<RectTransform>() is { } rt)
        {
            var size = SizeOf(label, DigitsOf(label), ToWindow(rt.LayoutRect(canvasSize)), OutlineOf(label));
            sizes[group] = sizes.TryGetValue(group, out var smallest) ? MathF.Min(smallest, size) : size;
        }

        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectGroupSizes(children[i].gameObject, canvasSize, sizes);
        }
    }

    /// <summary>
    /// A clock or counter ("01:29"): drawn from kept single-character images, since its text changes every
    /// second and rasterising each value anew was the level's steady garbage. Digits share one advance, so
    /// the line comes out as the whole text would; every outline goes down before any fill, as in one image.
    /// </summary>
    private void DrawDigits(Label label, TextRequest whole, Rectangle layout, Rectangle world, float alpha)
    {
        var line = label.text;
        var blockW = 0f;
        var blockH = 0f;
        var missing = 0;
        var inkTop = float.MaxValue;
        var inkBottom = float.MinValue;
        TextImage? first = null;
        var measure = whole with { MaxWidthPx = 0, Align = TextAlign.Left };
        Warm(measure, DigitUse.Measure);
        for (var i = 0; i < line.Length; i++)
        {
            var glyph = text.Render(measure with { Text = DigitShapes.Glyph(line[i]) });
            first ??= glyph;
            blockW += glyph.BlockWidth;
            blockH = MathF.Max(blockH, glyph.BlockHeight);
            missing += glyph.MissingGlyphCount;
            if (glyph.InkBottom > glyph.InkTop)
            {
                inkTop = MathF.Min(inkTop, glyph.InkTop);
                inkBottom = MathF.Max(inkBottom, glyph.InkBottom);
            }
        }

        if (inkBottom < inkTop)
        {
            (inkTop, inkBottom) = (0, 0);
        }

        var (x, y) = BlockAt(whole.Align, label.alignment, layout, blockW, blockH);
        y = KeepInkInside(y, inkTop, inkBottom, layout);
        var sx = layout.Width > 0 ? world.Width / layout.Width : 1;
        var sy = layout.Height > 0 ? world.Height / layout.Height : 1;
        var tint = ToColor(Rgba.White, alpha);
        var passes = whole.OutlinePx > 0 ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            var look = DigitPass(whole, pass, passes);
            Warm(look with { MaxWidthPx = 0, Align = TextAlign.Left }, DigitUse.Draw);
            var pen = x;
            for (var i = 0; i < line.Length; i++)
            {
                var request = look with { Text = DigitShapes.Glyph(line[i]), MaxWidthPx = 0, Align = TextAlign.Left };
                var glyph = text.Render(request);
                pendingText = glyph;
                var tex = textTextures.Get(request, frame, makeText, out var ink);
                var dest = new Rectangle(
                    world.X + ((pen - glyph.OriginX - layout.X) * sx),
                    world.Y + ((y - glyph.OriginY - layout.Y) * sy),
                    glyph.Width * sx,
                    glyph.Height * sy);
                AddTexture(tex, ink, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0, tint);
                pen += glyph.BlockWidth;
            }
        }

        labels.Add(new DrawnLabel(label.gameObject, line, world, whole.SizePx, 1, line.Length, missing, first!.FontFamilies, blockW > layout.Width + 1 || y + inkTop < layout.Y - 1 || y + inkBottom > layout.Y + layout.Height + 1));
    }

    /// <summary>
    /// Rasterises every digit of a look, measured only, uploaded as drawn, or kept for a scene not
    /// shown yet, so a clock that reaches a new digit later draws it from what is kept instead of
    /// making it mid-level. Measuring and drawing happen once a look; preparing each time a scene asks,
    /// since what it keeps lasts only until that scene has had time to show.
    /// </summary>
    private void Warm(TextRequest look, DigitUse use)
    {
        if (use != DigitUse.Prepare && !warmDigits.Add((look with { Text = string.Empty }, use)))
        {
            return;
        }

        if (warmDigits.Count > 512)
        {
            warmDigits.Clear();
        }

        var all = DigitShapes.All;
        for (var i = 0; i < all.Count; i++)
        {
            var request = look with { Text = all[i] };
            switch (use)
            {
                case DigitUse.Prepare:
                    PrepareText(request);
                    break;
                case DigitUse.Draw:
                    pendingText = text.Render(request);
                    textTextures.Get(request, frame, makeText);
                    break;
                default:
                    pendingText = text.Render(request);
                    break;
            }
        }
    }

    private enum DigitUse
    {
        Measure,
        Draw,
        Prepare,
    }

    /// <summary>The outline pass draws each glyph whole in the outline's colour; the fill pass goes on top without one.</summary>
    private static TextRequest DigitPass(TextRequest whole, int pass, int passes) => passes == 1 ? whole : pass == 0
        ? whole with { Color = whole.OutlineColor ?? Rgba.Black }
        : whole with { OutlinePx = 0, OutlineColor = null };

    /// <summary>Where a text block of this size sits in its layout rectangle.</summary>
    private static (float X, float Y) BlockAt(TextAlign align, TextAnchor anchor, Rectangle layout, float blockW, float blockH)
    {
        var x = align switch
        {
            TextAlign.Left => layout.X,
            TextAlign.Right => layout.X + layout.Width - blockW,
            _ => layout.X + ((layout.Width - blockW) / 2),
        };
        var y = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => layout.Y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => layout.Y + layout.Height - blockH,
            _ => layout.Y + ((layout.Height - blockH) / 2),
        };
        return (x, y);
    }

    private float FitSize(string fitText, Label label, float max, float min, float width, float height)
    {
        var key = (fitText, max, min, MathF.Round(width), MathF.Round(height), label.bold, label.wrap);
        if (!fitted.TryGetValue(key, out var size))
        {
            if (fitted.Count > 4096)
            {
                fitted.Clear();
            }

            size = text.FitSize(fitText, max, min, key.Item4, key.Item5, label.bold, label.wrap);
            fitted[key] = size;
        }

        return size;
    }

    private Rectangle ToWindow(UiRect r)
    {
        var s = game.Ui.Scale;
        return new Rectangle(r.X * s, game.Screen.height - ((r.Y + r.Height) * s), r.Width * s, r.Height * s);
    }

    internal static Rectangle Fit(Rectangle r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rectangle(r.X + ((r.Width - w) / 2), r.Y, w, r.Height);
        }

        var h = r.Width / aspect;
        return new Rectangle(r.X, r.Y + ((r.Height - h) / 2), r.Width, h);
    }

    private static int Bucket(float px) => Math.Clamp(((int)MathF.Ceiling(px / SizeStep) * SizeStep), SizeStep, 4096);

    private static Color ToColor(Rgba c, float alpha) =>
        new((byte)Math.Clamp(c.R * 255, 0, 255), (byte)Math.Clamp(c.G * 255, 0, 255), (byte)Math.Clamp(c.B * 255, 0, 255), (byte)Math.Clamp(alpha * 255, 0, 255));

    private static string PathOf(GameObject go)
    {
        var path = go.name;
        for (var t = go.transform.Parent; t != null; t = t.Parent)
        {
            path = t.gameObject.name + "/" + path;
        }

        return path;
    }

    public void Dispose()
    {
        ahead?.Finish();
        layer.Dispose();
        spriteTextures.Dispose();
        textTextures.Dispose();
    }
}
